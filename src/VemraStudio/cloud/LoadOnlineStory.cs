using System.Collections;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// On "SaveLoadGameManager" of the player of fetched stories: builds the objects of the shown page from the
/// story's stored records the first time the page is shown, then plays the page's recordings in order. It places
/// through the editor's record parsers (<see cref="PageRecords"/>), with the player's voice buttons.
/// </summary>
public sealed class LoadOnlineStory : Component
{
    public string AssetName = "";
    public string AudioFileName = "";
    public SceneObject? AudioObject;
    public SoundSource? AudioClipSourceObject;
    public FileStore? storage;
    public StorageReference? storage_ref;

    private PageRecords? records;

    public override void OnStart()
    {
        storage = CloudServices.Of(Engine)?.FileStore;
        storage_ref = storage?.RootReference;
    }

    /// <summary>Builds the page at `OnlineCanvasProperties.CurentPage` and starts its recordings.</summary>
    public void Load()
    {
        var model = Engine.Find("KidCanvases")?.GetComponent<OnlineCanvasProperties>();
        var storyId = Engine.Find("Stories")?.GetComponent<OnlineStoriesProperties>()?.Story?.Name ?? "";
        if (model is null || model.CurentPage < 0 || model.CurentPage >= model.KidCanvases.Length) return;
        var page = model.KidCanvases[model.CurentPage];
        records ??= new PageRecords(this, online: true, CleanAssetName);
        records.Load(page, storyId + "-" + page.Name);
        if (records.AudioObject is not null)
        {
            AudioObject = records.AudioObject;
            AudioClipSourceObject = records.AudioSource;
        }
        var list = page.GetComponent<PageAudioPlayList>();
        list?.StartStreamingAudio();
        list?.HideIcons();
    }

    public IEnumerator LoadImageCoroutine(string ImageFileName, SceneObject Tmp) => RecordFields.Photo(ImageFileName, Tmp);

    public string CleanAssetName(string value)
    {
        AssetName = RecordText.TemplateName(value);
        return AssetName;
    }

    public Vector3 PosStringToVector(string value, SceneObject obj) => RecordFields.Position(value, obj);

    public Vector3 TextPosStringToVector(string value, SceneObject obj) => RecordFields.Position(value, obj);

    public Vector3 ScaleStringToVector(string value, SceneObject obj) => RecordFields.Scale(value, obj);

    public Vector3 RotStringToEulerAngles(string value, SceneObject obj) => RecordFields.Rotation(value, obj);

    public Vector3 TextRoatation(string value, SceneObject BubbleInputText) => RecordFields.TextRotation(value, BubbleInputText);

    public void TextBgSet(string value, SceneObject InputFileds) => RecordFields.TextBackground(value, InputFileds);

    public Color ColorCodeStringToTextColor(string value, SceneObject obj) => RecordFields.TextColour(value, obj);

    public void SetLettersAudio(string CurrentPronounce, SceneObject obj) => RecordFields.LettersAudio(CurrentPronounce, obj);

    public string TextStringToText(string value, SceneObject obj) => RecordFields.Text(value, obj);
}
