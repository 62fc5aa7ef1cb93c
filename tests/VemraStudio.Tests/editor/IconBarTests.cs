/*
 * Checks the parts of the category bar one at a time: the types strip, its items, the bar handle,
 * the item list, the swiped icon and the maker of new icons. Each test builds a few objects with
 * At, wires one component to them and then runs frames, taps or drags. Many reactions come from
 * two trigger areas meeting or parting, and names such as RightBorder or FirstCanvas are part of
 * the setup. Frames must run after an area is placed or moved before its effect can be read.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.editor;

/// <summary>The category bar's components, each on a small scene of the areas and objects it reacts to.</summary>
public class IconBarTests
{
    /// <summary>
    /// Positions are relative to the parent. Children keep the order in which they are made here,
    /// and several tests later address them by index, so reordering calls can change what is
    /// tested.
    /// </summary>
    private static SceneObject At(SceneObject parent, string name, float x, float y, float w = 60, float h = 60, bool area = false, bool image = false)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(w, h), AnchoredPosition = new Vector2(x, y) };
        if (area) o.AddComponent<TriggerArea>();
        if (image) o.AddComponent<Image>();
        return o;
    }

    private static Vector2 Xy(SceneObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>
    /// A border on the right sends the strip to its left place and the other way round. In the
    /// third row the icon already holds an object, so the strip still moves but the button must
    /// stay.
    /// </summary>
    [Theory]
    [InlineData("RightBorder", false, "Left", "ButtonLeft")]
    [InlineData("LeftBorder", false, "Right", "ButtonRight")]
    [InlineData("RightBorder", true, "Left", null)]
    public void A_types_strip_meeting_a_border_moves_across_and_its_button_follows_while_the_icon_is_empty(string border, bool iconHolds, string target, string? buttonTarget)
    {
        using var app = new AppHost();
        var root = app.Root();
        var icon = At(root, "Icon", -500, 0);
        // I0 and I1 stay empty in every row. An object under I2, the third child, is what counts
        // as the icon holding something.
        At(icon, "I0", 0, 0); At(icon, "I1", 0, 0);
        var held = At(icon, "I2", 0, 0);
        if (iconHolds) At(held, "Held", 0, 0);
        var button = At(root, "EditButton", -500, -100);
        // The six places stand 100 apart on one line, so an equal position identifies exactly one
        // of them.
        var targets = new[] { "Left", "Right", "UpLeft", "UpRight", "ButtonLeft", "ButtonRight" }
            .Select((n, i) => At(root, n, -300 + 100 * i, 300)).ToDictionary(o => o.Name);
        var strip = At(root, "Strip", 500, 0, 200, 60, area: true);
        var display = strip.AddComponent<TypeScrollBarPositionDisplay>(d =>
        {
            d.ParentIcon = icon; d.EditButton = button;
            d.LeftTypeScrollPosition = targets["Left"]; d.RightTypeScrollPosition = targets["Right"];
            d.UpLeftTypeScrollPosition = targets["UpLeft"]; d.UpRightTypeScrollPosition = targets["UpRight"];
            d.EditButtonTypesScrollBarLeftPosition = targets["ButtonLeft"]; d.EditButtonTypesScrollBarRightPosition = targets["ButtonRight"];
        });
        // Taken before the border exists, because the third row expects the button at the place it
        // had from the start.
        var buttonAt = Xy(button);
        // Its centre is 20 from that of the 200 wide strip, so the two areas overlap as soon as
        // the border appears.
        At(root, border, 520, 0, 40, 400, area: true);
        app.Host.Frames(3);
        Assert.Equal(Xy(targets[target]), Xy(strip));
        Assert.Equal(buttonTarget is null ? buttonAt : Xy(targets[buttonTarget]), Xy(button));
        Assert.Equal(border == "RightBorder", display.IsLeft);
        Assert.Equal(border == "LeftBorder", display.IsRight);

        // Once the icon holds an object the strip stays where it is.
        display.IsThereAsset = true;
        var before = strip.Position;
        // Set by world position onto the strip, so the areas surely meet. In the RightBorder rows
        // this border would otherwise send the strip from Left to Right.
        At(root, "LeftBorder", 0, 0, 40, 100, area: true).Position = before;
        app.Host.Frames(3);
        Assert.Equal(before, strip.Position);
    }

    [Fact]
    public void A_types_item_puts_its_object_into_the_category_icon_and_brings_the_edit_button_to_it()
    {
        using var app = new AppHost();
        var root = app.Root();
        // The order of the children is relied on below: 0 carries the outline, 1 marks where the
        // edit button goes, 2 is the panel, and the panel's first child marks where the main bar
        // goes.
        var template = new SceneObject("Thing", root) { SizeDelta = new Vector2(80, 80) };
        At(template, "Body", 0, 0).AddComponent<Outline>(o => o.Enabled = false);
        At(template, "Corner", 30, 30);
        var panel = At(template, "Panel", 0, 0);
        At(panel, "BarPlace", -30, -40);
        // The outline, the panel and the edit button all start switched off, so finding them on
        // afterwards proves that the tap did it.
        panel.SetActive(false);
        template.SetActive(false);
        var icon = At(root, "Icon", -400, 0, image: true);
        icon.AddComponent<Outline>();
        var slot = At(root, "Slot", -400, 0);
        At(slot, "Old", 0, 0);
        var strip = At(root, "TypesStrip", 0, 200);
        strip.AddComponent<TypeScrollBarPositionDisplay>();
        var edit = At(root, "EditButton", 300, 300);
        edit.SetActive(false);
        var mainBar = At(root, "MainBar", 300, -300);
        var item = At(root, "Item", 0, 0, image: true);
        item.AddComponent<IconTypesInstan>(t =>
        {
            t.ObjectType = template; t.TypesParent = slot; t.ParentIcon = icon; t.ParentIconTransorm = icon;
            t.TypeScrollBar = strip; t.EditButton = edit; t.MainTypesScrollBar = mainBar;
        });
        app.Host.Frames(1);
        app.Host.Tap(item);
        // Single also proves that Old was removed: the slot may hold only one live object after
        // the tap. Destroyed children are filtered out because they could still be listed.
        var made = slot.Children.Single(c => !c.IsDestroyed);
        Assert.Equal("Thing(Clone)", made.Name);
        Assert.Equal(Xy(icon), Xy(made));
        Assert.True(made.GetChild(2).ActiveSelf);
        Assert.True(made.GetChild(0).GetComponent<Outline>()!.Enabled);
        // The icon is hidden by switching off its image and outline.
        Assert.False(icon.GetComponent<Image>()!.Enabled);
        Assert.False(icon.GetComponent<Outline>()!.Enabled);
        Assert.Equal(Xy(made.GetChild(1)), Xy(edit));
        Assert.Equal(Xy(made.GetChild(2).GetChild(0)), Xy(mainBar));
        Assert.True(edit.ActiveSelf);
        Assert.False(strip.ActiveSelf);
        // The strip is hidden as well, and its flag is raised so that borders no longer move it.
        Assert.True(strip.GetComponent<TypeScrollBarPositionDisplay>()!.IsThereAsset);
    }

    [Fact]
    public void The_bar_handle_follows_the_pointer_sideways_its_holders_move_the_other_way_and_the_ends_pause_it()
    {
        using var app = new AppHost();
        var root = app.Root();
        var holders = At(root, "Holders", 0, 200, 400, 60);
        var handle = At(root, "Handle", 0, -200, 60, 60, area: true, image: true);
        var reverse = handle.AddComponent<ReverseDirection>(r => r.IconHolders = holders);
        app.Host.Frames(1);
        var (h0, g0) = (handle.Position, holders.Position);
        app.Host.Drag(HeadlessHost.CenterOf(handle), 60, 25, 6);
        // The drag goes 60 across and 25 up, but only the 60 reaches the handle. The holders move
        // by the same amount to the other side.
        Assert.Equal(h0 + new Vector3(60, 0, 0), handle.Position);
        Assert.Equal(g0 - new Vector3(60, 0, 0), holders.Position);

        // Placed at the handle's present X, so it meets the handle at once and stops the drag.
        At(root, "RightScrollBegin", handle.AnchoredPosition.X, -200, 20, 20, area: true);
        app.Host.Frames(3);
        Assert.False(reverse.IsAllowMouseDrag);
        var held = handle.Position;
        app.Host.Drag(HeadlessHost.CenterOf(handle), 40, 0, 4);
        Assert.Equal(held, handle.Position);
        app.Host.Object("RightScrollBegin").SetActive(false);
        // Dragging is allowed again after the area is gone; the wait leaves time for that, as the
        // test does not expect it at once.
        app.Host.Wait(0.35f);
        Assert.True(reverse.IsAllowMouseDrag);
    }

    [Fact]
    public void An_item_list_drags_up_and_down_until_its_end_marker_leaves_the_end_area()
    {
        using var app = new AppHost();
        var root = app.Root();
        var list = At(root, "List", 0, 0, 100, 300, image: true);
        var scroll = list.AddComponent<ScrollItemTypeList>();
        // The end area reaches 200 above its centre and the marker starts with its lower edge at
        // 90. The first drag of 50 brings that edge to 140, still inside; about 60 more takes it
        // out.
        At(root, "RightItemScrollBegin", 0, 0, 400, 400, area: true);
        var end = At(list, "End", 0, 100, 20, 20, area: true);
        end.AddComponent<ItemListScrollBorder>(b => { b.RightLimt = true; b.ItemScrollList = list; });
        app.Host.Frames(2);
        var y0 = list.Position.Y;
        app.Host.Drag(HeadlessHost.CenterOf(list), 30, 50, 5);
        // X is unchanged although the drag also went 30 sideways: the list follows the pointer
        // only up and down.
        Assert.Equal(640f, list.Position.X, 3);
        Assert.Equal(y0 + 50, list.Position.Y, 3);

        app.Host.Press(HeadlessHost.CenterOf(list));
        app.Host.Move(0, 300, 10);
        Assert.False(scroll.IsAllowMouseDrag);
        var stopped = list.Position.Y;
        // The pointer is still down, so this shows the block holds for the rest of the same press.
        app.Host.Move(0, 100, 4);
        Assert.Equal(stopped, list.Position.Y);
        app.Host.Release();
        // Releasing lifts the block, so the next press can drag the list back.
        Assert.True(scroll.IsAllowMouseDrag);
    }

    /// <summary>
    /// The icon starts over the page area, and the frames at the end let that contact be noticed
    /// before a test begins. The caller owns the returned app and must dispose it.
    /// </summary>
    private static (AppHost App, SceneObject Icon, ScrollingSwipe Swipe, SceneObject Strip, SceneObject Trash) SwipeScene()
    {
        var app = new AppHost();
        var root = app.Root();
        At(root, "FirstCanvas", 0, 0, 800, 400, area: true);
        At(root, "IconsPlacement", 0, 0);
        var strip = At(root, "TypesStrip", 0, 300);
        var trash = At(root, "Trash", 500, 300);
        strip.SetActive(false);
        trash.SetActive(false);
        var icon = At(root, "Icon", 0, 0, area: true, image: true);
        var swipe = icon.AddComponent<ScrollingSwipe>(s => { s.TypeScrollBar = strip; s.DeleteButton = trash; });
        app.Host.Frames(3);
        return (app, icon, swipe, strip, trash);
    }

    [Fact]
    public void An_upward_swipe_that_leaves_the_icon_on_the_page_shows_its_strip_the_first_time_and_a_tiny_one_is_no_swipe()
    {
        var (app, icon, swipe, strip, trash) = SwipeScene();
        using var _ = app;
        // Four pixels up is too little to count: no strip, and the counter stays at 0.
        app.Host.Drag(new Vector2(640, 300), 0, 4, 2);
        app.Host.Wait(0.2f);
        Assert.False(strip.ActiveSelf);
        Assert.Equal(0, swipe.TimesMouseUp);

        app.Host.Drag(new Vector2(640, 300), 3, 50, 5);
        // The outcome is read only after a short wait, since it need not be there in the frame of
        // the release.
        app.Host.Wait(0.2f);
        Assert.True(strip.ActiveSelf);
        Assert.True(trash.ActiveSelf);
        Assert.Equal(1, swipe.TimesMouseUp);
        // The component switches itself off after the accepted swipe, and the icon, made under the
        // root, now belongs to IconsPlacement.
        Assert.False(swipe.Enabled);
        Assert.Equal("IconsPlacement", icon.Parent!.Name);
    }

    [Fact]
    public void An_upward_swipe_that_leaves_the_icon_off_the_page_after_it_was_on_removes_the_icon()
    {
        var (app, icon, swipe, strip, _) = SwipeScene();
        using var __ = app;
        // Moved off the page only after SwipeScene let it touch the page; that order is what makes
        // IsOnOther true. The swipe below starts far from the icon, so it need not begin on it.
        icon.Position = new Vector3(640, 780, 0);
        app.Host.Frames(3);
        Assert.True(swipe.IsOnOther);
        app.Host.Drag(new Vector2(640, 300), 0, 60, 5);
        app.Host.Wait(0.2f);
        Assert.True(icon.IsDestroyed);
        Assert.False(strip.ActiveSelf);
    }

    [Fact]
    public void A_raised_request_makes_the_category_icon_again_at_its_home_with_the_drop_sound()
    {
        using var app = new AppHost();
        // The full scene is needed here because the drop sound asserted at the end lives on its
        // DropObject.
        app.Host.LoadScene(IconDragScene.Name);
        var root = app.Host.Object("Canvas");
        var template = At(root, "SeaIcon", 0, 0);
        template.SetActive(false);
        var home = At(root, "SeaHome", -300, 100);
        var bar = At(root, "SeaBar", 0, 0);
        var maker = root.AddComponent<InstnaiteIconPrefab>(m => { m.SeaIconPrefab = template; m.SeaIconOriginalPosition = home; m.ParentSeaIcon = bar; });
        app.Host.Frames(2);
        // Frames without a request must make nothing.
        Assert.Empty(bar.Children);
        maker.ToInsatnSeaIconPrefab = true;
        app.Host.Frames(1);
        var icon = Assert.Single(bar.Children);
        Assert.Same(icon, maker.IconInstanPrefab);
        Assert.Equal(Xy(home), Xy(icon));
        Assert.Equal(Vector3.One, icon.LocalScale);
        // The maker lowers the request itself, so raising it once yields one icon.
        Assert.False(maker.ToInsatnSeaIconPrefab);
        Assert.True(app.Host.Object("DropObject").GetComponent<SoundSource>()!.IsPlaying);
    }
}
