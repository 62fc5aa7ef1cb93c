using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>The copy button on an asset's edit panel: places a new instance of the asset's template at the background's anchor, selected.</summary>
public sealed class DuplicateAsstes : Component, IPressHandler
{
    public string AssetName = "";
    public SceneObject? AssetInstanPrefab;

    public void OnPress(PointerData e)
    {
        var copied = Owner.Parent?.Parent;
        var saver = copied?.GetComponent<ObjectsSaveLoad>();
        var page = StoryPages.ShownPage();
        var group = page?.FindChild("AssetsGroup");
        var anchor = page?.FindChild("BGPosition");
        if (copied is null || saver is null || group is null || anchor is null) return;
        AssetName = RecordText.TemplateName(copied.Name);
        bool bubble = saver.AssetType == "BubbleBox";
        var path = (bubble ? "LettersSymbols" : saver.AssetType) + "/" + AssetName;
        if (!Engine.Resources.HasTemplate(path))
        {
            Log.Line($"Copying '{copied.Name}': no template at '{path}'.");
            return;
        }
        var o = Engine.Instantiate(path, group)!;
        AssetInstanPrefab = o;
        o.LocalPosition = anchor.LocalPosition;
        o.LocalScale = copied.LocalScale;
        o.LocalEuler = copied.LocalEuler;
        CloseAllAssets.DeselectAll();
        CloseAllAssets.MakeSelected(o);
        if (CloseAllAssets.MarkerOf(o) is { } kind) kind.Tag = "AssetOnCanves";
        var image = CloseAllAssets.ImageOf(o);
        if (image is not null && CloseAllAssets.ImageOf(copied) is { } from) image.LocalScale = from.LocalScale;
        // Mirroring follows the copied root's rotation, also for an asset mirrored by its record rather than by a double tap.
        if (image?.GetComponent<FlipAssets>() is { } flip && FlipAssets.IsMirrored(copied))
        {
            flip.AssetWasFlipped = true;
            flip.Reverse();
        }
        if (bubble && BubbleText.Read(copied) is { } text) BubbleText.Write(o, text);
        AssetPicker.ClearBoth();
    }
}
