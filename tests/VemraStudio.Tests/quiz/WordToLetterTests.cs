/*
 * Plays the quiz in which a word is spelt by dragging letter tiles onto slots against a clock.
 * Records are built by Word and opened in play mode; CheckAnswers then holds the right and wrong
 * drops and whether the game has ended, while LetterQuizTimer holds the running time. The quiz can
 * stop in two ways, by the last right letter or by the time limit, and in both the page changes
 * about three seconds later. Tiles and slots are objects named after their letter, so a word with
 * a repeated letter has to be addressed by position.
 */
using System.Globalization;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.PlayKit;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Word to letters: slots and shuffled tiles, drops on slots, the clock and its limit, and the end.</summary>
public class WordToLetterTests
{
    private static string Word(string story, string word, string language) => $"WordToLetterQuiz|Spell it|null|Animals-Cat|{word}|{language}|{story}-Q-1";

    /// <summary>
    /// Gives the names in child order, which need not be the order on the screen.
    /// </summary>
    private static string[] Names(SceneObject holder) => holder.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void A_word_is_spelt_on_its_slots_from_shuffled_tiles_and_the_last_letter_ends_it_3_s_later()
    {
        using var w = new EditorWorld();
        const string story = "LETTER01";
        Store(w, story, Word(story, "cat", "English"));
        w.Open(Moods.Play, story);
        // The tiles are the letters shuffled by the app's random source, seeded here.
        var expected = "CAT".ToCharArray();
        // The same seed as the "random 7" line of the script. The loop below must draw in the same
        // way as the app, or the expected order no longer matches.
        var random = new Random(7);
        for (int i = 0; i < expected.Length; i++)
        {
            // Swaps place i with a random one from i to the end, so the places before i are
            // settled.
            int j = random.Next(i, expected.Length);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }
        // Run in pieces cut at known lines, so that the scene can be checked in between. The seed
        // comes before the quiz is opened, because the tiles are shuffled from it.
        var script = """
            random 7
            tap NextButton
            tap OpenQuizzesButton
            expect-active LetterQuizTimer
            expect-inactive WordInput
            expect-field Quiz1 LetterQuizTimer TotalTimeToGive 60
            expect-field Quiz1 CheckAnswers WordCharCount 3
            expect-text EnglishLetterHolder>C>#0 C
            # C on the slot of T: a wrong drop, the tile goes home and the slot stays free
            drag-to EnglishLetterHolder>C AnswerLetterHolder>T
            expect-field Quiz1 CheckAnswers TotalWrongDrag 1
            expect-field Quiz1 CheckAnswers TotalRightLetter 0
            drag-to EnglishLetterHolder>C AnswerLetterHolder>C
            expect-text AnswerLetterHolder>C>#1 C
            expect-inactive EnglishLetterHolder>C
            drag-to EnglishLetterHolder>A AnswerLetterHolder>A
            expect-field Quiz1 LetterQuizTimer StartTimer true
            drag-to EnglishLetterHolder>T AnswerLetterHolder>T
            expect-field Quiz1 CheckAnswers TotalRightLetter 3
            expect-field Quiz1 LetterQuizTimer StartTimer false
            wait 2.9
            expect-active Quiz1
            wait 0.2
            expect-active StoryEndingPage
            """;
        var quiz = w.Any("Quiz1");
        var tiles = w.Any("EnglishLetterHolder");
        var runner = new ScriptRunner(w.Host) { Out = new StringWriter() };
        // Finds the right drop of C. The wrong drop before it ends in T and does not match, so the
        // first piece stops just after the wrong one.
        int wrongAt = script.IndexOf("drag-to EnglishLetterHolder>C AnswerLetterHolder>C", StringComparison.Ordinal);
        Assert.True(runner.Run(script[..wrongAt]) == 0, runner.Out.ToString());
        // The slots are children in reverse, T, A, C, yet read C, A, T from left to right, as the
        // check by X shows.
        Assert.Equal(new[] { "T", "A", "C" }, Names(w.Any("AnswerLetterHolder")));
        Assert.Equal(expected.Select(c => c.ToString()), Names(tiles));
        Assert.Equal(new[] { "C", "A", "T" }, Names(w.Any("AnswerLetterHolder")).Select(n => w.Any("AnswerLetterHolder").Find(n)!).OrderBy(s => s.Position.X).Select(s => s.Name));
        var c = tiles.Find("C")!;
        // After the wrong drop the tile must be back at its own place in the row.
        Assert.True(System.Numerics.Vector3.Distance(c.Position, c.GetComponent<DragLetterBox>()!.LetterPosition!.Position) < 0.01f);
        // A wrong letter is counted but plays no feedback.
        Assert.Equal("none", Heard(w));
        var last = script.IndexOf("drag-to EnglishLetterHolder>T", StringComparison.Ordinal);
        Assert.True(runner.Run(script[wrongAt..last]) == 0, runner.Out.ToString());
        var clock = quiz.GetComponent<LetterQuizTimer>()!;
        Assert.True(runner.Run(script[last..script.IndexOf("wait 2.9", StringComparison.Ordinal)]) == 0, runner.Out.ToString());
        float stopped = clock.timer;
        Assert.Equal("right", Heard(w));
        Assert.True(runner.Run(script[script.IndexOf("wait 2.9", StringComparison.Ordinal)..]) == 0, runner.Out.ToString());
        // The clock must stand still during the 3.1 s between the last letter and the ending page.
        Assert.Equal(stopped, clock.timer);
    }

