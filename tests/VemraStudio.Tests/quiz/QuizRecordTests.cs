/*
 * Follows each quiz kind from the editor's fields to its stored record and back to a playable
 * quiz. The Cases table gives, per kind, a step that fills the quiz, the exact record expected and
 * a check of the reloaded quiz; one theory runs all kinds through it. The remaining tests cover
 * photos and recordings, typed separators and the script a sentence is laid out in. Parts of a
 * quiz are reached by child index, as the saved layout has them, so moving a child in a layout
 * breaks the paths here.
 */
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;
using VemraStudio.Tests.app;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Each kind's record as the editor writes it, and the quiz the loader builds from it again in play form.</summary>
public class QuizRecordTests
{
    /// <summary>
    /// Make fills a fresh quiz in the editor, Record turns the quiz ID into the full expected
    /// record, and Check inspects the quiz built from that record.
    /// </summary>
    private sealed record Case(Action<SceneObject> Make, Func<string, string> Record, Action<SceneObject> Check);

    /// <summary>
    /// A member of the class wins over one brought in by using static, so calls in this class reach
    /// this R and not QuizKit's; the result is the same.
    /// </summary>
    private static string R(params string[] fields) => string.Join("|", fields);

    private static T C<T>(SceneObject o, params int[] path) where T : class => At(o, path).GetComponent<T>()!;

    /// <summary>
    /// Sets just the name, since the name is what the record stores; the loader finds the picture
    /// from it. The method shares its name with the UI type, but in C&lt;Image&gt; a type is
    /// expected, so that still means the type.
    /// </summary>
    private static void Image(SceneObject slot, string name) => slot.GetComponent<AnswerImageName>()!.AnswerImageTypeName = name;

    private static string ImageOf(SceneObject slot) => slot.GetComponent<AnswerImageName>()!.AnswerImageTypeName;

