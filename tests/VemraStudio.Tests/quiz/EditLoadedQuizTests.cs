/*
 * Runs a story with one stored record per quiz kind through the play screen opened for editing,
 * and checks each converted form before saving. Seed, Read and SignInAsAuthor prepare and inspect
 * the cloud database through blocking calls, so one step has finished before the next begins. The
 * main test depends on its order: sign in, plant student answers, store the records, open,
 * inspect, save, compare. Forms are reached by child index through At and C, so the numbers follow
 * the layout of the quiz templates. Two smaller tests cover the sort letters per language and a
 * story with no quizzes.
 */
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>A stored story's quizzes, loaded for reading, switched to editing: every form shows its content and saves it back unchanged.</summary>
public class EditLoadedQuizTests
{
    /// <summary>
    /// Story starts with this ID, and SignInAsAuthor registers the same ID to the signed-up user,
    /// so the two must stay in step.
    /// </summary>
    private const string Creator = "EDITR";
    private const string Story = Creator + "001";

    /// <summary>
    /// Counts from 1, like the stored records: Id(3) is "EDITR001-Q-3", while the same quiz is
    /// Records[2] and pager.Quizzes[2].
    /// </summary>
    private static string Id(int k) => Story + "-Q-" + k;

    /// <summary>One quiz of each kind, in the order stored.</summary>
    private static readonly string[] Records =
    {
        R("TextMultiQuiz", "Which is a fruit?", "null", "1", "Apple", "2", "Car", "0", "Bus", "1", "Pear", "2", "1", Id(1)),
        R("ImageMultiQuiz", "Pick the cat", "null", "1", "Animals-Cat", "2", "Animals-Dog", "0", "Animals-Lion", "0", "", "1", "1", Id(2)),
        R("SortTextQuiz", "Sort them", "null", "Fruit", "1", "Animals", "1", "BoxA", "Apple", "BoxB", "Cat", "", "", "", "", "", "", Id(3)),
        R("SortImageQuiz", "Sort the pictures", "null", "Land", "1", "Water", "1", "BoxA", "Animals-Cat", "BoxB", "Sea-Fish", "", "", "", "", "", "", Id(4)),
        R("WordToLetterQuiz", "Spell it", "null", "Animals-Cat", "Cat", "English", Id(5)),
        R("MatchImageToWord", "Match", "null", "Cat", "Image1Holder", "Dog", "Image2Holder", "Sun", "", "", "", "", "", "Animals-Cat", "Animals-Dog", "", "2", Id(6)),
        R("LinkWordsQuiz", "Link", "null", "Fruit", "Apple", "1", "Car", "2", "Bus", "0", "", "0", "", "0", "1", Id(7)),
        R("MissingWordQuiz", "Fill in", "null", "The cat sat on the mat", "2", "1/5", "dog", "", "", "", Id(8)),
        R("OrderWordToSentanceQuiz", "Order", "null", "I like red apples", Id(9)),
        R("OpenQuestionQuiz", "What did you like?", "null", Id(10)),
        R("FindMatchCardQuiz", "Pairs", "null", "Animals-Cat/Animals-Dog", "Animals-Lion/Animals-Tiger", "", "", Id(11)),
    };

    private static Database Admin(EditorWorld w) => CloudServices.Of(w.Engine)!.Administrator();

    /// <summary>
    /// Waiting here makes the value present before the test goes on, and a failed write throws at
    /// this call.
    /// </summary>
    private static void Seed(EditorWorld w, string path, string value) => Admin(w).GetReference(path).SetValueAsync(value).GetAwaiter().GetResult();

    private static string? Read(EditorWorld w, string path) => Admin(w).GetReference(path).GetValueAsync().GetAwaiter().GetResult().Value;

    /// <summary>Signs the author up and makes the story's creator ID theirs.</summary>
    private static void SignInAsAuthor(EditorWorld w)
    {
        // The sign-up comes first because the user ID it yields is the value written as the
        // creator's owner.
        var user = CloudServices.Of(w.Engine)!.Auth.SignUpWithEmailAsync("author@example.org", "long enough secret").GetAwaiter().GetResult();
        Router.CheckStoryCreatorID(Creator).SetValueAsync(user.UserId).GetAwaiter().GetResult();
    }

