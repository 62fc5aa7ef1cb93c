/*
 * Plays card quizzes built from text records, tapping cards and moving the clock forward by set
 * waits. Cards makes a record, Read opens the story for play, and Dealt finds the cards in use by
 * their picture. State is read from the quiz itself: the wrong tries, the solved pairs and the
 * sprite each card shows. Waits are placed just before and just after a time limit, so changing a
 * delay in the quiz means changing them here. The last test works in the editor instead, on the
 * two picture slots of a pair.
 */
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The find-matching-cards quiz at play: the deal, the turns and their waits, the end, and a record that deals nothing.</summary>
public class CardQuizTests
{
    private const string Story = "CARDS001";

    /// <summary>
    /// Fills the record up to four pair fields: two pairs are followed by two empty fields and then
    /// the quiz ID. More than four pairs would make the count negative, and Repeat throws.
    /// </summary>
    private static string Cards(int k, params string[] pairs) =>
        R(new[] { "FindMatchCardQuiz", "Pairs", "null" }.Concat(pairs).Concat(Enumerable.Repeat("", 4 - pairs.Length)).Append(Story + "-Q-" + k).ToArray());

    /// <summary>
    /// Places left empty are inactive and are skipped. A picture paired with itself gives two cards
    /// here.
    /// </summary>
    private static MatchCard[] Dealt(FindMatchCardQuiz q, string image) => q.matchCards.Where(c => c.Owner.ActiveSelf && c.imageName == image).ToArray();

    /// <summary>
    /// The second condition rules out a card with the same sprite on both sides, which would
    /// otherwise pass as face up while lying face down.
    /// </summary>
    private static bool FaceUp(MatchCard c) => c.Owner.GetComponent<Image>()!.Sprite == c.frontSide && c.frontSide != c.backSide;

    [Fact]
    public void With_two_pairs_four_cards_are_dealt_face_down_and_the_empty_places_change_from_deal_to_deal()
    {
        using var w = new EditorWorld();
        AppRandom.Of(w.Engine).Seed(24);
        var records = Enumerable.Range(1, 20).Select(k => Cards(k, "Animals-Cat/Animals-Dog", "Animals-Lion/Animals-Tiger")).ToArray();
        var pager = Read(w, Story, records);
        var empty = new HashSet<string>();
        foreach (var quiz in pager.Quizzes.Select(q => q.GetComponent<FindMatchCardQuiz>()!))
        {
            var hidden = quiz.matchCards.Where(c => !c.Owner.ActiveSelf).Select(c => c.Owner.Name).Order().ToArray();
            Assert.Equal(4, hidden.Length);
            // The names are sorted before they are joined, so the same empty places give the same
            // text whatever their order.
            empty.Add(string.Join(",", hidden));
        }
        // A deal that used fixed places would give one set in all 20 quizzes.
        Assert.True(empty.Count >= 5, $"{empty.Count} different sets of empty places in 20 deals");
        var shown = pager.Quizzes[0].GetComponent<FindMatchCardQuiz>()!;
        Assert.All(shown.matchCards.Where(c => c.Owner.ActiveSelf), c => Assert.False(FaceUp(c)));
        Assert.Equal("Animals-Dog", Dealt(shown, "Animals-Cat").Single().desiredTarget);
    }

    [Fact]
    public void A_mismatch_stays_face_up_1_s_with_taps_ignored_then_both_turn_down_and_one_wrong_try_counts()
    {
        using var w = new EditorWorld();
        var quiz = Read(w, Story, Cards(1, "Animals-Cat/Animals-Dog", "Animals-Lion/Animals-Tiger")).Quizzes[0].GetComponent<FindMatchCardQuiz>()!;
        var cat = Dealt(quiz, "Animals-Cat")[0];
        var lion = Dealt(quiz, "Animals-Lion")[0];
        var dog = Dealt(quiz, "Animals-Dog")[0];
        w.Host.Tap(cat.Owner);
        Assert.True(FaceUp(cat));
        Assert.True(cat.Owner.GetComponent<Outline>()!.Enabled);
        w.Host.Tap(lion.Owner);
        Assert.True(Playing(w, "WrongAnswerAudio"));
        Assert.Equal(1, quiz.WrongTriesTotal);
        // Tapped while the two mismatched cards are still up. It must neither turn nor count,
        // which the checks after the wait confirm.
        w.Host.Tap(dog.Owner);
        w.Host.Wait(0.8f);
        Assert.True(FaceUp(cat) && FaceUp(lion));
        Assert.False(FaceUp(dog));
        // Together with the 0.8 s above this makes the full second.
        w.Host.Wait(0.2f);
        Assert.False(FaceUp(cat) || FaceUp(lion));
        Assert.False(cat.Owner.GetComponent<Outline>()!.Enabled);
        Assert.Null(quiz.selectedCard);
        Assert.Equal((1, 0), (quiz.WrongTriesTotal, quiz.totalSolved));

        // The pair is stored as cat and dog but tapped the other way round, so either card may
        // come first.
        w.Host.Tap(dog.Owner);
        w.Host.Tap(cat.Owner);
        Assert.True(Playing(w, "RightAnswerAudio"));
        Assert.True(cat.solved && dog.solved && FaceUp(cat) && FaceUp(dog));
        Assert.Equal(1, quiz.totalSolved);
    }

