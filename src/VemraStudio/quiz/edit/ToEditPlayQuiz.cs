/*
 * Reworks loaded quiz objects in place, reaching their parts mostly by child index, so the child
 * order of each quiz kind must match the numbers used here. EditQuiz walks the pager's quizzes:
 * for each it makes the question typeable, hands the quiz to Convert, readies its audio child and
 * hides it again, then shows the pager's current quiz. Convert chooses the steps by quiz kind.
 * Those steps share small helpers that skip a missing component, whereas a missing child reached
 * through At throws.
 */
using Platform;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On "StoryMoods": turns the quizzes loaded for reading into the forms in which quizzes are made, once, when the
/// story is first paged on its quiz screen in an editing mode: the answers' state buttons show which answers are
/// right or wrong, texts can be typed, image boxes open the image picker, sort items stand in their boxes, and the
/// reader's controls are gone. Every loaded quiz is then marked editable.
/// </summary>
public sealed class ToEditPlayQuiz : Component
{
    public SceneObject? CloseQuizButton, MakeQuizButton;
    public SceneObject? QuestinAudioHolder;
    public SceneObject? AssignedImageHolder;
    /// <summary>
    /// Rewritten for each quiz of the pass, so afterwards it holds the last one converted, which
    /// need not be the one left on screen.
    /// </summary>
    public SceneObject? CurrentQuizToEdit;
    public SceneObject? QuizMatchImageToWordObj;
    public SceneObject? QuizzesProperty;
    public Sprite? Wrong, True;
    public Sprite? ArabicLetterA, ArabicLetterB, EnglishLetterA, EnglishLetterB;
    public Sprite? DeleteBin;

    /// <summary>
    /// Set in EditQuiz before the first Convert, because SortItem reads it to choose between the
    /// Arabic and English letter signs.
    /// </summary>
    private bool english;

    public void EditQuiz()
    {
        var pager = QuizzesProperty?.GetComponent<QuizProperty>();
        if (pager is null) return;
        english = AppLanguage.IsEnglish(Engine);
        // The pattern drops null entries as well as destroyed ones, and ToArray fixes the list
        // before the loop starts changing the quizzes.
        foreach (var quiz in pager.Quizzes.Where(q => q is { IsDestroyed: false }).ToArray())
        {
            CurrentQuizToEdit = quiz;
            quiz.SetActive(true);
            Typeable(At(quiz, QuizRecords.QuestionChild));
            if (QuizRecords.Kind(quiz.Tag) is { } kind) Convert(quiz, kind);
            // A tag that gives no kind skips Convert but not this step, which then uses the audio
            // child of a text multiple-choice quiz.
            QuestinAudioHolder = At(quiz, QuizRecords.QuestionAudioChild(QuizRecords.Kind(quiz.Tag) ?? QuizType.TextMultiQuiz));
            if (QuestinAudioHolder.GetComponent<RecordQuizButton>() is { IsThereAudioRecorded: true } recorder) recorder.PlayRecord = true;
            QuestinAudioHolder.SetActive(true);
            // Reached only when the steps above went through: a missing child throws out of
            // EditQuiz, leaving this quiz unmarked and the later ones unconverted.
            if (quiz.GetComponent<ToEditPerQuiz>() is { } state) state.IsEditable = true;
            CloseQuizButton?.SetActive(true);
            MakeQuizButton?.SetActive(true);
            quiz.SetActive(false);
        }
        // The loop hid each quiz it converted, so the current one has to be shown again here. An
        // index outside the list, such as -1, or a destroyed quiz shows none.
        if (pager.CurrentQuiz >= 0 && pager.CurrentQuiz < pager.Quizzes.Length && pager.Quizzes[pager.CurrentQuiz] is { IsDestroyed: false } shown)
        {
            shown.SetActive(true);
            // The lines of a match quiz follow its words and images as they now stand.
            if (shown.Tag == nameof(QuizType.MatchImageToWord)) shown.GetComponent<SetLines>()?.InvokeLine();
        }
    }

    /// <summary>
    /// Follows the indices one level at a time: At(quiz, 4, 1, 1) is child 1 of child 1 of child 4.
    /// An index past the end throws; the message gives the whole path but names the object reached
    /// so far, which may lie below the quiz.
    /// </summary>
    private static SceneObject At(SceneObject o, params int[] path)
    {
        foreach (var i in path)
            o = i < o.ChildCount ? o.GetChild(i) : throw new InvalidOperationException($"quiz '{o.Name}' has no child {string.Join(".", path)}");
        return o;
    }