    /// <summary>
    /// The path of one student's answer to one quiz; the main test plants a value here to see
    /// whether saving disturbs it.
    /// </summary>
    private static string Answer(int quiz) => $"QuizReportRecordLibary/{Story}/All/STUD1/Quizzes/{Id(quiz)}/Answer";

    private static Color Colour(SceneObject o) => o.GetComponent<Image>()!.Color;

    private static Platform.Drawing.Sprite? Sign(SceneObject o) => o.GetComponent<Image>()!.Sprite;

    [Fact]
    public void Every_kind_loaded_for_reading_and_switched_to_editing_shows_its_form_and_saves_back_byte_for_byte_resetting_nothing()
    {
        using var w = new EditorWorld();
        SignInAsAuthor(w);
        // The answers are planted before the story is opened, so that a reset at loading,
        // converting or saving would show in the last assertion.
        for (int k = 1; k <= Records.Length; k++) Seed(w, Answer(k), "3/4");
        Store(w, Story, Records);

        w.Open("Play", Story, toEdit: true);
        OpenQuizScreen(w);
        var pager = Pager(w);
        var edit = w.Host.Component<ToEditPlayQuiz>("StoryMoods");
        Assert.Equal(Records.Length, pager.Quizzes.Length);
        Assert.True(pager.Quizzes[0].ActiveSelf);
        // Converting touches all the pages, yet the pager must still show a single one, the first.
        Assert.Equal(1, pager.Quizzes.Count(q => q.ActiveSelf));
        foreach (var q in pager.Quizzes)
        {
            // The tag is passed as the failure message, so a failing pass of the loop names the
            // quiz kind.
            Assert.True(q.GetComponent<ToEditPerQuiz>()!.IsEditable, q.Tag);
            Assert.True(At(q, 1).GetComponent<InputField>()!.Interactable, q.Tag);
            // The recording button's child index differs by kind, so it is looked up from the tag
            // instead of being written as a number.
            Assert.True(At(q, QuizRecords.QuestionAudioChild(QuizRecords.Kind(q.Tag)!.Value)).ActiveSelf, q.Tag);
        }

        // Multiple choice: statuses 1, 2, 0 in their colours and signs, the counters set; texts typeable again.
        var text = pager.Quizzes[0];
        // Children 4 to 7 are the four answers, and child 1 of each is its status button. The
        // record's Apple 1, Car 2, Bus 0, Pear 1 must come back as the counters, because a tap
        // continues from there.
        Assert.Equal(new[] { 1, 2, 0, 1 }, Enumerable.Range(4, 4).Select(n => C<QuizButtonAction>(text, n, 1).QuestionSwitchCounter));
        Assert.Equal(new[] { AnswerMarks.Right, AnswerMarks.Wrong, AnswerMarks.NotUsed, AnswerMarks.Right }, Enumerable.Range(4, 4).Select(n => Colour(At(text, n))));
        Assert.Equal(new[] { AnswerMarks.Right, AnswerMarks.Wrong, AnswerMarks.NotUsed, AnswerMarks.Right }, Enumerable.Range(4, 4).Select(n => Colour(At(text, n, 1))));
        Assert.Equal(new[] { edit.True, edit.Wrong, edit.DeleteBin, edit.True }, Enumerable.Range(4, 4).Select(n => Sign(At(text, n, 1, 0))));
        // AnswerQuestion has to be off while the text field is on; otherwise a tap meant for
        // typing would also answer the quiz.
        Assert.All(Enumerable.Range(4, 4), n => Assert.True(At(text, n).ActiveSelf && !C<AnswerQuestion>(text, n).Enabled && At(text, n, 0).GetComponent<InputField>() is { Enabled: true, Interactable: true }));
        // Bus has status 0, which hides an answer at play; here its text must still be in the
        // field, or saving would lose it.
        Assert.Equal("Bus", TextOf(At(text, 6, 0)));
        var image = pager.Quizzes[1];
        // Picture answers start at child 2, not 4. The fourth has neither picture nor status in
        // the record and must still appear, so that the author can fill it.
        Assert.Equal(new[] { 1, 2, 0, 0 }, Enumerable.Range(2, 4).Select(n => C<Quiz2ButtonAction>(image, n, 1).QuestionSwitchCounter));
        Assert.Equal(AnswerMarks.Wrong, Colour(At(image, 3)));
        Assert.All(Enumerable.Range(2, 4), n => Assert.True(At(image, n).ActiveSelf && At(image, n, 1).ActiveSelf && C<ImageAssetMenuOpen>(image, n).Enabled && !C<AnswerQuestion>(image, n).Enabled));

        // Sort: the items in their boxes with the English letters, the empty ones with the bin, all home and not draggable.
        var sort = pager.Quizzes[2];
        // The counter comes from the stored box name: "BoxA" gives 1, "BoxB" gives 2 and an empty
        // name gives 0. The three items without text or box are shown too.
        Assert.Equal(new[] { 1, 2, 0, 0, 0 }, Enumerable.Range(6, 5).Select(n => C<SortQuizAnswerActionButton>(sort, n, 1).QuestionSwitchCounter));
        Assert.Equal(new[] { edit.EnglishLetterA, edit.EnglishLetterB, edit.DeleteBin }, Enumerable.Range(6, 3).Select(n => Sign(At(sort, n, 1, 0))));
        Assert.All(Enumerable.Range(0, 5), i =>
        {
            var item = At(sort, 6 + i);
            Assert.True(item.ActiveSelf && At(item, 1).ActiveSelf && !C<SortQuizDrag>(item, 0).AllowToDrag);
            // Child 14 holds the home places in item order. The distance is compared with a small
            // tolerance because positions are computed floats.
            Assert.True(System.Numerics.Vector3.Distance(item.Position, At(sort, 14, i).Position) < 0.01f);
        });
        Assert.True(At(sort, 12, 1).ActiveSelf && At(sort, 12, 0).GetComponent<InputField>()!.Interactable);
        var sortImages = pager.Quizzes[3];
        // Picture items start at child 5 and carry SortQuizDrag themselves, whereas text items
        // carry it on their child 0.
        Assert.Equal(new[] { 1, 2, 0 }, Enumerable.Range(5, 3).Select(n => C<SortQuizAnswerActionButton>(sortImages, n, 1).QuestionSwitchCounter));
        Assert.True(C<Image>(sortImages, 5, 0).Enabled && C<Button>(sortImages, 5).Enabled && !C<SortQuizDrag>(sortImages, 5).AllowToDrag);
        Assert.Equal(AnswerMarks.LightGrey, Colour(At(sortImages, 7)));

        // Word to letters: the word field and its letters previewed, no clock.
        var word = pager.Quizzes[4];
        // A running letter clock would belong to playing, so neither the timer nor its display may
        // be on.
        Assert.True(At(word, 5).ActiveSelf && !At(word, 11).ActiveSelf && !word.GetComponent<LetterQuizTimer>()!.StartTimer);
        Assert.Equal(new[] { "C", "a", "t" }, At(word, 4, 1).Children.Select(Word));
        Assert.Equal(0, At(word, 4, 0).ChildCount);

        // Match: the first word and its place back in front, each shown word box with its dot in order, no lines yet.
        var match = pager.Quizzes[5];
        // The loader may put the first word box at another place among the five, so editing must
        // bring both the box and its position marker back to index 0, or words and places would be
        // saved in another order.
        Assert.Equal("Word1InputFiled", At(match, 4, 0).Name);
        Assert.Equal("Word1InputFiledPosition", At(match, 5, 0).Name);
        Assert.All(Enumerable.Range(0, 5), j =>
        {
            Assert.True(At(match, 4, j).ActiveSelf && At(match, 5, j).ActiveSelf && At(match, 11, j).ActiveSelf);
            // The dots are matched again after the reordering: box j must hold dot j, or a link
            // line would start beside the wrong word.
            Assert.Same(At(match, 11, j), C<DragWordInputBox>(match, 4, j).AssignedWordDot);
        });
        Assert.All(Enumerable.Range(0, 3), k => Assert.Same(At(match, 12, k), C<ImageLetterAssigning>(match, 3, k).LetterAssign));
        // The record names two pictures, but the third holder has to be there and tappable for a
        // picture to be added.
        Assert.True(At(match, 3, 2).ActiveSelf && C<Button>(match, 3, 2).Interactable);
        Assert.All(Enumerable.Range(6, 5), n => Assert.False(At(match, n).ActiveSelf));

        // Link words: every fish with its status in colour and sign, the net resting.
        var link = pager.Quizzes[6];
        Assert.Equal(new[] { AnswerMarks.Right, AnswerMarks.Wrong, AnswerMarks.NotUsed }, Enumerable.Range(0, 3).Select(k => Colour(At(link, 6, k, 1))));
        Assert.Equal(new[] { edit.True, edit.Wrong, edit.DeleteBin }, Enumerable.Range(0, 3).Select(k => Sign(At(link, 6, k, 1, 0))));
        // The fifth fish is empty in the record and still shown; with DragFishNet off, dragging
        // cannot count a catch.
        Assert.True(At(link, 6, 4).ActiveSelf && !C<DragFishNet>(link, 7).Enabled);

        // Sentences: the split sentence with its marked words; the cards' slots; the open question without the reader's controls.
        var missing = pager.Quizzes[7].GetComponent<MissingWordQuiz>()!;
        Assert.True(missing.editModeObject!.ActiveSelf && !missing.playModeObject!.ActiveSelf);
        // The record's "1/5" are word positions counted from 0: in "The cat sat on the mat" they
        // are "cat" and "mat", so the second and sixth blocks are outlined.
        Assert.Equal(new[] { false, true, false, false, false, true }, missing.splitWordsBlockHolder!.Children.Select(b => b.GetComponent<Outline>()!.Enabled));
        var order = pager.Quizzes[8].GetComponent<OrderWordToSentanceQuiz>()!;
        Assert.True(order.editMode!.ActiveSelf && !order.playMode!.ActiveSelf && order.splitWordsBlockHolder!.ChildCount == 4);
        Assert.False(At(pager.Quizzes[9], 5).ActiveSelf);
        Assert.False(C<Button>(pager.Quizzes[9], 4, 0).Interactable);
        var cards = pager.Quizzes[10];
        Assert.True(At(cards, 3).ActiveSelf && !At(cards, 4).ActiveSelf);
        // Turns 0 to 7 into pair and card: i = 5 gives pair 2, card 1.
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(C<Button>(cards, 3, i / 2, i % 2).Interactable));

