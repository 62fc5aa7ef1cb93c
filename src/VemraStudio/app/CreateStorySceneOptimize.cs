using System.Numerics;
using Platform.Scenes;

/// <summary>On a wide screen (aspect 1.9 or more) moves the quiz menu's back button and the quiz save button, once, when the editor opens.</summary>
public sealed class CreateStorySceneOptimize : Component
{
    public static readonly Vector3 WideBackButton = new(917, 484, 0);
    public static readonly Vector3 WideSaveButton = new(380, 265, 0);

    public SceneObject? QuizMenuBackButton;
    public SceneObject? QuizSaveButton;

    public override void OnWake()
    {
        if (!ScreenAspect.IsWide(Engine)) return;
        if (QuizMenuBackButton is not null) QuizMenuBackButton.LocalPosition = WideBackButton;
        if (QuizSaveButton is not null) QuizSaveButton.LocalPosition = WideSaveButton;
    }
}
