/*
 * Drives the asset pickers of a headless editor by taps and checks what lands on the page. An
 * opener (toolbar icon, edit button or an object's change button) shows some of the strips under
 * "AssetsScrollBars", and the asset openers also tag a marker object. A tapped item then reads its
 * template from its section and name, and the marker decides whether it is added or replaces an
 * object; afterwards the strips close and the marker is cleared. Placed objects share one layout:
 * child 0 is the body with size and behaviours, child 1 carries a tag, and child 2 is the panel of
 * buttons shown while selected.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class PlacingTests
{
    /// <summary>
    /// Covers the two routes of a pick: through the assets icon it adds an object at the centre and
    /// moves the selection to it, and through the change button it puts the new object in the old
    /// one's place.
    /// </summary>
    [Fact]
    public void A_picked_tree_lands_selected_in_the_middle_and_its_change_button_replaces_it_in_place()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("PICKA123");
        var cat = w.Pick("Animals", "Cat");

        w.Host.Tap("AssetsIcon");
        w.Host.Tap("PlantsTab");
        // A tab shows the land strip (1), its own strip and the close button (15). Plants is 11
        // because the categories start at index 2 and it has nine before it.
        Assert.Equal(new[] { 1, 11, 15 }, w.ShownStrips());
        w.Host.Tap("Tree");
        w.Host.Frames(1);
        var tree = w.Placed("Tree(Clone)");
        Assert.Equal(Vector3.Zero, tree.LocalPosition);
        Assert.True(Picking.IsSelected(tree));
        Assert.True(Picking.IsDeselected(cat));
        Assert.Equal("AssetOnCanves", tree.GetChild(1).Tag);
        Assert.Empty(w.Markers());
        Assert.Empty(w.ShownStrips());
        Assert.False(w.Shown("AssetsScrollBlackBG"));

        // Moved, grown and mirrored, then replaced through its change button.
        tree.LocalPosition = new Vector3(120, -40, 0);
        // Size is kept on the body while place and mirroring are kept on the root, so a
        // replacement has to carry values over from two objects.
        tree.GetChild(0).LocalScale = new Vector3(1.3f, 1.3f, 1);
        tree.LocalEuler = new Vector3(0, 180, 0);
        w.Host.Tap(tree.GetChild(2).FindChild("ReplaceButton")!);
        Assert.False(tree.GetChild(2).ActiveSelf);
        Assert.False(tree.GetChild(0).GetComponent<Outline>()!.Enabled);
        // The change button leaves exactly one marker, with a different tag from the one the icon
        // bars use; this is what turns the next pick into a replacement.
        Assert.Equal(new[] { "ScrollMarker:AssetScrollWindowOpen" }, w.Markers());
        // Opened from the change button, the picker leaves out strip 1, which the Plants tab had
        // shown above.
        Assert.Equal(new[] { 11, 15 }, w.ShownStrips());
        w.Host.Tap("Rose");
        w.Host.Frames(1);
        var rose = w.Placed("Rose(Clone)");
        Assert.True(tree.IsDestroyed);
        Assert.Equal(new Vector3(120, -40, 0), rose.LocalPosition);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1), rose.GetChild(0).LocalScale);
        // Place and size are taken over but mirroring is not: the tree stood at 180 degrees and
        // the rose starts at 0. A new expression of a character, tested further down, does keep
        // it.
        Assert.Equal(Vector3.Zero, rose.LocalEuler);
        Assert.False(rose.GetChild(0).GetComponent<FlipAssets>()!.AssetWasFlipped);
        Assert.True(Picking.IsSelected(rose));
        Assert.Empty(w.Markers());
        Assert.Empty(w.ShownStrips());
    }

    /// <summary>
    /// Checks the picker's content rather than its behaviour: a tile whose name or section matches
    /// no template would only show up as a failed pick when somebody taps it.
    /// </summary>
    [Fact]
    public void Every_strip_item_shows_its_picture_and_names_a_template_of_its_section()
    {
        using var w = new EditorWorld();
        w.Open("Create", "ITEMS123");
        var bars = w.Any("AssetsScrollBars");
        int items = 0;
        foreach (var tile in bars.SelfAndDescendants().Where(o => o.GetComponent<AssetTypeInsta>() is not null || o.GetComponent<LandInsta>() is not null))
        {
            // The template path is built from the tile itself, so tile names are part of the
            // contract: the Tree tile of section Plants gives "Plants/Tree". Land tiles have no
            // section and use "Background/".
            var path = tile.GetComponent<AssetTypeInsta>() is { } a ? a.AssetSection + "/" + tile.Name : "Background/" + tile.Name;
            Assert.True(w.Engine.Resources.HasTemplate(path), path);
            Assert.NotNull(tile.GetChild(0).GetComponent<Image>()!.Sprite);
            items++;
        }
        // The lower bound keeps the loop from passing without having checked anything, should the
        // search find few or no tiles.
        Assert.True(items > 400, $"{items} items");
        // Openers and tests address strips by index, so their order is fixed here: 1 is land, 2 to
        // 14 are the thirteen categories listed below, and 15 is the close button. Inserting a
        // strip among them shifts the numbers used throughout these tests.
        Assert.Equal(AssetPickerBuilder.StripKinds.Length, bars.ChildCount);
        Assert.Equal("LandTypesScrollBar", bars.GetChild(1).Name);
        Assert.Equal("CloseButton", bars.GetChild(15).Name);
        Assert.Equal(new[] { "Animals", "Transportations", "ClassroomItem", "Houses", "Character", "Furniture", "Electronics", "KidToys", "LettersSymbols", "Plants", "Sea", "Tools", "Weather" },
            Enumerable.Range(2, 13).Select(i => bars.GetChild(i).Name.Replace("TypesScrollBar", "")));
    }

    [Fact]
    public void A_character_comes_at_half_size_and_its_replacement_keeps_the_old_size()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("PICKB123");
        var boy = w.Pick("Character", "BoyIdle");
        Assert.Equal(new Vector3(0.5f), boy.GetChild(0).LocalScale);
        // A size other than the default 0.5 is needed to show that the replacement takes the old
        // object's size and not the one a fresh character gets.
        boy.GetChild(0).LocalScale = new Vector3(0.7f, 0.7f, 1);
        w.Host.Tap(boy.GetChild(2).FindChild("ReplaceButton")!);
        w.Host.Tap("GirlIdle");
        w.Host.Frames(1);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), w.Placed("GirlIdle(Clone)").GetChild(0).LocalScale);
    }

    /// <summary>An opener of the kind the scene does not carry itself, put on a pressable object of the editor.</summary>
    private static T Opener<T>(EditorWorld w, Action<T> setup) where T : Component, new()
    {
        var parent = new SceneObject("TestIconBar", w.Host.Object("Canvas")) { SizeDelta = new Vector2(200, 100), AnchoredPosition = new Vector2(0, 360) };
        // The opener tags the first child of its own bar, so this sibling has to be created before
        // the opener. Its name is what the marker check of the category test expects.
        new SceneObject("TestIconBarFirst", parent) { SizeDelta = new Vector2(10, 10) };
        var o = new SceneObject("TestOpener", parent) { SizeDelta = new Vector2(80, 80) };
        o.AddComponent<Image>();
        return o.AddComponent(setup);
    }

    /// <summary>
    /// Strips 0 and 15 are shown for every flag set here, and flagged categories add their own: Sea
    /// adds 12, while Animal and Plants together add 2 and 11. The Tree flag adds none. Flags are
    /// found by substring, so "Animal+Plants" sets two.
    /// </summary>
    [Theory]
    [InlineData("Sea", new[] { 0, 12, 15 })]
    [InlineData("Tree", new[] { 0, 15 })]
    [InlineData("Animal+Plants", new[] { 0, 2, 11, 15 })]
    public void A_category_edit_button_shows_strip_0_its_flagged_strips_and_15_and_marks_its_bar(string flags, int[] strips)
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("OPENA123");
        var icon = Opener<EditIcon>(w, e =>
        {
            e.IsSeaIcon = flags.Contains("Sea");
            e.IsTreeIcon = flags.Contains("Tree");
            e.IsAnimalIcon = flags.Contains("Animal");
            e.IsPlantsIcon = flags.Contains("Plants");
        });
        // Pressing the icon hides its edit button, so the test has to supply one before the tap.
        icon.EditButton = new SceneObject("TestEditButton", w.Host.Object("Canvas"));
        w.Host.Tap(icon.Owner);
        Assert.Equal(strips, w.ShownStrips());
        Assert.Equal(new[] { "TestIconBarFirst:IconAssetScrollWindowOpen" }, w.Markers());
        Assert.False(icon.EditButton.ActiveSelf);
    }

    [Fact]
    public void The_background_edit_button_shows_strips_0_1_and_15_and_clears_the_markers()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("OPENB123");
        w.Host.Tap("AssetsIcon");
        // The assets icon alone opens no category: only strip 0 and the close button are shown
        // until a tab is tapped.
        Assert.Equal(new[] { 0, 15 }, w.ShownStrips());
        Assert.NotEmpty(w.Markers());
        w.Host.Tap("AssetsScrollBlackBG");
        Assert.Empty(w.ShownStrips());

        w.Host.Tap("BgIcon");
        // Compared with the assets icon, the background button adds the land strip and leaves no
        // marker, since a background does not go into the objects group.
        Assert.Equal(new[] { 0, 1, 15 }, w.ShownStrips());
        Assert.Empty(w.Markers());
    }

    [Fact]
    public void A_change_button_adds_its_own_strip_to_those_shown_and_a_category_tab_shows_exactly_its_three()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("OPENC123");
        var giraffe = w.Pick("Animals", "Giraffe");
        // Strips already shown (by an opener without the dark layer) stay shown.
        w.Host.Tap(Opener<BgEditIcon>(w, _ => { }).Owner);
        w.Host.Tap(giraffe.GetChild(2).FindChild("ReplaceButton")!);
        // This is the union of two openers: 0, 1 and 15 come from the background opener and 2 from
        // the giraffe's own category, Animals.
        Assert.Equal(new[] { 0, 1, 2, 15 }, w.ShownStrips());
        Assert.Equal(new[] { "ScrollMarker:AssetScrollWindowOpen" }, w.Markers());

        w.Host.Tap("SeaTab");
        // A tab sets the whole selection instead of adding to it, so strips 0 and 2 disappear.
        Assert.Equal(new[] { 1, 12, 15 }, w.ShownStrips());
        w.Host.Tap("CloseButton");
        Assert.Empty(w.ShownStrips());
        Assert.Empty(w.Markers());
        Assert.False(w.Shown("AssetsScrollBlackBG"));
    }

    [Fact]
    public void A_second_background_replaces_the_first_and_the_first_page_background_opens_save_and_quizzes()
    {
        using var w = new EditorWorld();
        w.Open("Create", "LANDA123");
        // Saving, quizzes and assets stay locked while the page has no background; the same three
        // buttons are checked again after the picks.
        foreach (var name in new[] { "PublishButton", "QuizeButton", "AssetsIcon" })
            Assert.False(w.Host.Object(name).GetComponent<Button>()!.Enabled, name);
        w.Host.Tap("BgIcon");
        w.Host.Tap("Sky");
        w.Host.Tap("BgIcon");
        w.Host.Tap("Beach");
        w.Host.Frames(1);
        var holder = w.Engine.Find("Canvas1")!.FindChild("BGPosition")!;
        // Single proves the replacement: had Sky stayed under the holder next to Beach, there
        // would be two children.
        var bg = Assert.Single(holder.Children);
        Assert.Equal("Beach(Clone)", bg.Name);
        Assert.Equal(Vector3.Zero, bg.LocalPosition);
        Assert.Equal(new Vector3(PlacedObjectTemplates.BackgroundScale), bg.LocalScale);
        Assert.True(w.Host.Object("Canvas1").GetComponent<BGPerPage>()!.IsThereBG);
        foreach (var name in new[] { "PublishButton", "QuizeButton", "AssetsIcon" })
        {
            Assert.True(w.Host.Object(name).GetComponent<Button>()!.Enabled, name);
            // The enabled state and the opacity are separate values, so both are checked: a button
            // could work and still look faded.
            Assert.Equal(1f, w.Host.Object(name).GetComponent<Image>()!.Color.A);
        }
        Assert.Empty(w.ShownStrips());
    }

    [Fact]
    public void A_pick_naming_no_template_changes_nothing_and_one_without_a_marker_only_closes()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("BADPK123");
        w.Host.Tap("AssetsIcon");
        w.Host.Tap("PlantsTab");
        var markers = w.Markers();
        // The pick builds its path from the tile's name, so renaming the tile is enough to ask for
        // "Plants/NoSuchTree", which has no template.
        w.Host.Object("Tree").Name = "NoSuchTree";
        w.Host.Tap("NoSuchTree");
        w.Host.Frames(1);
        Assert.Empty(w.Group().Children);
        // After a failed pick the strips and the marker stay as they were, so another item can be
        // chosen at once.
        Assert.Equal(new[] { 1, 11, 15 }, w.ShownStrips());
        Assert.Equal(markers, w.Markers());
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("no template at 'Plants/NoSuchTree'"));

        w.Host.Tap("CloseButton");
        // Showing the strip directly goes round the openers, so no marker is set. Rose has a
        // template, but without a marker the pick has no target: it places nothing and just closes
        // the strips.
        w.Any("PlantsTypesScrollBar").SetActive(true);
        w.Host.Tap("Rose");
        w.Host.Frames(1);
        Assert.Empty(w.Group().Children);
        Assert.Empty(w.ShownStrips());
    }

    /// <summary>
    /// Takes one bubble through three steps that each have to carry mirroring, text and colour:
    /// saving, loading for editing and duplicating.
    /// </summary>
    [Fact]
    public void A_mirrored_red_bubble_saved_reloaded_and_duplicated_gives_a_mirrored_copy_with_readable_locked_red_text()
    {
        const string id = "BUBLA123";
        using var w = new EditorWorld();
        w.Open("Create", id);
        w.Place("Background/Sky", Vector3.Zero);
        var bubble = w.Place("LettersSymbols/BubbleSpeech", new Vector3(150, 60, 0), euler: new Vector3(0, 180, 0));
        var input = bubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;
        input.Text = "Hello";
        // As bytes, 0.9 × 255 = 229.5 comes out as E6 (230) and 0.1 × 255 = 25.5 as 1A (26), which
        // gives the E61A1AFF expected of the copy.
        input.TextComponent!.Color = new Color(0.9f, 0.1f, 0.1f, 1f);
        w.Host.Frames(1);
        w.Save();

        w.Open("Play", id, toEdit: true);
        var loaded = w.Placed("BubbleSpeech(Clone)");
        Assert.True(loaded.GetChild(0).GetComponent<FlipAssets>()!.AssetWasFlipped);
        w.Host.Tap(loaded.GetChild(0));
        w.Host.Tap(loaded.GetChild(2).FindChild("DuplicateButton")!);
        w.Host.Frames(1);
        // The copy has the same name as its source, so Placed would throw on two matches; the
        // source is excluded by reference instead.
        var copy = w.Group().Children.Single(c => c.Name == "BubbleSpeech(Clone)" && c != loaded);
        // The copy goes to the place of the background holder and not to the source's (150, 60),
        // so it does not cover the source.
        Assert.Equal(w.Engine.Find("Canvas1")!.FindChild("BGPosition")!.LocalPosition, copy.LocalPosition);
        Assert.Equal(180f, copy.LocalEuler.Y);
        Assert.True(copy.GetChild(0).GetComponent<FlipAssets>()!.AssetWasFlipped);
        var copyInput = copy.GetChild(0).GetChild(1);
        Assert.Equal(180f, copyInput.LocalEuler.Y); // turned back against the mirror: it reads left to right
        var field = copyInput.GetComponent<InputField>()!;
        Assert.Equal("Hello", field.Text);
        // The text of the copy is locked in two ways, not interactable and not enabled, so a press
        // on the bubble does not start typing.
        Assert.False(field.Interactable);
        Assert.False(field.Enabled);
        Assert.Equal("E61A1AFF", copyInput.GetChild(1).GetComponent<Label>()!.Color.ToHexRgba());
        Assert.False(copy.GetChild(0).GetChild(2).ActiveSelf);
        Assert.True(Picking.IsSelected(copy));
        Assert.True(Picking.IsDeselected(loaded));
    }

    [Fact]
    public void A_replaced_bubble_keeps_its_text_and_colour()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("BUBLB123");
        var bubble = w.Pick("BubbleBox", "BubbleSpeech");
        Assert.True(bubble.GetChild(0).GetChild(2).ActiveSelf); // the text icon of an empty bubble
        var input = bubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;
        input.Text = "Hi there";
        // Giving the colour as bytes avoids rounding, so the hex text after the replacement has to
        // match exactly.
        input.TextComponent!.Color = Color.FromBytes(0x2B, 0xB3, 0xA3, 0xFF);
        w.Host.Tap(bubble.GetChild(2).FindChild("ReplaceButton")!);
        w.Host.Tap("BubbleThought");
        w.Host.Frames(1);
        var thought = w.Placed("BubbleThought(Clone)");
        var field = thought.GetChild(0).GetChild(1).GetComponent<InputField>()!;
        Assert.Equal("Hi there", field.Text);
        Assert.Equal("2BB3A3FF", field.TextComponent!.Color.ToHexRgba());
        // The text icon stands for an empty bubble, so it has to be hidden once the old text has
        // been carried over.
        Assert.False(thought.GetChild(0).GetChild(2).ActiveSelf);
    }

    [Fact]
    public void A_new_expression_keeps_the_place_size_and_mirroring_of_the_character()
    {
        using var w = new EditorWorld();
        w.Open("Create", "FACES123");
        w.Place("Background/Sky", Vector3.Zero);
        // Place goes round the picker, so dragging is switched on by hand; the editing steps that
        // follow expect an object in that state.
        var boy = Picking.Editable(w.Place("Character/BoyIdle", new Vector3(150, -40, 0), new Vector3(0.6f, 0.6f, 1), new Vector3(0, 180, 0)));
        w.Host.Frames(1);
        w.Host.Tap(boy.GetChild(0));
        w.Host.Tap(boy.GetChild(2).FindChild("ExpressionButton")!);
        w.Host.Tap("BoyJoy");
        w.Host.Frames(1);
        Assert.True(boy.IsDestroyed);
        var joy = w.Placed("BoyJoy(Clone)");
        Assert.Equal(new Vector3(150, -40, 0), joy.LocalPosition);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), joy.GetChild(0).LocalScale);
        Assert.Equal(180f, joy.LocalEuler.Y);
        Assert.True(joy.GetChild(0).GetComponent<FlipAssets>()!.AssetWasFlipped);
        Assert.True(Picking.IsSelected(joy));
        // The tag must be back to the ordinary one; a marker tag left here would make the next
        // pick replace this character.
        Assert.Equal("AssetOnCanves", joy.GetChild(1).Tag);
    }

    [Fact]
    public void The_text_icon_places_a_text_ready_for_typing_and_leaves_the_selection_as_it_was()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TEXTA123");
        var cat = w.Pick("Animals", "Cat");
        // This opener shows strips without covering the editor, so the text icon can still be
        // tapped while they are open.
        w.Host.Tap(Opener<BgEditIcon>(w, _ => { }).Owner);
        Assert.NotEmpty(w.ShownStrips());
        w.Host.Tap("TextIcon");
        Assert.Empty(w.ShownStrips());
        Assert.Empty(w.Markers());
        // A text hangs directly under the page and not in its objects group, so Placed would not
        // find it.
        var text = w.Engine.Find("Canvas1")!.Children.Single(c => c.Name == "InputFieldTextEditable2(Clone)");
        // Placed at the page's centre, where typing ends; lifted while it is typed.
        Assert.Equal(w.Engine.Find("Canvas1")!.Position, text.GetChild(0).GetComponent<InputTextDrag>()!.LastPosition);
        Assert.Equal(InputTextDrag.TypingPlace, text.LocalPosition);
        Assert.Equal(new Vector3(0.6f), text.LocalScale);
        Assert.Equal("TextOnCanves", text.GetChild(1).Tag);
        Assert.True(text.GetChild(2).ActiveSelf);
        Assert.True(text.GetChild(0).GetComponent<InputField>()!.IsFocused);
        // The parts are checked singly first, with labels, so that a failure tells which one the
        // new text disturbed; IsSelected then covers the whole.
        Assert.True(cat.GetChild(2).ActiveSelf, "panel");
        Assert.True(cat.GetChild(0).GetComponent<Outline>()!.Enabled, "outline");
        Assert.True(cat.GetChild(0).GetComponent<FlipAssets>()!.ToAllowFlip, "flip");
        Assert.True(Picking.IsSelected(cat));
    }
}