    private static void Typeable(SceneObject field)
    {
        if (field.GetComponent<InputField>() is not { } input) return;
        input.Enabled = true;
        input.Interactable = true;
    }

    private static void Interactable(SceneObject o, bool usable)
    {
        if (o.GetComponent<Selectable>() is { } s) s.Interactable = usable;
    }

    private static void Enable<T>(SceneObject o, bool enabled) where T : Component
    {
        if (o.GetComponent<T>() is { } c) c.Enabled = enabled;
    }

    private static void Tint(SceneObject o, Color colour)
    {
        if (o.GetComponent<Image>() is { } image) image.Color = colour;
    }

    /// <summary>A state sign takes its picture; <paramref name="ownSize"/> sizes it to the picture.</summary>
    private static void Sign(SceneObject sign, Sprite? sprite, bool ownSize)
    {
        if (sign.GetComponent<Image>() is not { } image) return;
        image.Sprite = sprite;
        if (ownSize) image.SetNativeSize();
    }

    private void Convert(SceneObject quiz, QuizType kind)
    {
        switch (kind)
        {
            case QuizType.ImageMultiQuiz:
                // The four answers are children 2 to 5 here and 4 to 7 in a text quiz.
                for (int n = 2; n <= 5; n++) ImageAnswer(At(quiz, n));
                break;
            case QuizType.TextMultiQuiz:
                for (int n = 4; n <= 7; n++) TextAnswer(At(quiz, n));
                // The colour follows the story mood: white under Moods.Edit, black at play,
                // unchanged in any other mood.
                quiz.GetComponent<AnswerTextColor>()?.CheckTextColor();
                break;
            case QuizType.SortImageQuiz:
                // Item and home spot share the index i: for i = 2, child 7 goes to spot 2 of child
                // 13. In a text quiz these parts sit one child further on, so there it is child 8
                // and child 14.
                for (int i = 0; i < 5; i++) SortItem(At(quiz, i + 5), image: true, spot: At(quiz, 13, i));
                BoxTitles(quiz, 11);
                break;
            case QuizType.SortTextQuiz:
                for (int i = 0; i < 5; i++) SortItem(At(quiz, i + 6), image: false, spot: At(quiz, 14, i));
                BoxTitles(quiz, 12);
                break;
            case QuizType.MatchImageToWord:
                Match(quiz);
                break;
            case QuizType.WordToLetterQuiz:
                WordToLetter(quiz);
                break;
            case QuizType.LinkWordsQuiz:
                LinkWords(quiz);
                break;
            case QuizType.OpenQuestionQuiz:
                // These three parts under child 4 stay in place but take no input, while child 5
                // is hidden altogether.
                Interactable(At(quiz, 4, 0), false);
                Interactable(At(quiz, 4, 0, 0), false);
                Interactable(At(quiz, 4, 1, 1), false);
                At(quiz, 5).SetActive(false);
                break;
            case QuizType.OrderWordToSentanceQuiz:
                // Child 3 is the editing side and child 4 the playing side; the missing-word and
                // card quizzes swap the same two.
                At(quiz, 3).SetActive(true);
                At(quiz, 4).SetActive(false);
                quiz.GetComponent<OrderWordToSentanceQuiz>()?.SwitchToEditMode();
                break;
            case QuizType.MissingWordQuiz:
                At(quiz, 3).SetActive(true);
                At(quiz, 4).SetActive(false);
                quiz.GetComponent<MissingWordQuiz>()?.SwitchMode();
                break;
            case QuizType.FindMatchCardQuiz:
                // Four groups of two, so eight objects become usable.
                for (int a = 0; a < 4; a++)
                    for (int s = 0; s < 2; s++) Interactable(At(quiz, 3, a, s), true);
                At(quiz, 3).SetActive(true);
                At(quiz, 4).SetActive(false);
                break;
        }
    }

