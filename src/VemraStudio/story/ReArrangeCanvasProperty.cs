using Platform.Scenes;

/// <summary>The page re-arranging view "ReArrangeCanves".</summary>
public sealed class ReArrangeCanvasProperty : Component
{
    public int TotalCanvas;
    public string StoryMood = "";
    public List<SceneObject> PerCanvas = new();
    public SceneObject? CanvasToDelete;

    public void SetUpReArrangeHplder() { }

    public void DeleteReArrangeCanvas() { }

    public void DoneReArrange() { }
}
