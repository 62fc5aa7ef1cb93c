using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A cover's title, author and date from its story's cover record `&lt;StoryId&gt;_Information` (the cover is named
/// after its story), and the story ID. Older records write the month by name; their date is shown as "dd/MM/yyyy".
/// A record of fewer than three parts leaves the template's texts.
/// </summary>
public sealed class LoadAuthorStory : Component
{
    public Label? StoryNameText, AuthorNameText, StoryDateText, StoryIdText;

    internal static readonly string[] ArabicMonths =
        ["يناير", "فبراير", "مارس", "إبريل", "مايو", "يونيو", "يوليو", "أغسطس", "سبتمبر", "أكتوبر", "نوفمبر", "ديسمبر"];

    internal static readonly string[] EnglishMonths =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    public override void OnStart() => CoverTexts.Show(this, CoverRecord.OwnKey, StoryNameText, AuthorNameText, StoryDateText, StoryIdText, DateText);

    /// <summary>
    /// The shown date of a record's date field: with a month name (Arabic names tested first, then English) the three
    /// "/"-separated pieces become "dd/MM/yyyy"; without one, or with fewer than three pieces, the field as stored.
    /// </summary>
    public static string DateText(string field)
    {
        int month = Array.FindIndex(ArabicMonths, field.Contains);
        bool arabic = month >= 0;
        if (!arabic) month = Array.FindIndex(EnglishMonths, field.Contains);
        var pieces = field.Split('/');
        if (month < 0 || pieces.Length < 3) return field;
        var mm = "/" + (month + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "/";
        return arabic ? pieces[2] + mm + pieces[0] : pieces[0].Trim() + mm + pieces[2].Trim();
    }
}
