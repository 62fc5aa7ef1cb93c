using System.Numerics;
using System.Text.RegularExpressions;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On the word field of a word-to-letters form: previews the word's letters as tiles while it is typed, in the row
/// of the word's language (English for Latin letters only, Arabic otherwise). A blank word leaves the last preview.
/// </summary>
public sealed class WordKeybordBox : Component
{
    public static readonly Vector3 PreviewPlace = new(0, -146, 0);
    private static readonly Regex LatinLetters = new("^[a-zA-Z]*$", RegexOptions.CultureInvariant);

    public string WordLangauge = "";
    public SceneObject? Letter;
    public SceneObject? ArabicLetterHolder, EnglishLetterHolder;

    /// <summary>
    /// On every edit of the word, while the quiz is made or edited: at play the loader's word must not be spelt
    /// out above the reader's tiles.
    /// </summary>
    public void CheckTextValidate()
    {
        if (QuizPlay.IsPlay(StoryPages.Mood())) return;
        foreach (var holder in new[] { ArabicLetterHolder, EnglishLetterHolder })
            if (holder is not null) holder.LocalPosition = PreviewPlace;
        var word = GetComponent<InputField>()?.Text ?? "";
        if (string.IsNullOrWhiteSpace(word)) return;
        QuizWords.Clear(ArabicLetterHolder);
        QuizWords.Clear(EnglishLetterHolder);
        Log.Line(QuizRecords.Int(word.Length));
        WordLangauge = LatinLetters.IsMatch(word) ? AppLanguage.English : AppLanguage.Arabic;
        var holderOf = WordLangauge == AppLanguage.English ? EnglishLetterHolder : ArabicLetterHolder;
        if (holderOf is null) return;
        foreach (var c in word)
        {
            var tile = Engine.Instantiate(QuizTemplates.LetterDrag, holderOf, keepWorld: false)
                ?? throw new InvalidOperationException($"no template '{QuizTemplates.LetterDrag}'");
            if (tile.ChildCount > 0 && tile.GetChild(0).GetComponent<Label>() is { } shown) shown.Text = c.ToString();
            if (tile.GetComponent<DragLetterBox>() is { } drag) drag.Enabled = false;
            Letter = tile;
        }
    }
}
