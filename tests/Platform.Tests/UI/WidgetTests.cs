/*
 * Drives the interface widgets through a headless host, as a user would with taps, drags, the
 * wheel and keys, and checks what they show and which events they fire. Each test makes its own
 * TestWorld and a canvas whose units are screen pixels with the origin at the bottom left, so
 * expected positions can be worked out by hand. Widgets are built on that canvas, the host runs
 * frames or sends input, and bound methods on a Target write down the calls. Disposing the world
 * also checks for engine faults.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Receives bound events and logs each call as text with its argument, so one list comparison
    /// checks the number, order and values of the calls. Tests bind the methods by name through
    /// nameof.
    /// </summary>
    public sealed class Target : Component
    {
        public List<string> Calls = new();
        public void Ping() => Calls.Add("ping");
        public void Number(int n) => Calls.Add("int " + n);
        public void Word(string s) => Calls.Add("string " + s);
        /// <summary>
        /// The invariant culture keeps 0.5 from being written as "0,5" on a machine with other
        /// regional settings.
        /// </summary>
        public void Amount(float f) => Calls.Add("float " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Thing(SceneObject o) => Calls.Add("object " + o.Name);
        public void Edited(string s) => Calls.Add("edited " + s);
    }

    [Fact]
    public void Button_bindings_take_no_or_one_argument_survive_instantiate_and_can_be_rebound()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Go", 100, 100, 80, 40);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        // Five bindings, one without an argument and four with a fixed argument of a different
        // type; a single tap must run them in the order they were bound.
        b.OnClick.Bind(t, nameof(Target.Ping));
        b.OnClick.Bind(t, nameof(Target.Number), 3);
        b.OnClick.Bind(t, nameof(Target.Word), "hi");
        b.OnClick.Bind(t, nameof(Target.Amount), 0.5f);
        b.OnClick.Bind(t, nameof(Target.Thing), o);
        w.Host.Frames(1);
        w.Host.Tap("Go");
        Assert.Equal(new[] { "ping", "int 3", "string hi", "float 0.5", "object Go" }, t.Calls);

        t.Calls.Clear();
        b.OnClick.ClearBindings();
        // Had ClearBindings left anything behind, the next tap would log more than this one call.
        b.OnClick.Bind(t, nameof(Target.Number), 7);
        w.Host.Tap("Go");
        Assert.Equal(new[] { "int 7" }, t.Calls);

        t.Calls.Clear();
        b.Interactable = false;
        w.Host.Tap("Go");
        Assert.Empty(t.Calls);
        // The disabled tint is checked after a frame has run, not straight after Interactable is
        // set.
        w.Host.Frames(1);
        Assert.Equal(ColorBlock.Default.Disabled, o.GetComponent<Image>()!.StateTint);

        // Copied while the button is disabled, so the copy has to be enabled by itself. The
        // original stays disabled, so the single "int 7" comes from the copy, whose binding still
        // reaches t although t lies outside the copied subtree.
        var copy = w.Engine.Instantiate(o, root);
        copy.GetComponent<Button>()!.Interactable = true;
        w.Host.Frames(1);
        w.Host.Tap(copy);
        Assert.Equal(new[] { "int 7" }, t.Calls);
    }

    [Fact]
    public void A_slider_set_from_code_fires_its_binding_and_pointer_presses_set_it_along_its_width()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Volume", 200, 100, 200, 20);
        o.AddComponent<Image>();
        var s = o.AddComponent<Slider>(x => { x.MinValue = 0; x.MaxValue = 10; });
        s.OnValueChanged.BindValue(t, nameof(Target.Amount));
        w.Host.Frames(1);
        s.Value = 4;
        Assert.Equal(new[] { "float 4" }, t.Calls);
        // Sets 6 silently, so assigning 6 again is no change and fires nothing; 99 is then clamped
        // to the maximum and reported as 10.
        s.SetValueWithoutNotify(6);
        s.Value = 6;
        s.Value = 99;
        Assert.Equal(new[] { "float 4", "float 10" }, t.Calls);
        // The slider is 200 wide around x 200 and so runs from 100 to 300. A press at 150 is a
        // quarter of the way along, which gives 2.5 on the scale from 0 to 10.
        w.Host.Tap(new Vector2(150, 100));
        Assert.Equal(2.5f, s.Value, 3);
    }

    [Fact]
    public void An_input_field_takes_typed_arabic_and_english_and_reports_end_edit_on_enter()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Name", 300, 300, 300, 60);
        o.AddComponent<Image>();
        var text = new SceneObject("Text", o);
        text.Stretch();
        text.AddComponent<Label>();
        var hint = new SceneObject("Placeholder", o);
        hint.Stretch();
        var placeholder = hint.AddComponent<Label>(l => l.Text = "Your name");
        // TextComponent is not assigned here, yet the child label "Text" is expected to show what
        // is typed, so the field has to find that label itself.
        var f = o.AddComponent<InputField>(x => { x.Placeholder = placeholder; x.CharacterLimit = 20; });
        f.OnEndEdit.BindValue(t, nameof(Target.Edited));
        w.Host.Frames(1);
        Assert.True(placeholder.Enabled);

        w.Host.Tap("Name");
        Assert.True(f.IsFocused);
        Assert.True(InputField.KeyboardVisible(w.Engine));
        w.Host.Type("سارة");
        w.Host.Type(" Sara");
        Assert.Equal("سارة Sara", f.Text);
        Assert.Equal("سارة Sara", text.GetComponent<Label>()!.Text);
        Assert.False(placeholder.Enabled);
        // Backspace takes the last "a" off "Sara". Home then moves the caret to the start of the
        // stored text, so "x" lands before the Arabic word even though that word is displayed from
        // right to left.
        w.Host.Key("Backspace");
        w.Host.Key("Home");
        w.Host.Type("x");
        Assert.Equal("xسارة Sar", f.Text);
        w.Host.Key("Enter");
        Assert.False(f.IsFocused);
        Assert.Equal(KeyboardStatus.Done, f.Status);
        Assert.False(InputField.KeyboardVisible(w.Engine));
        Assert.Equal(new[] { "edited xسارة Sar" }, t.Calls);

        // Enter has ended the edit, so these keys have no field to go to.
        w.Host.Type("ignored");
        Assert.Equal("xسارة Sar", f.Text);
        w.Host.Tap("Name");
        // Pressing an empty spot ends the edit as well, with LostFocus instead of Done, and
        // reports a second end of edit.
        w.Host.Tap(new Vector2(900, 700));
        Assert.Equal(KeyboardStatus.LostFocus, f.Status);
        Assert.Equal(2, t.Calls.Count);

        // A read-only field may still be activated, but it drops typed text; Escape then ends the
        // edit as LostFocus.
        f.ReadOnly = true;
        f.Activate();
        w.Host.Type("zzz");
        Assert.Equal("xسارة Sar", f.Text);
        w.Host.Key("Escape");
        Assert.Equal(KeyboardStatus.LostFocus, f.Status);

        // Unlike a read-only field, one that is not interactable refuses the focus altogether.
        f.Interactable = false;
        f.Activate();
        Assert.False(f.IsFocused);
    }

    /// <summary>
    /// Hands the focus to another field while a press is being handled, and does nothing if Field
    /// is null.
    /// </summary>
    public sealed class FocusOnPress : Component, IPressHandler
    {
        public InputField? Field;
        public void OnPress(PointerData e) => Field?.Activate();
    }

    [Fact]
    public void A_field_given_the_focus_by_a_press_elsewhere_keeps_it_until_the_next_press()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Field", 300, 300, 300, 60);
        o.AddComponent<Image>();
        var f = o.AddComponent<InputField>();
        var icon = TestWorld.At(root, "Icon", 800, 300, 80, 80);
        icon.AddComponent<Image>();
        icon.AddComponent<FocusOnPress>(p => p.Field = f);
        w.Host.Frames(1);
        // The press lands on the icon, outside the field. It must not count as the outside press
        // that takes the focus away, or the field would lose it in the same tap that gave it.
        w.Host.Tap("Icon");
        Assert.True(f.IsFocused);
        w.Host.Type("hi");
        Assert.Equal("hi", f.Text);
        w.Host.Tap(new Vector2(900, 700));
        Assert.False(f.IsFocused);
    }

    [Fact]
    public void A_layout_leaves_an_ignored_child_alone_and_a_follower_takes_the_scaled_size_of_its_target()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var column = TestWorld.At(root, "Column", 400, 400, 200, 10);
        column.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.StartCorner = Corner.LowerLeft; l.FitToContent = true; l.Spacing = 10; });
        var a = new SceneObject("A", column) { SizeDelta = new Vector2(200, 50) };
        var pinned = new SceneObject("Pinned", column) { SizeDelta = new Vector2(40, 40), AnchorMin = Vector2.One, AnchorMax = Vector2.One };
        // The bare component is enough to take Pinned out of the layout; no property needs
        // setting.
        pinned.AddComponent<LayoutElement>();
        var b = new SceneObject("B", column) { SizeDelta = new Vector2(200, 30) };
        var picture = TestWorld.At(root, "Picture", 100, 100, 200, 100);
        // Mirrored horizontally and halved, so the follower must use the size of the scale and not
        // its sign.
        picture.LocalScale = new Vector3(-0.5f, 0.5f, 1);
        var frame = new SceneObject("Frame", root);
        frame.AddComponent<SizeFollow>(f => { f.Target = picture; f.Margin = new Vector2(10, 10); });
        w.Host.Frames(1);
        // A's 50, one gap of 10 and B's 30 make 90. Counting Pinned as well would give 140.
        Assert.Equal(90f, column.Size.Y);
        Assert.Equal(new Vector2(0, 0), pinned.AnchoredPosition);
        // Starting from the lower left corner, a vertical group stacks upwards, so B lies above A.
        Assert.True(b.WorldRect.YMin > a.WorldRect.YMax);
        // 200 by 100 halved is 100 by 50; the margin of 10 is added once per axis, not once per
        // side.
        Assert.Equal(new Vector2(110, 60), frame.Size);
    }

    [Fact]
    public void An_input_field_keeps_to_its_character_limit_and_edits_a_selection()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Code", 300, 300, 300, 60);
        o.AddComponent<Image>();
        var f = o.AddComponent<InputField>(x => x.CharacterLimit = 8);
        w.Host.Frames(1);
        f.Activate();
        w.Host.Type("ABCDEFGHIJ");
        Assert.Equal("ABCDEFGH", f.Text);
        // Shift and Control stay down until they are set back, so each must be released before
        // ordinary typing goes on.
        w.Keys().Shift = true;
        w.Host.Key("Left");
        w.Host.Key("Left");
        w.Keys().Shift = false;
        Assert.Equal("GH", f.SelectedText);
        // The field is full at 8 characters, but the selected "GH" is replaced, so both new
        // characters fit within the limit.
        w.Host.Type("12");
        Assert.Equal("ABCDEF12", f.Text);
        w.Keys().Control = true;
        w.Host.Key("A");
        w.Host.Key("X");
        w.Keys().Control = false;
        Assert.Equal("", f.Text);
        w.Keys().Control = true;
        // The text removed by the cut comes back from the clipboard, which shows that the cut
        // stored it before deleting.
        w.Host.Key("V");
        Assert.Equal("ABCDEF12", f.Text);
    }

    [Fact]
    public void A_multi_line_field_can_end_on_enter_and_filters_what_is_typed_or_pasted_but_not_what_code_sets()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Story", 300, 300, 400, 120);
        o.AddComponent<Image>();
        var f = o.AddComponent<InputField>(x => { x.MultiLine = true; x.EnterEndsEdit = true; x.CharacterFilter = c => c == '|' ? '¦' : c; });
        w.Host.Frames(1);
        f.Activate();
        w.Host.Type("a|b");
        // EnterEndsEdit makes a plain Enter finish the edit, so a line break is typed with Shift
        // held.
        w.Keys().Shift = true;
        w.Host.Key("Enter");
        w.Keys().Shift = false;
        // The pasted text carries both a bar, which the filter must replace, and a line break,
        // which a multi-line field keeps.
        w.Keys().ClipboardText = "ج|د\nx";
        w.Keys().Control = true;
        w.Host.Key("V");
        w.Keys().Control = false;
        Assert.Equal("a¦b\nج¦د\nx", f.Text);
        Assert.True(f.IsFocused);
        w.Host.Key("Enter");
        Assert.False(f.IsFocused);
        Assert.Equal(KeyboardStatus.Done, f.Status);
        // Text assigned by code bypasses the filter, so a caller that must not have the bar has to
        // remove it itself.
        f.Text = "set|by code";
        Assert.Equal("set|by code", f.Text);
    }

    [Fact]
    public void A_password_field_shows_masks_keeps_the_clipboard_out_and_announces_its_focus()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Secret", 300, 300, 300, 60);
        o.AddComponent<Image>();
        var label = new SceneObject("Text", o).AddComponent<Label>();
        var f = o.AddComponent<InputField>(x => { x.TextComponent = label; x.ContentType = InputContentType.Password; });
        f.OnSelect.BindValue(t, nameof(Target.Edited));
        w.Host.Frames(1);
        w.Host.Tap("Secret");
        w.Host.Type("abc");
        Assert.Equal("abc", f.Text);
        Assert.Equal("•••", label.Text);
        // OnSelect passes the text at the moment of focus. The field was still empty then, so
        // nothing follows "edited ", and typing "abc" adds no further call.
        Assert.Equal(new[] { "edited " }, t.Calls);
        w.Keys().ClipboardText = "before";
        w.Keys().Control = true;
        w.Host.Key("A");
        w.Host.Key("C");
        w.Host.Key("X");
        w.Keys().Control = false;
        // Copy and cut were both pressed with everything selected; neither may put the password on
        // the clipboard, and the cut may not delete it either.
        Assert.Equal("before", w.Keys().ClipboardText);
        Assert.Equal("abc", f.Text);

        f.ContentType = InputContentType.Standard;
        // No frame runs between the change of type and the check, so the label is refreshed
        // explicitly.
        f.ForceLabelUpdate();
        Assert.Equal("abc", label.Text);
    }

    [Fact]
    public void A_dropdown_opens_on_top_and_a_tap_on_an_option_chooses_it()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Grade", 300, 600, 200, 50);
        o.AddComponent<Image>();
        var caption = new SceneObject("Caption", o);
        caption.Stretch();
        var d = o.AddComponent<Dropdown>(x => x.CaptionText = caption.AddComponent<Label>());
        d.AddOptions(new[] { "One", "Two", "Three" });
        d.OnValueChanged.BindValue(t, nameof(Target.Number));
        // A later sibling below the dropdown, covering y 400 to 500. It must not catch the taps
        // meant for the opened options.
        TestWorld.At(root, "Later", 300, 450, 400, 100).AddComponent<Image>();
        w.Host.Frames(1);
        Assert.Equal("One", caption.GetComponent<Label>()!.Text);

        w.Host.Tap("Grade");
        Assert.True(d.IsExpanded);
        // Option objects are found by name, made of the index from zero and the option's text.
        w.Host.Tap("Item 2: Three");
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal("Three", caption.GetComponent<Label>()!.Text);
        Assert.Equal(new[] { "int 2" }, t.Calls);

        // A silent change still updates the caption; the final count of one call shows that it
        // fired nothing.
        d.SetValueWithoutNotify(1);
        Assert.Equal("Two", caption.GetComponent<Label>()!.Text);
        w.Host.Tap("Grade");
        // A tap away from the list closes it without choosing, so the value and the call log stay
        // as they were.
        w.Host.Tap(new Vector2(1000, 100));
        w.Host.Frames(1);
        Assert.False(d.IsExpanded);
        d.ClearOptions();
        Assert.Equal("", caption.GetComponent<Label>()!.Text);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void A_dropdown_standing_on_no_option_takes_the_first_one_as_a_change()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var t = root.AddComponent<Target>();
        var o = TestWorld.At(root, "Goal", 300, 600, 200, 50);
        o.AddComponent<Image>();
        var caption = new SceneObject("Caption", o).AddComponent<Label>();
        var d = o.AddComponent<Dropdown>(x => { x.CaptionText = caption; x.AllowNothing = true; });
        d.AddOptions(new[] { "One", "Two" });
        // AllowNothing lets the value be -1, for no option. Picking the first option is then a
        // change from -1 to 0 and must fire, where a dropdown already at 0 would have nothing to
        // report.
        d.SetValueWithoutNotify(-1);
        d.OnValueChanged.BindValue(t, nameof(Target.Number));
        w.Host.Frames(1);
        Assert.Equal(("", -1), (caption.Text, d.Value));

        w.Host.Tap("Goal");
        w.Host.Tap("Item 0: One");
        Assert.Equal(new[] { "int 0" }, t.Calls);
        Assert.Equal("One", caption.Text);
        // With the options gone the value falls back to -1, not to 0.
        d.ClearOptions();
        Assert.Equal(-1, d.Value);
    }

    /// <summary>
    /// Builds a masked view covering y 150 to 450 and a content column of rows 50 high with gaps of
    /// 10. The content is anchored and pivoted at the view's top edge, so it grows downwards as
    /// FitToContent sets its height.
    /// </summary>
    private static (SceneObject View, SceneObject Content) List(SceneObject root, int items)
    {
        var view = TestWorld.At(root, "View", 300, 300, 200, 300);
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        var content = new SceneObject("Content", view) { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1) };
        content.SizeDelta = new Vector2(0, 100);
        content.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Vertical; l.Spacing = 10; l.FitToContent = true; });
        for (int i = 0; i < items; i++)
        {
            var row = new SceneObject("Row" + i, content) { SizeDelta = new Vector2(200, 50) };
            row.AddComponent<Image>();
        }
        return (view, content);
    }

    [Fact]
    public void A_scroll_view_drags_its_content_within_its_edges_and_scrolls_to_the_end()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var (view, content) = List(root, 10);
        var sv = view.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        w.Host.Frames(2);
        Assert.Equal(10 * 50 + 9 * 10, content.Size.Y, 2);
        // The vertical position is 1 at the top and 0 at the end. Row0 touches the view's top edge
        // at 450, which puts its centre at 425.
        Assert.Equal(1f, sv.NormalizedPosition.Y, 3);
        Assert.Equal(450f - 25, w.Host.Object("Row0").Position.Y, 2);

        w.Host.Drag(new Vector2(300, 300), 0, 100);
        Assert.Equal(450f - 25 + 100, w.Host.Object("Row0").Position.Y, 2);
        // Content of 590 in a view of 300 leaves 290 to scroll, so a drag of 1000 has to stop at
        // the end.
        w.Host.Drag(new Vector2(300, 300), 0, 1000);
        Assert.Equal(0f, sv.NormalizedPosition.Y, 3);
        sv.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(450f - 25, w.Host.Object("Row0").Position.Y, 2);
        sv.ScrollToEnd();
        // At the end the last row rests on the view's bottom edge at 150, so its centre is at 175.
        Assert.Equal(150f + 25, w.Host.Object("Row9").Position.Y, 2);
        w.Host.Wheel("View", 1);
        Assert.True(sv.NormalizedPosition.Y > 0);
    }

    [Fact]
    public void Layout_groups_place_children_from_their_start_corner()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        // Centred on (200, 200) with a size of 400, the grid's lower left corner is the screen
        // origin, so screen positions equal positions within the grid.
        var grid = TestWorld.At(root, "Grid", 200, 200, 400, 400);
        var g = grid.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Grid; l.CellSize = new Vector2(90, 90); l.Spacing = 10; l.Columns = 4; });
        var cells = Enumerable.Range(0, 6).Select(i => new SceneObject("C" + i, grid)).ToList();
        g.Relayout();
        // Filling starts at the upper left: half a cell in from the corner is (45, 400 - 45). The
        // step is 90 + 10, so the fourth cell is at x 345 and the fifth starts a new row at y 255.
        Assert.Equal(new Vector3(45, 355, 0), cells[0].Position);
        Assert.Equal(new Vector3(345, 355, 0), cells[3].Position);
        Assert.Equal(new Vector3(45, 255, 0), cells[4].Position);
        Assert.Equal(new Vector2(90, 90), cells[5].Size);

        // An inactive child gives up its place, so C2 moves into the second one. Counted from the
        // right edge, that is 355 for C0 and 255 for C2.
        cells[1].SetActive(false);
        g.StartCorner = Corner.UpperRight;
        g.Relayout();
        Assert.Equal(new Vector3(355, 355, 0), cells[0].Position);
        Assert.Equal(new Vector3(255, 355, 0), cells[2].Position);

        // A horizontal group uses the same CellSize and spacing, now in one row along the bottom
        // edge.
        g.Kind = LayoutKind.Horizontal;
        g.StartCorner = Corner.LowerLeft;
        g.Relayout();
        Assert.Equal(new Vector3(45, 45, 0), cells[0].Position);
        Assert.Equal(new Vector3(145, 45, 0), cells[2].Position);

        // Centred: the row of two cells (190 wide) sits in the middle of the 400-wide group.
        foreach (var c in cells.Skip(3)) c.SetActive(false);
        // C1 is still inactive from before, so C0 and C2 remain. The free space of 400 - 190 is
        // halved to 105, where the row starts, and the row is centred vertically at 200 too.
        g.ChildAlignCenter = true;
        g.Relayout();
        Assert.Equal(new Vector3(105 + 45, 200, 0), cells[0].Position);
        Assert.Equal(new Vector3(205 + 45, 200, 0), cells[2].Position);
    }

    [Fact]
    public void A_page_scroller_snaps_to_the_next_page_after_a_swipe_and_reports_its_page()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var view = TestWorld.At(root, "TutorialScrollView", 640, 400, 400, 300);
        view.AddComponent<Image>();
        var content = new SceneObject("Content", view) { SizeDelta = new Vector2(400, 300) };
        for (int i = 0; i < 3; i++) new SceneObject("Page" + i, content) { SizeDelta = new Vector2(400, 300) };
        var ps = view.AddComponent<PageScroller>(p => p.Content = content);
        w.Host.Frames(1);
        Assert.Equal(3, ps.PageCount);
        Assert.Equal(0, ps.CurrentPage);
        // A swipe of 120 across a page 400 wide is enough to move on one page; the 40 used further
        // down is too short and snaps back to the same page.
        w.Host.Drag(new Vector2(640, 400), -120, 0);
        w.Host.Wait(1f);
        Assert.Equal(1, ps.CurrentPage);
        Assert.Equal(640f, w.Host.Object("Page1").Position.X, 1);
        w.Host.Drag(new Vector2(640, 400), -40, 0);
        w.Host.Wait(1f);
        Assert.Equal(1, ps.CurrentPage);
        ps.Next();
        // The second call finds the last page already current and must stay on it, not run past
        // the end or wrap round.
        ps.Next();
        Assert.Equal(2, ps.CurrentPage);
        ps.GoToPage(0);
        w.Host.Wait(1f);
        Assert.Equal(640f, w.Host.Object("Page0").Position.X, 1);
    }

    [Fact]
    public void Animations_play_by_name_and_their_alpha_fades_the_subtree()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Dot", 100, 100, 20, 20);
        var a = o.AddComponent<Animations>(x =>
        {
            x.Add(new AnimationClip("Slide", 1f).Position((0, new Vector3(100, 100, 0)), (1, new Vector3(300, 100, 0))).Alpha((0, 1), (1, 0.5f)));
            x.Add(new AnimationClip("Wiggle", 0.5f, loop: true).Rotation((0, Vector3.Zero), (0.25f, new Vector3(0, 0, 10)), (0.5f, Vector3.Zero)));
            // The default clip starts without a call to Play, as the check after the first frame
            // shows.
            x.DefaultClip = "Wiggle";
        });
        w.Host.Frames(1);
        Assert.True(a.IsPlaying("Wiggle"));
        Assert.True(a.Play("Slide"));
        w.Host.Wait(0.5f);
        // Halfway through the one-second clip, x is halfway from 100 to 300. The check is coarse
        // because playback advances in frames.
        Assert.Equal(200f, o.LocalPosition.X, 0);
        Assert.True(a.IsPlaying());
        w.Host.Wait(0.6f);
        // Slide has ended after 1.1 seconds, leaving its last position and alpha in place. Nothing
        // plays now, so starting Slide also ended the looping Wiggle.
        Assert.False(a.IsPlaying());
        Assert.Equal(300f, o.LocalPosition.X, 3);
        Assert.Equal(0.5f, a.Alpha, 3);
        Assert.False(a.Play("Missing"));
        // Without a name, Play starts the default clip. 2.1 seconds is more than four rounds of
        // its half second, so it is still playing only because it loops.
        a.Play();
        w.Host.Wait(2.1f);
        Assert.True(a.IsPlaying("Wiggle"));
        a.Stop();
        Assert.False(a.IsPlaying());
    }

    [Fact]
    public void A_toggle_flips_on_tap_and_fires_unless_set_without_notify()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        var o = TestWorld.At(root, "Music", 100, 100, 40, 40);
        o.AddComponent<Image>();
        var check = new SceneObject("Check", o).AddComponent<Image>();
        var t = o.AddComponent<Toggle>(x => x.CheckGraphic = check);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener<bool>(seen.Add);
        w.Host.Frames(1);
        Assert.False(check.Enabled);
        w.Host.Tap("Music");
        Assert.True(t.IsOn);
        Assert.True(check.Enabled);
        t.SetIsOnWithoutNotify(false);
        // One entry, from the tap; setting the toggle back silently added none.
        Assert.Equal(new[] { true }, seen);
    }
}

/// <summary>
/// Shortens access to the host's keyboard, through which tests hold Shift or Control and read or
/// fill the clipboard. The keyboard is reached through the test's own world.
/// </summary>
internal static class TestWorldKeys
{
    public static Keyboard Keys(this TestWorld w) => w.Host.Keys;
}
