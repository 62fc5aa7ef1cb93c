/*
 * Turns on the letter inputs for WordLanguage when SortLettersBox is called, and logs the typed
 * word's length, characters and detected script.
 */
using System.Text.RegularExpressions;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Shows the letter inputs of a word's language (set in the scene) and logs the word's letters.</summary>
public sealed class DisplayLetterBox : Component
{
    private static readonly Regex LatinLetters = new("^[a-zA-Z]*$", RegexOptions.CultureInvariant);

    public InputField? WordInputFiled;
    public SceneObject[] ArabicLetterInput = Array.Empty<SceneObject>();
    public SceneObject[] EnglishLetterInput = Array.Empty<SceneObject>();
    public string WordLanguage = "";
    public int WordCharCount;

    public void SortLettersBox()
    {
        var word = WordInputFiled?.Text ?? "";
        WordCharCount = word.Length;
        // Any value but English, the initial empty one included, shows the Arabic inputs; the
        // other set is not hidden here.
        foreach (var o in WordLanguage == AppLanguage.English ? EnglishLetterInput : ArabicLetterInput) o?.SetActive(true);
        Log.Line(QuizRecords.Int(WordCharCount));
        foreach (var c in word) Log.Line(c.ToString());
        // The pattern also matches an empty word, which is logged as English.
        Log.Line(LatinLetters.IsMatch(word) ? AppLanguage.English : AppLanguage.Arabic);
    }
}
