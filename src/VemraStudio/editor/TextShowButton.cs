using Platform.Input;
using Platform.Scenes;

/// <summary>A tap shows its own child 1.</summary>
public sealed class TextShowButton : Component, IClickHandler
{
    public void OnClick(PointerData e)
    {
        if (Owner.ChildCount > 1) Owner.GetChild(1).SetActive(true);
    }
}
