// Temporary stand-ins for the interface widgets while they are being written; removed when they land.
using System.Numerics;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI
{
    public sealed class ScreenCanvas : Component { public Vector2 ReferenceSize { get; set; } = new(1280, 800); }
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    /// <summary>
    /// Holds only picture settings; no member here draws. A new image is white, opaque to raycasts
    /// and fully filled.
    /// </summary>
    public sealed class Image : Component, IRaycastTarget
    {
        public Sprite? Sprite { get; set; }
        public Color Color { get; set; } = Color.White;
        public bool RaycastTarget { get; set; } = true;
        public bool PreserveAspect { get; set; }
        public ImageType Type { get; set; }
        public float FillAmount { get; set; } = 1;
        public FillMethod FillMethod { get; set; }
        /// <summary>
        /// Copies the sprite's size into the owner's SizeDelta once, at the call. A sprite assigned
        /// later needs another call, and without a sprite the rectangle keeps its size.
        /// </summary>
        public void SetNativeSize() { if (Sprite is not null) Owner.SizeDelta = Sprite.Size; }
    }
    public sealed class Outline : Component { public Color EffectColor { get; set; } = Color.Black; public Vector2 EffectDistance { get; set; } = new(1, -1); }
    /// <summary>
    /// Clips is constantly true, so turning ShowGraphic off does not change what Clips reports.
    /// </summary>
    public sealed class Mask : Component, IClipChildren { public bool ShowGraphic { get; set; } = true; public bool Clips => true; }
    public sealed class ShapeRect : Component { public Color Fill { get; set; } = Color.White; public Color Stroke { get; set; } = Color.Clear; public float StrokeWidth { get; set; } public float Radius { get; set; } }
    public sealed class Line : Component { public Vector2 From { get; set; } public Vector2 To { get; set; } public float Width { get; set; } = 2; public Color Color { get; set; } = Color.Black; }
    /// <summary>
    /// The names run row by row with three to a row, so value / 3 gives the row and value % 3 the
    /// column: MiddleRight is 5, row 1 and column 2. Inserting or reordering names breaks that
    /// pattern.
    /// </summary>
    public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
    public enum TextDirection { Auto, LeftToRight, RightToLeft }
    public sealed class Label : Component, IShownText, IRaycastTarget
    {
        public string Text { get; set; } = "";
        public float FontSize { get; set; } = 28;
        public Color Color { get; set; } = Color.Black;
        public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
        public bool Bold { get; set; }
        public bool BestFit { get; set; }
        public float MinFontSize { get; set; } = 10;
        public float MaxFontSize { get; set; } = 60;
        public bool Wrap { get; set; } = true;
        public bool RichText { get; set; }
        public TextDirection Direction { get; set; }
        /// <summary>
        /// Off unless set, the opposite of Image, so a caption placed over a button does not offer
        /// itself as a raycast target.
        /// </summary>
        public bool RaycastTarget { get; set; }
        /// <summary>
        /// Computed from Text at each read, so the two cannot drift apart. Markup stays in the
        /// result even when RichText is on.
        /// </summary>
        public string ShownText => Text;
    }
    public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
    {
        /// <summary>
        /// Highlighted and Selected share one grey, so the two states look alike. Disabled repeats
        /// the grey of Pressed and differs by its explicit 0.5 alpha.
        /// </summary>
        public static readonly ColorBlock Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
    }
    public sealed class Button : Component, IClickHandler, IPressHandler, IReleaseHandler
    {
        public bool Interactable { get; set; } = true;
        public UiEvent OnClick { get; set; } = new();
        public Image? TargetGraphic { get; set; }
        public ColorBlock Colors { get; set; } = ColorBlock.Default;
        public void OnClick_(PointerData e) { }
        /// <summary>
        /// Implemented explicitly because the name OnClick already belongs to the event property;
        /// callers reach it through IClickHandler. Inside, OnClick means that event, and a button
        /// that is not interactable swallows the click.
        /// </summary>
        void IClickHandler.OnClick(PointerData e) { if (Interactable) OnClick.Invoke(); }
        public void OnPress(PointerData e) { }
        public void OnRelease(PointerData e) { }
    }
    public sealed class Toggle : Component { public bool IsOn { get; set; } public UiEvent OnValueChanged { get; set; } = new(); public void SetIsOnWithoutNotify(bool v) => IsOn = v; }
    public sealed class Slider : Component
    {
        /// <summary>
        /// Clamped when written, not when read: changing MinValue or MaxValue later leaves the
        /// stored number alone until the next assignment.
        /// </summary>
        private float value;
        public float MinValue { get; set; }
        public float MaxValue { get; set; } = 1;
        public UiEvent OnValueChanged { get; set; } = new();
        /// <summary>
        /// Clamps before storing, so listeners receive the stored number: with a range of 0 to 1,
        /// assigning 1.5 stores and reports 1. The event fires on every assignment, even of an
        /// equal value. Math.Clamp throws if MinValue is above MaxValue, so set both limits before
        /// the value.
        /// </summary>
        public float Value { get => value; set { this.value = Math.Clamp(value, MinValue, MaxValue); OnValueChanged.Invoke(this.value); } }
        /// <summary>
        /// Applies the same clamp but raises no event, which lets a listener or a model update the
        /// slider without calling itself again.
        /// </summary>
        public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, MinValue, MaxValue);
    }
    public sealed class Dropdown : Component
    {
        public List<string> Options { get; set; } = new();
        public int Value { get; set; }
        public Label? CaptionText { get; set; }
        public UiEvent OnValueChanged { get; set; } = new();
        /// <summary>
        /// Empties the existing list in place, so other holders of that list see it emptied too.
        /// Value keeps its number.
        /// </summary>
        public void ClearOptions() => Options.Clear();
        /// <summary>
        /// Appends after the options already there, duplicates included; to replace the choices,
        /// call ClearOptions first.
        /// </summary>
        public void AddOptions(IEnumerable<string> o) => Options.AddRange(o);
        public void SetValueWithoutNotify(int v) => Value = v;
        public void RefreshShownValue() { }
    }
    public sealed class ScrollView : Component
    {
        public SceneObject? Content { get; set; }
        public SceneObject? Viewport { get; set; }
        public bool Horizontal { get; set; }
        public bool Vertical { get; set; } = true;
        public Vector2 NormalizedPosition { get; set; }
        /// <summary>
        /// The end is position zero on both axes, which is also where a new view starts.
        /// </summary>
        public void ScrollToEnd() => NormalizedPosition = Vector2.Zero;
    }
    /// <summary>
    /// Page changes only alter the number and do not consult PageCount, so the caller keeps
    /// CurrentPage within range.
    /// </summary>
    public sealed class PageScroller : Component { public int CurrentPage { get; set; } public int PageCount { get; set; } public void GoToPage(int p) => CurrentPage = p; public void Next() => CurrentPage++; public void Previous() => CurrentPage--; }
    public enum LayoutKind { Horizontal, Vertical, Grid }
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    /// <summary>
    /// A class rather than a struct, so group.Padding.Left = 4 changes the group's own margins. One
    /// instance assigned to two groups is shared by both.
    /// </summary>
    public sealed class Padding { public float Left, Right, Top, Bottom; }
    public sealed class LayoutGroup : Component
    {
        public LayoutKind Kind { get; set; }
        public float Spacing { get; set; }
        public Vector2 CellSize { get; set; } = new(100, 100);
        public int Columns { get; set; } = 1;
        public Corner StartCorner { get; set; }
        public Padding Padding { get; set; } = new();
        public bool ChildAlignCenter { get; set; }
        public bool ResizeChildren { get; set; } = true;
        public void Relayout() { }
    }
    public enum KeyboardStatus { Visible, Done, LostFocus, Canceled }
    public sealed class InputField : Component, IShownText, IClickHandler
    {
        public string Text { get; set; } = "";
        public Label? TextComponent { get; set; }
        public Label? Placeholder { get; set; }
        public bool Interactable { get; set; } = true;
        public bool ReadOnly { get; set; }
        public bool IsFocused { get; set; }
        public int CaretPosition { get; set; }
        public int SelectionAnchor { get; set; }
        public int CharacterLimit { get; set; }
        public bool MultiLine { get; set; }
        public ColorBlock Colors { get; set; } = ColorBlock.Default;
        public UiEvent OnValueChanged { get; set; } = new();
        public UiEvent OnEndEdit { get; set; } = new();
        public KeyboardStatus Status { get; set; }
        public string ShownText => Text;
        public void Activate() => IsFocused = true;
        public void Deactivate() => IsFocused = false;
        /// <summary>
        /// Goes through Activate, so tapping a field that already has the focus leaves it focused.
        /// </summary>
        public void OnClick(PointerData e) => Activate();
        /// <summary>
        /// Nothing is remembered between calls: the engine is asked for its input fields and their
        /// flags are tested until one is focused. With no fields the answer is false.
        /// </summary>
        public static bool KeyboardVisible(Engine e) => e.FindAll<InputField>().Any(f => f.IsFocused);
    }
    public sealed class AnimationClip
    {
        public AnimationClip(string name, float length, bool loop = false) { Name = name; Length = length; Loop = loop; }
        public string Name { get; }
        public float Length { get; set; }
        public bool Loop { get; set; }
        public AnimationClip Rotation(params (float, Vector3)[] keys) => this;
    }
    public sealed class Animations : Component
    {
        /// <summary>
        /// Name of the running clip, or null when stopped. There is one slot, so playing another
        /// clip replaces the first.
        /// </summary>
        private string? playing;
        public List<AnimationClip> Clips { get; set; } = new();
        public string DefaultClip { get; set; } = "";
        public bool PlayOnShow { get; set; }
        /// <summary>
        /// Returns the component itself so that calls can be chained; clips with equal names are
        /// both kept.
        /// </summary>
        public Animations Add(AnimationClip clip) { Clips.Add(clip); return this; }
        public bool Play(string name) { playing = name; return true; }
        public void Stop() => playing = null;
        /// <summary>
        /// Without a name it asks whether anything plays; with one, the match is exact and
        /// case-sensitive. After Play("spin"), IsPlaying() and IsPlaying("spin") are true and
        /// IsPlaying("Spin") is false; after Stop all three are false.
        /// </summary>
        public bool IsPlaying(string? name = null) => playing is not null && (name is null || playing == name);
    }
    public sealed class CanvasGroup : Component { public float Alpha { get; set; } = 1; public bool Interactable { get; set; } = true; public bool BlocksRaycasts { get; set; } = true; }
}

namespace Platform.Input
{
    public enum TriggerShape { Box, Circle }
    public interface ITriggerEnterHandler { void OnTriggerEnter(TriggerArea other); }
    public interface ITriggerStayHandler { void OnTriggerStay(TriggerArea other); }
    public interface ITriggerExitHandler { void OnTriggerExit(TriggerArea other); }
    public sealed class TriggerArea : Component { public TriggerShape Shape { get; set; } public Vector2 Size { get; set; } = new(100, 100); public Vector2 Offset { get; set; } public float Radius { get; set; } = 50; public bool Overlaps(TriggerArea other) => false; }
}
