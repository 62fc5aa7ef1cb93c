using Platform.Scenes;
using Platform.Services;

/// <summary>
/// On the cover of a story fetched from another author: opens it in the player of fetched stories. Not built yet:
/// a tap on such a cover does nothing.
/// </summary>
public sealed class PlayOnlineStory : Component
{
    public string StoryId = "";
    public string[,] InfoArray = new string[0, 2];
    public int InfoArrayRawTotal;
    public int StoryToatalPages;
    public int QuizTotal;
    public string StoryUpdateNo = "";
    public string AudioFileName = "";
    public string ImageFileName = "";
    public int AssetToDownloadFound, AssetDoneDownloded;
    public bool DoneInfoDataSnapShot, DoneSettingDataSnapShot;
    public bool DoneStoryInfoRetrive, DoneQuizInfoRetrive;
    public StorageReference? storage_ref;
    public bool DoneStoryAssetUploade;
    public bool RetriveSettingInfo;
    public bool IsStoryFound;
    public int PreviousUpdateNo, CurrentUpdateNo;
    public string CurrentLanguage = "";
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? LoadBar, TextLoadBar, LoadBarFill;
    public SceneObject? ErrorMessage, ErrorMessageText;
}
