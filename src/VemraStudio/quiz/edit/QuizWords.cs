using System.Text.RegularExpressions;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The words of a quiz sentence and the one test by which a word is English, shared by the rules, the splitting and play.</summary>
internal static class QuizWords
{
    // Latin letters, digits, the blank and ' < > ! @ # % / ? * - , . : a sentence with a hyphen or a comma is still English.
    private static readonly Regex English = new(@"^[a-zA-Z0-9 '<>!@#%/?*\-,.]*$", RegexOptions.CultureInvariant);
    private static readonly Regex LatinLetters = new("^[a-zA-Z]*$", RegexOptions.CultureInvariant);

    public static bool IsEnglish(string word) => English.IsMatch(word);

    /// <summary>A word-to-letters word: "English" when it holds Latin letters only (or nothing), else "Arabic".</summary>
    public static string WordLanguage(string word) => LatinLetters.IsMatch(word) ? AppLanguage.English : AppLanguage.Arabic;

    /// <summary>The trimmed sentence split at every blank, empty pieces included.</summary>
    public static string[] Pieces(string sentence) => sentence.Trim().Split(' ');

    /// <summary>The words of the sentence: its non-empty pieces, in order.</summary>
    public static List<string> Words(string sentence) => Pieces(sentence).Where(p => p.Length > 0).ToList();

    public static string TextOf(SceneObject? o) =>
        o?.GetComponent<InputField>()?.Text ?? o?.GetComponent<Label>()?.Text ?? "";

    /// <summary>Sets the first text under <paramref name="o"/> (a word block or tile).</summary>
    public static void SetText(SceneObject o, string text)
    {
        if (o.GetComponentInChildren<Label>(includeHidden: true) is { } label) label.Text = text;
    }

    /// <summary>Removes the children at once, so that positions counted right after are the new ones.</summary>
    public static void Clear(SceneObject? holder)
    {
        if (holder is null) return;
        foreach (var c in holder.Children.ToArray()) Engine.Current.DestroyNow(c);
    }

    /// <summary>The holder's tiles anew: one made from <paramref name="template"/> per word, each showing its word.</summary>
    public static void Tiles<T>(SceneObject? template, SceneObject? holder, IEnumerable<string> words, Action<T> setup) where T : Component
    {
        Clear(holder);
        if (template is null || holder is null) return;
        foreach (var word in words)
        {
            var tile = Engine.Current.Instantiate(template, holder);
            SetText(tile, word);
            if (tile.GetComponent<T>() is { } part) setup(part);
        }
    }

    /// <summary>A blank: its first child the empty look, its second text the expected word (clear until filled).</summary>
    public static SceneObject Blank(SceneObject template, SceneObject holder, string word)
    {
        var blank = Engine.Current.Instantiate(template, holder);
        var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
        if (texts.Length > 1) texts[1].Text = word;
        if (blank.ChildCount > 0) blank.GetChild(0).SetActive(true);
        return blank;
    }
}