    /// <summary>The state of an answer from its status: the colour of the answer and its button, the sign, the counter; another status changes nothing.</summary>
    private void Status(SceneObject answer, SceneObject button, string status, Action<int> setCounter)
    {
        (int counter, Color colour, Sprite? sign) state;
        // The counters use the numbering of AnswerMarks.NextAnswerState, where a tap moves 1
        // (right) on to 2 (wrong) and 2 back to 0. Sign, colours and counter must agree, or the
        // next tap would start from a state other than the one shown.
        switch (status)
        {
            case "Wrong": state = (2, AnswerMarks.Wrong, Wrong); break;
            case "Right": state = (1, AnswerMarks.Right, True); break;
            case "Null": state = (0, AnswerMarks.NotUsed, DeleteBin); break;
            default: return;
        }
        Tint(answer, state.colour);
        Tint(button, state.colour);
        if (button.ChildCount > 0) Sign(button.GetChild(0), state.sign, ownSize: false);
        setCounter(state.counter);
    }

    private void ImageAnswer(SceneObject answer)
    {
        answer.SetActive(true);
        var button = At(answer, 1);
        button.SetActive(true);
        // Switched off but not removed, since its AnswerStatus is still read below. An answer
        // without this component passes an empty status, which Status ignores.
        Enable<AnswerQuestion>(answer, false);
        Enable<ImageAssetMenuOpen>(answer, true);
        var state = button.GetComponent<Quiz2ButtonAction>();
        Status(answer, button, answer.GetComponent<AnswerQuestion>()?.AnswerStatus ?? "", c => { if (state is not null) state.QuestionSwitchCounter = c; });
    }

    private void TextAnswer(SceneObject answer)
    {
        answer.SetActive(true);
        var button = At(answer, 1);
        button.SetActive(true);
        Enable<AnswerQuestion>(answer, false);
        Typeable(At(answer, 0));
        // The counter sits in another component type than in an image quiz, so each caller hands
        // Status its own setter, which does nothing when the component is missing.
        var state = button.GetComponent<QuizButtonAction>();
        Status(answer, button, answer.GetComponent<AnswerQuestion>()?.AnswerStatus ?? "", c => { if (state is not null) state.QuestionSwitchCounter = c; });
    }

    /// <summary>A sort item back in its box as the editor shows it: its box's letter (or the bin), on its home spot, not draggable.</summary>
    private void SortItem(SceneObject item, bool image, SceneObject spot)
    {
        item.SetActive(true);
        if (image) StoryPages.SetButton(item, true);
        // The drag component is on the item itself in an image quiz, but on its child 0 in a text
        // quiz.
        var drag = image ? item.GetComponent<SortQuizDrag>() : At(item, 0).GetComponent<SortQuizDrag>();
        if (drag is not null) drag.AllowToDrag = false;
        var button = At(item, 1);
        button.SetActive(true);
        var state = button.GetComponent<SortQuizAnswerActionButton>();
        var sign = button.ChildCount > 0 ? button.GetChild(0) : null;
        // With no state component or an unlisted box name, counter, tint and sign stay as loaded,
        // yet the item still goes to its spot below.
        switch (state?.BoxName)
        {
            case "BoxA":
                state.QuestionSwitchCounter = 1;
                Tint(button, AnswerMarks.LightGrey);
                if (sign is not null) Sign(sign, english ? EnglishLetterA : ArabicLetterA, ownSize: true);
                break;
            case "BoxB":
                state.QuestionSwitchCounter = 2;
                Tint(button, AnswerMarks.LightGrey);
                if (sign is not null) Sign(sign, english ? EnglishLetterB : ArabicLetterB, ownSize: true);
                break;
            // An empty name means the item is in neither box: counter 0 and the bin. An image quiz
            // tints the item and sizes the bin to its picture; a text quiz tints the button and
            // keeps the sign's size.
            case "":
                Tint(image ? item : button, AnswerMarks.LightGrey);
                state.QuestionSwitchCounter = 0;
                state.BoxName = "";
                if (sign is not null) Sign(sign, DeleteBin, ownSize: image);
                break;
        }
        item.Position = spot.Position;
        if (image) Enable<Image>(At(item, 0), true);
        else Typeable(At(item, 0));
    }

    /// <summary>
    /// The two boxes are neighbours, so first = 11 covers children 11 and 12. In each, child 0 is
    /// the title field and child 1 is shown beside it.
    /// </summary>
    private static void BoxTitles(SceneObject quiz, int first)
    {
        for (int t = first; t <= first + 1; t++)
        {
            Typeable(At(quiz, t, 0));
            At(quiz, t, 1).SetActive(true);
        }
    }

