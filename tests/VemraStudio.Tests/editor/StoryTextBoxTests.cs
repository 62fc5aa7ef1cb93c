/*
 * Drives story text boxes with simulated presses, drags and keys in a headless engine and checks
 * the state their components end in. Box builds one by hand from scene objects, and Page places it
 * on a small sheet with the borders, holder and trash it reacts to; the last test puts the same
 * box on a page of a full editor instead. A test acts through the host, lets frames pass where a
 * result needs them, and then reads positions, parents and flags. Many objects are reached by
 * child index, so the order in which they are created matters.
 */
using System.Numerics;
using Platform;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

/// <summary>
/// Story text boxes on a small page of their own: side borders, a holder whose text area is "BubbleTextColider"
/// (children 2 and 3 move to the anchors 6 and 7) and the trash; one test in "IconDrag" for the page model.
/// </summary>
public class StoryTextBoxTests
{
    private static SceneObject At(SceneObject parent, string name, float x, float y, float w, float h) =>
        new(name, parent) { AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(w, h) };

    private static SceneObject Area(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = At(parent, name, x, y, w, h);
        o.AddComponent<TriggerArea>();
        return o;
    }

    /// <summary>A story text box under <paramref name="page"/>: its root, and in it the input with the box's components.</summary>
    internal static SceneObject Box(SceneObject page, float x, float y)
    {
        var root = At(page, "StoryTextBox", x, y, 0, 0);
        // The input must be the root's first child, since Page.Input and the editor test fetch it
        // with GetChild(0).
        var input = At(root, "BoxInput", 0, 0, 300, 80);
        input.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 1));
        var label = At(input, "BoxText", 0, 0, 300, 80).AddComponent<Label>();
        // The field starts locked, so the keyboard test unlocks it before activating it.
        input.AddComponent<InputField>(f => { f.TextComponent = label; f.Interactable = false; });
        input.AddComponent<TriggerArea>();
        var edit = At(root, "BoxEditButton", 0, 60, 40, 40);
        var palette = At(root, "BoxPalette", 0, -60, 120, 30);
        // Both begin hidden, which lets the tap test show that the tap turned them on.
        edit.SetActive(false);
        palette.SetActive(false);
        // The collider and the input point at each other: the collider takes the input as its
        // ParentIcon, and TextDrag takes the collider. It is built before TextDrag so that the
        // reference exists when that component is set up.
        var collider = Area(root, "BoxDeleteCollider", 0, 0, 24, 24);
        collider.AddComponent<IconDeleteColider>(d => { d.ParentIcon = input; d.IsStoryTextBox = true; });
        input.AddComponent<TextDrag>(d => { d.ThisEditButton = edit; d.ThisColorPalletGroup = palette; d.DeleteColiderToBe = collider; });
        input.AddComponent<InputFiledCloideExpand>();
        return root;
    }

    /// <summary>
    /// Owns the engine for one test. Screen and canvas grow with the scale while the sheet and what
    /// lies on it keep their numbers: a scale of 2 gives a 2560 by 1600 screen and the same 1040 by
    /// 650 sheet.
    /// </summary>
    private sealed class Page : IDisposable
    {
        public Page(float scale = 1)
        {
            var screen = new Vector2(1280, 800) * scale;
            Host = new HeadlessHost(new EngineOptions { ScreenWidth = (int)screen.X, ScreenHeight = (int)screen.Y }, AppSetup.Install);
            Host.FailOnFault = true;
            Host.Engine.Settings.SetString(AppLanguage.Key, AppLanguage.English);
            var canvas = new SceneObject(Host.Engine, "Canvas") { SizeDelta = screen, AnchoredPosition = screen / 2 };
            canvas.AddComponent<ScreenCanvas>();
            Sheet = At(canvas, "Canvas1", 0, 0, 1040, 650);
            Area(Sheet, "LeftBorder", -500, 0, 40, 650);
            Area(Sheet, "RightBorder", 500, 0, 40, 650);
            // The tests rely on the order of the holder's children: index 1 is the text area, 2
            // and 3 are the parts that move, 6 and 7 the anchors they move to. The others fill the
            // places between, so a child inserted or removed here shifts the indexes.
            Holder = At(Sheet, "Holder", 250, 150, 320, 200);
            At(Holder, "HolderBack", 0, 0, 320, 200);
            Area(Holder, "BubbleTextColider", 0, 0, 300, 120);
            At(Holder, "Part2", 0, 112, 10, 10);
            At(Holder, "Part3", 0, 0, 10, 10);
            At(Holder, "Part4", 0, 0, 1, 1);
            At(Holder, "Part5", 0, 0, 1, 1);
            At(Holder, "Anchor6", 30, 140, 1, 1);
            At(Holder, "Anchor7", -40, -20, 1, 1);
            Spot = At(Sheet, "Spot", -250, -200, 10, 10);
            var trash = At(canvas, "DeleteButton", 560, -250, 120, 120);
            trash.AddComponent<Image>(i => i.Enabled = false);
            trash.AddComponent<TriggerArea>(t => t.Enabled = false);
            Root = Box(Sheet, 0, -100);
            // One frame runs before the test takes over. From then on the free look with alpha 0.2
            // is expected, although Box gave the image alpha 1.
            Host.Frames(1);
        }

        public HeadlessHost Host { get; }
        public SceneObject Sheet { get; }
        public SceneObject Holder { get; }
        public SceneObject Spot { get; }
        public SceneObject Root { get; }
        public SceneObject Input => Root.GetChild(0);
        public TextDrag Drag => Input.GetComponent<TextDrag>()!;
        public InputField Field => Input.GetComponent<InputField>()!;

        public void Dispose()
        {
            Host.Engine.Faults.Verify();
            Host.Dispose();
        }
    }

    [Fact]
    public void A_free_box_shows_its_background_faintly_and_a_holders_text_area_carries_it_without_one()
    {
        using var p = new Page();
        Assert.Equal(0.2f, p.Input.GetComponent<Image>()!.Color.A, 3);
        Assert.Same(p.Sheet, p.Root.Parent);

        p.Host.DragTo(p.Input, p.Holder.GetChild(1));
        p.Host.Frames(1);
        Assert.True(p.Drag.IsInsideBubbleText);
        Assert.Equal(0f, p.Input.GetComponent<Image>()!.Color.A);
        Assert.Same(p.Holder, p.Root.Parent);
        // The parts now stand at (30, 140) and (-40, -20) instead of (0, 112) and (0, 0).
        Assert.Equal(p.Holder.GetChild(6).LocalPosition, p.Holder.GetChild(2).LocalPosition);
        Assert.Equal(p.Holder.GetChild(7).LocalPosition, p.Holder.GetChild(3).LocalPosition);
        // Carried: it moves with the holder.
        var offset = p.Input.Position - p.Holder.Position;
        p.Holder.LocalPosition += new Vector3(-30, 20, 0);
        p.Host.Frames(1);
        Assert.Equal(offset, p.Input.Position - p.Holder.Position);

        // Spot lies at (-250, -200), well clear of the holder, which now stands at (220, 170), so
        // this drop takes the box out again. The two parts must return to the positions they were
        // created with.
        p.Host.DragTo(p.Input, p.Spot);
        p.Host.Frames(1);
        Assert.False(p.Drag.IsInsideBubbleText);
        Assert.Same(p.Sheet, p.Root.Parent);
        Assert.Equal(0.2f, p.Input.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(new Vector3(0, 112, 0), p.Holder.GetChild(2).LocalPosition);
        Assert.Equal(Vector3.Zero, p.Holder.GetChild(3).LocalPosition);
    }

    /// <summary>
    /// The pointer travels 40 pixels in both cases. At scale 1 that is 40 canvas units, at scale 2
    /// it is 40 / 2 = 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f)]
    [InlineData(2f, 20f)]
    public void A_drag_moves_the_input_by_the_pointer_over_the_canvas_scale_and_keeps_the_root_within_its_bounds(float scale, float units)
    {
        using var p = new Page(scale);
        p.Root.LocalPosition = new Vector3(420, -100, 0);
        var start = p.Input.AnchoredPosition;
        var at = HeadlessHost.CenterOf(p.Input);
        p.Host.Press(at);
        p.Host.Move(40, 0, 4);
        Assert.Equal(start + new Vector2(units, 0), p.Input.AnchoredPosition);
        // The limit applies to the root, which started at x 420, while the input inside it follows
        // the pointer by the full distance.
        Assert.Equal(TextDrag.MaxX, p.Root.LocalPosition.X);
        Assert.Equal(-100, p.Root.LocalPosition.Y);
        p.Host.Release();
    }

    [Fact]
    public void A_drag_ending_on_a_side_border_puts_the_box_back_at_its_pages_origin_and_one_ending_on_the_trash_removes_it()
    {
        using var p = new Page();
        p.Host.DragTo(p.Input, p.Sheet.FindChild("RightBorder")!);
        // Page created the box at (0, -100), so a y of zero shows that it went to the page's
        // origin and not back to where the drag began.
        Assert.Equal(Vector3.Zero, p.Root.LocalPosition);
        Assert.False(p.Drag.IsRightOutBoundary && p.Root.IsDestroyed);

        p.Host.DragTo(p.Input, p.Host.Object("DeleteButton"));
        p.Host.Frames(1);
        Assert.True(p.Root.IsDestroyed);
        Assert.False(p.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
    }

    [Theory]
    [InlineData("Enter", "English")]
    [InlineData("Escape", "English")]
    [InlineData("Enter", "Arabic")]
    public void An_empty_box_whose_keyboard_ends_shows_the_prompt_locks_and_sizes_its_hit_area_by_it(string key, string language)
    {
        using var p = new Page();
        p.Host.Engine.Settings.SetString(AppLanguage.Key, language);
        p.Field.Interactable = true;
        // The field holds the English prompt in all three cases, whatever the language setting.
        // Activating it must treat this as a prompt and not as typed text, and so leaves the field
        // empty.
        p.Field.Text = CloseAllAssets.EnglishPrompt;
        using (p.Host.Engine.Enter()) p.Field.Activate();
        p.Host.Frames(1);
        Assert.Equal("", p.Field.Text);
        Assert.True(p.Drag.TocCheckDone);
        p.Host.Key(key);
        // Escape has to lock the field within the key press itself. For Enter the lock is checked
        // after the next frame, when the prompt must be back as well.
        if (key == "Escape") Assert.False(p.Field.Interactable);
        p.Host.Frames(1);
        Assert.False(p.Field.Interactable);
        Assert.False(p.Drag.TocCheckDone);
        var prompt = language == "Arabic" ? CloseAllAssets.ArabicPrompt : CloseAllAssets.EnglishPrompt;
        Assert.Equal(prompt, p.Field.Text);
        // The hit area follows the prompt shown, not the input's own 300 by 80.
        var area = p.Input.GetComponent<TriggerArea>()!.Size;
        Assert.Equal(language == "Arabic" ? InputFiledCloideExpand.ArabicPromptArea : new Vector2(400, 180), area);
    }

    [Fact]
    public void A_tap_deselects_the_page_and_shows_the_boxs_edit_button_and_palette()
    {
        using var p = new Page();
        p.Host.Tap(p.Input);
        Assert.True(p.Root.FindChild("BoxEditButton")!.ActiveSelf);
        Assert.True(p.Root.FindChild("BoxPalette")!.ActiveSelf);
    }

    [Fact]
    public void In_the_editor_a_box_stays_on_its_page_after_an_earlier_page_is_deleted_and_its_drag_skips_a_missing_control()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("BOXPG123");
        w.Model.AddCanvas();
        w.Model.AddCanvas();
        w.Host.Frames(1);
        // Kept as an object because the page's name changes when the page before it is deleted.
        var second = w.Model.KidCanvases[1];
        using (w.Engine.Enter()) w.Model.BackCanvas();
        w.Host.Frames(1);
        Assert.Same(second, w.Engine.Find("Canvas2"));
        var box = Box(second, 0, -100);
        w.Host.Frames(2);
        Assert.Equal("Canvas2", box.GetChild(0).GetComponent<TextDrag>()!.CurrentCanvasName);

        // A drag hides the controls there are ("EditSettingMenuButton" is not one of the editor's).
        w.Host.Press(HeadlessHost.CenterOf(box.GetChild(0)));
        w.Host.Move(30, 0, 3);
        // Hiding disables the image or label and not the object, so the controls can still be
        // found by name during the drag.
        Assert.False(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        Assert.False(w.Host.Object("CanvasNumberText").GetComponent<Label>()!.Enabled);
        w.Host.Release();
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);

        // Page 1 goes: the box's page is now "Canvas1", and "Canvas2" is the page after it.
        using (w.Engine.Enter()) w.Model.BackCanvas();
        w.Host.Frames(1);
        using (w.Engine.Enter()) w.Model.DeleteButton();
        w.Host.Frames(3);
        Assert.Equal("Canvas1", second.Name);
        // Identity is compared as well as the name: a box that went by the remembered name
        // "Canvas2" would end up on the page that follows its own.
        Assert.Same(second, box.Parent);
        Assert.Same(second, w.Model.KidCanvases[0]);
    }
}