    [Fact]
    public void At_the_limit_the_slots_close_the_wrong_feedback_sounds_and_the_quiz_ends_once_3_s_later()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, which would show up in TimerText if it followed the
        // culture. The old culture is restored in the finally block so that later tests do not
        // inherit it.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var w = new EditorWorld();
            const string story = "LETTER02";
            Play(w, story, Moods.Play, Word(story, "cat", "English"), Word(story, "dog", "English"));
            var quiz = Quiz(w, 1);
            var check = quiz.GetComponent<CheckAnswers>()!;
            var clock = quiz.GetComponent<LetterQuizTimer>()!;
            w.Host.DragTo(w.Any("EnglishLetterHolder").Find("A")!, w.Any("AnswerLetterHolder").Find("A")!);
            Assert.Equal(1, check.TotalRightLetter);
            Heard(w);

            // Longer frames get through the minute in about 600 steps instead of some 3600; the
            // usual length is restored once the limit has passed.
            w.Host.FrameDelta = 0.1f;
            // Stops half a second short of the limit, counting the time already used up by the
            // first drag.
            w.Host.Wait(59.5f - clock.timer);
            Assert.Equal(("none", false), (Heard(w), check.EndGame));
            w.Host.Wait(0.6f);
            w.Host.FrameDelta = 1f / 60;
            Assert.True(check.EndGame);
            Assert.False(clock.StartTimer);
            Assert.Equal("wrong", Heard(w));
            Assert.All(w.Any("AnswerLetterHolder").Children, s => Assert.False(s.GetComponent<TriggerArea>()!.Enabled));
            // The clock stops at the limit: 60.1 s have been waited for, but the value stays just
            // above 60.
            Assert.InRange(clock.timer, 60f, 60.05f);
            // Seven significant digits with "." under any culture (here a German one).
            Assert.Matches(@"^60\.\d{1,5}$", clock.TimerText());
            Assert.InRange(float.Parse(clock.TimerText(), CultureInfo.InvariantCulture) - clock.timer, -1e-4f, 1e-4f);

            // A closed slot takes no tile.
            w.Host.DragTo(w.Any("EnglishLetterHolder").Find("C")!, w.Any("AnswerLetterHolder").Find("C")!);
            Assert.Equal((1, 0), (check.TotalRightLetter, check.TotalWrongDrag));
            // Together with the next wait this brackets the three seconds: the first quiz is still
            // shown here, the second 0.6 s later.
            w.Host.Wait(2.5f);
            Assert.True(w.Shown("Quiz1"));
            w.Host.Wait(0.6f);
            Assert.True(w.Shown("Quiz2"));
            // The index counts from zero, so 1 is the second quiz; a second ending would have
            // moved it on.
            Assert.Equal(1, Pager(w).CurrentQuiz);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// "dad" reads the same both ways, so its reversed slots look unchanged; the Arabic slots are
    /// children in the order of the word.
    /// </summary>
    [Theory]
    [InlineData("dad", "English", new[] { "D", "A", "D" })]
    [InlineData("بابا", "Arabic", new[] { "ب", "ا", "ب", "ا" })]
    public void A_repeated_letter_fits_either_of_its_slots_and_a_tile_over_its_twin_counts_nothing(string word, string language, string[] slots)
    {
        using var w = new EditorWorld();
        const string story = "LETTER03";
        Play(w, story, Moods.Play, Word(story, word, language));
        var check = Quiz(w, 1).GetComponent<CheckAnswers>()!;
        var holder = w.Any("AnswerLetterHolder");
        Assert.Equal(slots, Names(holder));
        var tiles = w.Any(language == "English" ? "EnglishLetterHolder" : "ArabicLetterHolder");
        var twins = tiles.Children.Where(t => t.Name == slots[0]).ToArray();
        Assert.Equal(2, twins.Length);

        // A tile carries the name of its letter just as a slot does, so a drop on the twin must
        // not pass for a drop on a slot.
        w.Host.DragTo(twins[0], twins[1]);
        Assert.Equal((0, 0), (check.TotalRightLetter, check.TotalWrongDrag));
        Assert.True(twins[0].ActiveSelf && twins[1].ActiveSelf);

        // The first tile of the letter on its last slot, the second on its first.
        w.Host.DragTo(twins[0], holder.GetChild(2));
        // The twins are crossed over on purpose: a tile belongs to a letter, not to one particular
        // slot.
        w.Host.DragTo(twins[1], holder.GetChild(0));
        Assert.Equal((2, 0), (check.TotalRightLetter, check.TotalWrongDrag));
        // The second child of a slot shows the letter dropped there. The slot between the two
        // stays empty, since its own letter was not dragged.
        Assert.Equal(new[] { slots[0], "", slots[0] }, holder.Children.Take(3).Select(s => s.GetChild(1).GetComponent<Label>()!.Text));
        Assert.Equal(DragLetterBox.Filled, holder.GetChild(2).GetChild(0).GetComponent<Image>()!.Color);
    }
}
