/*
 * Plays and edits two sentence quizzes: one where every word is a blank to fill in order, and one
 * where marked words are blanks and misleading tiles are mixed in. The playing tests build a
 * bar-separated record with Order or Missing, open it with Read, then drag tiles onto blanks with
 * Drop and check the counters, sounds and page changes. The editing tests add an empty form, type
 * a sentence and use the split button, which turns the sentence into word blocks and back. Tiles
 * are looked up by word because their order is not fixed here.
 */
using Platform.Scenes;
using Platform.UI;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>The order-words and missing-word quizzes: their views, the tiles dragged onto the blanks, and the editing side.</summary>
public class SentenceQuizTests
{
    private const string Story = "WORDS001";

    /// <summary>
    /// Builds a record whose sentence is its fourth field. A story with several quizzes needs a
    /// different k for each, since k ends the quiz id.
    /// </summary>
    private static string Order(string sentence, int k = 1) => R("OrderWordToSentanceQuiz", "Order", "null", sentence, Story + "-Q-" + k);

    /// <summary>
    /// Marks are word positions joined by "/", and their count is derived from them: "1/3/5" gives
    /// 3. The misleading words are padded with empty fields to four, so "dog" becomes dog and three
    /// empty fields; more than four would make Repeat throw on a negative count.
    /// </summary>
    private static string Missing(string sentence, string marks, params string[] misleading)
    {
        var four = misleading.Concat(Enumerable.Repeat("", 4 - misleading.Length));
        return R(new[] { "MissingWordQuiz", "Fill", "null", sentence, marks.Split('/').Length.ToString(System.Globalization.CultureInfo.InvariantCulture), marks }.Concat(four).Append(Story + "-Q-1").ToArray());
    }

    /// <summary>
    /// Takes the row that matches the sentence's direction and copies it to an array, so the
    /// indexes used by a test stay put while tiles are dropped.
    /// </summary>
    private static SceneObject[] Blanks(OrderWordToSentanceQuiz q) => (q.isEnglish ? q.EnglishsentenceBlockHolder : q.ArabicsentenceBlockHolder)!.Children.ToArray();

    /// <summary>
    /// Skips children marked for destroy, which can still hang in the list after a drop.
    /// </summary>
    private static SceneObject[] Tiles(SceneObject holder) => holder.Children.Where(t => !t.MarkedForDestroy).ToArray();

    /// <summary>
    /// Counts among the tiles left with this word, so nth shifts once an earlier twin is used up. A
    /// word with no such tile throws.
    /// </summary>
    private static SceneObject Tile(SceneObject holder, string word, int nth = 0) => Tiles(holder).Where(t => Word(t) == word).ElementAt(nth);

    /// <summary>A tile dragged onto a blank, once the tile list has settled after the last drop.</summary>
    private static void Drop(EditorWorld w, SceneObject tile, SceneObject blank)
    {
        w.Host.Frames(1);
        w.Host.DragTo(tile, blank);
    }

    /// <summary>
    /// Reads the second label of a blank, hidden ones included, and takes it as shown when its
    /// alpha is above one half. An open blank therefore gives an empty text even if the label holds
    /// a word.
    /// </summary>
    private static string Shown(SceneObject blank) => blank.GetComponentsInChildren<Label>(includeHidden: true)[1] is { Color.A: > 0.5f } l ? l.Text : "";

