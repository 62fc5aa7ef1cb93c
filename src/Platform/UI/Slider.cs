using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the object's rectangle
/// (left to right, or bottom to top when vertical). The change binding fires also when the value is set from code.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IDragBeginHandler
{
    [CloneField] private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Vertical { get; set; }
    public UiEvent OnValueChanged { get; set; } = new(typeof(float));
    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public SceneObject? FillRect { get; set; }
    /// <summary>Placed at the value (its anchors are set).</summary>
    public SceneObject? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + Math.Clamp(value, 0, 1) * (MaxValue - MinValue);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(MinValue, MaxValue), hi = Math.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) { Refresh(); return; }
        value = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnWake()
    {
        base.OnWake();
        Set(value, false);
    }

    public override void OnPress(PointerData e)
    {
        base.OnPress(e);
        if (IsInteractable) SetFromPointer(e.Position);
    }

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (IsInteractable) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 p)
    {
        var local = Owner.WorldToLocal(p);
        var r = Owner.LocalRect;
        float t = Vertical ? (r.Height <= 0 ? 0 : (local.Y - r.YMin) / r.Height) : (r.Width <= 0 ? 0 : (local.X - r.XMin) / r.Width);
        NormalizedValue = Math.Clamp(t, 0, 1);
    }

    private void Refresh()
    {
        float t = Math.Clamp(NormalizedValue, 0, 1);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            var a = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            HandleRect.AnchorMin = a;
            HandleRect.AnchorMax = a;
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
