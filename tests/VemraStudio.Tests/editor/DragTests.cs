/*
 * Checks what happens to a picked asset under the pointer: dragging, dropping on the trash,
 * mirroring by a double tap, and selection. The tests press, move and release through the host and
 * step frames by hand, because several results depend on how many frames or physics steps pass in
 * between. While an asset is dragged the trash is shown and the page's controls are hidden, and
 * the release reverses both. Time matters for mirroring too, so waits are chosen to fall inside or
 * outside the 0.6 second limit.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class DragTests
{
    /// <summary>
    /// Takes the publish button and the page number as samples of the controls. It reads whether
    /// their components are enabled, not whether the objects are active.
    /// </summary>
    private static bool ControlsShown(EditorWorld w) =>
        w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled && w.Host.Object("CanvasNumberText").GetComponent<Label>()!.Enabled;

    [Fact]
    public void Each_drag_step_moves_the_asset_by_the_pointer_and_a_drop_elsewhere_keeps_it_selected()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("DRAGA123");
        var cat = w.Pick("Animals", "Cat");
        var start = cat.Position;
        var p = HeadlessHost.CenterOf(cat.GetChild(0));
        w.Host.Press(p);
        for (int step = 1; step <= 3; step++)
        {
            w.Host.Pointer.MoveTo(p + new Vector2(30 * step, 0));
            w.Host.Frames(1);
            // The asset moves by the pointer's distance from the press, giving 30, 60 and 90, and
            // so keeps its offset from the finger. Its fourth child lies exactly under the
            // pointer.
            Assert.Equal(start + new Vector3(30 * step, 0, 0), cat.Position);
            Assert.Equal(p + new Vector2(30 * step, 0), new Vector2(cat.GetChild(3).Position.X, cat.GetChild(3).Position.Y));
        }
        Assert.True(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
        Assert.False(ControlsShown(w));
        w.Host.Release();
        w.Host.Frames(1);
        Assert.False(cat.IsDestroyed);
        Assert.True(Picking.IsSelected(cat));
        Assert.True(ControlsShown(w));
        Assert.False(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);

        // The release ended the drag: a move without a new press leaves it where it is.
        var at = cat.Position;
        w.Host.Pointer.MoveTo(p + new Vector2(200, 50));
        w.Host.Frames(1);
        Assert.Equal(at, cat.Position);
    }

    [Fact]
    public void An_asset_held_over_the_trash_for_a_physics_step_is_removed_when_dropped()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("DRAGB123");
        var cat = w.Pick("Animals", "Cat");
        var trash = w.Host.Object("DeleteButton");
        Assert.Equal(new Vector3(IconDeleteColider.TrashScale), trash.LocalScale);
        var from = HeadlessHost.CenterOf(cat.GetChild(0));
        var to = HeadlessHost.CenterOf(trash);
        w.Host.Press(from);
        // Ten small moves and three more frames give physics time to see the asset resting on the
        // trash, which sets ToDelete and enlarges the icon. Without that the drop would keep the
        // asset.
        w.Host.Move((to - from).X, (to - from).Y, 10);
        w.Host.Frames(3);
        Assert.True(cat.GetChild(0).GetComponent<AssetDrag>()!.ToDelete);
        Assert.Equal(new Vector3(IconDeleteColider.TrashArmedScale), trash.LocalScale);
        // The trash is 120 wide at its resting scale, so its armed width is 120 times the ratio of
        // the two scales, compared to two decimals.
        Assert.Equal(120f * IconDeleteColider.TrashArmedScale / IconDeleteColider.TrashScale, trash.WorldRect.Width, 2);
        w.Host.Release();
        // The sound is already playing on release, while the asset is checked as destroyed only
        // after the next frame.
        Assert.True(w.Host.Object("TrashDelete").GetComponent<SoundSource>()!.IsPlaying);
        w.Host.Frames(1);
        Assert.True(cat.IsDestroyed);
        Assert.Empty(w.Group().Children);
        Assert.True(ControlsShown(w));
        Assert.False(trash.GetComponent<Image>()!.Enabled);
        Assert.Equal(new Vector3(IconDeleteColider.TrashScale), trash.LocalScale);
    }

    [Fact]
    public void An_asset_dropped_on_the_trash_before_a_physics_step_there_is_kept()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("DRAGC123");
        var cat = w.Pick("Animals", "Cat");
        var from = HeadlessHost.CenterOf(cat.GetChild(0));
        var to = HeadlessHost.CenterOf(w.Host.Object("DeleteButton"));
        w.Host.Press(from);
        // One frame that reaches the trash and runs one physics step: the collider enters, it does not stay yet.
        w.Host.FrameDelta = 0.025f;
        w.Host.Pointer.MoveTo(to);
        w.Host.Frames(1);
        // Restores the usual frame length, so the long frame applies only to the move onto the
        // trash.
        w.Host.FrameDelta = 1f / 60f;
        w.Host.Release();
        w.Host.Frames(1);
        Assert.False(cat.IsDestroyed);
        Assert.False(cat.GetChild(0).GetComponent<AssetDrag>()!.ToDelete);
        Assert.Equal(new Vector3(IconDeleteColider.TrashScale), w.Host.Object("DeleteButton").LocalScale);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.7f, false)]
    public void Two_taps_within_0_6_seconds_mirror_the_asset(float gap, bool mirrors)
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("FLIPA123");
        var cat = w.Pick("Animals", "Cat");
        var flip = cat.GetChild(0).GetComponent<FlipAssets>()!;
        // A tap takes two frames, about 0.033 seconds at 60 frames a second. Taking it off the
        // wait makes the two taps start exactly one gap apart: 0.467 plus 0.033 gives 0.5.
        var tap = 2 * w.Host.FrameDelta;
        w.Host.Tap(cat.GetChild(0));
        w.Host.Wait(gap - tap);
        w.Host.Tap(cat.GetChild(0));
        Assert.Equal(mirrors ? 180f : 0f, cat.LocalEuler.Y);
        Assert.Equal(mirrors, flip.AssetWasFlipped);
        if (!mirrors) return;
        // One more tap is enough to mirror back: it comes about 0.33 seconds after the second,
        // within the limit, so the second tap also counts as the first of a new pair.
        w.Host.Wait(0.3f);
        w.Host.Tap(cat.GetChild(0));
        Assert.Equal(0f, cat.LocalEuler.Y);
        Assert.False(flip.AssetWasFlipped);
    }

    [Fact]
    public void A_double_tap_during_a_two_finger_gesture_does_not_mirror_and_a_mirrored_bubble_keeps_its_text_readable()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("FLIPB123");
        var bubble = w.Pick("BubbleBox", "BubbleSpeech");
        var image = bubble.GetChild(0);
        // Below the text icon, which opens the keyboard.
        var at = HeadlessHost.CenterOf(image) - new Vector2(0, 90);
        // Two resting touches, 80 to either side of the point, make the editor see a two-finger
        // gesture while the taps arrive.
        w.Host.Pointer.SetSyntheticTouches(new[] { new Platform.Input.Touch(1, at + new Vector2(80, 0), Vector2.Zero, Platform.Input.TouchPhase.Stationary), new Platform.Input.Touch(2, at - new Vector2(80, 0), Vector2.Zero, Platform.Input.TouchPhase.Stationary) });
        w.Host.Tap(at);
        w.Host.Tap(at);
        Assert.Equal(0f, bubble.LocalEuler.Y);
        w.Host.Pointer.SetSyntheticTouches(null);
        // Longer than the 0.6 second limit, so the ignored taps cannot pair with the next ones.
        // The later wait does the same between the two mirrorings.
        w.Host.Wait(0.7f);

        w.Host.Tap(at);
        w.Host.Tap(at);
        Assert.Equal(180f, bubble.LocalEuler.Y);
        // The text's own half turn cancels its parent's: 180 and 180 make 360, which is 0 in the
        // world.
        Assert.Equal(180f, image.GetChild(1).LocalEuler.Y);
        Assert.Equal(0f, image.GetChild(1).Euler.Y); // the text faces the reader
        w.Host.Wait(0.7f);
        w.Host.Tap(at);
        w.Host.Tap(at);
        Assert.Equal(0f, image.GetChild(1).LocalEuler.Y);
    }

    [Theory]
    [InlineData("English", CloseAllAssets.EnglishPrompt)]
    [InlineData("Arabic", CloseAllAssets.ArabicPrompt)]
    public void Pressing_an_asset_deselects_an_empty_text_which_then_shows_the_prompt(string language, string prompt)
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("TEXTB123");
        var cat = w.Pick("Animals", "Cat");
        // Puts the cat to one side, so the later tap on it does not land on the new text.
        cat.LocalPosition = new Vector3(300, 0, 0);
        w.Settings.SetString("CurrentLanguage", language);
        w.Host.Tap("TextIcon");
        var text = w.Engine.Find("Canvas1")!.Children.Single(c => c.Name == "InputFieldTextEditable2(Clone)");
        Assert.True(text.GetChild(2).ActiveSelf);
        w.Host.Tap(cat.GetChild(0));
        // The prompt is written into the field's own Text, so code that reads it must tell the
        // prompt apart from typed words.
        Assert.Equal(prompt, text.GetChild(0).GetComponent<InputField>()!.Text);
        Assert.False(text.GetChild(2).ActiveSelf);
        Assert.True(Picking.IsSelected(cat));

        // A tap on the page around the objects deselects everything.
        w.Host.Tap(new Vector2(300, 600));
        Assert.True(Picking.IsDeselected(cat));
    }
}
