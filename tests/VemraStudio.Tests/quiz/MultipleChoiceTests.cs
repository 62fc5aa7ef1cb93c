/*
 * Drives text and image multiple-choice quizzes through an EditorWorld, from tapping answer boxes
 * to reading the saved records. Play-side tests build pipe-separated records with Text or Image,
 * load them through Play, find boxes with Answer and check feedback with Heard. Because Heard also
 * stops the sounds, a later call reports only what was triggered since the previous one, so the
 * order of taps and Heard calls matters. Waits advance the host's time around the 3 s check that
 * follows a pick. Editor-side tests add quizzes, tap the state buttons and compare colours, totals
 * and records.
 */
using Platform;
using Platform.UI;
using static VemraStudio.Tests.quiz.PlayKit;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Multiple choice: the reader's picks, the end 3 s after the deciding pick, and the state buttons of the editor.</summary>
public class MultipleChoiceTests
{
    // Answers 1 and 4 right, 2 wrong, 3 not used.
    private static string Text(string story, int id) => $"TextMultiQuiz|Which are animals?|null|1|Cat|2|Car|0|Fish|1|Dog|2|1|{story}-Q-{id}";

    /// <summary>
    /// Uses the same states and totals as the text record: state and answer alternate from the
    /// fourth field on, then come 2 right and 1 wrong. Equal totals let one test body expect the
    /// same numbers for both kinds.
    /// </summary>
    private static string Image(string story, int id) => $"ImageMultiQuiz|Which are animals?|null|1|Animals-Cat|2|Animals-Car|0|Animals-Lion|1|Animals-Dog|2|1|{story}-Q-{id}";

    /// <summary>
    /// Lets a theory run one script on both kinds; pass the same flag to Answer, since the boxes
    /// start at child 2 in an image quiz and at child 4 in a text quiz.
    /// </summary>
    private static string Record(bool image, string story, int id) => image ? Image(story, id) : Text(story, id);

    /// <summary>The answer box n (1 to 4) of a quiz of either kind.</summary>
    private static Platform.Scenes.SceneObject Answer(Platform.Scenes.SceneObject quiz, bool image, int n) => At(quiz, (image ? 1 : 3) + n);

    /// <summary>
    /// The first right pick starts a 3 s check that finds both answers by then and moves on. The
    /// waits before the two visibility checks add up to 1.9 + 0.93 = 2.83 s, then 2.98 s, so the
    /// change of page counts on the taps taking a little time too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_right_picks_a_second_apart_end_the_quiz_once_3_s_after_the_first(bool image)
    {
        using var w = new EditorWorld();
        const string story = "MULTI001";
        // The name must match the field put in place of null below. Ten seconds of mono sound
        // outlast the steps up to the first pick, so the recording can only fall silent because
        // the pick stopped it.
        Platform.Audio.WavFile.Write(Path.Combine(w.Dir, "Asked.wav"), Platform.Audio.SoundClip.Create("Asked", 44100 * 10, 1, 44100));
        // Two quizzes are needed: with a single one, a second move of the pager could not be told
        // from the first.
        Play(w, story, Moods.Play, Record(image, story, 1).Replace("|null|", "|Asked|"), Record(image, story, 2));
        w.Host.Idle();
        var quiz = Quiz(w, 1);
        var totals = quiz.GetComponent<QuizRightAnswerTotal>()!;
        // Answer 3 has state 0 in the record, and an answer not used is hidden at play.
        Assert.False(Answer(quiz, image, 3).ActiveSelf);
        if (!image) Assert.Equal(Color.Black, At(Answer(quiz, image, 1), 0, 0, 2).GetComponent<Label>()!.Color);

        // The question's recording, playing when the first answer is picked, stops.
        var question = Answer(quiz, image, 1).GetComponent<AnswerQuestion>()!.RecordQuestionButton!.GetComponent<Platform.Audio.SoundSource>()!;
        Call(w, question.Play);
        Assert.True(question.IsPlaying);
        w.Host.Tap(Answer(quiz, image, 1));
        Assert.False(question.IsPlaying);
        Assert.Equal("right", Heard(w));
        Assert.Equal(AnswerMarks.Right, Answer(quiz, image, 1).GetComponent<Image>()!.Color);
        // Picking the same answer again must neither sound nor count. Heard has already silenced
        // the first tap, so "none" here speaks for the second tap alone.
        w.Host.Tap(Answer(quiz, image, 1));
        Assert.Equal(("none", 1), (Heard(w), totals.AnsweredRigh));
        w.Host.Wait(0.93f);
        w.Host.Tap(Answer(quiz, image, 4));
        Assert.Equal(("right", 2), (Heard(w), totals.AnsweredRigh));
        w.Host.Wait(1.9f);
        Assert.True(w.Shown("Quiz1"));
        w.Host.Wait(0.15f);
        Assert.False(w.Shown("Quiz1"));
        Assert.True(w.Shown("Quiz2"));
        // The second pick's check, due a second later, does not move the pager on again.
        w.Host.Wait(1.1f);
        Assert.True(w.Shown("Quiz2"));
        // CurrentQuiz counts from 0, so 1 is Quiz2. The totals belong to the first quiz and stay
        // readable after it has left the screen.
        Assert.Equal((1, 2, 2), (Pager(w).CurrentQuiz, totals.AnsweredRigh, totals.TotalRightAnswer));
    }

