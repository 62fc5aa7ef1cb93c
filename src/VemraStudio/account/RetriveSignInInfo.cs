using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Rebuilds a returning account's stored settings from the database. For now it holds its fields and takes the
/// account key when the sign-in starts it; the restore itself is not built yet, so the loading page stays.
/// </summary>
public sealed class RetriveSignInInfo : Component
{
    public SceneObject? Header, SignInPage, ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? LoadBar;
    public Image? LoadBarFill;
    public Label? TextLoadBar;
    public SceneObject? UserTypeHolder, UserNameHolder;

    public string UserEmailId = "";
    public string UserStoryCreatorId = "";
    public int UserStoryIdTotal;
    public string[] UserStoryIdArray = Array.Empty<string>();
    public int CurrentStoryId, DoneStoryIdCoverCount;
    public string CurrentStoryCoverInfo = "";
    public string RetrivesUserStoriesIdHolder = "";
    public int UserOnlineStoryIdTotalPre;
    public string[] UserOnlineStoryIdArray = Array.Empty<string>();
    public int CurrentOnlineStoryId, DoneOnlineStoryIdCoverCount;
    public string CurrentOnlineStoryCoverInfo = "";
    public string NewOnlineIdArray = "";
    public string RecivedUserName = "";
    public bool ThereName;
    public string UserTypeString = "";
    public string MobileNumberString = "";

    public bool GotUserStoryCreatorID, DoneSaveUserStoryCreatorID;
    public bool GotUserStoriesId, NoStoriesFound, GotCurrentStoryCoverInfo, ThereCoverInfo, DoneSaveUserStoryId;
    public bool GotUserOnlineStoriesId, NoOnlineStoriesFound, DoneCurrentOnlineStoryCoverInfo, ThereOnlineCoverInfo, DoneSaveOnlineStoryId;
    public bool GotUserName, DoneUserName;
    public bool GotUserType, DoneUserType;
    public bool GotMobile, DoneMobile;
    public bool IsDoneRetriving;

    /// <summary>Started by the sign-in for a returning account.</summary>
    public void StartRetriveUserInfo()
    {
        UserEmailId = Engine.Settings.GetString("UserEmailId");
        Engine.Log.Write("Restore: the account's data is not restored yet.");
    }
}
