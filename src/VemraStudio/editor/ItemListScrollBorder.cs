using Platform.Input;
using Platform.Scenes;

/// <summary>An end marker of an item list: leaving the list's end area stops the list's drag until it is released.</summary>
public sealed class ItemListScrollBorder : Component, ITriggerExitHandler
{
    public bool LeftLimit, RightLimt;
    public SceneObject? ItemScrollList;

    public void OnTriggerExit(TriggerArea other)
    {
        var name = other.Owner.Name;
        if ((name == "RightItemScrollBegin" && RightLimt) || (name == "LeftItemScrollEnd" && LeftLimit))
            if (ItemScrollList?.GetComponent<ScrollItemTypeList>() is { } list) list.IsAllowMouseDrag = false;
    }
}
