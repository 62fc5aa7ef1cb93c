/*
 * Runs stored quiz records through the whole app and compares two views of them: the live pager
 * with the quizzes it built, and the raw settings keys a save leaves behind. A story is either
 * made in the editor or written straight into the settings with Store, then opened for editing or
 * reading. Saving closes the story, so a test that goes on calls Edit again before it touches the
 * quiz screen. A quiz has two numbers, its position, which names the settings key, and its ID,
 * stored as the record's last field; much of the code here checks how the two drift apart.
 */
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Quiz IDs across saves and openings, records that build no quiz, and the quiz keys a save leaves.</summary>
public class QuizLoadTests
{
    /// <summary>
    /// Takes the last field, because a saved record ends with its ID; a record stored without one
    /// would yield some other field instead.
    /// </summary>
    private static string IdOf(EditorWorld w, string story, int k) => Record(w, story, k).Split('|')[^1];

    /// <summary>Opens a stored story for editing, on its quiz screen.</summary>
    private static QuizProperty Edit(EditorWorld w, string story)
    {
        // The same "Play" scene serves readers and editors; toEdit is what makes it open for
        // editing.
        w.Open("Play", story, toEdit: true);
        OpenQuizScreen(w);
        return Pager(w);
    }

    /// <summary>
    /// Deletes whichever quiz the pager shows, so a caller must page to the right one first. The
    /// message is checked before "YesButton" is tapped, so that no other question gets confirmed by
    /// mistake.
    /// </summary>
    private static void DeleteShownQuiz(EditorWorld w)
    {
        w.Host.Tap("DeleteQuizButton");
        Assert.Equal("Do You Want to Delete the Quiz", w.Host.Component<Label>("WindowMessageText").Text);
        w.Host.Tap("YesButton");
    }

    [Fact]
    public void New_quizzes_are_numbered_in_list_order_and_never_take_over_a_deleted_quizzes_number()
    {
        using var w = new EditorWorld();
        const string story = "IDNUM001";
        w.Open("Create", story);
        for (int k = 1; k <= 3; k++) Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Question " + k);
        w.Save();
        Assert.Equal(3, w.Settings.GetInt(story + "QuizTotal"));
        // Cutting off the story ID leaves just the number part, as "-Q-2" from "IDNUM001-Q-2".
        Assert.Equal(new[] { "-Q-1", "-Q-2", "-Q-3" }, Enumerable.Range(1, 3).Select(k => IdOf(w, story, k)[story.Length..]));

        // A fourth quiz, deleted before the save: the quiz added instead gets 5.
        var pager = Edit(w, story);
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Question 4");
        w.Save();
        Assert.Equal(story + "-Q-4", IdOf(w, story, 4));
        pager = Edit(w, story);
        // Editing starts at the first quiz, so three steps reach the fourth; the label reads
        // total/position.
        for (int i = 0; i < 3; i++) w.Host.Tap("NextQuizButton");
        Assert.Equal("4/4", w.Host.Component<Label>("QuizNumberLabel").Text);
        DeleteShownQuiz(w);
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Question 5");
        w.Save();
        // Position 4 is used again but number 4 is not: the key ends in "-Quiz4-4" while the
        // record in it ends in "-Q-5".
        Assert.Equal(story + "-Q-5", IdOf(w, story, 4));

        // The last quiz deleted and the story saved: a later quiz still gets a new number.
        pager = Edit(w, story);
        for (int i = 0; i < 3; i++) w.Host.Tap("NextQuizButton");
        DeleteShownQuiz(w);
        w.Save();
        Assert.Equal(3, w.Settings.GetInt(story + "QuizTotal"));
        // With this record gone, the stored ones carry only numbers 1 to 3. The 6 expected below
        // therefore cannot be worked out from the remaining records alone.
        Assert.False(w.Settings.HasKey(Key(story, 4)));
        Edit(w, story);
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Question 6");
        w.Save();
        Assert.Equal(story + "-Q-6", IdOf(w, story, 4));
        _ = pager;
    }