    /// <summary>
    /// Three records in a row cover a wrong first pick, a right pick followed by a wrong one, and a
    /// fully right quiz, so a check left over from one quiz would disturb the next.
    /// </summary>
    [Fact]
    public void A_wrong_pick_ends_the_quiz_3_s_later_and_picks_during_the_wait_are_counted_with_feedback()
    {
        using var w = new EditorWorld();
        const string story = "MULTI002";
        Play(w, story, Moods.Play, Text(story, 1), Image(story, 2), Text(story, 3));

        // A wrong first pick: 0 found.
        var first = Quiz(w, 1);
        w.Host.Tap(Answer(first, false, 2));
        Assert.Equal("wrong", Heard(w));
        w.Host.Wait(3.05f);
        Assert.Equal((0, false, true), (first.GetComponent<QuizRightAnswerTotal>()!.AnsweredRigh, w.Shown("Quiz1"), w.Shown("Quiz2")));

        // A right pick, then a wrong one a second later: both heard and counted, the quiz ends once, at the wrong pick's check.
        var second = Quiz(w, 2);
        w.Host.Tap(Answer(second, true, 4));
        Assert.Equal("right", Heard(w));
        w.Host.Wait(0.97f);
        w.Host.Tap(Answer(second, true, 2));
        Assert.Equal("wrong", Heard(w));
        // A wrong pick marks its answer as answered too, although AnsweredRigh stays at 1.
        Assert.True(Answer(second, true, 2).GetComponent<AnswerQuestion>()!.Answered);
        // This lands about 3.07 s after the right pick and 2.1 s after the wrong one. The right
        // pick's check has passed with 1 of 2 found and must leave the quiz open; one more second
        // passes the wrong pick's check.
        w.Host.Wait(2.1f);
        Assert.True(w.Shown("Quiz2"));
        w.Host.Wait(1f);
        Assert.Equal((1, true), (second.GetComponent<QuizRightAnswerTotal>()!.AnsweredRigh, w.Shown("Quiz3")));

        // The next quiz plays as any other: both right answers, then the story's ending page.
        var third = Quiz(w, 3);
        // Both picks come without a wait between them, so their checks fall due almost together
        // and 3.1 s covers both.
        w.Host.Tap(Answer(third, false, 4));
        w.Host.Tap(Answer(third, false, 1));
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.Equal(2, third.GetComponent<QuizRightAnswerTotal>()!.AnsweredRigh);
    }