    /// <summary>
    /// One entry per kind. The lambdas work on nothing but their arguments, so the shared table
    /// carries no state from one test to the next.
    /// </summary>
    private static readonly Dictionary<QuizType, Case> Cases = new()
    {
        [QuizType.TextMultiQuiz] = new(q =>
        {
            Type(At(q, 1), "Which is a fruit?");
            Type(At(q, 4, 0), "Apple");
            // A counter of 1 marks the answer right and 2 marks it wrong. An answer left alone is
            // stored as "0" with an empty text, and its slot is hidden when the quiz is played.
            C<QuizButtonAction>(q, 4, 1).QuestionSwitchCounter = 1;
            Type(At(q, 5, 0), "Car");
            C<QuizButtonAction>(q, 5, 1).QuestionSwitchCounter = 2;
            // The totals are set by hand because the counters above are written directly, without
            // pressing their buttons. They become the two fields before the ID.
            q.GetComponent<QuizRightAnswerTotal>()!.TotalRightAnswer = 1;
            q.GetComponent<QuizRightAnswerTotal>()!.TotalWrongAnswer = 1;
        }, id => R("TextMultiQuiz", "Which is a fruit?", "null", "1", "Apple", "2", "Car", "0", "", "0", "", "1", "1", id), l =>
        {
            Assert.Equal("Which is a fruit?", TextOf(At(l, 1)));
            // In play form the question can be read but not changed.
            Assert.False(At(l, 1).GetComponent<InputField>()!.Interactable);
            Assert.False(At(l, 2).ActiveSelf);
            Assert.Equal("Right", C<AnswerQuestion>(l, 4).AnswerStatus);
            Assert.True(C<AnswerQuestion>(l, 4).Enabled);
            Assert.Equal("Apple", TextOf(At(l, 4, 0)));
            Assert.Equal("Wrong", C<AnswerQuestion>(l, 5).AnswerStatus);
            Assert.False(At(l, 6).ActiveSelf);
            Assert.False(At(l, 7).ActiveSelf);
            Assert.Equal((1, 1), (l.GetComponent<QuizRightAnswerTotal>()!.TotalRightAnswer, l.GetComponent<QuizRightAnswerTotal>()!.TotalWrongAnswer));
        }),
        [QuizType.ImageMultiQuiz] = new(q =>
        {
            Type(At(q, 1), "Pick the cat");
            // Picture answers start at child 2, not at child 4 as in the text kind, and hold an
            // image name instead of a text.
            Image(At(q, 2, 0), "Animals-Cat");
            C<Quiz2ButtonAction>(q, 2, 1).QuestionSwitchCounter = 1;
            Image(At(q, 3, 0), "Animals-Dog");
            C<Quiz2ButtonAction>(q, 3, 1).QuestionSwitchCounter = 2;
            q.GetComponent<QuizRightAnswerTotal>()!.TotalRightAnswer = 1;
            q.GetComponent<QuizRightAnswerTotal>()!.TotalWrongAnswer = 1;
        }, id => R("ImageMultiQuiz", "Pick the cat", "null", "1", "Animals-Cat", "2", "Animals-Dog", "0", "", "0", "", "1", "1", id), l =>
        {
            Assert.Equal("Animals-Cat", ImageOf(At(l, 2, 0)));
            // "Animals-Cat" names a category and a picture; the sprite found for it is called
            // "Cat".
            Assert.Equal("Cat", C<Image>(l, 2, 0).Sprite?.Name);
            Assert.Equal("Right", C<AnswerQuestion>(l, 2).AnswerStatus);
            Assert.Equal("Wrong", C<AnswerQuestion>(l, 3).AnswerStatus);
            Assert.False(At(l, 2, 1).ActiveSelf);
            Assert.False(At(l, 4).ActiveSelf);
            // Child 6 carries the question's recording, and with "null" stored for it there is
            // nothing to play, so it is hidden.
            Assert.False(At(l, 6).ActiveSelf);
        }),
        [QuizType.SortTextQuiz] = new(q =>
        {
            Type(At(q, 1), "Sort them");
            Type(At(q, 12, 0), "Fruit");
            Type(At(q, 13, 0), "Animals");
            Type(At(q, 6, 0), "Apple");
            // The box name is what ties an item to its box. The record lists both boxes with their
            // totals, then five pairs of box and item, empty for unused items.
            C<SortQuizAnswerActionButton>(q, 6, 1).BoxName = "BoxA";
            Type(At(q, 7, 0), "Cat");
            C<SortQuizAnswerActionButton>(q, 7, 1).BoxName = "BoxB";
            q.GetComponent<BoxItemTotal>()!.BoxATotalItem = 1;
            q.GetComponent<BoxItemTotal>()!.BoxBTotalItem = 1;
        }, id => R("SortTextQuiz", "Sort them", "null", "Fruit", "1", "Animals", "1", "BoxA", "Apple", "BoxB", "Cat", "", "", "", "", "", "", id), l =>
        {
            Assert.Equal("Fruit", TextOf(At(l, 12, 0)));
            Assert.False(At(l, 12, 1).ActiveSelf);
            Assert.True(C<SortQuizDrag>(l, 6, 0).AllowToDrag);
            Assert.Equal("BoxB", C<SortQuizDrag>(l, 7, 0).BoxName);
            // The record stores no counter; the 2 is restored from "BoxB".
            Assert.Equal(2, C<SortQuizAnswerActionButton>(l, 7, 1).QuestionSwitchCounter);
            Assert.False(At(l, 8).ActiveSelf);
            // The sum of the two box totals, 1 + 1.
            Assert.Equal(2, l.GetComponent<BoxItemTotal>()!.TotalBoxItems);
        }),
        [QuizType.SortImageQuiz] = new(q =>
        {
            Type(At(q, 1), "Sort the pictures");
            Type(At(q, 11, 0), "Land");
            Type(At(q, 12, 0), "Water");
            // Items and boxes sit one child earlier than in the text kind: items from 5, boxes at
            // 11 and 12.
            Image(At(q, 5, 0), "Animals-Cat");
            C<SortQuizAnswerActionButton>(q, 5, 1).BoxName = "BoxA";
            Image(At(q, 6, 0), "Sea-Fish");
            C<SortQuizAnswerActionButton>(q, 6, 1).BoxName = "BoxB";
            q.GetComponent<BoxItemTotal>()!.BoxATotalItem = 1;
            q.GetComponent<BoxItemTotal>()!.BoxBTotalItem = 1;
        }, id => R("SortImageQuiz", "Sort the pictures", "null", "Land", "1", "Water", "1", "BoxA", "Animals-Cat", "BoxB", "Sea-Fish", "", "", "", "", "", "", id), l =>
        {
            Assert.Equal("Water", TextOf(At(l, 12, 0)));
            Assert.Equal("Sea-Fish", ImageOf(At(l, 6, 0)));
            // For pictures the drag component is on the item itself, while for texts it is on the
            // item's child 0.
            Assert.True(C<SortQuizDrag>(l, 5).AllowToDrag);
            Assert.Equal("BoxA", C<SortQuizDrag>(l, 5).BoxName);
            Assert.False(At(l, 7).ActiveSelf);
        }),
        [QuizType.WordToLetterQuiz] = new(q =>
        {
            Type(At(q, 1), "Spell it");
            Image(At(q, 3, 0), "Animals-Cat");
            // No language is set here, yet the record must say "English" for this word.
            Type(At(q, 5), "Cat");
        }, id => R("WordToLetterQuiz", "Spell it", "null", "Animals-Cat", "Cat", "English", id), l =>
        {
            Assert.Equal("Cat", TextOf(At(l, 5)));
            Assert.Equal("English", l.GetComponent<SetLetters>()!.WordLanguage);
            Assert.Equal("Animals-Cat", ImageOf(At(l, 3, 0)));
        }),
        [QuizType.MatchImageToWord] = new(q =>
        {
            Type(At(q, 1), "Match");
            Image(At(q, 3, 0, 0), "Animals-Cat");
            Image(At(q, 3, 1, 0), "Animals-Dog");
            Type(At(q, 4, 0), "Cat");
            // The holder's name links a word to its picture. The record has five pairs of word and
            // holder, three picture names and then the number of linked words: "Cat" and "Dog"
            // make 2, and "Sun" is a decoy without a picture.
            C<DragWordInputBox>(q, 4, 0).AssignedImageName = "Image1Holder";
            Type(At(q, 4, 1), "Dog");
            C<DragWordInputBox>(q, 4, 1).AssignedImageName = "Image2Holder";
            Type(At(q, 4, 2), "Sun");
        }, id => R("MatchImageToWord", "Match", "null", "Cat", "Image1Holder", "Dog", "Image2Holder", "Sun", "", "", "", "", "", "Animals-Cat", "Animals-Dog", "", "2", id), l =>
        {
            var words = At(l, 4);
            // Looked up by name, so the check does not depend on where the loader has put this
            // word among its siblings.
            var first = words.FindChild("Word1InputFiled")!;
            Assert.Equal("Cat", TextOf(first));
            Assert.Equal("Image1Holder", first.GetComponent<DragWordInputBox>()!.AssignedImageName);
            Assert.False(words.FindChild("Word4InputFiled")!.ActiveSelf);
            Assert.False(At(l, 3, 2).ActiveSelf);
            Assert.Equal(2, l.GetComponent<CheckDoneQuiz>()!.QuizRightTotal);
            // Dots appear only for what is in use: three of five for the words, two of three for
            // the pictures.
            Assert.Equal(new[] { true, true, true, false, false }, At(l, 11).Children.Select(d => d.ActiveSelf));
            Assert.Equal(new[] { true, true, false }, At(l, 12).Children.Select(d => d.ActiveSelf));
            // The dots are compared in the order the visible words now stand, so the first visible
            // word has to own the first dot.
            Assert.Equal(At(l, 11).Children.Take(3), words.Children.Where(b => b.ActiveSelf).Select(b => b.GetComponent<DragWordInputBox>()!.AssignedWordDot));
        }),
        [QuizType.LinkWordsQuiz] = new(q =>
        {
            Type(At(q, 1), "Link");
            Type(At(q, 4, 0), "Fruit");
            Type(At(q, 6, 0, 0), "Apple");
            // Status 1 is a right word and 2 a wrong one. In play the status turns into the word's
            // tag, and its switch is hidden.
            C<SelectWordStatus>(q, 6, 0, 1).StatusNo = 1;
            Type(At(q, 6, 1, 0), "Car");
            C<SelectWordStatus>(q, 6, 1, 1).StatusNo = 2;
            q.GetComponent<CheckRightFishDone>()!.TotalRightFish = 1;
        }, id => R("LinkWordsQuiz", "Link", "null", "Fruit", "Apple", "1", "Car", "2", "", "0", "", "0", "", "0", "1", id), l =>
        {
            Assert.Equal("Fruit", TextOf(At(l, 4, 0)));
            Assert.Equal(("Right", "Wrong"), (At(l, 6, 0).Tag, At(l, 6, 1).Tag));
            Assert.False(At(l, 6, 0, 1).ActiveSelf);
            Assert.False(At(l, 6, 2).ActiveSelf);
            Assert.Equal(1, l.GetComponent<CheckRightFishDone>()!.TotalRightFish);
        }),
        [QuizType.MissingWordQuiz] = new(q =>
        {
            Type(At(q, 1), "Fill in");
            Type(At(q, 3, 3), "The cat sat on the mat");
            Type(At(q, 3, 1, 0), "dog");
            var m = q.GetComponent<MissingWordQuiz>()!;
            // Word positions count from 0, so in this sentence 1 is "cat" and 5 is "mat". They are
            // stored as "1/5", after their count.
            m.wordsMarkedAsMissingIndex.AddRange(new[] { 1, 5 });
            m.totalMissingWordsSelected = 2;
        }, id => R("MissingWordQuiz", "Fill in", "null", "The cat sat on the mat", "2", "1/5", "dog", "", "", "", id), l =>
        {
            var m = l.GetComponent<MissingWordQuiz>()!;
            Assert.True(At(l, 4).ActiveSelf);
            Assert.False(At(l, 3).ActiveSelf);
            Assert.Equal(new[] { 1, 5 }, m.wordsMarkedAsMissingIndex);
            Assert.Equal(new[] { "dog" }, m.misleadingWords);
            // Each of the six words gets a block, and the two marked ones are blanks.
            Assert.Equal(6, m.sentenceBlockHolder!.ChildCount);
            Assert.Equal(2, m.sentenceBlockHolder.Children.Count(c => c.Tag == "BlankBox"));
            // Two missing words and the misleading "dog" make three tiles to drag.
            Assert.Equal(3, m.wordsToDragContentEnglish!.ChildCount);
        }),
        [QuizType.OrderWordToSentanceQuiz] = new(q =>
        {
            Type(At(q, 1), "Order");
            Type(At(q, 3, 1), "I like red apples");
        }, id => R("OrderWordToSentanceQuiz", "Order", "null", "I like red apples", id), l =>
        {
            var o = l.GetComponent<OrderWordToSentanceQuiz>()!;
            Assert.True(o.playMode!.ActiveSelf);
            // Four words give four blanks to fill and four tiles to fill them with.
            Assert.Equal(4, o.EnglishsentenceBlockHolder!.ChildCount);
            Assert.Equal(4, o.ScrollContentEnglish!.ChildCount);
            Assert.Equal(4, o.totalWords);
        }),
        [QuizType.OpenQuestionQuiz] = new(q => Type(At(q, 1), "What did you like?"),
            id => R("OpenQuestionQuiz", "What did you like?", "null", id), l =>
            {
                Assert.True(At(l, 5).ActiveSelf);
                // The reader's answer field must accept typing, unlike a question field.
                Assert.True(At(l, 4, 0, 0).GetComponent<InputField>()!.Interactable);
            }),
        [QuizType.FindMatchCardQuiz] = new(q =>
        {
            Type(At(q, 1), "Pairs");
            // Each child of 3 is a pair of two pictures, stored as one field joined by "/"; the
            // two unused pairs stay as empty fields.
            C<SingleImageForMatch>(q, 3, 0, 0).imageName = "Animals-Cat";
            C<SingleImageForMatch>(q, 3, 0, 1).imageName = "Animals-Dog";
            C<SingleImageForMatch>(q, 3, 1, 0).imageName = "Animals-Lion";
            C<SingleImageForMatch>(q, 3, 1, 1).imageName = "Animals-Tiger";
        }, id => R("FindMatchCardQuiz", "Pairs", "null", "Animals-Cat/Animals-Dog", "Animals-Lion/Animals-Tiger", "", "", id), l =>
        {
            var f = l.GetComponent<FindMatchCardQuiz>()!;
            // Counts pairs, not cards: two pairs deal the four cards checked below.
            Assert.Equal(2, f.count);
            Assert.True(f.playMode!.ActiveSelf);
            Assert.False(f.editMode!.ActiveSelf);
            var dealt = f.matchCards.Where(c => c.Owner.ActiveSelf).ToArray();
            Assert.Equal(4, dealt.Length);
            // A card's partner must be among the cards dealt, or the pair could never be
            // completed.
            Assert.All(dealt, c => Assert.Contains(c.desiredTarget, dealt.Select(d => d.imageName)));
            // Sorted before comparing, so the check passes whatever order the cards are dealt in.
            Assert.Equal(new[] { "Animals-Cat", "Animals-Dog", "Animals-Lion", "Animals-Tiger" }, dealt.Select(c => c.imageName).Order());
        }),
    };