    [Fact]
    public void Records_without_an_id_are_numbered_by_position_and_keep_those_numbers()
    {
        using var w = new EditorWorld();
        const string story = "IDNUM002";
        // Three leading fields, four pairs of mark and answer, and two totals make thirteen; a
        // fourteenth would be the ID.
        var thirteen = string.Join("|", "TextMultiQuiz", "Q", "null", "1", "A", "2", "B", "0", "", "0", "", "1", "1");
        Store(w, story, "OpenQuestionQuiz|First|null", "OpenQuestionQuiz|Second|null", thirteen);
        w.Open("Play", story);
        var pager = Pager(w);
        Assert.Equal(new[] { story + "-Q-1", story + "-Q-2", story + "-Q-3" }, pager.Quizzes.Select(q => q.GetComponent<QuestionAnswerSave>()!.QuizId));
        Assert.Equal(pager.QuizIdHolders, pager.Quizzes.Select(q => q.GetComponent<QuestionAnswerSave>()!.QuizId));
        // A mark of 1 loads as "Right", which shows that the fields keep their meaning although
        // the ID is absent.
        Assert.Equal("Right", At(pager.Quizzes[2], 4).GetComponent<AnswerQuestion>()!.AnswerStatus);

        Edit(w, story);
        Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Fourth");
        w.Save();
        Assert.Equal(new[] { "-Q-1", "-Q-2", "-Q-3", "-Q-4" }, Enumerable.Range(1, 4).Select(k => IdOf(w, story, k)[story.Length..]));
        // Saving only appends the ID; the thirteen fields before it come back unchanged.
        Assert.Equal(thirteen + "|" + story + "-Q-3", Record(w, story, 3));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the middle record of three, and how many
    /// quizzes get built. A record that cannot be parsed costs its quiz, leaving 2; a picture that
    /// cannot be used costs just the picture, leaving 3. "S-Q-2" is swapped for the test story's
    /// own ID before storing.
    /// </summary>
    public static TheoryData<string, string, int> BadRecords => new()
    {
        { "no kind", "BadQuiz|What?|null|x", 2 },
        { "an empty record", "", 2 },
        { "missing fields", "TextMultiQuiz|Q|null|1|A", 2 },
        { "a number that is no integer", "TextMultiQuiz|Q|null|1|A|2|B|0||0||one|1|S-Q-2", 2 },
        { "no marked word", "MissingWordQuiz|Q|null|The cat sat|1||dog||||S-Q-2", 2 },
        { "a picture without template", "ImageMultiQuiz|Q|null|1|Animals-NoSuchAnimal|2|Animals-Dog|0||0||1|1|S-Q-2", 3 },
        { "a photo name leaving the data folder", "ImageMultiQuiz|Q|null|1|CustomImage-../../../etc/x|2|Animals-Dog|0||0||1|1|S-Q-2", 3 },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_does_not_parse_builds_nothing_and_the_others_play_counted(string why, string bad, int built)
    {
        using var w = new EditorWorld();
        const string story = "BADRC001";
        // The bad record sits between two good ones, so a loader that stopped at the first failure
        // would lose the third quiz and be caught.
        Store(w, story, Open(story, "First", 1), bad.Replace("S-Q-2", story + "-Q-2"), Open(story, "Third", 3));
        w.Open("Play", story);
        var pager = Pager(w);
        Assert.True(built == pager.Quizzes.Length, why);
        Assert.Equal(built, pager.TotalQuiz);
        // IDs are held for all three records, built or not, so this list can be longer than
        // Quizzes and the two must not be matched by index.
        Assert.Equal(new[] { story + "-Q-1", story + "-Q-2", story + "-Q-3" }, pager.QuizIdHolders);
        // Names follow the quizzes built: when the second record fails, the third one plays as
        // "Quiz2".
        Assert.Equal(Enumerable.Range(1, built).Select(k => "Quiz" + k), pager.Quizzes.Select(q => q.Name));
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains(Key(story, 2), StringComparison.Ordinal));
        if (built == 3)
        {
            // The picture is missing but the quiz plays; a photo whose name would leave the folder is dropped.
            var slot = At(pager.Quizzes[1], 2, 0);
            Assert.Equal("PhotoPlaceholder", slot.GetComponent<Image>()!.Sprite?.Name);
            // An unknown template keeps its name in the slot, whereas the photo name that climbs
            // out of the folder is emptied.
            Assert.Equal(bad.Contains("CustomImage") ? "" : "Animals-NoSuchAnimal", slot.GetComponent<AnswerImageName>()!.AnswerImageTypeName);
        }

        // Paged to the end: the counter follows the quizzes built and the ending page comes after the last.
        w.Host.Tap("NextButton");
        w.Host.Tap("OpenQuizzesButton");
        Assert.Equal(built + "/1", w.Host.Component<Label>("QuizNumberLabel").Text);
        // QuizComplete moves on within the frame that Call runs, without the pause a finished quiz
        // has. One call per built quiz must land exactly on the ending page.
        for (int k = 0; k < built; k++) QuizKit.Call(w, pager.QuizComplete);
        Assert.True(w.Shown("StoryEndingPage"));
    }

    /// <summary>
    /// The stored total is 1 here, so the choice of ending page has to follow the quizzes built and
    /// not that total.
    /// </summary>
    [Fact]
    public void A_record_that_builds_no_quiz_leaves_the_plain_ending_page_when_nothing_is_built()
    {
        using var w = new EditorWorld();
        Store(w, "BADRC002", "Nothing|at|all");
        w.Open("Play", "BADRC002");
        w.Host.Tap("NextButton");
        Assert.True(w.Shown("BackButtonsBox"));
        Assert.False(w.Shown("ActivityBox"));
    }

    [Fact]
    public void A_save_without_quizzes_removes_the_stored_ones_and_a_shorter_list_its_last_records()
    {
        using var w = new EditorWorld();
        const string story = "NOQUIZ01";
        Store(w, story, Open(story, "One", 1), Open(story, "Two", 2), Open(story, "Three", 3));
        Edit(w, story);
        DeleteShownQuiz(w);
        w.Save();
        Assert.Equal(2, w.Settings.GetInt(story + "QuizTotal"));
        // The second quiz moves down to key 1 but keeps ID 2, and key 3 has to go because nothing
        // overwrites it.
        Assert.Equal(Open(story, "Two", 2), Record(w, story, 1));
        Assert.False(w.Settings.HasKey(Key(story, 3)));

        Edit(w, story);
        DeleteShownQuiz(w);
        DeleteShownQuiz(w);
        Assert.True(w.Shown("QuizMenu"));
        w.Save();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, w.Settings.GetInt(story + "QuizTotal", -1));
        Assert.False(w.Settings.HasKey(Key(story, 1)));
        Assert.Equal("NotUploade", w.Settings.GetString(story + "IsUploade"));

        w.Open("Play", story);
        Assert.Empty(Pager(w).Quizzes);
    }
}
