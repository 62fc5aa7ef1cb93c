/*
 * Drives the match-image-to-word quiz with simulated drags, both as a reader plays it and as an
 * author edits it. Match builds the stored record, Read loads it for play, and Drop drags a word
 * box onto a picture holder. At play the tests follow the counters of CheckDoneQuiz, the feedback
 * and the timed page turn; while editing they follow the link kept in each DragWordInputBox and
 * its drawn line. LineEnd works out where a line really ends on screen, so that its geometry can
 * be compared with the picture's dot.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The match-image-to-word quiz: drops and lines at play, the end, links made by dragging while edited, the English prompts.</summary>
public class MatchQuizTests
{
    private const string Story = "MATCH001";

    /// <summary>Words with their links, then the three pictures.</summary>
    private static string Match(int k, (string Word, string Image)[] words, params string[] images)
    {
        // The record has a fixed layout: kind, question, audio, five word and link pairs, three
        // pictures, the number of linked words, and the ID. Missing words and pictures become
        // empty fields, so later fields keep their place.
        var f = new List<string> { "MatchImageToWord", "Match", "null" };
        for (int i = 0; i < 5; i++) f.AddRange(i < words.Length ? new[] { words[i].Word, words[i].Image } : new[] { "", "" });
        // At most three pictures may be passed; with more, the repeat count would be negative and
        // throw.
        f.AddRange(images.Concat(Enumerable.Repeat("", 3 - images.Length)));
        // Counts the links written, even one to a picture that is absent; CatDogSun gives 2.
        f.Add(words.Count(x => x.Image.Length > 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        f.Add(Story + "-Q-" + k);
        return R(f.ToArray());
    }

    /// <summary>
    /// Sun has no link, so it is wrong on every picture and must not be needed for the quiz to end.
    /// </summary>
    private static readonly (string, string)[] CatDogSun = { ("Cat", "Image1Holder"), ("Dog", "Image2Holder"), ("Sun", "") };

    /// <summary>
    /// Found by text because the loader may place the first word at any of the five positions; an
    /// unknown word throws.
    /// </summary>
    private static SceneObject Box(SceneObject quiz, string word) => At(quiz, 4).Children.First(b => b.GetComponent<InputField>()!.Text == word);

    /// <summary>
    /// Takes the number used in the links: "Image1Holder" is Holder(quiz, 1), which is child 0.
    /// </summary>
    private static SceneObject Holder(SceneObject quiz, int n) => At(quiz, 3, n - 1);

    /// <summary>Where a drawn line ends: from its left end along its turn, as long as it is drawn.</summary>
    private static Vector2 LineEnd(SceneObject line)
    {
        float angle = line.LocalEuler.Z * MathF.PI / 180f;
        // The stored width is in the parent's units, so it is multiplied by the parent's scale to
        // give the length on screen.
        float length = line.SizeDelta.X * line.Parent!.LossyScale.X;
        // Position is the line's left end because its pivot lies there, a condition the first test
        // checks.
        return new Vector2(line.Position.X, line.Position.Y) + length * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static void Drop(EditorWorld w, SceneObject box, SceneObject target)
    {
        w.Host.Frames(1);
        w.Host.DragTo(box, target);
    }

    /// <summary>
    /// The window sizes give different canvas scales; a line measured without regard to scale would
    /// end short of or beyond its picture at some of them.
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(900, 560)]
    [InlineData(1920, 1200)]
    public void A_right_drop_draws_the_words_line_to_its_image_at_any_window_size_and_later_drops_of_it_count_nothing(int width, int height)
    {
        using var w = new EditorWorld(width, height);
        var quiz = Read(w, Story, Match(1, CatDogSun, "Animals-Cat", "Animals-Dog")).Quizzes[0];
        var done = quiz.GetComponent<CheckDoneQuiz>()!;
        w.Host.Frames(1);
        // The dots as the loader leaves them, each beside its word wherever the first word was put.
        Assert.Equal(new[] { true, true, true, false, false }, At(quiz, 11).Children.Select(d => d.ActiveSelf));
        Assert.Equal(new[] { true, true, false }, At(quiz, 12).Children.Select(d => d.ActiveSelf));
        // Compares heights box by box, since the first word's random place must have moved its dot
        // with it.
        foreach (var box in At(quiz, 4).Children.Where(b => b.ActiveSelf))
            Assert.Equal(box.Position.Y, box.GetComponent<DragWordInputBox>()!.AssignedWordDot!.Position.Y, 0.5f);

        var cat = Box(quiz, "Cat");
        // Noted before the drop, because the box must return here even after a right answer.
        var rest = cat.Position;
        Drop(w, cat, Holder(quiz, 1));
        Assert.True(w.Host.Component<Animations>("Canvas").IsPlaying("QuizRightAnim"));
        Assert.True(Vector3.Distance(rest, cat.Position) < 0.01f);
        var line = cat.GetComponent<DragWordInputBox>()!.WordLine!;
        Assert.True(line.ActiveSelf);
        // A pivot at the left middle lets the line turn and stretch from the word's dot.
        Assert.Equal((new Vector2(0, 0.5f), 8f), (line.Pivot, line.SizeDelta.Y));
        var dot = cat.GetComponent<DragWordInputBox>()!.AssignedWordDot!.Position;
        var end = At(quiz, 12, 0).Position;
        Assert.True(Vector3.Distance(dot, line.Position) < 0.01f);
        // The expected turn is worked out from the two dots and converted from radians to degrees,
        // the unit of LocalEuler.
        Assert.Equal(MathF.Atan2(end.Y - dot.Y, end.X - dot.X) * 180f / MathF.PI, line.LocalEuler.Z, 0.01f);
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), LineEnd(line)) < 0.5f, $"the line ends at {LineEnd(line)}, its image's point is at {end}");
        Assert.Equal((1, 0), (done.RightDraggedAnswer, done.WrongDraggesdAnswer));

        // The word is already matched, so repeating the right drop or trying a wrong picture must
        // change neither counter.
        Drop(w, cat, Holder(quiz, 1));
        Drop(w, cat, Holder(quiz, 2));
        Assert.Equal((1, 0), (done.RightDraggedAnswer, done.WrongDraggesdAnswer));
    }

    [Fact]
    public void A_line_is_as_long_as_the_distance_over_the_scale_it_is_drawn_at()
    {
        using var w = new EditorWorld();
        var quiz = Read(w, Story, Match(1, CatDogSun, "Animals-Cat", "Animals-Dog")).Quizzes[0];
        var word = Box(quiz, "Cat").GetComponent<DragWordInputBox>()!;
        Call(w, () =>
        {
            // The points below are 240 apart on screen; at a scale of 2.4 the width has to be 240
            // / 2.4 = 100. They share one height, so the turn is 0.
            quiz.LocalScale = new Vector3(2.4f);
            var a = new SceneObject("A", quiz) { Position = new Vector3(100, 300, 0) };
            var b = new SceneObject("B", quiz) { Position = new Vector3(340, 300, 0) };
            word.LineDraw(a, b);
        });
        Assert.Equal(100f, word.WordLine!.SizeDelta.X, 0.001f);
        Assert.Equal(8f, word.WordLine.SizeDelta.Y);
        Assert.Equal(0f, word.WordLine.LocalEuler.Z);
    }

    [Fact]
    public void Wrong_drops_count_with_their_feedback_and_the_quiz_ends_once_3_s_after_the_last_right_drop()
    {
        using var w = new EditorWorld();
        // The second quiz is an open question that does not finish by itself, so a second page
        // turn would be noticed.
        var pager = Read(w, Story, Match(1, CatDogSun, "Animals-Cat", "Animals-Dog"), R("OpenQuestionQuiz", "Next", "null", Story + "-Q-2"));
        var quiz = pager.Quizzes[0];
        var done = quiz.GetComponent<CheckDoneQuiz>()!;
        // The drops run wrong, wrong, right, right, wrong. The fourth completes the quiz and
        // starts the delay; the fifth still counts as wrong but does not hold the end back.
        Drop(w, Box(quiz, "Sun"), Holder(quiz, 1));
        Assert.True(Playing(w, "WrongAnswerAudio"));
        Assert.True(w.Host.Component<Animations>("Canvas").IsPlaying("QuizWrongAnim"));
        Drop(w, Box(quiz, "Dog"), Holder(quiz, 1));
        Drop(w, Box(quiz, "Cat"), Holder(quiz, 1));
        Drop(w, Box(quiz, "Dog"), Holder(quiz, 2));
        // A line is drawn for a right drop, so a word that was only dropped wrongly has none
        // showing.
        Assert.False(Box(quiz, "Sun").GetComponent<DragWordInputBox>()!.WordLine!.ActiveSelf);
        Drop(w, Box(quiz, "Sun"), Holder(quiz, 2));
        Assert.Equal((2, 3, 2), (done.RightDraggedAnswer, done.WrongDraggesdAnswer, done.QuizRightTotal));
        w.Host.Wait(2.5f);
        Assert.True(w.Shown("Quiz1"));
        w.Host.Wait(0.5f);
        Assert.True(w.Shown("Quiz2"));
        // Waits well past another delay to show that the page is turned once. CurrentQuiz counts
        // from 0, so 1 is the second quiz.
        w.Host.Wait(4f);
        Assert.True(w.Shown("Quiz2"));
        Assert.Equal(1, pager.CurrentQuiz);
    }

    [Fact]
    public void A_word_linked_to_a_missing_image_does_not_keep_the_quiz_from_ending()
    {
        using var w = new EditorWorld();
        // The third word points at a holder without a picture, so the record says 3 linked words
        // while two can be matched.
        var quiz = Read(w, Story, Match(1, new[] { ("Cat", "Image1Holder"), ("Dog", "Image2Holder"), ("Sun", "Image3Holder") }, "Animals-Cat", "Animals-Dog")).Quizzes[0];
        Drop(w, Box(quiz, "Cat"), Holder(quiz, 1));
        Drop(w, Box(quiz, "Dog"), Holder(quiz, 2));
        // The total needed is reduced to what can be reached; with 3 the quiz would wait for a
        // drop that is impossible.
        Assert.Equal(2, quiz.GetComponent<CheckDoneQuiz>()!.QuizRightTotal);
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("StoryEndingPage"));
    }

    [Theory]
    [InlineData(Moods.Create)]
    [InlineData(Moods.TemplateEdit)]
    public void While_edited_a_word_dragged_onto_an_image_takes_it_and_the_word_linked_before_loses_its_link_and_line(string mood)
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.MatchImageToWord);
        // The form is added in the Create screen first, then the mood is switched, so both cases
        // start from the same form.
        w.Settings.SetString(Moods.Key, mood);
        var words = At(quiz, 4).Children.Select(b => b.GetComponent<DragWordInputBox>()!).ToArray();
        Type(words[0].Owner, "Cat");
        Type(words[1].Owner, "Kitten");
        Drop(w, words[0].Owner, Holder(quiz, 1));
        Assert.Equal("Image1Holder", words[0].AssignedImageName);
        // Kept so that the line can be checked again after the other word takes the picture.
        var first = words[0].WordLine!;
        Assert.True(first.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(At(quiz, 12, 0).Position.X, At(quiz, 12, 0).Position.Y), LineEnd(first)) < 0.5f);

        Drop(w, words[1].Owner, Holder(quiz, 1));
        // A picture belongs to one word at a time: linking the second word clears the first word's
        // link and hides its line.
        Assert.Equal(("", "Image1Holder"), (words[0].AssignedImageName, words[1].AssignedImageName));
        Assert.False(first.ActiveSelf);
        Assert.True(words[1].WordLine!.ActiveSelf);

        // The unlinked word moved where there is no image draws no line again.
        w.Host.Frames(1);
        // A short move that ends on no picture must leave the cleared link empty and not bring the
        // old line back.
        w.Host.Drag(words[0].Owner.Name, 60, 0);
        Assert.False(first.ActiveSelf);
        Assert.Equal("", words[0].AssignedImageName);
        Drop(w, words[0].Owner, Holder(quiz, 2));
        // Relinking the first word to the free picture must leave the second word's link as it
        // was.
        Assert.Equal(("Image2Holder", "Image1Holder"), (words[0].AssignedImageName, words[1].AssignedImageName));
        Assert.True(Vector3.Distance(words[0].OriginalPosition!.Position, words[0].Owner.Position) < 0.01f);
    }

    [Fact]
    public void While_edited_a_tap_on_a_word_opens_the_pop_up_keyboard_and_rests_the_quiz_controls_but_a_drag_does_not()
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.MatchImageToWord);
        var word = C<DragWordInputBox>(quiz, 4, 1);
        var keyboard = w.Any(MatchInputKeyboard.InputName);
        var backdrop = w.Any("QuizKeyboardBackdrop");
        // The drag comes before the tap, while the keyboard is still closed, so a drag that opened
        // it would be seen.
        w.Host.Drag(word.Owner.Name, 40, 0);
        Assert.False(keyboard.ActiveSelf);
        w.Host.Tap(word.Owner);
        Assert.True(keyboard.ActiveSelf && backdrop.ActiveSelf);
        Assert.True(keyboard.GetComponent<InputField>()!.IsFocused);
        // The save and settings buttons rest while the keyboard is open, so the screen behind it
        // cannot be used by mistake.
        Assert.False(w.Host.Component<Image>("QuizSave").Enabled);
        Assert.False(w.Host.Component<Image>("SettingMenuButton").Enabled);
    }

    [Theory]
    [InlineData("English", "Click to Write the Question", "Click to Write")]
    [InlineData("Arabic", "إضغط لكتابة السؤال!", "إضغط للكتابة")]
    public void A_new_form_shows_its_prompts_in_the_apps_language_and_a_read_quiz_keeps_the_loaders_prompt(string language, string question, string word)
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, language);
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.MatchImageToWord);
        w.Host.Frames(1);
        Assert.Equal(question, At(quiz, 1).GetComponent<InputField>()!.Placeholder!.Text);
        Assert.All(At(quiz, 4).Children, b => Assert.Equal(word, b.GetComponent<InputField>()!.Placeholder!.Text));

        // Empties the question field. The bars in the pattern keep the kind name, which also
        // begins with "Match", from being changed. A read quiz then shows the loader's prompt in
        // either language.
        var read = Read(w, "MATCH002", R(Match(1, CatDogSun, "Animals-Cat", "Animals-Dog").Replace("|Match|", "||"))).Quizzes[0];
        w.Host.Frames(1);
        Assert.Equal(QuizSaveLoadMangaer.ListenToQuestion, At(read, 1).GetComponent<InputField>()!.Placeholder!.Text);
    }

    [Fact]
    public void A_stored_quiz_shown_while_edited_draws_its_links_lines()
    {
        using var w = new EditorWorld();
        Store(w, Story, Match(1, CatDogSun, "Animals-Cat", "Animals-Dog"));
        w.Open("Play", Story, toEdit: true);
        OpenQuizScreen(w);
        var quiz = Pager(w).Quizzes[0];
        // The lines are drawn shortly after the quiz is shown rather than at once, so the check
        // has to wait.
        w.Host.Wait(0.15f);
        var words = new[] { "Cat", "Dog", "Sun" }.Select(x => Box(quiz, x).GetComponent<DragWordInputBox>()!.WordLine!.ActiveSelf);
        // Cat and Dog are linked in the record and get lines without any drag; Sun has no link and
        // gets none.
        Assert.Equal(new[] { true, true, false }, words);
    }
}
