/*
 * Replaces whatever TypesParent holds with a new copy of ObjectType on a press, then turns on the
 * copy's scaling, outline and flipping. The category icon's own picture and outline are switched
 * off, and the strip closes as the edit button appears. The edit controls take their positions
 * from the copy's children, so they are moved only after the copy has its parent.
 */
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>An item of a category's types strip: a press puts its object into the category icon and brings the icon's edit button to it.</summary>
public sealed class IconTypesInstan : Component, IPressHandler
{
    public SceneObject? ObjectType;
    public SceneObject? TypesParent, ParentIcon, ParentIconTransorm, TypeScrollBar, EditButton, MainTypesScrollBar;

    public void OnPress(PointerData e)
    {
        if (ObjectType is null || TypesParent is null || ParentIconTransorm is null) return;
        // The loop runs over an array copy, so destroying a child cannot disturb the list being
        // walked.
        foreach (var held in TypesParent.Children.ToArray()) Engine.Destroy(held);
        var o = Engine.Instantiate(ObjectType, ParentIconTransorm.Position, null);
        o.LocalEuler = System.Numerics.Vector3.Zero;
        // The position and zero angle were set while the copy had no parent; keepWorld preserves
        // both under TypesParent.
        o.SetParent(TypesParent, keepWorld: true);
        if (o.GetComponentInChildren<RotateScaleGuester>(true) is { } turn) turn.ToAllowScaleRotate = true;
        if (o.GetComponentInChildren<Outline>(true) is { } outline) outline.Enabled = true;
        if (o.GetComponentInChildren<FlipAssets>(true) is { } flip) flip.ToAllowFlip = true;
        if (o.ChildCount > 2) o.GetChild(2).SetActive(true);
        if (ParentIcon is not null)
        {
            if (ParentIcon.GetComponent<Image>() is { } image) image.Enabled = false;
            if (ParentIcon.GetComponent<Outline>() is { } iconOutline) iconOutline.Enabled = false;
        }
        if (EditButton is not null && o.ChildCount > 1) EditButton.Position = o.GetChild(1).Position;
        if (MainTypesScrollBar is not null && o.ChildCount > 2 && o.GetChild(2).ChildCount > 0) MainTypesScrollBar.Position = o.GetChild(2).GetChild(0).Position;
        if (TypeScrollBar is not null)
        {
            if (TypeScrollBar.GetComponent<TypeScrollBarPositionDisplay>() is { } display) display.IsThereAsset = true;
            TypeScrollBar.SetActive(false);
        }
        EditButton?.SetActive(true);
    }
}
