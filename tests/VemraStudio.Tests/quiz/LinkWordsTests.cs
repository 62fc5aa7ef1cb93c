/*
 * Plays and edits the link-words quiz on a headless host by dragging the fish net with simulated
 * pointer input. Fruit builds the stored record, Play or Open shows it, Catch drops the net on a
 * fish, and the results are read from the counters of CheckRightFishDone, the sound heard and the
 * page shown. The play tests cover counting, the delayed end and the choice between two fish. The
 * editing tests cover the resting net and the status markers, whose saved result must equal the
 * record Fruit builds.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.PlayKit;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Link words: catches with the net, the end after the last right fish, and the fish markers of the editor.</summary>
public class LinkWordsTests
{
    // Apple and Pear right, Car and Bus wrong, the fourth fish off.
    private static string Fruit(string story, int rightTotal = 2, int id = 1) =>
        $"LinkWordsQuiz|Which go with fruit?|null|Fruit|Apple|1|Car|2|Pear|1||0|Bus|2|{rightTotal}|{story}-Q-{id}";

    /// <summary>
    /// Fish are numbered from 1, as in the object names such as "Fish1Status", and their children
    /// from 0, so Fish(quiz, 1) is child 0.
    /// </summary>
    private static SceneObject Fish(SceneObject quiz, int k) => At(quiz, CheckRightFishDone.FishChild, k - 1);

    private static void Catch(EditorWorld w, SceneObject fish) => w.Host.DragTo(w.Host.Object("FishNet"), fish);

    [Fact]
    public void Two_right_catches_and_a_wrong_one_end_the_quiz_3_s_after_the_second_right_catch()
    {
        using var w = new EditorWorld();
        const string story = "FISHES01";
        // The second quiz gives the pager a page to turn to; its appearance is what marks the end
        // of the first.
        Play(w, story, Moods.Play, Fruit(story), Fruit(story, id: 2));
        var quiz = Quiz(w, 1);
        var counts = quiz.GetComponent<CheckRightFishDone>()!;
        // The fourth fish has no word and status 0 in the record, so it is not shown, and the tag
        // check below leaves it out.
        Assert.False(Fish(quiz, 4).ActiveSelf);
        Assert.Equal(new[] { "Right", "Wrong", "Right", "Wrong" }, new[] { 1, 2, 3, 5 }.Select(k => Fish(quiz, k).Tag));
        Assert.True(w.Host.Component<Animations>("FishNet").IsPlaying(DragFishNet.Highlight));

        Catch(w, Fish(quiz, 2));
        // A wrong fish stays in the water and can be caught again, while a right one disappears,
        // as the next catch shows.
        Assert.Equal(("wrong", 1, true), (Heard(w), counts.TimesWrongFishCought, Fish(quiz, 2).ActiveSelf));
        Catch(w, Fish(quiz, 1));
        Assert.Equal(("right", 1, false), (Heard(w), counts.RighFishCought, Fish(quiz, 1).ActiveSelf));
        // Longer than the 3 s delay: one right catch out of two must not have started the end.
        w.Host.Wait(3.2f);
        Assert.True(w.Shown("Quiz1"));
        Catch(w, Fish(quiz, 3));
        Assert.Equal("right", Heard(w));
        // 2.9 s is just short of the delay and the further 0.2 s passes it, which pins the page
        // turn to about 3 s after the second right catch.
        w.Host.Wait(2.9f);
        Assert.True(w.Shown("Quiz1"));
        w.Host.Wait(0.2f);
        Assert.True(w.Shown("Quiz2"));
        Assert.Equal((1, 2), (counts.TimesWrongFishCought, counts.TotalRightFish));
    }

    [Fact]
    public void A_wrong_fish_counts_each_catch_water_counts_nothing_and_the_net_goes_home_each_time()
    {
        using var w = new EditorWorld();
        const string story = "FISHES02";
        Play(w, story, Moods.Play, Fruit(story));
        var quiz = Quiz(w, 1);
        var counts = quiz.GetComponent<CheckRightFishDone>()!;
        var net = w.Host.Object("FishNet");
        var drag = net.GetComponent<DragFishNet>()!;
        var home = net.Position;
        var image = net.GetComponent<Image>()!;
        var inHand = image.Sprite;

        // While dragged the net shows its other picture and stops pulsing.
        w.Host.Press("FishNet");
        w.Host.Move(40, 30);
        Assert.Equal((drag.FishNetDragSprite, false), (image.Sprite, net.GetComponent<Animations>()!.IsPlaying(DragFishNet.Highlight)));
        w.Host.Release();
        Assert.Equal(inHand, image.Sprite);
        Assert.Equal(0, counts.TimesWrongFishCought);

        // The same fish is caught three times; each catch adds one, because a wrong fish is not
        // removed.
        for (int i = 0; i < 3; i++) { Catch(w, Fish(quiz, 5)); Assert.Equal(i + 1, counts.TimesWrongFishCought); }
        Assert.Equal((3, 0), (counts.TimesWrongFishCought, counts.RighFishCought));
        Assert.True(Fish(quiz, 5).ActiveSelf);
        // Takes up the sounds of the wrong catches, so that the "none" below speaks for the
        // release over water alone.
        Heard(w);

        // Over the water between the fish: nothing is caught.
        w.Host.Drag("FishNet", 0, 80);
        w.Host.Wait(0.05f);
        Assert.Equal(("none", 3, 0), (Heard(w), counts.TimesWrongFishCought, counts.RighFishCought));
        Assert.True(Vector3.Distance(home, net.Position) < 0.01f);
        Assert.True(net.GetComponent<Animations>()!.IsPlaying(DragFishNet.Highlight));
    }

    /// <summary>
    /// Pear is placed 150 to the right of Car. At 0.4 the catching area is 60 from Car and 90 from
    /// Pear, so Car wins and the catch is wrong; at 0.6 the distances swap and Pear wins.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "wrong")]
    [InlineData(0.6f, "right")]
    public void Over_two_fish_at_once_the_net_takes_the_one_whose_centre_is_nearest(float towardsPear, string caught)
    {
        using var w = new EditorWorld();
        const string story = "FISHES03";
        Play(w, story, Moods.Play, Fruit(story));
        var quiz = Quiz(w, 1);
        var counts = quiz.GetComponent<CheckRightFishDone>()!;
        // Pear (right) swims up beside Car (wrong); the net's catching area is released between them.
        var car = Fish(quiz, 2);
        Fish(quiz, 3).Position = car.Position + new Vector3(150, 0, 0);
        var net = w.Host.Object("FishNet");
        // The catching area is not at the net's own centre; its offset is scaled by the net's
        // drawn size to match host coordinates.
        var head = net.GetComponent<Platform.Input.TriggerArea>()!.Offset * net.LossyScale.X;
        // The offset is subtracted so that the catching area, not the net's centre, arrives at the
        // chosen point between the fish.
        var at = HeadlessHost.CenterOf(car) + new Vector2(150 * towardsPear, 0) - head;
        var start = HeadlessHost.CenterOf(net);
        w.Host.Press(start);
        w.Host.Move(at.X - start.X, at.Y - start.Y, 12);
        // Gives the overlap time to be noticed while the net is still held; DidCatchFish is read
        // before the release.
        w.Host.Wait(0.05f);
        Assert.True(net.GetComponent<DragFishNet>()!.DidCatchFish);
        w.Host.Release();
        Assert.Equal(caught, Heard(w));
        Assert.Equal(caught == "right" ? (1, 0) : (0, 1), (counts.RighFishCought, counts.TimesWrongFishCought));
    }

    /// <summary>
    /// The record claims three right fish but holds two, Apple and Pear. The quiz must end on the
    /// fish that are there, or a reader could never finish it; the claimed total itself stays 3.
    /// </summary>
    [Fact]
    public void A_record_counting_more_right_fish_than_it_shows_ends_when_every_right_fish_shown_is_caught()
    {
        using var w = new EditorWorld();
        const string story = "FISHES04";
        Play(w, story, Moods.Play, Fruit(story, rightTotal: 3));
        var quiz = Quiz(w, 1);
        Catch(w, Fish(quiz, 1));
        Catch(w, Fish(quiz, 3));
        w.Host.Wait(3.1f);
        // With no second quiz in the story, the end leads to the ending page.
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.Equal((2, 3), (quiz.GetComponent<CheckRightFishDone>()!.RighFishCought, quiz.GetComponent<CheckRightFishDone>()!.TotalRightFish));
    }

    [Fact]
    public void While_edited_the_net_stays_where_it_is()
    {
        using var w = new EditorWorld();
        const string story = "FISHES05";
        Play(w, story, Moods.Edit, Fruit(story));
        var net = w.Host.Object("FishNet");
        var home = net.Position;
        Assert.False(net.GetComponent<DragFishNet>()!.Enabled);
        // The target is a right fish, so a net that still worked would move and raise the counter
        // checked below.
        w.Host.DragTo(net, Fish(Quiz(w, 1), 1));
        Assert.Equal(home, net.Position);
        Assert.Equal(0, Quiz(w, 1).GetComponent<CheckRightFishDone>()!.RighFishCought);
    }

    [Theory]
    [InlineData("English", "Word", "Click to Write the Question")]
    [InlineData("Arabic", "الكلمة", "إضغط لكتابة السؤال!")]
    public void The_markers_cycle_right_wrong_and_off_with_the_right_fish_counted_and_are_saved_per_fish(string language, string word, string question)
    {
        using var w = new EditorWorld();
        // Set before the form is added, since its prompts are filled in the language of the app.
        w.Settings.SetString(AppLanguage.Key, language);
        const string story = "FISHES06";
        w.Open(Moods.Create, story);
        var quiz = Add(w, QuizType.LinkWordsQuiz);
        Assert.Equal(question, At(quiz, 1, 0, 1).GetComponent<Label>()!.Text);
        Assert.Equal(word, At(quiz, 4, 0, 0, 1).GetComponent<Label>()!.Text);
        Assert.All(Enumerable.Range(1, 5), k => Assert.Equal(word, At(Fish(quiz, k), 0, 0, 1).GetComponent<Label>()!.Text));
        Assert.False(w.Host.Component<DragFishNet>("FishNet").Enabled);

        var counts = quiz.GetComponent<CheckRightFishDone>()!;
        var marker = w.Host.Component<SelectWordStatus>("Fish1Status");
        // One tap is one step: the first gives 1 (right), the second 2 (wrong), the third 0 (off).
        // The total of right fish follows at each step, going 1, 0, 0.
        foreach (var (status, colour, picture, right) in new[] { (1, AnswerMarks.Right, "MarkRight", 1), (2, AnswerMarks.Wrong, "MarkWrong", 0), (0, AnswerMarks.NotUsed, "Trash", 0) })
        {
            w.Host.Tap("Fish1Status");
            Assert.Equal((status, right), (marker.StatusNo, counts.TotalRightFish));
            Assert.Equal(colour, marker.GetComponent<Image>()!.Color);
            Assert.Equal(picture, marker.WordStatusImage!.Sprite!.Name);
            // The three signs differ as pictures, so the image has to take the size of whichever
            // it shows.
            Assert.Equal(marker.WordStatusImage.Sprite.Size, marker.WordStatusImage.Owner.Size);
        }

        Type(At(quiz, 1), "Which go with fruit?");
        Type(At(quiz, 4, 0), "Fruit");
        // The cycle above left the first marker at 0, so the number of taps equals the status
        // wanted: one for right, two for wrong. The fourth fish is left alone and saves as an
        // empty word with 0.
        foreach (var (k, text, taps) in new[] { (1, "Apple", 1), (2, "Car", 2), (3, "Pear", 1), (5, "Bus", 2) })
        {
            Type(At(Fish(quiz, k), 0), text);
            for (int t = 0; t < taps; t++) w.Host.Tap($"Fish{k}Status");
        }
        w.Save();
        // Fruit's default total of 2 must come from the markers, as Apple and Pear are the two set
        // to right.
        Assert.Equal(Fruit(story), QuizKit.Record(w, story, 1));
    }
}
