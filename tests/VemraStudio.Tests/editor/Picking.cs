using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

/// <summary>Reading the editor's pickers and placed objects in tests.</summary>
internal static class Picking
{
    /// <summary>The indexes of the strips of "AssetsScrollBars" that are shown.</summary>
    public static int[] ShownStrips(this EditorWorld w)
    {
        var bars = w.Any("AssetsScrollBars");
        return Enumerable.Range(0, bars.ChildCount).Where(i => bars.GetChild(i).ActiveSelf).ToArray();
    }

    /// <summary>Every object of the scene carrying a picker marker, shown or not.</summary>
    public static string[] Markers(this EditorWorld w) =>
        w.Engine.RootObjects.Where(r => !r.IsDestroyed).SelectMany(r => r.SelfAndDescendants())
            .Where(o => !o.IsDestroyed && o.Tag is "IconAssetScrollWindowOpen" or "AssetScrollWindowOpen").Select(o => o.Name + ":" + o.Tag).ToArray();

    /// <summary>The shown page's objects group.</summary>
    public static SceneObject Group(this EditorWorld w) => w.Engine.Find("Canvas" + (w.Model.CurentPage + 1))!.FindChild("AssetsGroup")!;

    /// <summary>A placed object under the shown page's group.</summary>
    public static SceneObject Placed(this EditorWorld w, string name) =>
        w.Group().Children.Single(c => c.Name == name && !c.IsDestroyed);

    public static bool IsSelected(SceneObject root) =>
        root.GetChild(2).ActiveSelf && root.GetChild(0).GetComponent<Outline>()!.Enabled && root.GetChild(0).GetComponent<AssetDrag>()!.Enabled
        && root.GetChild(0).GetComponent<FlipAssets>()!.ToAllowFlip && root.GetChild(0).GetComponent<RotateScaleGuester>()!.ToAllowScaleRotate;

    public static bool IsDeselected(SceneObject root) =>
        !root.GetChild(2).ActiveSelf && !root.GetChild(0).GetComponent<Outline>()!.Enabled && !root.GetChild(0).GetComponent<FlipAssets>()!.ToAllowFlip;

    /// <summary>Opens a new story and gives its page a background through the background picker.</summary>
    public static void NewStoryWithBackground(this EditorWorld w, string id, string background = "Sky")
    {
        w.Open("Create", id);
        w.Host.Tap("BgIcon");
        w.Host.Tap(background);
    }

    /// <summary>Picks an item of a category: the assets icon, the category's tab, the item.</summary>
    public static SceneObject Pick(this EditorWorld w, string category, string item)
    {
        w.Host.Tap("AssetsIcon");
        w.Host.Tap(category + "Tab");
        w.Host.Tap(item);
        w.Host.Frames(1);
        return w.Placed(item + "(Clone)");
    }

    /// <summary>An object placed by a test, made draggable as editing makes it.</summary>
    public static SceneObject Editable(SceneObject root)
    {
        root.GetChild(0).GetComponent<AssetDrag>()!.Enabled = true;
        return root;
    }

    /// <summary>Presses and releases on an object's centre (the press handlers act on the press).</summary>
    public static void Press(this EditorWorld w, SceneObject o) => w.Host.Tap(o);
}