    [Fact]
    public void Order_words_the_blanks_of_a_repeated_word_take_either_tile_and_a_filled_blank_refuses_another()
    {
        using var w = new EditorWorld();
        // The double space must not produce an empty word: the sentence gives six blanks, not
        // seven.
        var quiz = Read(w, Story, Order("the  cat sat on the mat")).Quizzes[0].GetComponent<OrderWordToSentanceQuiz>()!;
        var tiles = quiz.ScrollContentEnglish!;
        var blanks = Blanks(quiz);
        Assert.Equal(new[] { "the", "cat", "sat", "on", "the", "mat" }, blanks.Select(DraggedWordTile.ExpectedWord));
        Assert.All(blanks, b => Assert.Equal("BlankBox", b.Tag));
        // Sorted before comparing, so the check covers which tiles exist and not their order.
        Assert.Equal(new[] { "cat", "mat", "on", "sat", "the", "the" }, Tiles(tiles).Select(Word).Order());
        Assert.Equal(6, quiz.totalWords);

        // The second "the" tile fills the second "the" blank, the first one the first.
        Drop(w, Tile(tiles, "the", 1), blanks[4]);
        Drop(w, Tile(tiles, "the"), blanks[0]);
        Assert.Equal(new[] { "the", "", "", "", "the" }, blanks.Take(5).Select(Shown));
        // Six blanks less the two just filled.
        Assert.Equal(4, quiz.blanksToFill);
        Assert.Equal(4, Tiles(tiles).Length);
        Assert.False(Playing(w, "WrongAnswerAudio"));

        // A filled blank takes no other tile and counts nothing; a wrong open blank sounds, counts, and the tile goes last.
        Drop(w, Tile(tiles, "cat"), blanks[0]);
        Assert.Equal((0, "the"), (quiz.WrongTriesTotal, Shown(blanks[0])));
        var mat = Tile(tiles, "mat");
        Drop(w, mat, blanks[1]);
        Assert.True(Playing(w, "WrongAnswerAudio"));
        Assert.Equal(1, quiz.WrongTriesTotal);
        Assert.Equal(("", tiles), (Shown(blanks[1]), mat.Parent));
        Assert.Equal(mat, tiles.GetChild(tiles.ChildCount - 1));
        Assert.Equal(Platform.Color.White, mat.GetComponent<Image>()!.Color);

        // A tile dragged over a blank that expects another word, then let go over nothing, is no try.
        var cat = Tile(tiles, "cat");
        // The drag is done by hand from here, because Drop would let the tile go on the blank.
        // Move takes an offset, hence the difference of the two centres.
        w.Host.Frames(1);
        w.Host.Press(Platform.Hosting.HeadlessHost.CenterOf(cat));
        var path = Platform.Hosting.HeadlessHost.CenterOf(blanks[3]) - Platform.Hosting.HeadlessHost.CenterOf(cat);
        w.Host.Move(path.X, path.Y);
        w.Host.Wait(0.05f);
        // The tile has noticed the wrong blank by now; moving away must undo that before the
        // release, or the count below would become 2.
        Assert.True(cat.GetComponent<DraggableOrder>()!.OnTheWrongBox);
        w.Host.Move(0, 200);
        w.Host.Wait(0.05f);
        w.Host.Release();
        Assert.Equal(1, quiz.WrongTriesTotal);
    }

    [Fact]
    public void Order_words_the_last_blank_gives_the_right_feedback_hides_the_tiles_and_ends_3_s_later_with_its_counters()
    {
        using var w = new EditorWorld();
        // A second quiz follows so that the end of the first can be seen as a page change.
        var pager = Read(w, Story, Order("Yes, I can."), Order("red apples", 2));
        var quiz = pager.Quizzes[0].GetComponent<OrderWordToSentanceQuiz>()!;
        var tiles = quiz.ScrollContentEnglish!;
        var blanks = Blanks(quiz);
        // "can." belongs in the third blank, so this is the one wrong try counted below.
        // Punctuation stays part of a word, which is why the tile is looked up with its full stop.
        Drop(w, Tile(tiles, "can."), blanks[0]);
        foreach (var (word, blank) in new[] { ("Yes,", 0), ("I", 1), ("can.", 2) }) Drop(w, Tile(tiles, word), blanks[blank]);
        Assert.Equal((1, 3), (quiz.WrongTriesTotal, quiz.totalWords));
        Assert.True(Playing(w, "RightAnswerAudio"));
        Assert.True(w.Host.Component<Animations>("Canvas").IsPlaying("QuizRightAnim"));
        Assert.False(tiles.ActiveInHierarchy);
        // The two waits bracket the delay: still on the first quiz after 2.9 s, on the second
        // after 3.1 s.
        w.Host.Wait(2.9f);
        Assert.True(w.Shown("Quiz1"));
        w.Host.Wait(0.2f);
        Assert.True(w.Shown("Quiz2"));
    }

