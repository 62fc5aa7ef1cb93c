using System.Globalization;
using System.Text;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using SkiaSharp;

namespace Platform.UI;

/// <summary>
/// An editable text. A tap focuses it (the "on-screen keyboard" is visible while a field has focus); typed text
/// (any script) goes in at the caret, replacing a selection. Backspace, Delete, Left, Right, Home, End move and
/// delete (Shift extends the selection; Control+A, C, X, V select all and use the clipboard). Enter ends a
/// single-line edit as done (a multi-line one with <see cref="EnterEndsEdit"/>, where Shift+Enter breaks the line);
/// Escape or a press elsewhere ends it as lost focus. Both report end-edit.
/// A password field shows a mask character for each character and gives nothing to the clipboard.
/// </summary>
public sealed class InputField : Selectable, IShownText, IClickHandler
{
    [CloneField] private string text = "";

    public Label? TextComponent { get; set; }
    public Label? Placeholder { get; set; }
    public bool ReadOnly { get; set; }
    public int CharacterLimit { get; set; }
    public bool MultiLine { get; set; }
    /// <summary>A multi-line field whose Enter ends the edit as done; Shift+Enter (or Control+Enter) breaks the line.</summary>
    public bool EnterEndsEdit { get; set; }
    /// <summary>Applied to every character typed or pasted (not to text set from code).</summary>
    public Func<char, char>? CharacterFilter { get; set; }
    public UiEvent OnValueChanged { get; set; } = new(typeof(string));
    public UiEvent OnEndEdit { get; set; } = new(typeof(string));
    /// <summary>Fired when the field takes the focus.</summary>
    public UiEvent OnSelect { get; set; } = new(typeof(string));
    public InputContentType ContentType { get; set; }
    public char MaskCharacter { get; set; } = '•';
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1);
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);

    public bool IsFocused { get; private set; }
    public KeyboardStatus Status { get; private set; } = KeyboardStatus.LostFocus;
    public int CaretPosition { get; set; }
    public int SelectionAnchor { get; set; }

    public string ShownText => ContentType == InputContentType.Password ? new string(MaskCharacter, text.Length) : text;

    public string Text
    {
        get => text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        CaretPosition = Math.Clamp(CaretPosition, 0, text.Length);
        SelectionAnchor = Math.Clamp(SelectionAnchor, 0, text.Length);
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>Whether any input field of this engine has the focus.</summary>
    public static bool KeyboardVisible(Engine engine) => engine.GetService<Focus>()?.Field is { IsFocused: true, IsDestroyed: false };

    /// <summary>The field that has the focus, if any.</summary>
    public static InputField? Focused(Engine engine) => engine.GetService<Focus>()?.Field is { IsFocused: true } f ? f : null;

    private sealed class Focus
    {
        public InputField? Field;
    }

    public override void OnWake()
    {
        base.OnWake();
        TextComponent ??= Owner.GetComponentInChildren<Label>(true);
        Refresh();
    }

    /// <summary>Gives the field the focus, the caret at the end (needs it interactable).</summary>
    public void Activate()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        var focus = Engine.GetService<Focus>() ?? new Focus();
        Engine.SetService(focus);
        if (focus.Field is { } other && other != this && other.IsFocused) other.EndEdit(KeyboardStatus.LostFocus);
        focus.Field = this;
        bool selected = !IsFocused;
        if (selected)
        {
            IsFocused = true;
            PointerInput.Of(Engine).Pressed += OnAnyPress;
        }
        activatedFrame = Engine.Time.Frame;
        Status = KeyboardStatus.Visible;
        CaretPosition = SelectionAnchor = text.Length;
        Refresh();
        if (selected) OnSelect.Invoke(text);
    }

    /// <summary>Takes the focus away (lost focus).</summary>
    public void Deactivate()
    {
        if (IsFocused) EndEdit(KeyboardStatus.LostFocus);
    }

    private void EndEdit(KeyboardStatus status)
    {
        if (!IsFocused) return;
        IsFocused = false;
        Status = status;
        PointerInput.Of(Engine).Pressed -= OnAnyPress;
        var focus = Engine.GetService<Focus>();
        if (focus?.Field == this) focus.Field = null;
        SelectionAnchor = CaretPosition;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    // The frame of the last activation: a press handler that gives a field the focus does not take it away again with its own press.
    private long activatedFrame = -1;

    private void OnAnyPress(PointerData e)
    {
        if (!IsFocused || Engine.Time.Frame == activatedFrame) return;
        if (e.PressHit is not null && e.PressHit.IsChildOf(Owner)) return;
        EndEdit(KeyboardStatus.LostFocus);
    }

    public override void OnHidden()
    {
        base.OnHidden();
        Deactivate();
    }

    public override void OnDestroyed() => Deactivate();

    void IClickHandler.OnClick(PointerData e)
    {
        if (!IsInteractable) return;
        bool was = IsFocused;
        if (!was) Activate();
        if (!IsFocused) return;
        if (TextComponent is not null && text.Length > 0)
        {
            int at = IndexAt(e.Position);
            CaretPosition = at;
            if (!Keyboard.Of(Engine).Shift) SelectionAnchor = at;
        }
    }

    private int IndexAt(System.Numerics.Vector2 world)
    {
        var label = TextComponent!;
        var local = label.Owner.WorldToLocal(world);
        var r = label.Owner.LocalRect;
        var rect = new SKRect(r.XMin, -r.YMax, r.XMax, -r.YMin);
        var layout = label.Layout;
        var o = label.Origin(layout, rect);
        return Math.Clamp(layout.HitTest(local.X - o.X, -local.Y - o.Y), 0, text.Length);
    }

    public override void OnUpdate()
    {
        if (!IsFocused) return;
        var kb = Keyboard.Of(Engine);
        foreach (var key in kb.KeysThisFrame.ToArray())
        {
            HandleKey(key, kb);
            if (!IsFocused) return;
        }
        var typed = kb.TypedThisFrame;
        if (typed.Length > 0) Insert(Clean(typed));
    }

    private string Clean(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (var ch in typed)
        {
            if (ch == '\n' || ch == '\r') { if (MultiLine) sb.Append('\n'); continue; }
            if (ch == '\t' || !char.IsControl(ch)) sb.Append(CharacterFilter is { } filter ? filter(ch) : ch);
        }
        return sb.ToString();
    }

    private bool HasSelection => SelectionAnchor != CaretPosition;
    private (int From, int To) Selection => (Math.Min(SelectionAnchor, CaretPosition), Math.Max(SelectionAnchor, CaretPosition));

    public string SelectedText
    {
        get
        {
            var (a, b) = Selection;
            return text[Math.Clamp(a, 0, text.Length)..Math.Clamp(b, 0, text.Length)];
        }
    }

    private void Insert(string s)
    {
        if (ReadOnly || s.Length == 0) return;
        var (a, b) = Selection;
        a = Math.Clamp(a, 0, text.Length); b = Math.Clamp(b, 0, text.Length);
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - (text.Length - (b - a));
            if (room <= 0) return;
            if (s.Length > room) s = s[..room];
        }
        var next = text[..a] + s + text[b..];
        CaretPosition = SelectionAnchor = a + s.Length;
        SetText(next, true);
    }

    private void DeleteRange(int a, int b)
    {
        if (ReadOnly) return;
        a = Math.Clamp(a, 0, text.Length); b = Math.Clamp(b, 0, text.Length);
        if (a >= b) return;
        CaretPosition = SelectionAnchor = a;
        SetText(text[..a] + text[b..], true);
    }

    private void HandleKey(string key, Keyboard kb)
    {
        bool rtl = TextComponent?.Layout.IsRightToLeft ?? Bidi.FirstStrongIsRightToLeft(text);
        switch (key.ToLowerInvariant())
        {
            case "enter":
                if (MultiLine && (EnterEndsEdit ? kb.Shift || kb.Control : !kb.Control)) Insert("\n");
                else EndEdit(KeyboardStatus.Done);
                break;
            case "escape": EndEdit(KeyboardStatus.LostFocus); break;
            case "backspace":
                if (HasSelection) DeleteRange(Selection.From, Selection.To);
                else if (CaretPosition > 0) DeleteRange(PreviousIndex(CaretPosition), CaretPosition);
                break;
            case "delete":
                if (HasSelection) DeleteRange(Selection.From, Selection.To);
                else if (CaretPosition < text.Length) DeleteRange(CaretPosition, NextIndex(CaretPosition));
                break;
            // In a right-to-left text the left arrow moves on towards the end.
            case "left": MoveCaret(rtl ? NextIndex(CaretPosition) : PreviousIndex(CaretPosition), kb.Shift); break;
            case "right": MoveCaret(rtl ? PreviousIndex(CaretPosition) : NextIndex(CaretPosition), kb.Shift); break;
            case "home": MoveCaret(0, kb.Shift); break;
            case "end": MoveCaret(text.Length, kb.Shift); break;
            case "a" when kb.Control: SelectionAnchor = 0; CaretPosition = text.Length; break;
            case "c" when kb.Control: if (HasSelection && ContentType != InputContentType.Password) kb.ClipboardText = SelectedText; break;
            case "x" when kb.Control:
                if (HasSelection && ContentType != InputContentType.Password) { kb.ClipboardText = SelectedText; DeleteRange(Selection.From, Selection.To); }
                break;
            case "v" when kb.Control: Insert(Clean(kb.ClipboardText ?? "")); break;
        }
    }

    private void MoveCaret(int to, bool extend)
    {
        CaretPosition = Math.Clamp(to, 0, text.Length);
        if (!extend) SelectionAnchor = CaretPosition;
    }

    // Steps over whole text elements (a letter with its marks, a surrogate pair).
    private int PreviousIndex(int i)
    {
        if (i <= 0) return 0;
        int prev = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            if (e.ElementIndex >= i) break;
            prev = e.ElementIndex;
        }
        return prev;
    }

    private int NextIndex(int i)
    {
        if (i >= text.Length) return text.Length;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
            if (e.ElementIndex > i) return e.ElementIndex;
        return text.Length;
    }

    public override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Refresh();
    }

    protected override bool IsSelectedNow => IsFocused;

    /// <summary>Redraws the text at once (after a change of <see cref="ContentType"/>).</summary>
    public void ForceLabelUpdate() => Refresh();

    private void Refresh()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            TextComponent.Text = ShownText;
            TextComponent.RichText = false;
            TextComponent.EditingField = this;
        }
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = text.Length == 0;
    }

    /// <summary>Selection under the text and the caret over it, in the label's draw space.</summary>
    internal void DrawEditing(DrawContext ctx, TextLayout layout, SKPoint origin, bool overText)
    {
        if (!IsFocused) return;
        var canvas = ctx.Canvas;
        if (!overText)
        {
            if (!HasSelection) return;
            ctx.FillPaint.Color = Skia.ToSK(SelectionColor, ctx.Alpha);
            foreach (var r in layout.SelectionRects(Selection.From, Selection.To))
                canvas.DrawRect(SKRect.Create(origin.X + r.Left, origin.Y + r.Top, r.Width, r.Height), ctx.FillPaint);
            return;
        }
        bool blinkOn = ((long)(Engine.Time.Realtime * 2)) % 2 == 0;
        if (!blinkOn) return;
        var (x, top, h) = layout.Caret(CaretPosition);
        ctx.FillPaint.Color = Skia.ToSK(CaretColor, ctx.Alpha);
        float w = Math.Max(2f, layout.Key.FontSize / 14f);
        canvas.DrawRect(SKRect.Create(origin.X + x - w / 2, origin.Y + top, w, Math.Max(h, layout.Key.FontSize)), ctx.FillPaint);
    }
}
