using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// The shared part of controls: interactable flag, colour block tinting the target graphic by state
/// (normal, highlighted under the pointer, pressed, selected, disabled).
/// </summary>
public abstract class Selectable : Component, IPressHandler, IReleaseHandler, IHoverEnterHandler, IHoverExitHandler
{
    public bool Interactable { get; set; } = true;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Graphic? TargetGraphic { get; set; }

    protected bool Pressed { get; private set; }
    protected bool Hovered { get; private set; }

    /// <summary>Interactable here and not switched off by a group above.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Owner);

    public override void OnWake() => TargetGraphic ??= Owner.GetComponent<Image>();

    public virtual void OnPress(PointerData e) => Pressed = IsInteractable;
    public virtual void OnRelease(PointerData e) => Pressed = false;
    public void OnHoverEnter(PointerData e) => Hovered = true;
    public void OnHoverExit(PointerData e) => Hovered = false;

    public override void OnHidden()
    {
        Pressed = false;
        Hovered = false;
    }

    protected virtual bool IsSelectedNow => PointerInput.Of(Engine).Selected == Owner;

    public override void OnLateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null || g.IsDestroyed) return;
        g.StateTint = Colors.For(IsInteractable, Pressed, Hovered, IsSelectedNow);
    }
}