    /// <summary>
    /// The mixed sentence begins with a Latin word and must lay out as English in spite of the
    /// Arabic word after it.
    /// </summary>
    [Theory]
    [InlineData("Yes, I can.", true)]
    [InlineData("cat قطة", true)]
    [InlineData("ذهب الولد الى المدرسة", false)]
    public void A_sentence_lays_out_by_its_first_word_from_the_left_in_English_and_from_the_right_in_Arabic(string sentence, bool english)
    {
        using var w = new EditorWorld();
        // Marks "0/1" turn the first two words into blanks, so a sentence used here needs at least
        // two words.
        var pager = Read(w, Story, Order(sentence), Missing(sentence, "0/1"));
        var order = pager.Quizzes[0].GetComponent<OrderWordToSentanceQuiz>()!;
        Assert.Equal(english, order.isEnglish);
        Assert.Equal(english, order.EnglishSentanceHolder!.ActiveSelf);
        Assert.Equal(!english, order.ArabicSentanceHolder!.ActiveSelf);
        var x = Blanks(order).Select(b => b.Position.X).ToArray();
        // In English the second blank lies to the right of the first. In Arabic it lies to the
        // left, so the comparison is false, as is the expected value.
        Assert.Equal(english, x[1] > x[0]);
        var tiles = Tiles(order.wordsToDragHolder!);
        Assert.All(tiles, t => Assert.Equal(english, t.GetComponent<DraggableOrder>()!.IsEnglish));
        Assert.Equal(english, tiles[1].Position.X > tiles[0].Position.X);

        // Moves the pager on to the missing-word quiz without solving the first one.
        Call(w, pager.QuizComplete);
        var missing = pager.Quizzes[1].GetComponent<MissingWordQuiz>()!;
        var words = missing.sentenceBlockHolder!.Children.Select(b => b.Position.X).ToArray();
        Assert.Equal(english, words[1] > words[0]);
        Assert.Equal(english, missing.wordsToDragHolderEnglish!.ActiveSelf);
    }

    [Fact]
    public void Missing_words_a_misleading_tile_counts_wrong_on_every_blank_and_the_end_hands_over_the_wrong_tries_and_blanks()
    {
        using var w = new EditorWorld();
        // Marks count from zero and ignore the double space: The 0, cat 1, sat 2, on 3, the 4, mat
        // 5. So 1/3/5 blanks out cat, on and mat.
        var quiz = Read(w, Story, Missing("The  cat sat on the mat", "1/3/5", "dog")).Quizzes[0].GetComponent<MissingWordQuiz>()!;
        var tiles = quiz.wordsToDragContentEnglish!;
        var blanks = quiz.sentenceBlockHolder!.Children.Where(b => b.Tag == "BlankBox").ToArray();
        Assert.Equal(new[] { "cat", "on", "mat" }, blanks.Select(DraggedWordTile.ExpectedWord));
        Assert.Equal(new[] { "The", "sat", "the" }, quiz.sentenceBlockHolder.Children.Where(b => b.Tag != "BlankBox").Select(Word));
        Assert.Equal(new[] { "cat", "dog", "mat", "on" }, Tiles(tiles).Select(Word).Order());

        Drop(w, Tile(tiles, "dog"), blanks[0]);
        // The tile survived the first wrong drop and can be tried again; two drops make two wrong
        // tries.
        Drop(w, Tile(tiles, "dog"), blanks[2]);
        Assert.Equal(2, quiz.WrongTriesTotal);
        Assert.Equal("dog", Word(tiles.GetChild(tiles.ChildCount - 1)));
        Drop(w, Tile(tiles, "cat"), blanks[0]);
        Assert.True(Playing(w, "RightAnswerAudio"));
        var texts = blanks[0].GetComponentsInChildren<Label>(includeHidden: true);
        // A right drop swaps the labels of the blank: the first turns transparent and the second,
        // with the dropped word, opaque.
        Assert.Equal((0f, 1f), (texts[0].Color.A, texts[1].Color.A));
        Drop(w, Tile(tiles, "on"), blanks[1]);
        Drop(w, Tile(tiles, "mat"), blanks[2]);
        Assert.False(quiz.wordsToDragHolderEnglish!.ActiveSelf);
        Assert.Equal((2, 3), (quiz.WrongTriesTotal, quiz.wordsMarkedAsMissingIndex.Count));
        w.Host.Wait(3.1f);
        Assert.True(w.Shown("StoryEndingPage"));
    }

