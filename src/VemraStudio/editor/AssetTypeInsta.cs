using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// An item of an asset strip, named after the template it creates at "&lt;AssetSection&gt;/&lt;name&gt;": a tap places a
/// new asset at the centre of the shown page, or replaces the asset whose picker is open, then closes the picker.
/// </summary>
public sealed class AssetTypeInsta : Component, IClickHandler
{
    public const float BigCharacterScale = 0.5f;

    public string AssetSection = "";
    public bool IsBigCharacter;
    public string AssetName = "";
    public SceneObject? AssetInstanPrefab;
    public SceneObject? CurrentQuizBox;
    public SceneObject? CurrentImageQuizBox;

    public void OnClick(PointerData e)
    {
        AssetName = Owner.Name;
        var quiz = AssetPicker.QuizClick();
        if (quiz is { IsQuizImageClick: true }) QuizPath();
        else if (!StoryPath()) return;
        ScrollWindowClose();
        quiz?.EndQuizMode();
    }

    /// <summary>The picture of the item's template (its image, child 0; the template is read, not placed) goes into the quiz box being filled.</summary>
    private void QuizPath()
    {
        var template = Engine.LoadTemplate(AssetSection + "/" + AssetName);
        var picture = template is { ChildCount: > 0 } ? template.GetChild(0).GetComponent<Image>()?.Sprite : null;
        if (picture is null) Log.Line($"Picker item '{AssetName}': no picture at '{AssetSection}/{AssetName}'.");
        else if (QuizImageClick.Fill(picture, AssetSection + "-" + AssetName) is { } filled)
            (CurrentQuizBox, CurrentImageQuizBox) = filled;
        if (AssetPicker.Holder() is { ChildCount: > 1 } holder) holder.GetChild(1).SetActive(false);
    }

    /// <summary>Creates the asset; false when the item names no template (nothing changes then).</summary>
    private bool StoryPath()
    {
        var path = AssetSection + "/" + AssetName;
        if (!Engine.Resources.HasTemplate(path))
        {
            Log.Line($"Picker item '{AssetName}': no template at '{path}'.");
            return false;
        }
        var group = StoryPages.ShownPage()?.FindChild("AssetsGroup");
        var newMarker = AssetPicker.Holder(AssetPicker.NewAsset);
        var replaceMarker = AssetPicker.Holder(AssetPicker.Replace);
        if (group is null || (newMarker is null && replaceMarker is null)) return true; // nowhere to put it: the picker just closes
        var o = Engine.Instantiate(path, group)!;
        AssetInstanPrefab = o;
        var image = CloseAllAssets.ImageOf(o);
        if (newMarker is not null)
        {
            o.LocalPosition = Vector3.Zero;
            if (IsBigCharacter && image is not null) image.LocalScale = new Vector3(BigCharacterScale);
            AssetPicker.Clear(AssetPicker.NewAsset);
        }
        (string, string)? carried = null;
        if (replaceMarker?.Parent?.Parent is { } old)
        {
            o.LocalPosition = old.LocalPosition;
            if (image is not null && CloseAllAssets.ImageOf(old) is { } oldImage) image.LocalScale = oldImage.LocalScale;
            if (old.GetComponent<ObjectsSaveLoad>()?.AssetType == "BubbleBox") carried = BubbleText.Read(old);
            AssetPicker.Clear(AssetPicker.Replace);
            Engine.Destroy(old);
        }
        CloseAllAssets.DeselectAll();
        CloseAllAssets.MakeSelected(o);
        if (CloseAllAssets.MarkerOf(o) is { } kind) kind.Tag = "AssetOnCanves";
        if (o.GetComponent<ObjectsSaveLoad>()?.AssetType == "BubbleBox")
        {
            if (image is { ChildCount: > PlacedObjectTemplates.BubbleTextIconChild }) image.GetChild(PlacedObjectTemplates.BubbleTextIconChild).SetActive(true);
            // A replaced bubble keeps what was written in it.
            if (carried is { } text) BubbleText.Write(o, text);
        }
        return true;
    }

    /// <summary>Hides the dark layer and every strip.</summary>
    public void ScrollWindowClose()
    {
        Game.Find("AssetsScrollBlackBG")?.SetActive(false);
        AssetPicker.HideStrips(AssetPicker.Bars());
    }
}