    /// <summary>
    /// Lists every value of the enum, so a new kind without an entry in Cases fails with a missing
    /// key instead of going untested.
    /// </summary>
    public static TheoryData<QuizType> Kinds => new(Enum.GetValues<QuizType>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_quiz_made_through_the_menu_is_saved_as_its_record_and_read_back_in_play_form(QuizType kind)
    {
        using var w = new EditorWorld();
        // The enum's number makes a separate story ID per kind, such as "RECRD003" for the value
        // 3.
        var story = "RECRD" + ((int)kind).ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
        w.Open("Create", story);
        var quiz = Add(w, kind);
        Assert.Equal(("Quiz1", kind.ToString()), (quiz.Name, quiz.Tag));
        Cases[kind].Make(quiz);
        w.Save();
        // Saving leads back to the main menu, so from here on the story has to be opened again and
        // its quiz taken from the new pager.
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);
        Assert.Equal(Cases[kind].Record(story + "-Q-1"), Record(w, story, 1));
        Assert.Equal(1, w.Settings.GetInt(story + "QuizTotal"));

        w.Open("Play", story);
        var loaded = Assert.Single(Pager(w).Quizzes);
        Assert.Equal(("Quiz1", story + "-Q-1"), (loaded.Name, loaded.GetComponent<QuestionAnswerSave>()!.QuizId));
        // The quiz stays off until the reader opens it. The checks therefore look at ActiveSelf,
        // each part's own switch, which does not depend on a hidden parent.
        Assert.False(loaded.ActiveSelf);
        Cases[kind].Check(loaded);
    }

