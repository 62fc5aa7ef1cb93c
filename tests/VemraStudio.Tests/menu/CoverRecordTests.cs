/*
 * Checks how cover records are turned into text and back without any app or scene. Reading is
 * tested on the full six-part form, the shorter stored forms and texts too short to read; writing
 * is tested on the date and on typed separators. The last test joins the two by reading back what
 * was written.
 */
using System.Globalization;

namespace VemraStudio.Tests.menu;

/// <summary>The one reader and writer of cover records: every stored form read by position, and what a writer keeps from shifting.</summary>
public class CoverRecordTests
{
    /// <summary>
    /// Three parts read as own content, four as Education with the fourth part as details. The last
    /// row shows why a title must not hold an underscore: Big_Lion makes seven parts, so, counted
    /// from 0, part 3 is the date and is read as the goal.
    /// </summary>
    [Theory]
    [InlineData("Lion_Sara_05/03/2023_UserContent_None_friends", "UserContent", "None", "friends", 6)]
    [InlineData("Lion_Sara_05/03/2023_Education_Math|Kg1|First_", "Education", "Math|Kg1|First", "", 6)]
    [InlineData("Lion_Sara_05/03/2023_Competition_Org|Spring|Art_tag", "Competition", "Org|Spring|Art", "tag", 6)]
    [InlineData("Lion_Sara_05/03/2023", "UserContent", "None", "", 3)]
    [InlineData("Lion_Sara_05/03/2023_Math", "Education", "Math", "", 4)]
    [InlineData("Lion_Sara_05/03/2023_Scienese", "Education", "Scienese", "", 4)]
    [InlineData("Big_Lion_Sara_05/03/2023_UserContent_None_", "05/03/2023", "UserContent", "", 7)]
    public void A_record_reads_by_position_in_each_stored_form(string text, string goal, string details, string tags, int parts)
    {
        var cover = CoverRecord.Read(text)!;
        // The details are joined again so that they compare as text, not as an array reference.
        Assert.Equal((goal, details, tags, parts), (cover.Goal, string.Join("|", cover.Details), cover.Tags, cover.PartCount));
    }

    /// <summary>
    /// An empty text splits into one part and Lion_Sara into two, both below the three that title,
    /// author and date need.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Lion_Sara")]
    public void A_record_of_fewer_than_three_parts_is_not_read(string text) => Assert.Null(CoverRecord.Read(text));

    /// <summary>
    /// ar-SA and fa-IR have default calendars other than the Gregorian, and de-DE separates dates
    /// with dots, so formatting with the current culture would fail here.
    /// </summary>
    [Theory]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    public void The_date_is_gregorian_with_latin_digits_whatever_the_culture(string culture)
    {
        // Put back in the finally block, since the thread may go on to run other tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal("07/03/2025", CoverRecord.DateOf(new DateTime(2025, 3, 7)));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_typed_underscore_is_written_as_a_dash_and_the_record_reads_back_whole()
    {
        // Underscores separate the parts and bars the details, so a bar in the title or the tags
        // can stay as typed.
        var cover = new CoverRecord("The_Lion|King", "Sara_A", "05/03/2023", CoverRecord.Education, ["Math", "Kg1", "First"], "big_cats|zoo");
        Assert.Equal("The-Lion|King_Sara-A_05/03/2023_Education_Math|Kg1|First_big-cats|zoo", cover.Text);
        var back = CoverRecord.Read(cover.Text)!;
        // Details count from 0, so Detail(1) is the second, Kg1.
        Assert.Equal(("The-Lion|King", "Sara-A", "Kg1", "big-cats|zoo"), (back.Title, back.Author, back.Detail(1), back.Tags));
    }
}
