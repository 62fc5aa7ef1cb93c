using System.Globalization;

/// <summary>
/// A story's cover in one text: title, author, date "dd/MM/yyyy", goal, goal details and tags joined by "_", with the
/// details of a goal joined by "|". Own stories keep it under <see cref="OwnKey"/>, stories of other authors under
/// <see cref="FetchedKey"/>. Older records of three parts (title, author, date) read as own content, and of four
/// parts (title, author, date, subject) as educational content with that subject only.
/// <code>
/// var cover = CoverRecord.Read(settings.GetString(CoverRecord.OwnKey(id)));   // null: fewer than three parts
/// settings.SetString(CoverRecord.OwnKey(id), new CoverRecord(title, author, CoverRecord.DateOf(now), CoverRecord.UserContent, [CoverRecord.None], tags).Text);
/// </code>
/// </summary>
public sealed record CoverRecord(string Title, string Author, string Date, string Goal, string[] Details, string Tags)
{
    public const string Competition = "Competition", Education = "Education", UserContent = "UserContent";

    /// <summary>The details of own content.</summary>
    public const string None = "None";

    /// <summary>The subject words that stood in the goal's place in older four-part records.</summary>
    public static readonly string[] OlderSubjects = ["Math", "Scienese", "Languages", "Other"];

    public static string OwnKey(string storyId) => storyId + "_Information";
    public static string FetchedKey(string storyId) => storyId + "CoverInfo";

    /// <summary>A record's date.</summary>
    public static string DateOf(DateTime day) => day.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>How many "_"-separated parts the record had when it was read (six when written here).</summary>
    public int PartCount { get; init; } = 6;

    /// <summary>The goal word as it stood in the fourth part (an older record's subject), or "" for a record of three parts.</summary>
    public string GoalWord { get; init; } = Goal;

    /// <summary>Detail <paramref name="i"/> (for a competition: organization, competition, subject; for education: subject, grade, semester), or "".</summary>
    public string Detail(int i) => i < Details.Length ? Details[i] : "";

    /// <summary>
    /// Reads a stored record by position; null when it has fewer than three parts. The fourth part is the goal (an older
    /// subject word: education with that subject), the fifth its details, and exactly six parts give the tags.
    /// </summary>
    public static CoverRecord? Read(string? text)
    {
        var parts = (text ?? "").Split('_');
        if (parts.Length < 3) return null;
        string word = parts.Length > 3 ? parts[3] : "";
        (string goal, string[] details) = parts.Length switch
        {
            3 => (UserContent, new[] { None }),
            _ when OlderSubjects.Contains(word) => (Education, new[] { word }),
            4 => (word, Array.Empty<string>()),
            _ => (word, parts[4].Split('|')),
        };
        return new CoverRecord(parts[0], parts[1], parts[2], goal, details, parts.Length == 6 ? parts[5] : "") { PartCount = parts.Length, GoalWord = word };
    }

    /// <summary>
    /// The stored text. A "_" typed in the title, the author or the tags becomes "-", so that no part shifts those
    /// after it; "|" stays, as no reader splits those parts at it.
    /// </summary>
    public string Text => string.Join("_", Typed(Title), Typed(Author), Date, Goal, string.Join("|", Details), Typed(Tags));

    private static string Typed(string text) => text.Replace('_', '-');
}