    [Fact]
    public void Photos_and_the_question_recording_are_kept_and_a_recorded_question_stays_without_text()
    {
        using var w = new EditorWorld();
        const string story = "PHOTO001";
        w.Open("Create", story);
        var quiz = Add(w, QuizType.ImageMultiQuiz);
        Image(At(quiz, 2, 0), "CustomImage-Custom_1");
        C<Image>(quiz, 2, 0).Sprite = AppHost.Picture("photo", 8, 6);
        // A tenth of a second of a sine tone: 4410 samples at 44100 per second.
        var samples = Enumerable.Range(0, 4410).Select(i => MathF.Sin(i / 10f) * 0.5f).ToArray();
        C<SoundSource>(quiz, 6).Clip = SoundClip.FromSamples("question", samples, 1, 44100);
        w.Save();

        var record = Record(w, story, 1).Split('|');
        // No question was typed, so that field is empty, and the recording's file name without its
        // ending takes the place of "null".
        Assert.Equal(("", story + "-Quiz1-1_Question"), (record[1], record[2]));
        // Both files carry the quiz's settings key as a prefix, so equal photo names in different
        // quizzes do not collide.
        Assert.True(w.Engine.Data.Exists(story + "-Quiz1-1_CustomImage-Custom_1.png"));
        Assert.True(w.Engine.Data.Exists(story + "-Quiz1-1_Question.wav"));

        w.Open("Play", story, toEdit: true);
        var loaded = Pager(w).Quizzes[0];
        Assert.Equal((8, 6), (C<Image>(loaded, 2, 0).Sprite!.Width, C<Image>(loaded, 2, 0).Sprite!.Height));
        Assert.Equal("", TextOf(At(loaded, 1)));
        // A recorded question without text stays empty and shows its hint through the placeholder.
        // Had the hint been put in as text, the next save would store it as the question.
        Assert.Equal(QuizSaveLoadMangaer.ListenToQuestion, At(loaded, 1).GetComponent<InputField>()!.Placeholder!.Text);
        Assert.True(At(loaded, 6).ActiveSelf);
        Assert.True(C<RecordQuizButton>(loaded, 6).PlayRecord);
        w.Host.Idle();
        Assert.Equal(4410, C<SoundSource>(loaded, 6).Clip!.LengthSamples);

        var before = Record(w, story, 1);
        // Opening and saving without a change must give the same record, so the names of the photo
        // and the recording may not grow or shift with each save.
        w.Save();
        Assert.Equal(before, Record(w, story, 1));
    }