    [Fact]
    public void While_edited_a_tap_on_an_answer_gives_nothing_and_the_answer_texts_are_white()
    {
        using var w = new EditorWorld();
        const string story = "MULTI003";
        Play(w, story, Moods.Edit, Text(story, 1));
        // The story is opened from reading and then switched to editing, so the stored mood is
        // confirmed before any tap; otherwise silent answers would prove nothing.
        Assert.Equal(Moods.Edit, w.Settings.GetString(Moods.Key));
        var quiz = Quiz(w, 1);
        Assert.True(quiz.ActiveInHierarchy);
        w.Host.Tap(Answer(quiz, false, 1));
        w.Host.Tap(Answer(quiz, false, 2));
        Assert.Equal("none", Heard(w));
        // Longer than the 3 s check, so a check wrongly started by one of the taps would have
        // ended the quiz by now.
        w.Host.Wait(3.5f);
        Assert.True(quiz.ActiveInHierarchy);
        Assert.Equal(0, quiz.GetComponent<QuizRightAnswerTotal>()!.AnsweredRigh);
        Assert.False(Answer(quiz, false, 1).GetComponent<AnswerQuestion>()!.Answered);
        Assert.All(quiz.GetComponent<AnswerTextColor>()!.AnsweInputText, t => Assert.Equal(Color.White, t.GetComponent<Label>()!.Color));
    }

