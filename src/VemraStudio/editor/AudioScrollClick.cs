using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The voice button of the tool bar: a press closes the pickers and places a new voice item in the middle of the
/// shown page. A page takes one recording: the button is switched off meanwhile and then takes no presses.
/// </summary>
public sealed class AudioScrollClick : Component, IPressHandler
{
    public SceneObject? RecordIconTemplate;

    public void OnPress(PointerData e)
    {
        if (!AssetPicker.Usable(this)) return;
        CloseAssetsScrollTab();
        var page = StoryPages.ShownPage();
        if (page is null || RecordIconTemplate is null) return;
        page.GetComponent<CloseAudio>()?.CloseRecord();
        var item = Engine.Instantiate(RecordIconTemplate, page);
        item.LocalPosition = Vector3.Zero;
        StoryPages.SetAlpha(item, 0);
        if (item.ChildCount > PlacedObjectTemplates.MarkerChild) item.GetChild(PlacedObjectTemplates.MarkerChild).SetActive(true);
        if (item.GetComponent<RecordButtonDrag>() is { } drag) drag.Enabled = true;
        StoryPages.SetAlpha(Owner, 0.5f);
        item.Tag = "AudioOnCanves";
        if (page.GetComponent<BGPerPage>() is { } bg)
        {
            bg.AudioCount++;
            bg.CheckAudioExistence();
        }
    }

    /// <summary>Hides every strip and the dark layer, and clears both picker markers.</summary>
    public void CloseAssetsScrollTab()
    {
        AssetPicker.HideStrips(AssetPicker.Bars());
        if (AssetPicker.Holder() is { ChildCount: > 0 } holder) holder.GetChild(0).SetActive(false);
        AssetPicker.ClearBoth();
    }
}