    [Fact]
    public void A_typed_bar_cannot_split_the_record()
    {
        using var w = new EditorWorld();
        w.Open("Create", "BARS0001");
        var quiz = Add(w, QuizType.TextMultiQuiz);
        Type(At(quiz, 1), "Cats | dogs?");
        Type(At(quiz, 4, 0), "a|b");
        w.Save();
        var record = Record(w, "BARS0001", 1).Split('|');
        // Thirteen fields and the ID. The two typed bars would have made it 16 had they been
        // stored as they were; each is replaced by the similar "¦".
        Assert.Equal(14, record.Length);
        Assert.Equal(("Cats ¦ dogs?", "a¦b"), (record[1], record[4]));
    }

    [Theory]
    [InlineData("Yes, I like ice-cream.", true)]
    [InlineData("أنا أحب التفاح", false)]
    public void A_sentence_is_laid_out_in_its_own_script_also_with_commas_and_hyphens(string sentence, bool english)
    {
        using var w = new EditorWorld();
        // Both kinds get the same sentence. In the second, word 0 is the missing one and "x" is
        // the misleading word.
        Store(w, "ORDER001", R("OrderWordToSentanceQuiz", "Order", "null", sentence, "ORDER001-Q-1"), R("MissingWordQuiz", "Fill", "null", sentence, "1", "0", "x", "", "", "", "ORDER001-Q-2"));
        w.Open("Play", "ORDER001");
        var order = Pager(w).Quizzes[0].GetComponent<OrderWordToSentanceQuiz>()!;
        Assert.Equal(english, order.isEnglish);
        Assert.Equal(english, order.EnglishSentanceHolder!.ActiveSelf);
        Assert.Equal(english ? 4 : 0, order.EnglishsentenceBlockHolder!.ChildCount);
        var missing = Pager(w).Quizzes[1].GetComponent<MissingWordQuiz>()!;
        Assert.Equal(english, missing.isEnglish);
        // Blocks start at the side from which the script is read.
        Assert.Equal(english ? Corner.UpperLeft : Corner.UpperRight, missing.sentenceBlockHolder!.GetComponent<LayoutGroup>()!.StartCorner);
        // One missing word and the "x" make two tiles. The Latin "x" goes along with the Arabic
        // ones, since the sentence decides the side.
        Assert.Equal(2, (english ? missing.wordsToDragContentEnglish : missing.wordsToDragContentArabic)!.ChildCount);
    }
}
