/*
 * Drives the quiz forms through a headless host and checks how text reaches them: through the
 * shared pop-up field, as letter tiles previewed from a typed word, in a field that moves up while
 * it is edited, and as placeholder prompts per language. Every test opens a fresh EditorWorld in
 * create mode, adds a form and finds its parts by child index with At, so the numbers depend on
 * the child order of the form. Input goes in as taps, typing and keys, and results are read from
 * the scene or the saved record.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The quiz forms' pop-up input, the word preview of a word-to-letters form, a lifted field and the forms' languages.</summary>
public class QuizTextInputTests
{
    private const string Story = "QTEXT001";

    private static SceneObject Popup(EditorWorld w) => w.Any(MatchInputKeyboard.InputName);

    /// <summary>
    /// True when the save picture, the settings icon and the first label under the quiz number are
    /// enabled together. It reads component flags, not whether the objects are active, and one
    /// disabled part is enough to make it false.
    /// </summary>
    private static bool ToolbarShown(EditorWorld w) =>
        w.Host.Component<Image>("QuizSave").Enabled && w.Any("SettingMenuButtonIcon").GetComponent<Image>()!.Enabled
        && w.Host.Object("QuizNumberText").GetComponentInChildren<Label>()!.Enabled;

    [Fact]
    public void A_word_box_is_typed_in_the_pop_up_which_opens_with_its_text_so_ending_without_typing_keeps_it()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.MatchImageToWord);
        var box = At(quiz, 4, 0);
        w.Host.Tap(box);
        Assert.True(w.Shown(MatchInputKeyboard.InputName) && w.Shown("QuizKeyboardBackdrop"));
        Assert.True(Popup(w).GetComponent<InputField>()!.IsFocused);
        Assert.False(ToolbarShown(w));
        // The bar is also the separator of the saved records, and the box must keep it as typed.
        w.Host.Type("Cat|s");
        w.Host.Key("Enter");
        Assert.Equal("Cat|s", TextOf(box));
        Assert.False(w.Shown(MatchInputKeyboard.InputName) || w.Shown("QuizKeyboardBackdrop"));
        Assert.True(ToolbarShown(w));
        // The pop-up is emptied at the end, so its next opening has to copy the word from the box
        // again.
        Assert.Equal("", TextOf(Popup(w)));

        // Tapped again: the pop-up holds the word; ended untouched (a tap on the backdrop) the word stays.
        w.Host.Tap(box);
        Assert.Equal("Cat|s", TextOf(Popup(w)));
        w.Host.Tap("QuizKeyboardBackdrop");
        Assert.Equal("Cat|s", TextOf(box));
        w.Host.Tap(box);
        // Typing straight after the opening replaces the held text: the result is "Dog", not
        // "Cat|sDog".
        w.Host.Type("Dog");
        w.Host.Key("Enter");
        Assert.Equal("Dog", TextOf(box));

        // A fixed text box typed through the pop-up works in every mode, also for a plain text.
        w.Settings.SetString(Moods.Key, Moods.Play);
        Label label = null!;
        // The label is declared outside because the lambda hands it out; it is null until Call has
        // run.
        Call(w, () =>
        {
            var fixedBox = new SceneObject("FixedTitle", quiz) { SizeDelta = new Vector2(300, 80) };
            fixedBox.AddComponent<Image>();
            label = fixedBox.AddComponent<Label>(l => l.Text = "Fruit");
            fixedBox.AddComponent<SelectedFixedText>();
        });
        w.Host.Tap(label.Owner);
        Assert.Equal("Fruit", TextOf(Popup(w)));
        w.Host.Type("Animals");
        w.Host.Key("Enter");
        Assert.Equal("Animals", label.Text);
        Assert.True(ToolbarShown(w));

        w.Settings.SetString(Moods.Key, Moods.Create);
        w.Save();
        // The prefix covers type, empty question, null and word. The box holds "Dog" by now, and
        // the fixed box's "Animals" is not part of what is compared.
        Assert.StartsWith("MatchImageToWord||null|Dog|", Record(w, Story, 1));
    }

    [Fact]
    public void The_word_preview_follows_the_words_language_and_a_cleared_word_leaves_the_last_tiles()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.WordToLetterQuiz);
        var arabic = At(quiz, 4, 0);
        var english = At(quiz, 4, 1);
        string[] Tiles(SceneObject row) => row.Children.Select(Word).ToArray();
        // One frame must pass after the typing before the tiles are read.
        void Write(string word)
        {
            Type(At(quiz, 5), word);
            w.Host.Frames(1);
        }

        Write("Cat");
        Assert.Equal(new[] { "C", "a", "t" }, Tiles(english));
        Assert.Equal(0, arabic.ChildCount);
        Assert.All(english.Children, t => Assert.False(t.GetComponent<DragLetterBox>()!.Enabled));
        Assert.Equal(WordKeybordBox.PreviewPlace, english.LocalPosition);
        // The Arabic word fills the other row and empties the English one, so the two rows are not
        // filled together.
        Write("قطار");
        Assert.Equal(new[] { "ق", "ط", "ا", "ر" }, Tiles(arabic));
        Assert.Equal(0, english.ChildCount);
        Assert.Equal("Arabic", At(quiz, 5).GetComponent<WordKeybordBox>()!.WordLangauge);
        // Latin letters with a digit, typed after an Arabic word, land in the Arabic row, the one
        // already in use.
        Write("Car2");
        Assert.Equal(new[] { "C", "a", "r", "2" }, Tiles(arabic));
        Assert.Equal(0, english.ChildCount);
        // Neither an empty text nor a blank one clears the preview; the tiles of "Car2" must
        // survive both.
        Write("");
        Write("  ");
        Assert.Equal(new[] { "C", "a", "r", "2" }, Tiles(arabic));

        // At play the word is not spelt out over the reader's tiles.
        var read = Read(w, Story, R("WordToLetterQuiz", "Spell it", "null", "Animals-Cat", "Cat", "English", Story + "-Q-1")).Quizzes[0];
        Assert.Equal(0, At(read, 4, 1).ChildCount);
        Assert.Equal(3, At(read, 7).ChildCount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_lifted_field_rises_while_typed_and_goes_back_at_the_end_an_answer_field_leaving_the_toolbar(bool answer, bool toolbarStays)
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.OpenQuestionQuiz);
        var question = At(quiz, 1);
        var backdrop = w.Any("QuizKeyboardBackdrop");
        var start = question.LocalPosition;
        // The same object is both the field and the part that moves. Its raised place lies 40
        // units above the start, and the start is stored so that the end can restore it exactly.
        Call(w, () => question.AddComponent<QuizKeyboardType>(k =>
        {
            (k.QuizInputFiledPositionObj, k.QuizInputFiled, k.SeperaterBg) = (question, question, backdrop);
            (k.UpScreenPosition, k.OriginalPosition, k.AnswerInput) = (start + new Vector3(0, 40, 0), start, answer);
        }));
        w.Host.Tap(question);
        w.Host.Frames(3);
        Assert.Equal(start.Y + 40, question.LocalPosition.Y);
        Assert.True(backdrop.ActiveSelf);
        Assert.Equal(toolbarStays, ToolbarShown(w));
        // Still 1 after three frames, so the lift is counted once and not once a frame.
        Assert.Equal(1, question.GetComponent<QuizKeyboardType>()!.TimePositionedInput);
        w.Host.Type("Why?");
        w.Host.Key("Enter");
        Assert.Equal(start, question.LocalPosition);
        Assert.False(backdrop.ActiveSelf);
        // Holds for both rows of data: an answer field kept the toolbar throughout, the other
        // field must bring it back.
        Assert.True(ToolbarShown(w));
        Assert.Contains(w.Engine.Log.Lines, l => l == "anim keyboard");
    }

    [Theory]
    [InlineData("English", "Click to write the question", "Box Name", "Click to write", "BoxAEnglish", "Click to write the Question", "Click to write the Word", "Write the sentence")]
    [InlineData("Arabic", "إضغط لكتابة السؤال!", "اكتب اسم الصندوق", "إضغط للكتابة", "BoxAArabic", "إضغط لكتابة السؤال!", "إضغط لكتابة الكلمة!", "اكتب الجملة")]
    public void Each_form_starts_with_its_prompts_in_the_apps_language(string language, string sortQuestion, string boxTitle, string item, string letter,
        string wordQuestion, string wordPrompt, string sentence)
    {
        using var w = new EditorWorld();
        // The language is set before the story opens, so the forms are added with it already in
        // force.
        w.Settings.SetString(AppLanguage.Key, language);
        w.Open(Moods.Create, Story);
        static string Prompt(SceneObject field) => field.GetComponent<InputField>()!.Placeholder!.Text;
        var sort = Add(w, QuizType.SortTextQuiz);
        Assert.Equal((sortQuestion, boxTitle, boxTitle, item), (Prompt(At(sort, 1)), Prompt(At(sort, 12, 0)), Prompt(At(sort, 13, 0)), Prompt(At(sort, 6, 0))));
        // Compares the sprite instance itself, so an equal copy of the letter picture would fail.
        Assert.Same(QuizTemplates.StateSign(letter), C<Image>(sort, 3, 0).Sprite);
        var images = Add(w, QuizType.SortImageQuiz);
        Assert.Equal(sortQuestion, Prompt(At(images, 1)));
        var word = Add(w, QuizType.WordToLetterQuiz);
        Assert.Equal((wordQuestion, wordPrompt), (Prompt(At(word, 1)), Prompt(At(word, 5))));
        var order = Add(w, QuizType.OrderWordToSentanceQuiz);
        Assert.Equal(sentence, Prompt(At(order, 3, 1)));
    }
}
