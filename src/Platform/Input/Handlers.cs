using System.Numerics;
using Platform.Scenes;

namespace Platform.Input;

/// <summary>What a pointer handler is told: where the pointer is, how far it moved since the last event, where it was pressed.</summary>
public sealed class PointerData
{
    public int PointerId { get; init; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object that was hit when the pointer went down (top-most raycast target).</summary>
    public SceneObject? PressHit { get; internal set; }
    /// <summary>The object whose handler took the press.</summary>
    public SceneObject? PressTarget { get; internal set; }
    public SceneObject? DragTarget { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The top-most raycast target under the pointer now.</summary>
    public SceneObject? CurrentHit { get; internal set; }
    public int ClickCount { get; internal set; }
}

public interface IPressHandler { void OnPress(PointerData e); }
public interface IReleaseHandler { void OnRelease(PointerData e); }
public interface IClickHandler { void OnClick(PointerData e); }
public interface IDragBeginHandler { void OnDragBegin(PointerData e); }
public interface IDragHandler { void OnDrag(PointerData e); }
public interface IDragEndHandler { void OnDragEnd(PointerData e); }
public interface IHoverEnterHandler { void OnHoverEnter(PointerData e); }
public interface IHoverExitHandler { void OnHoverExit(PointerData e); }
/// <summary>Mouse wheel over an object (scroll views).</summary>
public interface IScrollHandler { void OnScroll(PointerData e, float amount); }

/// <summary>A component that can be hit by the pointer (images and texts with raycast on).</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}

/// <summary>A component that clips the pointer (and drawing) of its object's descendants to its rectangle.</summary>
public interface IClipChildren
{
    bool Clips { get; }
}

/// <summary>A component that can keep the pointer from hitting its object and everything below it (a group).</summary>
public interface IRaycastFilter
{
    bool BlocksRaycasts { get; }
}

public interface ITriggerEnterHandler { void OnTriggerEnter(TriggerArea other); }
public interface ITriggerStayHandler { void OnTriggerStay(TriggerArea other); }
public interface ITriggerExitHandler { void OnTriggerExit(TriggerArea other); }
