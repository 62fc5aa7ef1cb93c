/*
 * Drives speech bubbles and texts in the story editor by taps and keys, and checks typing,
 * conversion between the two, backgrounds, icons and colours. Each test builds its own EditorWorld
 * and story, mostly through NewBubble, and reaches the parts of an object by child position: 0 is
 * the picture and 2 the panel with the edit buttons. A conversion destroys the old object and
 * places a new one, so the tests run a frame and then look the new one up. What is stored is
 * checked by saving and reading the record's fields by index.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class BubbleTextTests
{
    /// <summary>
    /// Starts a story under the given ID, opens the bubble list and taps one entry. The placed copy
    /// is found by the entry's name with "(Clone)" added, so the name must match the list's
    /// exactly.
    /// </summary>
    private static SceneObject NewBubble(EditorWorld w, string id, string name = "BubbleSpeech")
    {
        w.NewStoryWithBackground(id);
        w.Host.Tap("BubbleIcon");
        w.Host.Tap(name);
        return w.Placed(name + "(Clone)");
    }

    /// <summary>
    /// Follows one bubble through its whole cycle: empty with an icon, typed, locked, reopened,
    /// emptied, and typed again. Every stage starts from the state the one before it left.
    /// </summary>
    [Fact]
    public void A_bubble_is_typed_through_its_text_icon_lifted_while_typed_and_keeps_its_text_locked_or_shows_its_icon_again()
    {
        using var w = new EditorWorld();
        var bubble = NewBubble(w, "BUBLA123");
        var image = bubble.GetChild(0);
        var field = Texts.BubbleField(bubble);
        Assert.True(Texts.BubbleIcon(bubble).ActiveSelf);
        Assert.False(field.Interactable);

        w.Host.Tap(Texts.BubbleIcon(bubble));
        w.Host.Frames(2);
        Assert.False(Texts.BubbleIcon(bubble).ActiveSelf);
        Assert.True(field.IsFocused);
        // The picture sits at TypingPlace only while the field has the focus; Enter must bring it
        // back to zero.
        Assert.Equal(InputTextDrag.TypingPlace, image.LocalPosition);
        w.TypeAndEnter("Hi|there");
        Assert.Equal(Vector3.Zero, image.LocalPosition);
        // A typed | is kept as ¦, which cannot be mistaken for the | that parts the fields of a
        // stored record.
        Assert.Equal("Hi¦there", field.Text);
        Assert.False(field.Enabled);
        // The field is disabled as soon as typing ends, but Interactable is read only after
        // InteractDelay has passed.
        w.Host.Wait(InputTextDrag.InteractDelay);
        Assert.False(field.Interactable);
        // A written bubble is typed again only through its edit button; emptied, it shows its icon.
        w.Host.Tap(BelowIcon(bubble));
        // The button belongs to the bubble's edit panel, which is why the bubble is tapped first.
        var edit = bubble.GetChild(2).Find("BubbleEditTextButton")!;
        w.Host.Tap(edit);
        Assert.True(field.IsFocused);
        // One Backspace for each character, eight for "Hi¦there"; the empty entry after it only
        // ends the typing.
        for (int i = 0; i < "Hi¦there".Length; i++) w.Host.Key("Backspace");
        w.TypeAndEnter("");
        Assert.False(field.Owner.ActiveSelf);
        Assert.True(Texts.BubbleIcon(bubble).ActiveSelf);
        Assert.Equal(Vector3.Zero, image.LocalPosition);

        // The emptied bubble can be typed into again from its icon.
        w.Host.Tap(Texts.BubbleIcon(bubble));
        Assert.True(field.Owner.ActiveSelf);
        Assert.True(field.IsFocused);
        w.TypeAndEnter("Again");
        Assert.Equal("Again", field.Text);
        w.Save();
        // Index 6 of the bubble's record holds its words.
        Assert.Equal("Again", w.RecordOf("BUBLA123", "BubbleBox")[6]);
    }

    /// <summary>A point of a bubble's picture below its text icon.</summary>
    private static Vector2 BelowIcon(SceneObject bubble) => Platform.Hosting.HeadlessHost.CenterOf(bubble.GetChild(0)) - new Vector2(0, 90);

    [Theory]
    [InlineData("Play")]
    [InlineData("TemplateEdit")]
    public void Outside_create_and_edit_typing_into_a_bubble_neither_lifts_it_nor_ends_a_cycle(string mood)
    {
        using var w = new EditorWorld();
        var bubble = NewBubble(w, "BUBLB123");
        // Set only after the bubble is placed, so the mood affects the typing and not the placing.
        w.Settings.SetString(Moods.Key, mood);
        w.Host.Tap(Texts.BubbleIcon(bubble));
        w.Host.Frames(3);
        Assert.Equal(Vector3.Zero, bubble.GetChild(0).LocalPosition);
        w.TypeAndEnter("");
        // Leaves time for a delayed change to the field, since the checks below expect that none
        // comes: it stays active and open to typing although it was left empty.
        w.Host.Wait(0.2f);
        var field = Texts.BubbleField(bubble);
        Assert.True(field.Owner.ActiveSelf);
        Assert.True(field.Interactable);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void A_red_text_becomes_a_selected_bubble_with_the_same_words_in_the_same_red_that_cannot_be_typed_into()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("BUBLC123");
        var text = w.NewText();
        w.TypeAndEnter("Hello");
        // The text is moved here and scaled to 1.4 below, so the later checks for position zero
        // and scale one show that the bubble takes over neither.
        w.Host.Drag(Platform.Hosting.HeadlessHost.CenterOf(text.GetChild(0)), 200, 100);
        text.GetChild(0).LocalScale = new Vector3(1.4f);
        // Swatches are named by their colour as red, green, blue and alpha in hex, the same form
        // ToHexRgba returns, so the name can be compared with the result.
        w.Host.Tap(text.GetChild(2).Find("SwatchE5484DFF")!);
        w.Host.Tap(text.GetChild(2).Find("TextBgButton")!);
        Assert.True(w.Host.Object("TextWindow").ActiveSelf);
        w.Host.Tap("BubbleShoutTextToBubble");
        w.Host.Frames(1);

        Assert.True(text.IsDestroyed);
        Assert.False(w.Shown("TextWindow"));
        var bubble = w.Placed("BubbleShout(Clone)");
        Assert.Equal(Vector3.Zero, bubble.LocalPosition);
        Assert.Equal(Vector3.One, bubble.GetChild(0).LocalScale);
        Assert.True(Picking.IsSelected(bubble));
        Assert.Equal("AssetOnCanves", bubble.GetChild(1).Tag);
        var field = Texts.BubbleField(bubble);
        Assert.Equal("Hello", field.Text);
        Assert.Equal("E5484DFF", Texts.BubbleShown(bubble).Color.ToHexRgba());
        // A bubble that arrives with words is in the locked state at once: field off, icon hidden.
        Assert.False(field.Enabled || field.Interactable);
        Assert.False(Texts.BubbleIcon(bubble).ActiveSelf);
    }

    /// <summary>
    /// With words the new text is finished and rests at the origin; without words it opens for
    /// typing, so it has the focus and sits at TypingPlace.
    /// </summary>
    [Theory]
    [InlineData("Hi", false)]
    [InlineData("", true)]
    public void A_bubble_becomes_a_text_at_the_pages_origin_with_its_words_or_one_ready_for_typing(string words, bool typing)
    {
        using var w = new EditorWorld();
        var bubble = NewBubble(w, "BUBLD123");
        // Moved off the centre, so a text that kept the bubble's place would fail the checks
        // below.
        bubble.LocalPosition = new Vector3(-200, 120, 0);
        Texts.BubbleField(bubble).Text = words;
        Texts.BubbleShown(bubble).Color = Color.FromBytes(0x2B, 0xB3, 0xA3);
        w.Host.Tap(bubble.GetChild(2).Find("BubbleSwitchButton")!);
        w.Host.Tap("BubbleToTextButton");
        w.Host.Frames(2);

        Assert.True(bubble.IsDestroyed);
        var text = w.TextsOnPage().Single();
        Assert.Equal(new Vector3(0.6f), text.LocalScale);
        Assert.Equal("TextOnCanves", text.GetChild(1).Tag);
        var field = Texts.Field(text);
        Assert.Equal(typing, field.IsFocused);
        if (typing) Assert.Equal(InputTextDrag.TypingPlace, text.LocalPosition);
        else
        {
            Assert.Equal(Vector3.Zero, text.LocalPosition);
            Assert.Equal(words, field.Text);
            // The bytes 2B, B3 and A3 set above come back with FF added for full alpha.
            Assert.Equal("2BB3A3FF", Texts.Shown(text).Color.ToHexRgba());
        }
    }

    [Fact]
    public void A_mirrored_bubble_switched_to_another_gives_an_unmirrored_one_with_its_text_and_a_wrong_name_changes_nothing()
    {
        using var w = new EditorWorld();
        var bubble = NewBubble(w, "BUBLE123");
        // A half turn about Y is how the editor mirrors an object; the new bubble must have
        // neither the turn nor the flag that goes with it.
        bubble.LocalEuler = new Vector3(0, 180, 0);
        bubble.GetChild(0).LocalScale = new Vector3(1.8f);
        Texts.BubbleField(bubble).Text = "Boo";
        w.Host.Frames(1); // the edit panel takes the picture's new size
        w.Host.Tap(bubble.GetChild(2).Find("BubbleSwitchButton")!);
        var change = w.Host.Component<InputFieldBgChange>("BubbleToBubbleWindowHolder");
        // Called directly instead of by a tap, so the engine has to be entered around it. An
        // unknown name must leave both the bubble and the open window as they are.
        using (w.Engine.Enter()) change.SwitchBubbleToBubble("NoSuchBubble");
        Assert.False(bubble.IsDestroyed);
        Assert.True(w.Shown("BubbleWindow"));

        w.Host.Tap("BubbleHeartBubbleToBubble");
        w.Host.Frames(1);
        Assert.True(bubble.IsDestroyed);
        var heart = w.Placed("BubbleHeart(Clone)");
        Assert.Equal(Vector3.Zero, heart.LocalEuler);
        Assert.False(heart.GetChild(0).GetComponent<FlipAssets>()!.AssetWasFlipped);
        Assert.Equal(Vector3.One, heart.GetChild(0).LocalScale);
        Assert.Equal("Boo", Texts.BubbleField(heart).Text);
        Assert.False(Texts.BubbleIcon(heart).ActiveSelf);
        Assert.True(Picking.IsSelected(heart));
    }

    [Theory]
    [InlineData("White", 1f)]
    [InlineData("None", 0f)]
    public void A_texts_background_choice_shows_is_stored_and_comes_back(string choice, float alpha)
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("BUBLF123");
        var text = w.NewText();
        w.TypeAndEnter("Night");
        w.Host.Tap(text.GetChild(0));
        // Choosing White first takes the alpha to 1, so the 0 expected later has to come from the
        // None button.
        if (choice == "None")
        {
            // From white back to none.
            w.Host.Tap(text.GetChild(2).Find("TextBgButton")!);
            w.Host.Tap("WhiteBgButton");
        }
        w.Host.Tap(text.GetChild(2).Find("TextBgButton")!);
        w.Host.Tap(choice + "BgButton");
        Assert.False(w.Shown("TextWindow"));
        Assert.Equal(alpha, Texts.Field(text).Colors.Normal.A);
        // Both colours are checked, so the background looks alike whether the field is open to
        // typing or not.
        Assert.Equal(alpha, Texts.Field(text).Colors.Disabled.A);
        w.Save();
        Assert.Equal(choice, w.RecordOf("BUBLF123", "Text")[6]);

        w.Open("Play", "BUBLF123", toEdit: true);
        // The text is looked up anew, because the objects from before the story was opened again
        // don't show what was loaded.
        var loaded = Texts.Field(w.TextsOnPage().Single());
        Assert.Equal(alpha, loaded.Colors.Normal.A);
        Assert.Equal(alpha, loaded.Colors.Disabled.A);
        Assert.Equal(choice, w.TextsOnPage().Single().GetComponent<ObjectsSaveLoad>()!.InputBgColorSelected);
    }

    /// <summary>
    /// French stands for a language without a picture of its own, which gets the pencil.
    /// </summary>
    [Theory]
    [InlineData("Arabic", "UI/TextIconArabic")]
    [InlineData("English", "UI/TextIconEnglish")]
    [InlineData("French", "UI/IconPencil")]
    public void The_text_icon_shows_the_picture_of_the_language(string language, string picture)
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, language);
        var bubble = NewBubble(w, "BUBLG123");
        // Assert.Same compares references, so this also needs LoadAsset to hand out one shared
        // sprite per path.
        using (w.Engine.Enter())
            Assert.Same(Game.LoadAsset<Sprite>(picture), Texts.BubbleIcon(bubble).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_colour_button_opens_and_closes_the_palette_whose_swatch_colours_the_bubbles_text()
    {
        using var w = new EditorWorld();
        var bubble = NewBubble(w, "BUBLH123");
        var palette = bubble.GetChild(2).Find("BubbleColors")!;
        var button = bubble.GetChild(2).Find("BubbleColorButton")!;
        w.Host.Tap(button);
        // ActiveInHierarchy is true only if the parents are active too, so the edit panel must be
        // showing as well.
        Assert.True(palette.ActiveInHierarchy);
        w.Host.Tap(palette.Find("Swatch46A35AFF")!);
        Assert.Equal("46A35AFF", Texts.BubbleShown(bubble).Color.ToHexRgba());
        // The button toggles the palette, so this closes it only if picking the swatch left it
        // open.
        w.Host.Tap(button);
        Assert.False(palette.ActiveInHierarchy);
    }
}