    [Fact]
    public void The_waiting_card_tapped_again_is_a_wrong_try_so_every_pair_must_be_found_and_the_end_comes_4_s_after_the_last()
    {
        using var w = new EditorWorld();
        var pager = Read(w, Story, Cards(1, "Animals-Cat/Animals-Cat", "Animals-Dog/Animals-Owl", "Animals-Lion/Animals-Tiger"));
        var quiz = pager.Quizzes[0].GetComponent<FindMatchCardQuiz>()!;
        // Two different cards with the same picture, which together make a valid pair.
        var cats = Dealt(quiz, "Animals-Cat");
        MatchCard One(string image) => Dealt(quiz, image)[0];
        void Turn(MatchCard a, MatchCard b)
        {
            w.Host.Tap(a.Owner);
            w.Host.Tap(b.Owner);
            // Just over the second for which a mismatch stays up, so the next taps are not
            // ignored.
            w.Host.Wait(1.05f);
        }

        // A picture paired with itself: the same card twice is no pair, and so are three other mismatches.
        Turn(cats[0], cats[0]);
        Assert.Equal((1, 0), (quiz.WrongTriesTotal, quiz.totalSolved));
        Assert.False(cats[0].solved || FaceUp(cats[0]));
        Turn(cats[0], One("Animals-Dog"));
        Turn(One("Animals-Dog"), One("Animals-Lion"));
        Turn(One("Animals-Owl"), One("Animals-Tiger"));
        // One try with the same card twice and three with cards from different pairs make four.
        Assert.Equal((4, 0), (quiz.WrongTriesTotal, quiz.totalSolved));

        Turn(cats[0], cats[1]);
        Turn(One("Animals-Owl"), One("Animals-Dog"));
        Assert.True(w.Shown("Quiz1"));
        // The last pair is tapped without Turn, whose 1.05 s would already use up part of the 4 s
        // measured below.
        w.Host.Tap(One("Animals-Lion").Owner);
        w.Host.Tap(One("Animals-Tiger").Owner);
        Assert.Equal(3, quiz.totalSolved);
        w.Host.Wait(3.9f);
        Assert.True(w.Shown("Quiz1"));
        // 3.9 s and 0.15 s make 4.05 s, just past the end of the wait.
        w.Host.Wait(0.15f);
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.Equal((4, 3), (quiz.WrongTriesTotal, quiz.imageNodes.Count));
    }

    [Theory]
    [InlineData("Animals-Cat/Animals-Dog")]
    [InlineData("Animals-Cat/Animals-Dog", "Animals-Lion")]
    public void A_card_quiz_with_fewer_than_two_pairs_deals_nothing_and_ends_3_s_after_it_is_shown_counting_nothing(params string[] pairs)
    {
        using var w = new EditorWorld();
        var pager = Read(w, Story, R("OpenQuestionQuiz", "First", "null", Story + "-Q-1"), Cards(2, pairs));
        // Longer than the 3 s delay, while the open question is still shown. A countdown that
        // began at loading would already have ended the card quiz by now.
        w.Host.Wait(5f);
        var quiz = pager.Quizzes[1].GetComponent<FindMatchCardQuiz>()!;
        Assert.True(w.Shown("Quiz1"));
        Call(w, pager.QuizComplete);
        Assert.DoesNotContain(quiz.matchCards, c => c.Owner.ActiveSelf);
        w.Host.Wait(2.9f);
        Assert.True(w.Shown("Quiz2"));
        // 2.9 s and 0.2 s make 3.1 s from the moment the card quiz is shown.
        w.Host.Wait(0.2f);
        Assert.True(w.Shown("StoryEndingPage"));
        Assert.Equal((0, 0), (quiz.WrongTriesTotal, quiz.imageNodes.Count));
    }

    [Fact]
    public void A_slots_picture_choice_takes_its_place_in_the_pair_and_a_pair_of_one_picture_twice_is_refused()
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var node = At(Add(w, QuizType.FindMatchCardQuiz), 3, 0);
        var pair = node.GetComponent<ImagePairNode>()!;
        Call(w, () => C<FindMatchImage>(node, 1).SelectImage("Animals-Dog"));
        Call(w, () => C<FindMatchImage>(node, 0).SelectImage("Animals-Dog"));
        // The second slot chose first and keeps its picture; the refused choice of the first slot
        // adds nothing to the pair.
        Assert.Equal(new[] { "Animals-Dog" }, pair.images);
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("The same image can't be selected in a pair", StringComparison.Ordinal));
        Call(w, () => C<FindMatchImage>(node, 0).SelectImage("Animals-Cat"));
        Call(w, () => C<FindMatchImage>(node, 1).SelectImage("Animals-Owl"));
        // The order follows the slots, not the time of choosing: the cat goes in front of the dog,
        // and the owl then replaces the dog in its place.
        Assert.Equal(new[] { "Animals-Cat", "Animals-Owl" }, pair.images);
        Assert.Equal("Animals-Owl", C<FindMatchImage>(node, 1).selectedImage);
    }
}
