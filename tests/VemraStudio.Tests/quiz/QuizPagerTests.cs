/*
 * Drives the quiz pager through taps, a timed script and direct component calls, and reads the
 * result from the counter label, the visible objects and the pager's own fields. A quiz that is
 * finished or decided gives its feedback, and the pager turns to the next one, or to the ending
 * page, 3 s later. CurrentQuiz counts from 0 while the label shows total/position from 1. Opening
 * a story sets up its screens anew, so the pager is fetched again after each opening.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The pager: moving on after a finished quiz, deleting quizzes, and its buttons by position.</summary>
public class QuizPagerTests
{
    /// <summary>
    /// Builds a link-words record with a single word, marked 2 for wrong, and a total of 0 right
    /// ones. Such a quiz is enough here because the script ends it by calling DoneQuestion and taps
    /// no word.
    /// </summary>
    private static string Fish(string story, int k) =>
        string.Join("|", "LinkWordsQuiz", "Question " + k, "null", "Fruit", "Apple", "2", "", "0", "", "0", "", "0", "", "0", "0", story + "-Q-" + k);

    /// <summary>
    /// The script pins the timing. Quiz1 ends at 0 s and again at 1 s; at 2.5 s it must still show,
    /// and at 3.1 s Quiz2 has replaced it. The second end falls due at 4 s, so at 4.3 s Quiz2 has
    /// to be there still, or the repeated call has skipped a quiz.
    /// </summary>
    [Theory]
    [InlineData("English", "StoryEndingEnglishLetter")]
    [InlineData("Arabic", "StoryEndingArabicLetter")]
    public void While_read_each_finished_quiz_moves_on_after_3_s_once_and_the_last_shows_the_ending_page(string language, string letter)
    {
        using var w = new EditorWorld();
        const string story = "PAGER001";
        Store(w, story, Fish(story, 1), Fish(story, 2), Fish(story, 3));
        // The language is stored before the story opens, and decides which of the two ending
        // letters appears.
        w.Settings.SetString(AppLanguage.Key, language);
        w.Open("Play", story);
        var script = $"""
            tap NextButton
            expect-active ActivityBox
            tap OpenQuizzesButton
            expect-active Quiz1
            expect-text QuizNumberLabel 3/1
            call Quiz1 CheckRightFishDone DoneQuestion
            wait 1
            # a second end step of the same quiz, due after the first has moved on
            call Quiz1 CheckRightFishDone DoneQuestion
            wait 1.5
            expect-active Quiz1
            wait 0.6
            expect-inactive Quiz1
            expect-active Quiz2
            expect-text QuizNumberLabel 3/2
            wait 1.2
            expect-active Quiz2
            expect-field Quizzes QuizProperty CurrentQuiz 1
            call Quiz2 CheckRightFishDone DoneQuestion
            wait 3.1
            expect-active Quiz3
            call Quiz3 CheckRightFishDone DoneQuestion
            wait 3.1
            expect-inactive Quizzes
            expect-active StoryEndingPage
            expect-active BackButtonsBox
            expect-active {letter}
            """;
        // The runner's output is captured so that a failed step shows up in the assertion message;
        // a result of 0 means that the whole script passed.
        var runner = new ScriptRunner(w.Host) { Out = new StringWriter() };
        Assert.True(runner.Run(script) == 0, runner.Out.ToString());
        Assert.Null(w.Engine.Find(letter == "StoryEndingEnglishLetter" ? "StoryEndingArabicLetter" : "StoryEndingEnglishLetter"));
    }

    [Fact]
    public void Deleting_the_first_of_three_shows_the_next_as_the_first_and_deleting_the_only_one_opens_the_menu()
    {
        using var w = new EditorWorld();
        w.Open("Create", "PAGER002");
        for (int k = 1; k <= 3; k++) Type(At(Add(w, QuizType.OpenQuestionQuiz), 1), "Question " + k);
        // Adding leaves the newest quiz on screen, so two steps back lead from the third to the
        // first.
        w.Host.Tap("BackQuizButton");
        w.Host.Tap("BackQuizButton");
        Assert.Equal("3/1", w.Host.Component<Label>("QuizNumberLabel").Text);
        w.Host.Tap("DeleteQuizButton");
        w.Host.Tap("YesButton");
        var pager = Pager(w);
        Assert.Equal(new[] { "Quiz1", "Quiz2" }, pager.Quizzes.Select(q => q.Name));
        Assert.True(w.Shown("Quiz1"));
        // The remaining quizzes are renamed from 1 upward, so "Quiz1" now holds what was typed as
        // the second question.
        Assert.Equal("Question 2", TextOf(At(w.Engine.Find("Quiz1")!, 1)));
        Assert.Equal("2/1", w.Host.Component<Label>("QuizNumberLabel").Text);
        // The deleted quiz must leave the page holder too, not merely the pager's list.
        Assert.Equal(2, w.Any("QuizPages").ChildCount);

        w.Open("Create", "PAGER003");
        Add(w, QuizType.OpenQuestionQuiz);
        w.Host.Tap("DeleteQuizButton");
        w.Host.Tap("YesButton");
        pager = Pager(w);
        Assert.Equal(0, pager.TotalQuiz);
        Assert.Empty(pager.Quizzes);
        Assert.True(w.Shown("QuizMenu"));
        Assert.False(w.Shown("AssetsScrollBars"));
        w.Host.Tap("QuizMenuBack");
        Assert.False(w.Shown("QuizMenu"));
        Assert.True(w.Shown("AssetsScrollBars"));
        Assert.True(w.Shown("IconHolder"));
        // The story was never saved, so adding and deleting its quiz must not have written a
        // single key under its name.
        Assert.DoesNotContain(w.Settings.All(), kv => kv.Key.StartsWith("PAGER003", StringComparison.Ordinal));
    }

    // Shown: add, back, next, delete.
    [Theory]
    [InlineData(0, 0, 0, false, false, false, false)]
    [InlineData(0, 1, 0, true, false, false, true)]
    [InlineData(0, 3, 1, false, false, true, true)]
    [InlineData(2, 3, 1, true, true, false, true)]
    [InlineData(1, 3, 0, false, true, true, true)]
    public void The_buttons_follow_the_position_and_with_no_quiz_none_is_offered(int current, int total, int previous, bool add, bool back, bool next, bool delete)
    {
        using var w = new EditorWorld();
        w.Open("Create", "PAGER004");
        OpenQuizScreen(w);
        var pager = Pager(w);
        // The position is written straight into the pager's fields, so the rows need no quizzes
        // built for them.
        pager.CurrentQuiz = current;
        pager.TotalQuiz = total;
        pager.PreviousQuiz = previous;
        Call(w, () =>
        {
            // All four buttons are switched on first, so a button found off was hidden by
            // QuizzesPagesIndex itself and not by an earlier state.
            foreach (var b in new[] { pager.AddQuizButton, pager.BackQuizButton, pager.NextQuizButton, pager.DeletePageButton }) b!.SetActive(true);
            pager.QuizzesPagesIndex();
        });
        Assert.Equal(new[] { add, back, next, delete }, new SceneObject?[] { pager.AddQuizButton, pager.BackQuizButton, pager.NextQuizButton, pager.DeletePageButton }.Select(b => b!.ActiveSelf));
        // For current 2 of 3 the label reads "3/3"; with no quiz at all it reads "0/1", since the
        // position is simply current + 1.
        Assert.Equal(total + "/" + (current + 1), w.Any("QuizNumberLabel").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The menu's back button has two targets: the asset icons while the story has no quiz, and the
    /// quiz that was showing once there is one.
    /// </summary>
    [Fact]
    public void The_kind_menu_adds_after_the_last_quiz_and_its_back_button_leads_where_it_came_from()
    {
        using var w = new EditorWorld();
        w.Open("Create", "PAGER005");
        OpenQuizScreen(w);
        Assert.True(w.Shown("QuizMenu"));
        Assert.False(w.Shown("IconHolder"));
        w.Host.Tap("QuizMenuBack");
        Assert.True(w.Shown("IconHolder"));

        var first = Add(w, QuizType.TextMultiQuiz);
        Assert.Equal(0, Pager(w).CurrentQuiz);
        Type(At(first, 1), "Q");
        var second = Add(w, QuizType.OpenQuestionQuiz);
        // The new quiz goes to the end and becomes the current one: second in name, index 1 in the
        // pager.
        Assert.Equal(("Quiz2", 1), (second.Name, Pager(w).CurrentQuiz));
        Call(w, Pager(w).AddQuiz);
        Assert.False(w.Shown("Quiz2"));
        w.Host.Tap("QuizMenuBack");
        Assert.True(w.Shown("Quiz2"));
        Assert.True(w.Shown("QuizCancle"));

        Call(w, Pager(w).AddQuiz);
        w.Host.Tap("TextMultiQuizInfo");
        Assert.True(w.Shown("TextMultiQuizInfoBox"));
        // The info box closes by a tap on itself.
        w.Host.Tap("TextMultiQuizInfoBox");
        Assert.False(w.Shown("TextMultiQuizInfoBox"));
    }

    [Fact]
    public void A_decided_quiz_gives_its_feedback_and_ends_3_s_later()
    {
        using var w = new EditorWorld();
        const string story = "PAGER006";
        // The sentence has two words and so two blanks. The first BlankHasBeenFilled leaves the
        // quiz undecided and the second decides it.
        Store(w, story,
            string.Join("|", "OrderWordToSentanceQuiz", "Order", "null", "red apples", story + "-Q-1"),
            string.Join("|", "WordToLetterQuiz", "Spell", "null", "Animals-Cat", "Cat", "English", story + "-Q-2"));
        w.Open("Play", story);
        w.Host.Tap("NextButton");
        w.Host.Tap("OpenQuizzesButton");
        var order = w.Host.Component<OrderWordToSentanceQuiz>("Quiz1");
        Call(w, order.BlankHasBeenFilled);
        Assert.True(w.Shown("Quiz1"));
        Call(w, order.BlankHasBeenFilled);
        Assert.True(w.Host.Component<Platform.Audio.SoundSource>("RightAnswerAudio").IsPlaying);
        Assert.True(w.Host.Component<Animations>("Canvas").IsPlaying("QuizRightAnim"));
        Assert.False(w.Shown("ScrollContentEnglish"));
        // Just past the 3 s delay, so the next quiz is already showing.
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("Quiz2"));

        var letters = w.Host.Component<CheckAnswers>("Quiz2");
        // The end state is set by hand instead of dragging letters: the game is over with 1 letter
        // right, and "Cat" needs three, so the answer counts as wrong.
        letters.EndGame = true;
        letters.TotalRightLetter = 1;
        Call(w, letters.CheckWordAnswers);
        Assert.True(w.Host.Component<Platform.Audio.SoundSource>("WrongAnswerAudio").IsPlaying);
        Assert.True(w.Host.Component<Animations>("Canvas").IsPlaying("QuizWrongAnim"));
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("StoryEndingPage"));
    }

    /// <summary>
    /// On a new story the first tap meets a disabled button and does nothing. OpenQuizScreen then
    /// enables the buttons, standing in for a placed background, and the same tap opens the kind
    /// menu.
    /// </summary>
    [Fact]
    public void A_new_story_opens_no_quiz_screen_before_its_page_has_a_background()
    {
        using var w = new EditorWorld();
        w.Open("Create", "PAGER007");
        w.Host.Tap("QuizeButton");
        Assert.False(w.Shown("Quizzes"));
        Assert.False(w.Shown("QuizMenu"));
        OpenQuizScreen(w);
        Assert.True(w.Shown("QuizMenu"));
    }
}