    private static void Match(SceneObject quiz)
    {
        var images = At(quiz, 3);
        var words = At(quiz, 4);
        var places = At(quiz, 5);
        for (int k = 0; k < 3; k++)
        {
            // Image k is tied to end k under child 12, so three of each are needed.
            var end = At(quiz, 12, k);
            end.SetActive(true);
            if (images.GetChild(k).GetComponent<ImageLetterAssigning>() is { } assigning) assigning.LetterAssign = end;
        }
        foreach (var box in words.Children)
        {
            box.SetActive(true);
            Enable<TriggerArea>(box, true);
        }
        for (int k = 0; k < 3; k++)
        {
            var holder = images.GetChild(k);
            Enable<Image>(holder, true);
            holder.SetActive(true);
            Interactable(holder, true);
        }
        foreach (var place in places.Children) place.SetActive(true);
        // Has to come before the loop below, which pairs words with dots by sibling position: once
        // first, this word gets dot 0.
        if (words.FindChild("Word1InputFiled") is { } first) first.SiblingIndex = 0;
        for (int j = 0; j < 5 && j < words.ChildCount; j++)
        {
            var dot = At(quiz, 11, j);
            dot.SetActive(true);
            if (words.GetChild(j).GetComponent<DragWordInputBox>() is { } word) word.AssignedWordDot = dot;
        }
        // Moves the matching place to the front too, so that the first place belongs to the first
        // word.
        if (places.FindChild("Word1InputFiledPosition") is { } firstPlace) firstPlace.SiblingIndex = 0;
        // Hides children 6 to 10 in each match quiz; only the one left on screen then gets
        // InvokeLine from EditQuiz.
        for (int line = 6; line <= 10; line++) At(quiz, line).SetActive(false);
    }

    private static void WordToLetter(SceneObject quiz)
    {
        At(quiz, 11).SetActive(false);
        // Stopped so that the reader's time does not run while the word is edited.
        if (quiz.GetComponent<LetterQuizTimer>() is { } timer) timer.StartTimer = false;
        Interactable(At(quiz, 3), true);
        At(quiz, 5).SetActive(true);
        // Tile rows 7 and 8 have their home spots in children 9 and 10, matched by index.
        HideTiles(At(quiz, 7), At(quiz, 9));
        HideTiles(At(quiz, 8), At(quiz, 10));
        foreach (var slot in At(quiz, 6).Children) slot.SetActive(false);
        // The preview shows the word's letters as the word is typed; a loaded word shows its letters at once.
        At(quiz, 5).GetComponent<WordKeybordBox>()?.CheckTextValidate();
    }

    /// <summary>Hides every tile and the home spot of the same index.</summary>
    private static void HideTiles(SceneObject tiles, SceneObject spots)
    {
        for (int i = 0; i < tiles.ChildCount; i++)
        {
            tiles.GetChild(i).SetActive(false);
            // A row may have fewer spots than tiles; a tile beyond them is hidden alone.
            if (spots.ChildCount > i) spots.GetChild(i).SetActive(false);
        }
    }

    private void LinkWords(SceneObject quiz)
    {
        Typeable(At(quiz, 4, 0));
        for (int k = 0; k < 5; k++)
        {
            // The same child 6 that CheckRightFishDone.FishChild names, with the five fish in
            // order.
            var fish = At(quiz, 6, k);
            fish.SetActive(true);
            Typeable(At(fish, 0));
            var status = At(fish, 1);
            status.SetActive(true);
            (Sprite? sign, Color colour)? state = status.GetComponent<SelectWordStatus>()?.StatusNo switch
            {
                2 => (Wrong, AnswerMarks.Wrong),
                1 => (True, AnswerMarks.Right),
                0 => (DeleteBin, AnswerMarks.NotUsed),
                _ => null,
            };
            // A missing SelectWordStatus, or a number outside 0 to 2, leaves sign and colour as
            // loaded; the fish is already shown and its text typeable by then.
            if (state is not { } s) continue;
            if (status.ChildCount > 0) Sign(status.GetChild(0), s.sign, ownSize: true);
            Tint(status, s.colour);
        }
        // Only the dragging of the net is switched off; the net itself is not hidden.
        Enable<DragFishNet>(At(quiz, 7), false);
    }
}
