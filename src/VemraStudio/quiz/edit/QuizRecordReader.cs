/*
 * Turns "|"-separated quiz records from the settings into scene objects that are ready to be
 * played. Load walks the record numbers; for each one Build checks the fields, instantiates the
 * template of the record's kind and calls Fill, which hands the fields by fixed index to the Set
 * methods, and these reach the template's parts by fixed child positions. The quiz being filled
 * and its record key are shared through the instance, so the Set methods and Place depend on Load
 * and Build having set them first. A record with bad fields is logged and skipped, while a missing
 * template ends the whole load with an exception. Pictures and sounds come in through routines
 * started on the host, and a sound may arrive after Load has returned.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// Rebuilds a story's quizzes from their stored records, in play form and hidden, for the story's own loader and
/// for the loader of fetched stories: the same layout is read the same way. The photos and question recordings
/// a record names are read from the data folder by step routines of the host component.
/// </summary>
internal sealed class QuizRecordReader
{
    /// <summary>More quizzes than a story can hold: a count above it names no story's quizzes and loads nothing.</summary>
    public const int MaxQuizzes = 200;

    /// <summary>
    /// Runs the photo and recording routines and supplies the engine, so it has to outlive the
    /// loading of the recordings.
    /// </summary>
    private readonly Component host;
    private readonly string storyId;
    /// <summary>
    /// When this is null no quiz is built, yet Load still returns an ID for every record.
    /// </summary>
    private readonly SceneObject? parent;
    /// <summary>
    /// The quiz now being filled. Build sets it before Fill, and Child starts from it, so the Set
    /// methods work only while a quiz is set; Load clears it at the end.
    /// </summary>
    private SceneObject? quiz;

    public QuizRecordReader(Component host, string storyId, SceneObject? parent)
    {
        this.host = host;
        this.storyId = storyId;
        this.parent = parent;
    }

    /// <summary>The key of the record being read, `&lt;StoryId&gt;-Quiz&lt;q&gt;-&lt;q&gt;`; the prefix of its photo files.</summary>
    public string QuizFullName { get; private set; } = "";

    private Engine Engine => host.Engine;

    /// <summary>
    /// Builds the quizzes of records 1 to <paramref name="n"/>, each named by its place among those built and hidden
    /// before the next record is read; returns the quiz ID of every record by its position (a record without one,
    /// or with an empty one, is numbered by its position).
    /// </summary>
    public string[] Load(int n)
    {
        // The count n must not be negative, since it sizes the ID array; zero gives an empty array
        // and builds nothing.
        var settings = Engine.Settings;
        var holders = new string[n];
        int built = 0;
        for (int q = 1; q <= n; q++)
        {
            // Set before Build, because Place forms the photo file names from it and the log lines
            // quote it.
            QuizFullName = RecordKey(storyId, q);
            var record = settings.GetString(QuizFullName);
            var f = record.Split('|');
            string? quizId = null;
            // The name follows the quizzes built, not the record number: if record 2 of 3 is
            // skipped, record 3 becomes "Quiz2", while its ID still stands at index 2 of the
            // result.
            var made = Build(record, f, built + 1);
            if (made is not null)
            {
                built++;
                // The raw record is kept unchanged on the quiz, including any part that Fill
                // dropped or replaced.
                made.GetComponent<QuestionAnswerSave>()!.PreviousQuizSavedInfo = record;
                made.SetActive(false);
                // The last field is an ID only in a record of full length. A TextMultiQuiz record
                // of 13 fields instead of 14 is still built, but its last field is the
                // wrong-answer count and must not be taken for an ID.
                if (f.Length == QuizRecords.FieldCount(made.GetComponent<QuestionAnswerSave>()!.quizType) && f[^1].Length > 0) quizId = f[^1];
            }
            // Records that built nothing get an ID here too, numbered by q, so the array has no
            // gaps and its index stays the record number minus one.
            holders[q - 1] = quizId ?? QuizRecords.QuizId(storyId, q);
            if (made is not null) made.GetComponent<QuestionAnswerSave>()!.QuizId = holders[q - 1];
        }
        quiz = null;
        return holders;
    }

    /// <summary>
    /// For story "S7" and quiz 3 this gives "S7-Quiz3-3"; the number appears twice, and both the
    /// settings key and the photo file names depend on this exact form.
    /// </summary>
    public static string RecordKey(string storyId, int q) => storyId + "-Quiz" + QuizRecords.Int(q) + "-" + QuizRecords.Int(q);

    /// <summary>One quiz from its record, or null (logged) when the record builds none.</summary>
    private SceneObject? Build(string record, string[] f, int position)
    {
        if (record.Length == 0) { Log.Line($"Quiz record '{QuizFullName}' is missing."); return null; }
        if (QuizRecords.Kind(f[0]) is not { } kind) { Log.Line($"Quiz record '{QuizFullName}' skipped: unknown kind '{f[0]}'."); return null; }
        // One field fewer than a whole record is accepted, because only the closing quiz ID may be
        // absent. Fill reads no index above FieldCount - 2, for example f[12] of 14, so this test
        // keeps it inside the array; an index error would not be caught below. A new field in Fill
        // needs FieldCount raised with it.
        if (f.Length < QuizRecords.FieldCount(kind) - 1) { Log.Line($"Quiz record '{QuizFullName}' skipped: {f.Length} fields."); return null; }
        if (parent is null) return null;
        // Stands outside the try, so a missing template is not treated as a bad record: the
        // exception leaves Load.
        quiz = Engine.Instantiate(QuizRecords.FolderPath + kind, parent)
            ?? throw new InvalidOperationException($"no template '{QuizRecords.FolderPath}{kind}'");
        quiz.LocalPosition = parent.LocalPosition;
        quiz.LocalScale = new Vector3(0.86f);
        quiz.Name = "Quiz" + QuizRecords.Int(position);
        try
        {
            // Num throws FormatException or OverflowException on a bad number, and Child and Part
            // throw InvalidOperationException when the template lacks a part; these are the kinds
            // caught below, and they cost one quiz rather than the whole load.
            Fill(kind, f);
            return quiz;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            Log.Line($"Quiz record '{QuizFullName}' skipped: {e.Message}");
            // The half-filled quiz is destroyed at once instead of staying under the parent, and
            // since null is returned, the next quiz built takes over its position name.
            Engine.DestroyNow(quiz);
            return null;
        }
    }

    /// <summary>
    /// Walks down by child index: Child(4, 0) is the first child of the quiz's fifth child. A path
    /// that runs past the children throws, which makes Build skip the record.
    /// </summary>
    private SceneObject Child(params int[] path)
    {
        var o = quiz!;
        foreach (var i in path)
            o = i < o.ChildCount ? o.GetChild(i) : throw new InvalidOperationException($"the quiz has no child {string.Join(".", path)}");
        return o;
    }

    /// <summary>
    /// For components a quiz cannot work without. Where a part may be absent, the code uses
    /// GetComponent with a null test instead.
    /// </summary>
    private static T Part<T>(SceneObject o) where T : class =>
        o.GetComponent<T>() ?? throw new InvalidOperationException($"'{o.Name}' has no {typeof(T).Name}");

    /// <summary>
    /// Strict on purpose of the catch in Build: "3" and "-3" are read, "" and " 3" throw
    /// FormatException, and a number beyond the int range throws OverflowException.
    /// </summary>
    private static int Num(string field) =>
        int.Parse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// An input field wins over a label when the object has both; an object with neither is left
    /// unchanged.
    /// </summary>
    private static void SetText(SceneObject field, string text)
    {
        if (field.GetComponent<InputField>() is { } input) input.Text = text;
        else if (field.GetComponent<Label>() is { } label) label.Text = text;
    }

    private static void ReadOnly(SceneObject field)
    {
        if (field.GetComponent<InputField>() is { } input) input.Interactable = false;
    }

    private static void Tint(SceneObject o, Color colour)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = colour;
    }

    private static void Usable(SceneObject o, bool usable)
    {
        if (o.GetComponent<Selectable>() is { } s) s.Interactable = usable;
    }

    /// <summary>
    /// Fields 1 and 2 are the question and its recording for every kind; the kind's own fields
    /// start at 3. The child numbers belong to the templates, so a change in a template's child
    /// order must be matched here.
    /// </summary>
    private void Fill(QuizType kind, string[] f)
    {
        var q = quiz!;
        int audio = QuizRecords.QuestionAudioChild(kind);
        // The routine only fills in the sound later; whether the button is shown is settled below
        // from the name, without waiting for the file.
        host.StartRoutine(QuestionRecording(Child(audio), f[2]));
        SetQuestionText(f[1]);
        SetQuestionAudio(audio, f[2]);
        switch (kind)
        {
            case QuizType.TextMultiQuiz:
            case QuizType.ImageMultiQuiz:
                // Answers are stored as status and content pairs: k = 0 reads f[3] and f[4], k = 3
                // reads f[9] and f[10], which leaves f[11] and f[12] for the totals. Text answers
                // are children 4 to 7, image answers children 2 to 5.
                for (int k = 0; k < 4; k++)
                {
                    if (kind == QuizType.TextMultiQuiz) SetTextQuestionAnswers(4 + k, f[3 + 2 * k], f[4 + 2 * k]);
                    else SetImageQuestionAnswers(2 + k, f[3 + 2 * k], f[4 + 2 * k]);
                }
                var totals = Part<QuizRightAnswerTotal>(q);
                totals.TotalRightAnswer = Num(f[11]);
                totals.TotalWrongAnswer = Num(f[12]);
                break;
            case QuizType.SortTextQuiz:
                // Fields 3 to 6 belong to the two boxes, so the items start at 7: k = 4 reads
                // f[15] and f[16], and f[17] is the quiz ID. The image kind has the same fields
                // but its children sit one place lower.
                for (int k = 0; k < 5; k++) SetSortTextQuestionAnswers(6 + k, f[7 + 2 * k], f[8 + 2 * k]);
                BoxTitles(12, 13, f);
                break;
            case QuizType.SortImageQuiz:
                for (int k = 0; k < 5; k++) SetSortImageQuestionAnswers(5 + k, f[7 + 2 * k], f[8 + 2 * k]);
                BoxTitles(11, 12, f);
                break;
            case QuizType.WordToLetterQuiz:
                SetText(Child(5), f[4]);
                Part<SetLetters>(q).WordLanguage = f[5];
                SetAssetImage(f[3]);
                break;
            case QuizType.MatchImageToWord:
                FillMatch(f);
                break;
            case QuizType.LinkWordsQuiz:
                SetText(Child(4, 0), f[3]);
                ReadOnly(Child(4, 0));
                // Here the text comes first and the status second, the reverse of the
                // multiple-choice pairs: fish 0 reads its text from f[4] and its status from f[5].
                for (int k = 0; k < 5; k++) SetFishValues(k, f[4 + 2 * k], f[5 + 2 * k]);
                Part<CheckRightFishDone>(q).TotalRightFish = Num(f[14]);
                break;
            case QuizType.MissingWordQuiz:
                {
                    var missing = Part<MissingWordQuiz>(q);
                    Child(3).SetActive(false);
                    Child(4).SetActive(true);
                    SetText(Child(3, 3), f[3]);
                    // Parsing the stored count still rejects a record where it is no number, but
                    // the value itself is replaced below by the number of marks.
                    missing.totalMissingWordsSelected = Num(f[4]);
                    if (f[5].Length == 0) throw new FormatException("no word is marked as missing");
                    // "2/5" marks the words with index 2 and 5, which makes the total 2.
                    var marks = f[5].Split('/');
                    foreach (var part in marks) missing.wordsMarkedAsMissingIndex.Add(Num(part));
                    for (int i = 0; i < 4; i++)
                    {
                        // An empty field adds nothing to the list, but the others keep their own
                        // slot: with only f[6] and f[8] filled, the list has two words and slots 0
                        // and 2 get text.
                        if (f[6 + i].Length == 0) continue;
                        missing.misleadingWords.Add(f[6 + i]);
                        SetText(Child(3, 1, i), f[6 + i]);
                    }
                    missing.totalMissingWordsSelected = marks.Length;
                    missing.totalMisleadingWords = missing.misleadingWords.Count;
                    // Sentence, marks and misleading words are all in place before the sentence is
                    // split and the mode switched; keep these two calls last and in this order.
                    missing.SplitSentence();
                    missing.SwitchMode();
                    break;
                }
            case QuizType.OrderWordToSentanceQuiz:
                {
                    var order = Part<OrderWordToSentanceQuiz>(q);
                    Child(3).SetActive(false);
                    Child(4).SetActive(true);
                    SetText(Child(3, 1), f[3]);
                    // The split comes after the sentence has been put into its field and before
                    // the switch to play mode.
                    order.SplitSentence();
                    order.SwitchToPlayMode();
                    break;
                }
            case QuizType.OpenQuestionQuiz:
                Usable(Child(4, 0, 0), true);
                Usable(Child(4, 0), true);
                Usable(Child(4, 1, 1), true);
                Child(5).SetActive(true);
                break;
            case QuizType.FindMatchCardQuiz:
                {
                    for (int a = 0; a < 4; a++) SetFindCardImage(a, f[3 + a]);
                    var cards = Part<FindMatchCardQuiz>(q);
                    // Called after all four cards have received their pictures, and before the
                    // cards are switched to play.
                    cards.ValidateQuiz();
                    cards.SetCardToPlay();
                    break;
                }
        }
    }

    /// <summary>
    /// a and b are the child numbers of box A and box B. Each box has a title and an item count:
    /// f[3] and f[4] for A, f[5] and f[6] for B. Counts of 2 and 3 give a total of 5.
    /// </summary>
    private void BoxTitles(int a, int b, string[] f)
    {
        SetText(Child(a, 0), f[3]);
        ReadOnly(Child(a, 0));
        SetText(Child(b, 0), f[5]);
        ReadOnly(Child(b, 0));
        var totals = Part<BoxItemTotal>(quiz!);
        totals.BoxATotalItem = Num(f[4]);
        totals.BoxBTotalItem = Num(f[6]);
        totals.TotalBoxItems = totals.BoxATotalItem + totals.BoxBTotalItem;
        Child(a, 1).SetActive(false);
        Child(b, 1).SetActive(false);
    }

    /// <summary>
    /// Fields 3 to 12 hold five pairs of word and assignment, 13 to 15 the three pictures, and 16
    /// the number of right matches.
    /// </summary>
    private void FillMatch(string[] f)
    {
        var q = quiz!;
        Part<CheckDoneQuiz>(q).QuizRightTotal = Num(f[16]);
        int words = 0;
        for (int w = 0; w < 5; w++)
        {
            SetMatchingWord(f[3 + 2 * w], f[4 + 2 * w], w);
            if (f[3 + 2 * w].Length > 0) words++;
        }
        // Both objects are fetched before either is moved, and after the loop above, which finds
        // the boxes by their stored index. Moving the box and its place to the same index keeps
        // the two rows in step.
        var firstBox = Child(4, 0);
        var firstPlace = Child(5, 0);
        int r = AppRandom.Of(Engine).Range(0, 5);
        firstBox.SiblingIndex = r;
        firstPlace.SiblingIndex = r;
        int images = 0;
        for (int i = 0; i < 3; i++)
        {
            SetMatchingImage(f[13 + i], i);
            if (f[13 + i].Length == 0) continue;
            // Dots are handed out by use, not by slot: with pictures in slots 0 and 2, slot 2 gets
            // dot 1. The dots in use are therefore the first ones, and the rest can be hidden
            // below by count.
            Part<ImageLetterAssigning>(Child(3, i)).LetterAssign = Child(12, images);
            images++;
        }
        // With three words, dots 3 and 4 are hidden.
        for (int d = words; d < 5; d++) Child(11, d).SetActive(false);
        int dot = 0;
        // Runs after the move, so dots follow the order in which the boxes now stand; a hidden box
        // takes no dot.
        foreach (var box in Child(4).Children.Where(c => c.ActiveSelf).ToArray())
            if (dot < 5 && box.GetComponent<DragWordInputBox>() is { } word) word.AssignedWordDot = Child(11, dot++);
        for (int d = images; d < 3; d++) Child(12, d).SetActive(false);
    }

    // ---- appliers --------------------------------------------------------------------------

    /// <summary>
    /// The question, not editable; an empty one shows the prompt to listen to the recording. The prompt is the
    /// field's placeholder, not its text, so that a question without text stays without text when saved again.
    /// </summary>
    public void SetQuestionText(string value)
    {
        var field = Child(QuizRecords.QuestionChild);
        SetText(field, value);
        if (value.Length == 0 && field.GetComponent<InputField>()?.Placeholder is { } prompt) prompt.Text = QuizSaveLoadMangaer.ListenToQuestion;
        ReadOnly(field);
    }

    public void SetQuestionAudio(int n, string value)
    {
        // Decided by the name alone, since the recording itself may still be loading.
        var button = Child(n);
        if (value is QuizRecords.NoAudio or "") button.SetActive(false);
        else button.GetComponent<RecordQuizButton>()?.ThereAudioToPlay();
    }

    /// <summary>The status of a multiple-choice answer: "2" wrong, "1" right, "0" not used (the answer hidden); anything else changes nothing.</summary>
    private static void Status(SceneObject holder, string status, Action<int> setCounter)
    {
        // The counter is set through a delegate because text and image answers keep it in
        // different button components. An answer without AnswerQuestion still gets its counter.
        var answer = holder.GetComponent<AnswerQuestion>();
        switch (status)
        {
            case "2": if (answer is not null) answer.AnswerStatus = "Wrong"; setCounter(2); break;
            case "1": if (answer is not null) answer.AnswerStatus = "Right"; setCounter(1); break;
            case "0": if (answer is not null) answer.AnswerStatus = "Null"; setCounter(0); holder.SetActive(false); break;
        }
    }

    private static void Enable<T>(SceneObject o) where T : Component
    {
        if (o.GetComponent<T>() is { } c) c.Enabled = true;
    }

    public void SetTextQuestionAnswers(int n, string status, string text)
    {
        var holder = Child(n);
        var state = Part<QuizButtonAction>(Child(n, 1));
        if (text.Length == 0)
        {
            // An answer without text keeps its stored status and is then hidden, whatever that
            // status is.
            Status(holder, status, c => state.QuestionSwitchCounter = c);
            holder.SetActive(false);
            return;
        }
        Tint(holder, Color.White);
        Enable<AnswerQuestion>(holder);
        Status(holder, status, c => state.QuestionSwitchCounter = c);
        var field = Child(n, 0);
        SetText(field, text);
        // The whole input component is switched off here, not just made non-interactable as
        // ReadOnly does.
        if (field.GetComponent<InputField>() is { } input) input.Enabled = false;
        if (Child(n, 0, 0, 1).GetComponent<Label>() is { } placeholder) placeholder.Text = "";
        Child(n, 1).SetActive(false);
    }

    /// <summary>
    /// Mirrors the text answers, with one difference: the content is an image name, which Place
    /// both shows and stores on child 0.
    /// </summary>
    public void SetImageQuestionAnswers(int n, string status, string image)
    {
        var holder = Child(n);
        var state = Part<Quiz2ButtonAction>(Child(n, 1));
        if (image.Length == 0)
        {
            Status(holder, status, c => state.QuestionSwitchCounter = c);
            Child(n, 1).SetActive(false);
            holder.SetActive(false);
            return;
        }
        Place(image, Child(n, 0));
        Tint(holder, new Color(248 / 255f, 231 / 255f, 231 / 255f, 1));
        Enable<AnswerQuestion>(holder);
        Child(n, 1).SetActive(false);
        Status(holder, status, c => state.QuestionSwitchCounter = c);
    }

    /// <summary>A sort item's box: the box button keeps it (1 for box A, 2 for box B).</summary>
    private static void Box(SceneObject item, string box)
    {
        var button = Part<SortQuizAnswerActionButton>(item.GetChild(1));
        button.BoxName = box;
        // Any name other than "BoxA" counts as box B, so callers must rule out an empty name
        // first.
        button.QuestionSwitchCounter = box == "BoxA" ? 1 : 2;
    }

    public void SetSortImageQuestionAnswers(int n, string box, string image)
    {
        var item = Child(n);
        // An empty box name means the slot is unused. An item that has a box but no picture stays
        // visible, but is not opened for dragging here.
        if (box.Length == 0) { item.SetActive(false); return; }
        Box(item, box);
        StoryPages.SetButton(item, false);
        Child(n, 1).SetActive(false);
        if (image.Length == 0) return;
        // The item's own image becomes transparent, so that only the picture in its child 0 is
        // seen.
        Tint(item, new Color(1, 1, 1, 0));
        var slot = Child(n, 0);
        Place(image, slot);
        Tint(slot, Color.White);
        if (item.GetComponent<SortQuizDrag>() is { } drag) { drag.AllowToDrag = true; drag.BoxName = box; }
    }

    public void SetSortTextQuestionAnswers(int n, string box, string text)
    {
        var item = Child(n);
        if (box.Length == 0) { item.SetActive(false); return; }
        Box(item, box);
        Child(n, 1).SetActive(false);
        if (text.Length == 0) return;
        var field = Child(n, 0);
        SetText(field, text);
        ReadOnly(field);
        // For text items the drag component sits on the text field, for image items on the item
        // itself.
        if (field.GetComponent<SortQuizDrag>() is { } drag) { drag.AllowToDrag = true; drag.BoxName = box; }
    }

    public void SetAssetImage(string image)
    {
        Tint(Child(3), new Color(1, 1, 1, 0));
        Tint(Child(3, 0), Color.White);
        Place(image, Child(3, 0));
    }

    public void SetMatchingWord(string word, string assignment, int w)
    {
        var box = Child(4, w);
        // Blank text and the literal word "Null" both mean an unused slot; the box and the place
        // opposite it are hidden together.
        if (string.IsNullOrWhiteSpace(word) || word == "Null")
        {
            box.SetActive(false);
            Child(5, w).SetActive(false);
        }
        else SetText(box, word);
        // Stored for hidden boxes as well; here an empty assignment is passed on as it is.
        Part<DragWordInputBox>(box).AssignedImageName = assignment;
    }

    public void SetMatchingImage(string image, int i)
    {
        var holder = Child(3, i);
        if (image.Length == 0) { holder.SetActive(false); return; }
        if (holder.GetComponent<Image>() is { } own) { own.Enabled = false; own.Color = new Color(1, 1, 1, 0); }
        Tint(Child(3, i, 0), Color.White);
        Place(image, Child(3, i, 0));
        Usable(holder, false);
    }

    /// <summary>
    /// Status "0" hides the fish, "1" tags it "Right" and "2" tags it "Wrong"; another value leaves
    /// tag and number as the template has them. The text is written in every case.
    /// </summary>
    public void SetFishValues(int k, string text, string status)
    {
        var fish = Child(6, k);
        var marker = Child(6, k, 1);
        switch (status)
        {
            case "0": fish.SetActive(false); break;
            case "1": Part<SelectWordStatus>(marker).StatusNo = 1; fish.Tag = "Right"; break;
            case "2": Part<SelectWordStatus>(marker).StatusNo = 2; fish.Tag = "Wrong"; break;
        }
        marker.SetActive(false);
        var field = Child(6, k, 0);
        SetText(field, text);
        ReadOnly(field);
    }

    public void SetFindCardImage(int a, string value)
    {
        if (value.Length == 0) return;
        // A card holds up to two image names, as in "first/second"; a third is ignored, and a
        // single name fills slot 0 alone.
        var names = value.Split('/');
        var node = Child(3, a);
        for (int s = 0; s < 2 && s < names.Length; s++)
        {
            var slot = Child(3, a, s);
            Place(names[s], slot, card: true);
            Usable(slot, false);
            // Called once after each picture, when Place has already run for that slot.
            node.GetComponent<ImagePairNode>()?.AddImagesToTheList();
        }
    }

    // ---- pictures and recordings -----------------------------------------------------------

    /// <summary>
    /// Puts a picture by its image name into <paramref name="target"/>: a photo from the data folder, or the image
    /// of a library template; then the box keeps the name. Records may come from another author: a photo whose file
    /// name is not a plain name of the data folder (a folder part, "..") is dropped, name and all.
    /// </summary>
    private void Place(string imageName, SceneObject target, bool card = false)
    {
        if (imageName.Length == 0) return;
        var parts = imageName.Split('-');
        if (parts[0] == "CustomImage")
        {
            // For record "S7-Quiz3-3" and image "CustomImage-1" the file is
            // "S7-Quiz3-3_CustomImage-1.png".
            var file = QuizFullName + "_" + imageName;
            if (QuizRecords.DataFile(Engine, file + ".png") is null)
            {
                Log.Line($"Quiz record '{QuizFullName}': photo '{imageName}' dropped, its name is no file name of the data folder.");
                return;
            }
            host.StartRoutine(Photo(file, target));
        }
        else
        {
            // A library name must have exactly two parts: "Animals-Cat" loads the template
            // "Animals/Cat" and takes the sprite of its first child. With any other number of
            // parts no template is looked up.
            var template = parts.Length == 2 ? Engine.LoadTemplate(parts[0] + "/" + parts[1]) : null;
            var sprite = template is { ChildCount: > 0 } ? template.GetChild(0).GetComponent<Image>()?.Sprite : null;
            if (sprite is null) Log.Line($"Quiz record '{QuizFullName}': no library picture '{imageName}'.");
            else if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
        // Reached even when no picture was found, so the stored name survives a missing file or
        // template; a photo with a refused name has already returned above.
        if (card) Part<SingleImageForMatch>(target).imageName = imageName;
        else Part<AnswerImageName>(target).AnswerImageTypeName = imageName;
    }

    /// <summary>
    /// A quiz photo `&lt;file&gt;.png` of the data folder: read, decoded and shown at the routine's first step (so at
    /// once), then one frame's wait. A missing or unreadable file leaves the picture as it was.
    /// </summary>
    public static IEnumerator Photo(string file, SceneObject target)
    {
        // Checked again here because the method is public and can be started without going through
        // Place.
        var path = QuizRecords.DataFile(target.Engine, file + ".png");
        if (path is null || !File.Exists(path)) { Log.Line($"Quiz photo '{file}.png' is missing."); yield break; }
        Sprite sprite;
        // Only unreadable files and bad image data are handled; other exceptions leave the
        // routine.
        try { sprite = Sprite.FromPng(File.ReadAllBytes(path), file, Vector2.Zero); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Line($"Quiz photo '{file}.png' could not be read: {e.Message}");
            yield break;
        }
        if (target.GetComponent<Image>() is { } image) image.Sprite = sprite;
        yield return null;
    }

    /// <summary>
    /// A question recording named by a record, `&lt;name&gt;.wav` of the data folder, read into the sound of
    /// <paramref name="button"/> a frame or more later; "null", nothing or a name that is no plain file name of the
    /// data folder reads nothing.
    /// </summary>
    public static IEnumerator QuestionRecording(SceneObject button, string name)
    {
        if (name is "" or QuizRecords.NoAudio) yield break;
        var path = QuizRecords.DataFile(button.Engine, name + ".wav");
        if (path is null || !File.Exists(path)) { Log.Line($"Question recording '{name}.wav' is missing."); yield break; }
        var request = SoundClip.LoadAsync("file://" + path);
        // The clip and the error are read only after this wait, when the load has finished either
        // way.
        yield return new WaitTask(request.Task);
        if (request.Clip is { } clip && button.GetComponent<SoundSource>() is { } source) source.Clip = clip;
        else Log.Line($"Question recording '{name}.wav' could not be read: {request.Error}");
    }
}
