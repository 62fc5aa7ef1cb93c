/*
 * Plays and edits the quizzes that sort five items into two boxes, with words or with pictures.
 * The playing tests open a hand-written record and drag items with a script or with single pointer
 * moves, then read the counters of BoxItemTotal, which hold the drops so far, the right drops per
 * box and the expected totals per box. The editing tests tap the button beside an item, which
 * changes the item's box and the totals together. Items are found by child index, and these differ
 * by form: the text form's items start at child 6, the picture form's at child 5.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;
using static VemraStudio.Tests.quiz.PlayKit;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Sort into two boxes: drops judged by the box last reported, the end after the last drop, and the box buttons of the editor.</summary>
public class SortQuizTests
{
    // Cat, Dog and Cow in box A; Apple and Pear in box B.
    private static string Animals(string story) =>
        $"SortTextQuiz|Sort them|null|Animals|3|Fruit|2|BoxA|Cat|BoxB|Apple|BoxA|Dog|BoxB|Pear|BoxA|Cow|{story}-Q-1";

    [Fact]
    public void Five_drops_one_in_the_wrong_box_end_the_quiz_3_s_after_the_fifth_with_the_right_drops_per_box()
    {
        using var w = new EditorWorld();
        Play(w, "SORTS001", Moods.Play, Animals("SORTS001"));
        // Cat and Cow land in box A, Apple and Pear in box B, and Dog goes wrongly to B. So all
        // five drops count, but box A ends with 2 right of 3 and box B with 2 of 2.
        var script = """
            # dropped below the boxes: home again, nothing counted
            drag SortItem1Input 0 -160
            expect-field Quiz1 BoxItemTotal TotalDraggedAnswer 0
            expect-field SortItem1Input SortQuizDrag AllowToDrag true
            drag-to SortItem1Input BoxA
            expect-inactive ButtonAction1Quiz3
            expect-field Quiz1 BoxItemTotal RightAnsweredDragBoxA 1
            drag-to SortItem2Input BoxB
            # Dog belongs in box A
            drag-to SortItem3Input BoxB
            drag-to SortItem4Input BoxB
            expect-field Quiz1 BoxItemTotal TotalDraggedAnswer 4
            drag-to SortItem5Input BoxA
            expect-field Quiz1 BoxItemTotal TotalDraggedAnswer 5
            expect-field Quiz1 BoxItemTotal RightAnsweredDragBoxA 2
            expect-field Quiz1 BoxItemTotal BoxATotalItem 3
            expect-field Quiz1 BoxItemTotal RightAnsweredDragBoxB 2
            expect-field Quiz1 BoxItemTotal BoxBTotalItem 2
            wait 2.9
            expect-active Quiz1
            wait 0.2
            expect-active StoryEndingPage
            """;
        // The runner's output is caught in a writer so that it can serve as the failure message; a
        // result of 0 means that the script passed.
        var runner = new ScriptRunner(w.Host) { Out = new StringWriter() };
        Assert.True(runner.Run(script) == 0, runner.Out.ToString());
    }

    [Fact]
    public void An_item_goes_home_from_outside_the_boxes_and_is_judged_by_the_box_it_is_released_in()
    {
        using var w = new EditorWorld();
        Play(w, "SORTS002", Moods.Play, Animals("SORTS002"));
        var quiz = Quiz(w, 1);
        var totals = quiz.GetComponent<BoxItemTotal>()!;
        var pear = At(quiz, 9);
        // Taken before the first drag, as the place the item has to return to.
        var home = pear.Position;
        w.Host.Drag("SortItem4Input", 300, -40);
        // Compared with a small tolerance, because the way back may leave a rounding error.
        Assert.True(Vector3.Distance(home, pear.Position) < 0.01f);
        Assert.True(pear.ActiveSelf);

        // Pear (box B) carried over box A and released inside box B.
        var a = HeadlessHost.CenterOf(w.Host.Object("BoxA"));
        var b = HeadlessHost.CenterOf(w.Host.Object("BoxB"));
        w.Host.Press("SortItem4Input");
        // Move takes an offset, so the pointer's present position is subtracted from the target.
        w.Host.Move(a.X - w.Host.Pointer.Position.X, a.Y - w.Host.Pointer.Position.Y, 10);
        // Gives the item time to take note of box A, so that the later release really has to
        // override an earlier report.
        w.Host.Wait(0.1f);
        Assert.True(At(pear, 0).GetComponent<SortQuizDrag>()!.IsBoxA);
        // Moves sideways alone, which relies on the height of box A's centre also lying within box
        // B.
        w.Host.Move(b.X - a.X, 0, 10);
        w.Host.Wait(0.05f);
        w.Host.Release();
        // Judged by box B, where it was let go: right for B, nothing for A, one drop in all.
        Assert.Equal((0, 1, 1), (totals.RightAnsweredDragBoxA, totals.RightAnsweredDragBoxB, totals.TotalDraggedAnswer));
        Assert.Equal("right", Heard(w));
        Assert.False(pear.ActiveSelf);

        // Cow (box A) carried over box A and released in box B: wrong.
        w.Host.Press("SortItem5Input");
        w.Host.Move(a.X - w.Host.Pointer.Position.X, a.Y - w.Host.Pointer.Position.Y, 10);
        w.Host.Wait(0.1f);
        w.Host.Move(b.X - a.X, 0, 10);
        w.Host.Wait(0.05f);
        w.Host.Release();
        // A wrong drop raises the number of drops from 1 to 2 and leaves both right counts alone.
        Assert.Equal((0, 1, 2), (totals.RightAnsweredDragBoxA, totals.RightAnsweredDragBoxB, totals.TotalDraggedAnswer));
        Assert.Equal("wrong", Heard(w));
    }

    [Fact]
    public void A_record_whose_totals_disagree_with_its_items_ends_when_every_item_that_can_be_dragged_is_dropped()
    {
        using var w = new EditorWorld();
        const string story = "SORTS003";
        // The totals count six items; four have a word, and the fifth a box but no word (shown, not draggable).
        Play(w, story, Moods.Play,
            $"SortImageQuiz|Sort them|null|Land|3|Sea|3|BoxA|Animals-Cat|BoxB|Sea-Fish|BoxA|Animals-Dog|BoxB|Sea-Whale|BoxA||{story}-Q-1");
        var quiz = Quiz(w, 1);
        Assert.True(At(quiz, 9).ActiveSelf);
        Assert.False(At(quiz, 9).GetComponent<SortQuizDrag>()!.AllowToDrag);
        // Children 5 to 8 are the four items with a picture name, each dropped in its own box.
        foreach (var (item, box) in new[] { (5, "BoxA"), (6, "BoxB"), (7, "BoxA"), (8, "BoxB") })
        {
            w.Host.DragTo(At(quiz, item), w.Host.Object(box));
            Assert.False(At(quiz, item).ActiveSelf);
            Assert.False(At(quiz, item, 0).GetComponent<Image>()!.Enabled);
        }
        // Four drops must be enough to end the quiz. Waiting for the six of the record would leave
        // it open for good, as the fifth item cannot be dragged.
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("StoryEndingPage"));
        var totals = quiz.GetComponent<BoxItemTotal>()!;
        // The totals stay 3 and 3 as the record gives them; they are not corrected to the items
        // found.
        Assert.Equal((2, 3, 2, 3), (totals.RightAnsweredDragBoxA, totals.BoxATotalItem, totals.RightAnsweredDragBoxB, totals.BoxBTotalItem));
    }

    [Theory]
    [InlineData("English", "BoxAEnglish", "BoxBEnglish")]
    [InlineData("Arabic", "BoxAArabic", "BoxBArabic")]
    public void The_box_button_cycles_a_b_and_none_with_the_totals_its_letters_in_the_language_of_the_tap(string language, string a, string b)
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, language);
        w.Open(Moods.Create, "SORTS004");
        var quiz = Add(w, QuizType.SortTextQuiz);
        var totals = quiz.GetComponent<BoxItemTotal>()!;
        // Child 8 is the third item of the text form, counted from child 6, and so belongs to
        // SortButton3.
        var button = At(quiz, 8, 1).GetComponent<SortQuizAnswerActionButton>()!;
        var sign = w.Host.Component<Image>("Quiz3ButtonSing3");
        // One entry per tap, in order: box A, box B, no box. Moving from A to B must lower A's
        // total as it raises B's, and the third tap brings both back to 0.
        foreach (var (picture, background, boxName, countA, countB) in new[]
        {
            (a, AnswerMarks.LightGrey, "BoxA", 1, 0), (b, AnswerMarks.LightGrey, "BoxB", 0, 1), ("Trash", AnswerMarks.NotUsed, "", 0, 0),
        })
        {
            w.Host.Tap("SortButton3");
            // The sign takes the size of its picture as well, since the letters and the bin may
            // differ in size.
            Assert.Equal((picture, sign.Sprite!.Size), (sign.Sprite.Name, sign.Owner.Size));
            Assert.Equal(background, w.Host.Component<Image>("ButtonAction3Quiz3").Color);
            Assert.Equal((boxName, countA, countB), (button.BoxName, totals.BoxATotalItem, totals.BoxBTotalItem));
        }
        // Three taps complete the round and bring the counter back to its start.
        Assert.Equal(0, button.QuestionSwitchCounter);
    }

    [Fact]
    public void Picture_items_show_their_frame_only_without_a_picture_and_a_pictured_item_goes_to_box_a_and_is_saved_so()
    {
        using var w = new EditorWorld();
        const string story = "SORTS005";
        w.Open(Moods.Create, story);
        var quiz = Add(w, QuizType.SortImageQuiz);
        Type(At(quiz, 1), "Land or sea?");
        Type(At(quiz, 11, 0), "Land");
        Type(At(quiz, 12, 0), "Sea");
        w.Host.Tap("SortButton1");
        Assert.Equal(1f, w.Host.Component<Image>("ButtonAction1Quiz3").Color.A);

        var buttons = Enumerable.Range(5, 5).Select(c => At(quiz, c, 1).GetComponent<SortQuizAnswerActionButton>()!).ToArray();
        // Two taps put the second item in box B, so that the picture chosen below has a box to
        // override.
        w.Host.Tap("SortButton2");
        w.Host.Tap("SortButton2");
        Assert.Equal("BoxB", buttons[1].BoxName);
        // Three starting points for one outcome: the first item is already in box A, the second is
        // in B and the third has no box. Choosing a picture must leave them all in A.
        foreach (var (i, name) in new[] { (0, "Animals-Cat"), (1, "Sea-Fish"), (2, "Animals-Dog") })
        {
            At(quiz, 5 + i, 0).GetComponent<AnswerImageName>()!.AnswerImageTypeName = name;
            Call(w, buttons[i].PictureChosen);
        }
        // The item already in box A takes no tap, so its frame is redrawn only at its next tap.
        Assert.Equal(new[] { 1f, 0f, 0f }, Enumerable.Range(1, 3).Select(n => w.Host.Component<Image>($"ButtonAction{n}Quiz3").Color.A));
        Assert.Equal(new[] { "BoxA", "BoxA", "BoxA", "", "" }, buttons.Select(x => x.BoxName));
        w.Host.Tap("SortButton2");
        Assert.Equal(new[] { "BoxA", "BoxB", "BoxA", "", "" }, buttons.Select(x => x.BoxName));
        var totals = quiz.GetComponent<BoxItemTotal>()!;
        // Moving the second item by one tap takes it out of A's total: from 3 and 0 to 2 and 1.
        Assert.Equal((2, 1), (totals.BoxATotalItem, totals.BoxBTotalItem));
        w.Save();
        // The two unused items are saved as an empty box and an empty name each, four empty fields
        // before the id, so the record keeps its length.
        Assert.Equal($"SortImageQuiz|Land or sea?|null|Land|2|Sea|1|BoxA|Animals-Cat|BoxB|Sea-Fish|BoxA|Animals-Dog|||||{story}-Q-1", QuizKit.Record(w, story, 1));
    }
}