        w.Save();
        // Lets the work started by saving finish before the stored records are read back.
        w.Host.Idle();
        // Comparing whole strings catches a lost empty field or a changed count that the checks on
        // the forms would miss.
        Assert.Equal(Records, Enumerable.Range(1, Records.Length).Select(k => Record(w, Story, k)));
        Assert.All(Enumerable.Range(1, Records.Length), k => Assert.Equal("3/4", Read(w, Answer(k))));
    }

    [Theory]
    [InlineData("English", "BoxAEnglish")]
    [InlineData("Arabic", "BoxAArabic")]
    public void A_sort_item_takes_the_letter_of_the_language_and_an_empty_box_name_the_bin(string language, string letter)
    {
        using var w = new EditorWorld();
        // Set before the story is opened, since the letter sign is chosen while the form is
        // converted.
        w.Settings.SetString(AppLanguage.Key, language);
        // Stored alone, the third record becomes the first quiz, hence Quizzes[0] below.
        Store(w, Story, Records[2]);
        w.Open("Play", Story, toEdit: true);
        OpenQuizScreen(w);
        var sort = Pager(w).Quizzes[0];
        var edit = w.Host.Component<ToEditPlayQuiz>("StoryMoods");
        Assert.Same(QuizTemplates.StateSign(letter), Sign(At(sort, 6, 1, 0)));
        // The third item has no box name, so it shows the bin in both languages.
        Assert.Same(edit.DeleteBin, Sign(At(sort, 8, 1, 0)));
        Assert.Equal("", C<SortQuizAnswerActionButton>(sort, 8, 1).BoxName);
    }

    [Fact]
    public void A_story_without_quizzes_converts_nothing()
    {
        using var w = new EditorWorld();
        // No records are passed, so the pager has nothing to collect; opening must still reach the
        // quiz menu without a fault.
        Store(w, Story);
        w.Open("Play", Story, toEdit: true);
        OpenQuizScreen(w);
        Assert.Empty(Pager(w).Quizzes);
        Assert.True(w.Shown("QuizMenu"));
    }
}
