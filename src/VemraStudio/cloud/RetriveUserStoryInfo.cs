using Platform.Scenes;
using Platform.Services;

/// <summary>
/// Fetches an own story of which only the cover is on the device, then opens it in the editor. Not built yet:
/// <see cref="StartRetriveStory"/> writes a log line and takes the loading page away again, so the menu stays usable.
/// </summary>
public sealed class RetriveUserStoryInfo : Component
{
    public string CurrentStoryId = "";
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public int AssetDownloadFound;
    public int AssetDoneDownloded;
    public string AudioFileName = "";
    public string ImageFileName = "";
    public bool DoneInfoDataSnapShot;
    public bool DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public bool ThereAssetDownload;
    public bool DoneStoryAssetUploade;
    public SceneObject? LoadBar, LoadBarFill, TextLoadBar;
    public StorageReference? storage_ref;

    public void StartRetriveStory()
    {
        Engine.Log.Write("Fetching an own story's content is not built yet.");
        var registry = MenuObjectsRefrance.Of(Engine);
        registry?.ArabicLoadingPage?.SetActive(false);
        registry?.EnglishLoadingPage?.SetActive(false);
    }
}