    /// <summary>
    /// The limit is half the word count rounded down: seven words allow 3 marks, eight allow 4.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six seven", 3)]
    [InlineData("one two three four five six seven eight", 4)]
    public void Missing_words_allow_marks_up_to_half_the_words_and_a_merge_forgets_them(string sentence, int allowed)
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.MissingWordQuiz).GetComponent<MissingWordQuiz>()!;
        Type(quiz.sentenceInputField!.Owner, sentence);
        w.Host.Tap("SplitSentenceButton");
        var blocks = quiz.splitWordsBlockHolder!.Children.ToArray();
        // Taps go on past the limit. The surplus ones must change nothing, so the marked positions
        // are the first ones, 0 to allowed - 1.
        foreach (var block in blocks) w.Host.Tap(block);
        Assert.Equal(Enumerable.Range(0, allowed), quiz.wordsMarkedAsMissingIndex);
        Assert.Equal(allowed, quiz.totalMissingWordsSelected);
        Assert.Equal(allowed, blocks.Count(b => b.GetComponent<Outline>()!.Enabled));
        w.Host.Tap(blocks[1]);
        // A second tap on a marked block takes its mark away: with seven words 0, 1, 2 becomes 0,
        // 2.
        Assert.Equal(Enumerable.Range(0, allowed).Where(i => i != 1), quiz.wordsMarkedAsMissingIndex);
        Assert.False(blocks[1].GetComponent<Outline>()!.Enabled);

        // The sentence is split at this point, so this tap merges it back into the input field and
        // the next one splits it again.
        w.Host.Tap("SplitSentenceButton");
        Assert.True(quiz.sentenceInputField.Owner.ActiveSelf);
        w.Host.Tap("SplitSentenceButton");
        Assert.Empty(quiz.wordsMarkedAsMissingIndex);
        Assert.Equal(0, quiz.totalMissingWordsSelected);
        // Reads the holder afresh, since the blocks array was taken before the merge.
        Assert.DoesNotContain(quiz.splitWordsBlockHolder.Children, b => b.GetComponent<Outline>()!.Enabled || b.GetComponent<WordBlock>()!.selectedAsMissing);
    }

    [Theory]
    [InlineData("dog ", true, 0f, 1f, 1)]
    [InlineData(" big dog", true, 1f, 0f, 1)]
    [InlineData("   ", false, 0f, 0f, 0)]
    public void Missing_words_a_misleading_field_is_outlined_green_for_one_word_and_red_for_two(string typed, bool outlined, float red, float green, int counted)
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.MissingWordQuiz).GetComponent<MissingWordQuiz>()!;
        // Another field is filled first, so the total must add up over the fields: it is one more
        // than what the field under test counts.
        Type(quiz.misleadingTextInputs[3].Owner, "cat");
        var field = quiz.misleadingTextInputs[0];
        Type(field.Owner, typed);
        var outline = field.GetComponent<Outline>()!;
        Assert.Equal(outlined, outline.Enabled);
        if (outlined) Assert.Equal((red, green), (outline.EffectColor.R, outline.EffectColor.G));
        // Two words in one field still count as one, in spite of the red outline. A blank text
        // counts as none and is cleared.
        Assert.Equal(counted + 1, quiz.totalMisleadingWords);
        if (!outlined) Assert.Equal("", field.Text);
    }

    [Fact]
    public void Order_words_the_split_button_works_only_on_a_sentence_that_is_not_blank_and_splits_anew_each_time()
    {
        using var w = new EditorWorld();
        w.Open("Create", Story);
        var quiz = Add(w, QuizType.OrderWordToSentanceQuiz).GetComponent<OrderWordToSentanceQuiz>()!;
        var split = quiz.SplitSentenceButton!.GetComponent<Button>()!;
        Type(quiz.sentenceInputField!.Owner, "   ");
        w.Host.Frames(1);
        Assert.False(split.Interactable);
        Type(quiz.sentenceInputField.Owner, "one  two three four five");
        w.Host.Frames(1);
        Assert.True(split.Interactable);
        w.Host.Tap(quiz.SplitSentenceButton);
        Assert.Equal(new[] { "one", "two", "three", "four", "five" }, quiz.actualSentenceOrder);
        // Compared in sorted order, so the blocks may lie in any order while actualSentenceOrder
        // keeps that of the sentence.
        Assert.Equal(new[] { "five", "four", "one", "three", "two" }, quiz.splitWordsBlockHolder!.Children.Select(Word).Order());
        // The second tap merges and empties the stored order; without that, the third would mix
        // the old words with "six seven".
        w.Host.Tap(quiz.SplitSentenceButton);
        Assert.Empty(quiz.actualSentenceOrder);
        Type(quiz.sentenceInputField.Owner, "six seven");
        w.Host.Tap(quiz.SplitSentenceButton);
        Assert.Equal(new[] { "six", "seven" }, quiz.actualSentenceOrder);
    }
}
