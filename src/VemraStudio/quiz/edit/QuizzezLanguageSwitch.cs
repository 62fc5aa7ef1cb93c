using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a quiz form: in English each of its texts takes the English text of the same index and each of its images the
/// English picture of the same index; in any other language the form stays as built.
/// </summary>
public sealed class QuizzezLanguageSwitch : Component
{
    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] EnglishWrittenText = Array.Empty<string>();
    public Image?[] ImageObj = Array.Empty<Image?>();
    public Sprite?[] EnglishSprite = Array.Empty<Sprite?>();

    public override void OnStart()
    {
        if (!AppLanguage.IsEnglish(Engine)) return;
        if (EnglishWrittenText.Length < TextObj.Length)
            throw new InvalidOperationException($"{this}: {nameof(EnglishWrittenText)} holds {EnglishWrittenText.Length} values for {TextObj.Length} targets.");
        for (int i = 0; i < TextObj.Length; i++) QuizPrompts.English(TextObj[i], EnglishWrittenText[i]);
        AppLanguage.Sprites(ImageObj, EnglishSprite, this, nameof(EnglishSprite));
    }
}
