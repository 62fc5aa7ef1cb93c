using System.Numerics;
using Platform;
using Platform.Scenes;

/// <summary>A word box of a match-image-to-word quiz: the image it is linked to and the line drawn to it.</summary>
public sealed class DragWordInputBox : Component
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

    /// <summary>Draws this word's line to the end point of its linked image.</summary>
    public void LineConnected()
    {
        var holder = AssignedImageName switch
        {
            "Image1Holder" => Image1Holder,
            "Image2Holder" => Image2Holder,
            "Image3Holder" => Image3Holder,
            _ => null,
        };
        if (holder is not null) AssignedImageHolder = holder.GetComponent<ImageLetterAssigning>()?.LetterAssign;
        if (AssignedWordDot is not null && AssignedImageHolder is not null) LineDraw(AssignedWordDot, AssignedImageHolder);
    }

    /// <summary>Stretches and turns the line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void LineDraw(SceneObject a, SceneObject b)
    {
        if (WordLine is null) return;
        var pa = a.Position;
        var pb = b.Position;
        WordLine.Pivot = new Vector2(0, 0.5f);
        WordLine.SizeDelta = new Vector2(Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y)) / 2.4f, 8);
        WordLine.Position = pa;
        WordLine.LocalEuler = new Vector3(0, 0, MathF.Atan2(pb.Y - pa.Y, pb.X - pa.X) * 180f / MathF.PI);
        Log.Line("checking edit done lines");
        WordLine.SetActive(true);
    }
}
