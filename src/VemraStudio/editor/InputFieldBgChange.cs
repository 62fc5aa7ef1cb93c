using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On the switch windows "TextToBubbleWindowHolder" and "BubbleToBubbleWindowHolder": a text's background, and
/// turning a text into a bubble, a bubble into another bubble or back into a text. A switch carries the text and
/// its colour; the new object stands at its parent's origin with its template's size and angle.
/// </summary>
public sealed class InputFieldBgChange : Component
{
    public SceneObject? Parent;
    public SceneObject? InputFileds;
    public SceneObject? AssetInstanPrefab;
    public SceneObject? BgChangeHolder;

    /// <summary>"None" makes the text's background invisible, "White" opaque white; the choice is stored with the text.</summary>
    public void ChangeInputColorBg(string ColorSelected)
    {
        if (Parent?.GetComponent<ObjectsSaveLoad>() is { } saver) saver.InputBgColorSelected = ColorSelected;
        if (InputFileds?.GetComponent<InputField>() is { } field) SetBackground(field, ColorSelected);
        BgChangeHolder?.SetActive(false);
    }

    /// <summary>The state colours of a text's input for a background choice; another value changes nothing.</summary>
    internal static void SetBackground(InputField field, string value)
    {
        var c = field.Colors;
        if (value == "None") field.Colors = c with { Normal = c.Normal.WithAlpha(0), Disabled = c.Disabled.WithAlpha(0) };
        else if (value == "White") field.Colors = c with { Normal = Color.White, Disabled = Color.White };
    }

    public void SwitchInputToBubble(string BubbleName) => ToBubble(BubbleName, false);

    public void SwitchBubbleToBubble(string BubbleName) => ToBubble(BubbleName, true);

    private void ToBubble(string name, bool fromBubble)
    {
        var path = "LettersSymbols/" + name;
        var group = StoryPages.ShownPage()?.FindChild("AssetsGroup");
        if (group is null || !Engine.Resources.HasTemplate(path)) return;
        var text = BubbleText.ReadInput(InputFileds);
        var o = Engine.Instantiate(path, group);
        if (o is null) return;
        o.LocalPosition = Vector3.Zero;
        AssetInstanPrefab = o;
        CloseAllAssets.DeselectAll();
        CloseAllAssets.MakeSelected(o);
        if (CloseAllAssets.MarkerOf(o) is { } kind) kind.Tag = "AssetOnCanves";
        if (fromBubble && CloseAllAssets.ImageOf(o) is { } image)
        {
            if (image.GetComponent<Outline>() is { } outline) outline.Enabled = true;
            if (image.ChildCount > PlacedObjectTemplates.BubbleTextIconChild) image.GetChild(PlacedObjectTemplates.BubbleTextIconChild).SetActive(true);
        }
        if (text is { } t) BubbleText.Write(o, t);
        RemoveOld();
    }

    public void SwitchBubbleToInput()
    {
        var page = StoryPages.ShownPage();
        if (page is null) return;
        var text = BubbleText.ReadInput(InputFileds);
        var o = InputTextScrolIIconClick.PlaceText(page);
        if (o is null) return;
        var input = o.GetChild(PlacedObjectTemplates.TextInputChild);
        var field = input.GetComponent<InputField>();
        var shown = input.ChildCount > PlacedObjectTemplates.ShownTextChild ? input.GetChild(PlacedObjectTemplates.ShownTextChild) : null;
        shown?.SetActive(true);
        if (text is not { } t) field?.Activate();
        else if (field is not null)
        {
            field.Text = t.Text;
            if (shown?.GetComponent<Label>() is { } label && Color.TryParseHex("#" + t.Colour, out var colour)) label.Color = colour;
        }
        RemoveOld();
    }

    /// <summary>Removes the object the window works on.</summary>
    public void FinishingInstaite() => RemoveOld();

    private void RemoveOld()
    {
        if (Parent is not null && !Parent.IsDestroyed) Engine.Destroy(Parent);
        BgChangeHolder?.SetActive(false);
    }
}
