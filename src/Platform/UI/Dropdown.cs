using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// A choice among texts: the caption shows the chosen option; a tap opens a list under the control (on top of
/// everything, with a backdrop that closes it), a tap on an option chooses it. With <see cref="AllowNothing"/> it may
/// stand on no option (value -1, an empty caption), so that any option, the first too, can be the first choice.
/// </summary>
public sealed class Dropdown : Selectable, IClickHandler
{
    [CloneField] private int value;
    private SceneObject? list;

    public List<string> Options { get; set; } = new();
    public Label? CaptionText { get; set; }
    public UiEvent OnValueChanged { get; set; } = new(typeof(int));
    public float ItemFontSize { get; set; } = 24f;

    /// <summary>The value may be -1: no option chosen. Cleared options then leave it at -1.</summary>
    public bool AllowNothing { get; set; }

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public bool IsExpanded => list is not null && !list.IsDestroyed;
    /// <summary>The open list, while expanded.</summary>
    public SceneObject? List => IsExpanded ? list : null;

    public void ClearOptions()
    {
        Options.Clear();
        value = AllowNothing ? -1 : 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        v = AllowNothing && v < 0 ? -1 : Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Text = value >= 0 && value < Options.Count ? Options[value] : "";
    }

    public override void OnWake()
    {
        base.OnWake();
        RefreshShownValue();
    }

    void IClickHandler.OnClick(PointerData e)
    {
        if (!IsInteractable) return;
        if (IsExpanded) Hide(); else Show();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        Hide();
    }

    public override void OnDestroyed() => Hide();

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var root = Owner.Root;
        var size = Owner.Size;
        var scale = Owner.LossyScale;
        var rootScale = root.LossyScale;
        float sx = rootScale.X == 0 ? 1 : scale.X / rootScale.X, sy = rootScale.Y == 0 ? 1 : scale.Y / rootScale.Y;

        list = new SceneObject("Dropdown List", root);
        list.Stretch();
        var blocker = new SceneObject("Blocker", list);
        blocker.Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        var closer = blocker.AddComponent<Button>();
        closer.OnClick.AddListener(Hide);

        float itemH = size.Y;
        var panel = new SceneObject("Options", list) { Pivot = new Vector2(0, 1) };
        panel.SizeDelta = new Vector2(size.X, itemH * Options.Count);
        panel.LocalScale = new Vector3(sx, sy, 1);
        panel.AddComponent<ShapeRect>(r => { r.Fill = Color.White; r.Stroke = new Color(0.6f, 0.6f, 0.6f, 1); r.StrokeWidth = 2; r.Radius = 6; });
        var corners = Owner.WorldCorners();
        panel.Position = new Vector3(corners[0], 0);
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = new SceneObject($"Item {i}: {Options[i]}", panel) { Pivot = new Vector2(0, 1), AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1) };
            item.SizeDelta = new Vector2(size.X, itemH);
            item.AnchoredPosition = new Vector2(0, -i * itemH);
            item.AddComponent<Image>(img => img.Color = i == value ? new Color(0.85f, 0.92f, 1f, 1) : Color.Clear);
            var b = item.AddComponent<Button>();
            b.OnClick.AddListener(() => Choose(index));
            var text = new SceneObject("Item Label", item);
            text.Stretch(12, 0, 12, 0);
            text.AddComponent<Label>(l => { l.Text = Options[index]; l.FontSize = ItemFontSize; l.Alignment = TextAlign.MiddleLeft; l.Wrap = false; });
        }
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    public void Hide()
    {
        if (list is null) return;
        if (!list.IsDestroyed) Engine.Destroy(list);
        list = null;
    }
}
