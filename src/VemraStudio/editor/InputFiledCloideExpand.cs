using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>On a story text box's input: its hit area grows with its text (the Arabic prompt has a fixed area).</summary>
public sealed class InputFiledCloideExpand : Component
{
    public static readonly Vector2 ArabicPromptArea = new(336.8f, 53.71f);
    public const float Margin = 100f;

    public int CurrentCanvasNumber;
    public bool IsInsideBubbleText;
    public SceneObject? BubbleTagParent;
    public string CurrentCanvasName = "";

    public override void OnUpdate()
    {
        var area = GetComponent<TriggerArea>();
        if (area is null) return;
        var text = GetComponent<InputField>()?.Text;
        var size = Owner.Size;
        area.Size = text == CloseAllAssets.ArabicPrompt ? ArabicPromptArea : new Vector2(MathF.Abs(size.X) + Margin, MathF.Abs(size.Y) + Margin);
    }
}
