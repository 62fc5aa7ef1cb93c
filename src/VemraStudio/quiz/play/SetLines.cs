using Platform;
using Platform.Scenes;

/// <summary>Redraws the lines of a match-image-to-word quiz shortly after it is shown in an editing mode.</summary>
public sealed class SetLines : Component
{
    public override void OnStart()
    {
        if (StoryPages.IsEditMood(StoryPages.Mood())) InvokeLine();
    }

    public void InvokeLine() => CallLater(nameof(SetAnswersLines), 0.1f);

    public void SetAnswersLines()
    {
        if (Owner.ChildCount <= 4) return;
        foreach (var box in Owner.GetChild(4).Children)
        {
            var word = box.GetComponent<DragWordInputBox>();
            if (word is null || word.AssignedImageName.Length == 0) continue;
            word.LineConnected();
            Log.Line("connect line");
        }
    }
}
