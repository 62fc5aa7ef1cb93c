using System.Globalization;

/// <summary>
/// The shape of a quiz record: fields joined by "|", the kind first, the question and its recording, the kind's
/// fields and the quiz ID last; and the quiz ID's number.
/// </summary>
internal static class QuizRecords
{
    public const string FolderPath = "Quizzes/";
    /// <summary>What the question-recording field holds when there is no recording.</summary>
    public const string NoAudio = "null";

    /// <summary>The number of fields of a whole record of each kind (the last one is the quiz ID).</summary>
    public static int FieldCount(QuizType kind) => kind switch
    {
        QuizType.TextMultiQuiz or QuizType.ImageMultiQuiz => 14,
        QuizType.SortImageQuiz or QuizType.SortTextQuiz or QuizType.MatchImageToWord => 18,
        QuizType.WordToLetterQuiz => 7,
        QuizType.LinkWordsQuiz => 16,
        QuizType.MissingWordQuiz => 11,
        QuizType.OrderWordToSentanceQuiz => 5,
        QuizType.OpenQuestionQuiz => 4,
        QuizType.FindMatchCardQuiz => 8,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The kind named exactly by <paramref name="name"/>, or null.</summary>
    public static QuizType? Kind(string name) =>
        Enum.TryParse<QuizType>(name, ignoreCase: false, out var k) && Enum.IsDefined(k) && k.ToString() == name ? k : null;

    /// <summary>The child of the question recording button: child 6 of an image multiple-choice quiz, child 2 of every other.</summary>
    public static int QuestionAudioChild(QuizType kind) => kind == QuizType.ImageMultiQuiz ? 6 : 2;

    public const int QuestionChild = 1;

    /// <summary>`&lt;StoryId&gt;-Q-&lt;n&gt;`.</summary>
    public static string QuizId(string storyId, int n) => storyId + "-Q-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of a quiz ID (the part after the second "-"), or 0 when it has none.</summary>
    public static int Number(string? quizId)
    {
        if (string.IsNullOrEmpty(quizId)) return 0;
        var parts = quizId.Split('-');
        return parts.Length == 3 && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>A typed text as the record holds it: "|" would split the record, so it is kept as "¦".</summary>
    public static string Clean(string text) => text.Replace('|', '¦');

    /// <summary>An image name (an asset image name) names a photo stored with the quiz.</summary>
    public static bool IsPhoto(string imageName) => imageName.Split('-')[0] == "CustomImage";

    public static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The path of a file a record names, when the name is a plain file name of the data folder (no folder part,
    /// so it can reach no other folder and no file of another folder); otherwise null.
    /// </summary>
    public static string? DataFile(Platform.Engine engine, string fileName) =>
        fileName.Length > 0 && Path.GetFileName(fileName) == fileName && fileName is not ("." or "..") ? engine.Data.Resolve(fileName) : null;
}
