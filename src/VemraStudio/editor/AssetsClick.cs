using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A press turns its cover picture on and shows child 1 of its grandparent.</summary>
public sealed class AssetsClick : Component, IPressHandler
{
    public Image? TransparentCoverImage;

    public void OnPress(PointerData e)
    {
        if (TransparentCoverImage is not null) TransparentCoverImage.Enabled = true;
        if (Owner.Parent?.Parent is { ChildCount: > 1 } grandparent) grandparent.GetChild(1).SetActive(true);
    }
}
