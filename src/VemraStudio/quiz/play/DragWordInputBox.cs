using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A word box of a match-image-to-word quiz. While the quiz is made or edited it is linked to an image by
/// dragging it there (one word per image) and a tap opens the pop-up keyboard for its text; at play a drop on its
/// own image draws its line and counts right, a drop on another image counts wrong. After every drag the box goes
/// back to its place.
/// </summary>
public sealed class DragWordInputBox : Component, IClickHandler, IDragBeginHandler, IDragHandler, IDragEndHandler,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public SceneObject? OriginalPosition;
    public SceneObject? QuizParentHolder;
    public SceneObject? WordLine;
    public SceneObject? AssignedWordDot;
    public SceneObject? Image1Holder, Image2Holder, Image3Holder;
    public SceneObject? AssignedImageHolder;
    public SceneObject? SelectedQuizInputFiled;
    public SceneObject? KeyboardInput, SeperaterBg;
    public bool IsOnImage, IsOnRightImage, IsOnWrongImage;
    public bool DoneAssign;
    public bool InDragMood;
    /// <summary>"Image1Holder", "Image2Holder", "Image3Holder", or empty: the image this word is linked to.</summary>
    public string AssignedImageName = "";
    public string DraggedImageName = "";
    public string PointBName = "";

    private static bool Editing() => StoryPages.Mood() is Moods.Create or Moods.Edit or Moods.TemplateEdit;

    private static bool IsImageHolder(string name) => name is "Image1Holder" or "Image2Holder" or "Image3Holder";

    /// <summary>At rest the box stands on its place (the places are laid out in the order the loader gave them).</summary>
    public override void OnLateUpdate()
    {
        if (!InDragMood) BackToPlace();
    }

    private void BackToPlace()
    {
        if (OriginalPosition is not null) Owner.Position = OriginalPosition.Position;
    }

    /// <summary>While editing: the quiz screen's pop-up keyboard takes this box's text; the quiz controls rest while it is typed.</summary>
    public void OnClick(PointerData e)
    {
        if (!Editing() || InDragMood) return;
        var popup = KeyboardInput?.GetComponent<MatchInputKeyboard>() ?? MatchInputKeyboard.Find();
        if (popup is null) return;
        KeyboardInput ??= popup.Owner;
        SeperaterBg ??= popup.SeperaterBg;
        popup.Open(SelectedQuizInputFiled ?? Owner, SeperaterBg);
    }

    public void OnDragBegin(PointerData e)
    {
        InDragMood = true;
        // Each drag decides its own link: an image entered in an earlier drag does not count.
        DoneAssign = false;
    }

    public void OnDrag(PointerData e)
    {
        InDragMood = true;
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    public void OnTriggerEnter(TriggerArea other)
    {
        if (!Editing() || !InDragMood) return;
        var name = other.Owner.Name;
        DoneAssign = IsImageHolder(name);
        if (DoneAssign) AssignedImageName = name;
    }

    public void OnTriggerStay(TriggerArea other)
    {
        if (!QuizPlay.IsPlay(StoryPages.Mood())) return;
        var name = other.Owner.Name;
        if (name == AssignedImageName)
        {
            IsOnImage = IsOnRightImage = true;
            IsOnWrongImage = false;
        }
        else if (IsImageHolder(name))
        {
            IsOnImage = IsOnWrongImage = true;
            IsOnRightImage = false;
        }
        else return;
        DraggedImageName = name;
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (!QuizPlay.IsPlay(StoryPages.Mood())) return;
        DraggedImageName = "";
        IsOnImage = IsOnRightImage = IsOnWrongImage = false;
    }

    public void OnDragEnd(PointerData e)
    {
        if (Editing()) LinkByDrop();
        else if (QuizPlay.IsPlay(StoryPages.Mood())) Drop();
        InDragMood = false;
        BackToPlace();
    }

    /// <summary>Editing: the image the box was dragged onto takes this word; a word linked to it before loses its link and line.</summary>
    private void LinkByDrop()
    {
        if (!DoneAssign) return;
        LineConnected();
        if (Owner.Parent is not { } words) return;
        foreach (var other in words.Children)
        {
            if (other == Owner || other.GetComponent<DragWordInputBox>() is not { } box || box.AssignedImageName != AssignedImageName) continue;
            box.AssignedImageName = "";
            box.WordLine?.SetActive(false);
        }
    }

    /// <summary>At play: a drop on the word's own image draws its line (later drops of it count nothing), one on another image is wrong.</summary>
    private void Drop()
    {
        if (!IsOnImage) return;
        var done = QuizParentHolder?.GetComponent<CheckDoneQuiz>();
        if (IsOnRightImage)
        {
            QuizPlay.Right();
            AssignedImageHolder = Holder(DraggedImageName)?.GetComponent<ImageLetterAssigning>()?.LetterAssign;
            if (AssignedWordDot is not null && AssignedImageHolder is not null) LineDraw(AssignedWordDot, AssignedImageHolder);
            if (done is not null) done.RightDraggedAnswer++;
            done?.DoneQuiz();
            if (GetComponent<TriggerArea>() is { } area) area.Enabled = false;
        }
        else
        {
            QuizPlay.Wrong();
            if (done is not null) done.WrongDraggesdAnswer++;
            done?.DoneQuiz();
        }
        // The box is back on its place: it is over no image until a later drag says so.
        DraggedImageName = "";
        IsOnImage = IsOnRightImage = IsOnWrongImage = false;
    }

    private SceneObject? Holder(string name) => name switch
    {
        "Image1Holder" => Image1Holder,
        "Image2Holder" => Image2Holder,
        "Image3Holder" => Image3Holder,
        _ => null,
    };

    /// <summary>Draws this word's line to the end point of its linked image.</summary>
    public void LineConnected()
    {
        if (Holder(AssignedImageName) is { } holder) AssignedImageHolder = holder.GetComponent<ImageLetterAssigning>()?.LetterAssign;
        if (AssignedWordDot is not null && AssignedImageHolder is not null) LineDraw(AssignedWordDot, AssignedImageHolder);
    }

    /// <summary>
    /// Stretches and turns the line from <paramref name="a"/> to <paramref name="b"/>. The length is the distance
    /// in screen pixels over the scale the line is drawn at (the window's interface scale times the quiz's), so
    /// that the line ends on its image at any window size.
    /// </summary>
    public void LineDraw(SceneObject a, SceneObject b)
    {
        if (WordLine is null) return;
        var pa = a.Position;
        var pb = b.Position;
        float scale = WordLine.Parent?.LossyScale.X ?? 1f;
        if (scale <= 0) scale = 1f;
        WordLine.Pivot = new Vector2(0, 0.5f);
        WordLine.SizeDelta = new Vector2(Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y)) / scale, 8);
        WordLine.Position = pa;
        WordLine.LocalEuler = new Vector3(0, 0, MathF.Atan2(pb.Y - pa.Y, pb.X - pa.X) * 180f / MathF.PI);
        Log.Line("checking edit done lines");
        WordLine.SetActive(true);
    }
}
