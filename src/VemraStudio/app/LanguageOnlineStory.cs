/*
 * On waking with English as the current language, this component puts English texts and sprites
 * over the scene's Arabic ones; in any other language the scene stays as built, since nothing here
 * switches back.
 */
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>The online player's texts and pictures in English; the scene holds them in Arabic.</summary>
public sealed class LanguageOnlineStory : Component
{
    public Label?[] TextObj = Array.Empty<Label?>();
    public string[] EnglishWrittenText = Array.Empty<string>();
    public Image?[] ImageObj = Array.Empty<Image?>();
    public Sprite?[] EnglishSprite = Array.Empty<Sprite?>();

    public override void OnWake()
    {
        if (AppLanguage.IsEnglish(Engine)) ToEnglish();
    }

    public void ToEnglish()
    {
        AppLanguage.Texts(TextObj, EnglishWrittenText, false, this, nameof(EnglishWrittenText));
        AppLanguage.Sprites(ImageObj, EnglishSprite, this, nameof(EnglishSprite));
    }
}
