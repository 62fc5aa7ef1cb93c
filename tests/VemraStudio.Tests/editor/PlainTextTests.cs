/*
 * Follows a page's free texts through typing, locking, saving and removal. While creating or
 * editing, a focused text is lifted to TypingPlace, Enter sends it back to its last place, and
 * after InteractDelay its field locks until the edit button is pressed. Stories are made through
 * the pickers or written straight into the settings as a record count and one "|"-separated record
 * per object. A text record has seven parts: kind, place, size, colour, text, rotation and a last
 * part that is "None" here.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class PlainTextTests
{
    [Fact]
    public void A_new_text_is_typed_lifted_to_the_middle_and_goes_back_to_its_last_place_locked_with_the_prompt_when_empty()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TYPEA123");
        var text = w.NewText();
        var field = Texts.Field(text);
        var page = w.Engine.Find("Canvas1")!;
        w.Host.Frames(2);
        // Empty while typed, the prompt drawn in grey in its place.
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text);
        Assert.Equal(CloseAllAssets.EnglishPrompt, field.Placeholder!.Text);
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal(InputTextDrag.TypingPlace, text.LocalPosition);

        w.TypeAndEnter("Once upon a time");
        Assert.False(field.IsFocused);
        Assert.Equal("Once upon a time", field.Text);
        Assert.Equal(page.Position, text.Position);
        // The field stays interactable for InteractDelay after Enter and locks only then, so the
        // drag below has to wait for it.
        Assert.True(field.Interactable);
        w.Host.Wait(InputTextDrag.InteractDelay);
        Assert.False(field.Interactable);

        // Dragged to a new place, typed again through its edit button: it comes back to the new place.
        w.Host.Drag(HeadlessHost.CenterOf(text.GetChild(0)), 300, -150);
        // The text stood at the page's centre, so the dragged distance is also its new local
        // position. This becomes the place that typing returns it to.
        Assert.Equal(new Vector3(300, -150, 0), text.LocalPosition);
        Assert.True(text.GetChild(2).ActiveSelf);
        w.Host.Tap(text.GetChild(2).Find("TextEditButton")!);
        w.Host.Frames(2);
        Assert.True(field.IsFocused);
        Assert.Equal(InputTextDrag.TypingPlace, text.LocalPosition);
        for (int i = 0; i < "Once upon a time".Length; i++) w.Host.Key("Backspace");
        w.TypeAndEnter("");
        Assert.Equal(new Vector3(300, -150, 0), text.LocalPosition);
        // Left empty, the text takes the prompt as its real content, whereas during typing the
        // prompt was only the grey placeholder.
        Assert.Equal(CloseAllAssets.EnglishPrompt, field.Text);
        w.Host.Wait(InputTextDrag.InteractDelay);
        Assert.False(field.Interactable);
    }

    [Fact]
    public void Typing_over_the_prompt_of_the_other_language_starts_from_an_empty_text()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TYPEB123");
        var text = w.NewText();
        w.TypeAndEnter("");
        w.Host.Wait(InputTextDrag.InteractDelay);
        // Puts in the prompt that a switch of language would leave behind. It has to be recognised
        // as a prompt and cleared, or the typed word would be joined to it.
        Texts.Field(text).Text = CloseAllAssets.ArabicPrompt;
        w.Host.Tap(text.GetChild(0));
        w.Host.Tap(text.GetChild(2).Find("TextEditButton")!);
        w.TypeAndEnter("قطة");
        Assert.Equal("قطة", Texts.Field(text).Text);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("TemplateEdit")]
    public void Outside_create_and_edit_a_text_gets_no_prompt_and_typing_does_not_lift_it(string mood)
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("TYPEC123", 0);
        w.Settings.SetInt("TYPEC123-Canvas1", 1);
        // The fifth part, the text, is empty, so a prompt filled in by mistake would show in the
        // checks below.
        w.Settings.SetString("TYPEC123-Canvas1-1", "Text|(100.00, 50.00, 0.00)|(1.00, 1.00, 1.00)|000000FF||(0.00, 0.00, 0.00)|None");
        w.Open("Play", "TYPEC123");
        var text = w.TextsOnPage().Single();
        var field = Texts.Field(text);
        // The mood is changed only after loading, so the one stored text is tested under both
        // moods from the same start.
        w.Settings.SetString(Moods.Key, mood);
        // The text starts in this mode; typing still works where the text lets it, but no cycle runs: no prompt, no lift, no lock.
        Texts.Drag(text).Enabled = true;
        w.Host.Frames(1);
        Assert.Equal("", field.Text);
        field.Interactable = true;
        field.Activate();
        w.Host.Frames(3);
        Assert.Equal(new Vector3(100, 50, 0), text.LocalPosition);
        w.TypeAndEnter("");
        w.Host.Wait(0.2f);
        Assert.Equal("", field.Text);
        Assert.True(field.Interactable);
    }

    [Fact]
    public void A_swatch_colour_and_a_typed_bar_are_saved_exactly_and_come_back_whole()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TYPED123");
        var text = w.NewText();
        w.Host.Type("a|b ");
        // A bar can arrive by key or from the clipboard, so both routes are used; each has to turn
        // "|" into "¦".
        w.Host.Keys.ClipboardText = "ج|د";
        w.Host.Keys.Control = true;
        w.Host.Key("V");
        w.Host.Keys.Control = false;
        w.TypeAndEnter("");
        w.Host.Tap(text.GetChild(0));
        w.Host.Tap(text.GetChild(2).Find("SwatchE5484DFF")!);
        Assert.Equal("E5484DFF", Texts.Shown(text).Color.ToHexRgba());
        w.Save();
        var record = w.RecordOf("TYPED123", "Text");
        // A raw "|" in the text would split the record into more than seven parts and shift those
        // after it.
        Assert.Equal(7, record.Length);
        Assert.Equal("E5484DFF", record[3]);
        Assert.Equal("a¦b ج¦د", record[4]);

        w.Open("Play", "TYPED123", toEdit: true);
        var loaded = w.TextsOnPage().Single();
        Assert.Equal("a¦b ج¦د", Texts.Field(loaded).Text);
        Assert.Equal("E5484DFF", Texts.Shown(loaded).Color.ToHexRgba());
    }

    [Fact]
    public void A_stored_text_colour_that_does_not_parse_keeps_the_templates()
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("TYPEE123", 0);
        w.Settings.SetInt("TYPEE123-Canvas1", 1);
        // "red" is not a hex colour. The bad part must not cost the whole text: it still loads and
        // keeps the template's black.
        w.Settings.SetString("TYPEE123-Canvas1-1", "Text|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|red|Hi|(0.00, 0.00, 0.00)|None");
        w.Open("Play", "TYPEE123");
        Assert.Equal("000000FF", Texts.Shown(w.TextsOnPage().Single()).Color.ToHexRgba());
    }

    [Fact]
    public void A_text_dropped_on_the_trash_is_removed_and_one_dropped_elsewhere_stays_selected()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TYPEF123");
        var kept = w.NewText();
        w.TypeAndEnter("Kept");
        w.Host.Drag(HeadlessHost.CenterOf(kept.GetChild(0)), -200, 100);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.GetChild(2).ActiveSelf);
        Assert.True(kept.GetChild(0).GetComponent<TextScaleRotate>()!.ToAllowScaleRotate);
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);

        var removed = w.NewText();
        w.TypeAndEnter("Gone");
        w.Host.DragTo(removed.GetChild(0), w.Host.Object("DeleteButton"));
        // The sound is checked before the next frame, and the removal only after it.
        Assert.True(w.Host.Object("TrashDelete").GetComponent<SoundSource>()!.IsPlaying);
        w.Host.Frames(1);
        Assert.True(removed.IsDestroyed);
        Assert.Equal(new[] { kept }, w.TextsOnPage());
        // Once the drag ends the publish button is visible and the delete button hidden, whether
        // the text was kept or removed.
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        Assert.False(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void The_edit_and_colour_holders_follow_a_text_as_it_is_scaled()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TYPEG123");
        var text = w.NewText();
        w.TypeAndEnter("Big");
        w.Host.Tap(text.GetChild(0));
        var buttons = text.GetChild(2).Find("ButtonsHolder")!;
        var before = buttons.Position.Y - text.Position.Y;
        // Only the body (child 0) is scaled, while the buttons hang under child 2. They do not
        // move by parenting, so the gap grows only if something places them anew.
        text.GetChild(0).LocalScale = new Vector3(1.5f);
        w.Host.Frames(2);
        Assert.True(buttons.Position.Y - text.Position.Y > before + 20, "the buttons stay above the larger text");
    }
}