    [Theory]
    [InlineData(QuizType.TextMultiQuiz, "ButtonAction1", "Option1", "QuizButtonSing1")]
    [InlineData(QuizType.ImageMultiQuiz, "ButtonAction1Quiz2", "Option1-2", "Quiz2ButtonSing1")]
    public void The_state_button_cycles_right_wrong_and_not_used_with_the_totals_and_its_sign_at_its_own_size(QuizType kind, string box, string option, string sign)
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, "MULTI004");
        var quiz = Add(w, kind);
        var totals = quiz.GetComponent<QuizRightAnswerTotal>()!;
        var signImage = w.Host.Component<Image>(sign);
        // Listed in tap order from a fresh box at state 0: the first tap gives 1 (right), the
        // second 2 (wrong), the third 0 again. The totals move along: 1/0, then 0/1, then 0/0, so
        // leaving a state must take back what entering it added.
        var expected = new[]
        {
            (AnswerMarks.Right, "MarkRight", 1, 0, 1),
            (AnswerMarks.Wrong, "MarkWrong", 0, 1, 2),
            (AnswerMarks.NotUsed, "Trash", 0, 0, 0),
        };
        foreach (var (colour, picture, right, wrong, state) in expected)
        {
            w.Host.Tap(option);
            Assert.Equal(colour, w.Host.Component<Image>(box).Color);
            Assert.Equal(colour, w.Host.Component<Image>(option).Color);
            Assert.Equal(picture, signImage.Sprite!.Name);
            // The signs differ in picture, so the owner is resized at each change rather than
            // keeping the previous sign's size.
            Assert.Equal(signImage.Sprite.Size, signImage.Owner.Size);
            Assert.Equal((right, wrong), (totals.TotalRightAnswer, totals.TotalWrongAnswer));
            // Inactive components are searched as well. Only the first option is tapped, so the
            // first state found must be that option's own to follow the expected cycle.
            Assert.Equal(state, quiz.GetComponentsInChildren<Platform.Scenes.Component>(true).Select(StateOf).First(s => s >= 0));
        }
    }

    /// <summary>
    /// The two kinds have separate button classes with the same counter. Real states run from 0 to
    /// 2, which leaves -1 free to mark a component that is no state button.
    /// </summary>
    private static int StateOf(Platform.Scenes.Component c) => c switch
    {
        QuizButtonAction b => b.QuestionSwitchCounter,
        Quiz2ButtonAction b => b.QuestionSwitchCounter,
        _ => -1,
    };

    [Fact]
    public void Marked_answers_are_saved_with_their_totals_and_a_pictured_answer_becomes_right()
    {
        using var w = new EditorWorld();
        const string story = "MULTI005";
        w.Open(Moods.Create, story);
        var text = Add(w, QuizType.TextMultiQuiz);
        Type(At(text, 1), "Which are animals?");
        // The tap count sets the mark: one tap is right, two are wrong. Answer 3 is left out on
        // purpose and must be saved as state 0 with an empty text.
        foreach (var (n, answer, taps) in new[] { (1, "Cat", 1), (2, "Car", 2), (4, "Dog", 1) })
        {
            Type(At(text, 3 + n, 0), answer);
            for (int t = 0; t < taps; t++) w.Host.Tap("Option" + n);
        }
        var image = Add(w, QuizType.ImageMultiQuiz);
        Type(At(image, 1), "Which is a cat?");
        var buttons = Enumerable.Range(2, 4).Select(c => At(image, c, 1).GetComponent<Quiz2ButtonAction>()!).ToArray();
        // As the image picker does after a picture was chosen: a wrong answer, an answer not used and a right one all end right.
        w.Host.Tap("Option2-2");
        w.Host.Tap("Option2-2");
        w.Host.Tap("Option3-2");
        // The boxes stand at states 0, 2 and 1 here, with totals of 1 right and 1 wrong. Choosing
        // pictures gives 2/1 after the first, 3/0 after the second, and no change for the third,
        // which was right already.
        foreach (var (c, name) in new[] { (0, "Animals-Cat"), (1, "Animals-Dog"), (2, "Animals-Lion") })
        {
            At(image, 2 + c, 0).GetComponent<AnswerImageName>()!.AnswerImageTypeName = name;
            Call(w, buttons[c].PictureChosen);
        }
        Assert.Equal(new[] { 1, 1, 1, 0 }, buttons.Select(b => b.QuestionSwitchCounter));
        Assert.Equal((3, 0), (image.GetComponent<QuizRightAnswerTotal>()!.TotalRightAnswer, image.GetComponent<QuizRightAnswerTotal>()!.TotalWrongAnswer));
        w.Save();
        Assert.Equal($"TextMultiQuiz|Which are animals?|null|1|Cat|2|Car|0||1|Dog|2|1|{story}-Q-1", QuizKit.Record(w, story, 1));
        Assert.Equal($"ImageMultiQuiz|Which is a cat?|null|1|Animals-Cat|1|Animals-Dog|1|Animals-Lion|0||3|0|{story}-Q-2", QuizKit.Record(w, story, 2));
    }

    [Theory]
    [InlineData("English", "Click to Write the Question", "Click to write the Answer")]
    [InlineData("Arabic", "إضغط لكتابة السؤال!", "إضغط لكتابة الإجابة")]
    public void The_editor_prompts_follow_the_language_and_a_played_question_without_text_keeps_its_listening_prompt(string language, string question, string answer)
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, language);
        w.Open(Moods.Create, "MULTI006");
        var quiz = Add(w, QuizType.TextMultiQuiz);
        Assert.Equal(question, At(quiz, 1, 0, 1).GetComponent<Label>()!.Text);
        // Children 4 to 7 are the four answer boxes of the text form.
        Assert.All(Enumerable.Range(4, 4), c => Assert.Equal(answer, At(quiz, c, 0, 0, 1).GetComponent<Label>()!.Text));
        Assert.Equal(question, At(Add(w, QuizType.ImageMultiQuiz), 1, 0, 1).GetComponent<Label>()!.Text);

        const string story = "MULTI007";
        // The question text is empty and the recording field is filled. The expected prompt is one
        // constant for both languages, unlike the editor prompts above.
        Play(w, story, Moods.Play, $"TextMultiQuiz||Question|1|Cat|2|Car|0||0||1|1|{story}-Q-1");
        Assert.Equal(QuizSaveLoadMangaer.ListenToQuestion, At(Quiz(w, 1), 1, 0, 1).GetComponent<Label>()!.Text);
    }
}
