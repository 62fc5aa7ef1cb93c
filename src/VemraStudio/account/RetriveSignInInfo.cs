using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

/// <summary>
/// Rebuilds a returning account's stored settings from the database: its creator ID, its own and fetched stories
/// with their covers (the content is fetched when a story is first opened), its user name, type and mobile number.
/// Six reads start at once and answer in any order; the covers of each list are read one after another. When all
/// is in, registration is marked done and the user-type page, the user-name page or the main menu follows.
/// An account without a creator ID is given a new one. The settings are written together when the restore
/// completes, so a read that fails (the default message and the sign-in page follow) leaves none behind.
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

    /// <summary>The stored settings of this restore, written in one batch when it completes.</summary>
    private readonly List<KeyValuePair<string, string>> staged = new();
    private bool completed, failed;
    /// <summary>Raised by every start and failure: answers of an earlier restore are dropped.</summary>
    private int run;
    /// <summary>Registers a creator ID for an account that has none; null until one is needed.</summary>
    private ManualCreatorID? claim;
    private bool claiming;

    private Func<bool>? pending;

    public override void OnWake() => pending = SignInFlow.Pending(this, () => failed || GotUserStoryCreatorID || NoStoriesFound
        || GotUserStoriesId || GotCurrentStoryCoverInfo || NoOnlineStoriesFound || GotUserOnlineStoriesId || DoneCurrentOnlineStoryCoverInfo
        || GotUserName || GotUserType || GotMobile || claiming);

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    /// <summary>Started by the sign-in for a returning account.</summary>
    public void StartRetriveUserInfo()
    {
        Reset();
        UserEmailId = Engine.Settings.GetString("UserEmailId");
        LoadBar?.SetActive(true);
        IsDoneRetriving = true;
        GetUserCreatorId();
        GetUserStoriesId();
        GetUserOnlineStoryId();
        GetUserType();
        GetUserName();
        GetMobile();
    }

    private void Reset()
    {
        run++;
        staged.Clear();
        completed = failed = claiming = false;
        UserStoryCreatorId = CurrentStoryCoverInfo = RetrivesUserStoriesIdHolder = CurrentOnlineStoryCoverInfo = NewOnlineIdArray = "";
        RecivedUserName = UserTypeString = MobileNumberString = "";
        UserStoryIdArray = UserOnlineStoryIdArray = Array.Empty<string>();
        UserStoryIdTotal = CurrentStoryId = DoneStoryIdCoverCount = 0;
        UserOnlineStoryIdTotalPre = CurrentOnlineStoryId = DoneOnlineStoryIdCoverCount = 0;
        ThereName = ThereCoverInfo = ThereOnlineCoverInfo = false;
        GotUserStoryCreatorID = DoneSaveUserStoryCreatorID = false;
        GotUserStoriesId = NoStoriesFound = GotCurrentStoryCoverInfo = DoneSaveUserStoryId = false;
        GotUserOnlineStoriesId = NoOnlineStoriesFound = DoneCurrentOnlineStoryCoverInfo = DoneSaveOnlineStoryId = false;
        GotUserName = DoneUserName = GotUserType = DoneUserType = GotMobile = DoneMobile = false;
        IsDoneRetriving = false;
    }

    // ---- the reads (their answers only fill fields and raise flags) -------------------------------

    public void GetUserCreatorId() => Read(Router.MyIdHolder(UserEmailId, "StoryCreatorId"), s =>
    {
        UserStoryCreatorId = s.Value ?? "";
        GotUserStoryCreatorID = true;
    });

    public void GetUserStoriesId() => Read(Router.UserSection(UserEmailId, "MyStories"), s =>
    {
        // A node without children (a stray value) holds no stories either.
        if (s.ChildCount == 0)
        {
            NoStoriesFound = true;
            return;
        }
        UserStoryIdArray = s.Children.Select(c => c.Key).ToArray();
        UserStoryIdTotal = UserStoryIdArray.Length;
        GotUserStoriesId = true;
    });

    public void GetUserOnlineStoryId() => Read(Router.UserSection(UserEmailId, "OtherUserStoriesDownloaded"), s =>
    {
        if (s.ChildCount == 0)
        {
            NoOnlineStoriesFound = true;
            return;
        }
        UserOnlineStoryIdArray = s.Children.Select(c => c.Key).ToArray();
        UserOnlineStoryIdTotalPre = UserOnlineStoryIdArray.Length;
        GotUserOnlineStoriesId = true;
    });

    public void GetUserType() => Read(Router.UserType(UserEmailId, "UserType"), s =>
    {
        if (s.Value is { } type)
        {
            UserTypeString = type;
            GotUserType = true;
        }
        else DoneUserType = true;
    });

    public void GetUserName() => Read(Router.UserType(UserEmailId, "UserName"), s =>
    {
        ThereName = s.Value is not null;
        if (s.Value is { } name) RecivedUserName = name;
        GotUserName = true;
    });

    public void GetMobile() => Read(Router.UserType(UserEmailId, "MobileNumber"), s =>
    {
        if (s.Value is { } number)
        {
            MobileNumberString = number;
            GotMobile = true;
        }
        else DoneMobile = true;
    });

    public void GetStoryCoverInfo() => Read(CoverRow(UserStoryIdArray[CurrentStoryId]), s =>
    {
        ThereCoverInfo = s.Value is not null;
        CurrentStoryCoverInfo = s.Value ?? "";
        GotCurrentStoryCoverInfo = true;
    });

    public void GetOnlineStoryCoverInfo() => Read(CoverRow(UserOnlineStoryIdArray[CurrentOnlineStoryId]), s =>
    {
        ThereOnlineCoverInfo = s.Value is not null;
        CurrentOnlineStoryCoverInfo = s.Value ?? "";
        DoneCurrentOnlineStoryCoverInfo = true;
    });

    /// <summary>The cover row of a published story.</summary>
    private static DatabaseReference CoverRow(string storyId) => Router.StoryLibary(storyId, CoverRecord.FetchedKey(storyId));

    /// <summary>Reads the node once; the answer of this restore goes to <paramref name="answered"/>, a failure ends it.</summary>
    private void Read(DatabaseReference node, Action<DataSnapshot> answered)
    {
        int of = run;
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (of != run) return;
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else
            {
                Log.Line($"Restore: {node.Path} could not be read: {SignInFlow.Cause(t)}");
                failed = true;
            }
        }, TaskScheduler.Default));
    }

    // ---- the per-frame handler ------------------------------------------------------------------

    public override void OnUpdate()
    {
        if (failed)
        {
            Fail();
            return;
        }
        if (GotUserStoryCreatorID)
        {
            GotUserStoryCreatorID = false;
            if (string.IsNullOrWhiteSpace(UserStoryCreatorId)) ClaimCreatorId();
            else SaveCreatorId();
        }
        if (claiming && claim is { } c && (c.Registered || c.Failed))
        {
            claiming = false;
            if (c.Failed)
            {
                Fail();
                return;
            }
            UserStoryCreatorId = c.StoryCreatorId;
            SaveCreatorId();
        }
        if (NoStoriesFound)
        {
            // The completion check keeps running every frame: the user type and the mobile number may still
            // come in with no step of their own here.
            NoStoriesFound = false;
            DoneSaveUserStoryId = true;
            DoneRetriving();
        }
        if (IsDoneRetriving) DoneRetriving();
        if (GotUserStoriesId)
        {
            GotUserStoriesId = false;
            Progress("20%", 0.2f);
            GetStoryCoverInfo();
        }
        if (GotCurrentStoryCoverInfo)
        {
            GotCurrentStoryCoverInfo = false;
            if (ThereCoverInfo)
            {
                ThereCoverInfo = false;
                var id = UserStoryIdArray[CurrentStoryId];
                Stage(id + "RetriveStroyInfo", "True");
                Stage(CoverRecord.OwnKey(id), CurrentStoryCoverInfo);
                RetrivesUserStoriesIdHolder = Joined(RetrivesUserStoriesIdHolder, id);
            }
            DoneStoryIdCoverCount++;
            if (DoneStoryIdCoverCount == UserStoryIdTotal) SaveUserStoryId();
            else
            {
                CurrentStoryId++;
                GetStoryCoverInfo();
            }
        }
        if (NoOnlineStoriesFound)
        {
            NoOnlineStoriesFound = false;
            DoneSaveOnlineStoryId = true;
            DoneRetriving();
        }
        if (GotUserOnlineStoriesId)
        {
            GotUserOnlineStoriesId = false;
            Progress("50%", 0.5f);
            GetOnlineStoryCoverInfo();
        }
        if (DoneCurrentOnlineStoryCoverInfo)
        {
            DoneCurrentOnlineStoryCoverInfo = false;
            if (ThereOnlineCoverInfo)
            {
                ThereOnlineCoverInfo = false;
                var id = UserOnlineStoryIdArray[CurrentOnlineStoryId];
                NewOnlineIdArray = Joined(NewOnlineIdArray, id);
                Stage(id + "RetriveStroyInfo", "True");
                Stage(CoverRecord.FetchedKey(id), CurrentOnlineStoryCoverInfo);
            }
            DoneOnlineStoryIdCoverCount++;
            if (DoneOnlineStoryIdCoverCount == UserOnlineStoryIdTotalPre) SaveOnlineStoryId();
            else
            {
                CurrentOnlineStoryId++;
                GetOnlineStoryCoverInfo();
            }
        }
        if (GotUserName)
        {
            GotUserName = false;
            Stage("UserName", ThereName ? RecivedUserName : CreatorIds.NoName);
            DoneUserName = true;
            DoneRetriving();
        }
        if (GotUserType)
        {
            Stage("UserType", UserTypeString);
            GotUserType = false;
            DoneUserType = true;
            DoneRetriving();
        }
        if (GotMobile)
        {
            Stage("UserMobileNumber", MobileNumberString);
            GotMobile = false;
            DoneMobile = true;
            DoneRetriving();
        }
    }

    private static string Joined(string list, string id) => list.Length == 0 ? id : list + "+" + id;

    private void Stage(string key, string value) => staged.Add(new(key, value));

    private void Progress(string text, float fill)
    {
        if (TextLoadBar is not null) TextLoadBar.Text = text;
        if (LoadBarFill is not null) LoadBarFill.FillAmount = fill;
    }

    private void SaveCreatorId()
    {
        Stage("StoryCreatorId", UserStoryCreatorId);
        Stage("StudentID", UserStoryCreatorId);
        DoneSaveUserStoryCreatorID = true;
        DoneRetriving();
    }

    /// <summary>An account without a creator ID (never registered, or removed) gets a new one, registered as a new account's is.</summary>
    private void ClaimCreatorId()
    {
        claiming = true;
        if (claim is null) claim = Owner.AddComponent<ManualCreatorID>();
        else claim.StartGenerateStoryCreatorId();
    }

    public void SaveUserStoryId()
    {
        Stage("UserStoriesIdHolder", RetrivesUserStoriesIdHolder);
        DoneSaveUserStoryId = true;
        DoneRetriving();
    }

    public void SaveOnlineStoryId()
    {
        Stage("UserOnlineStoriesIdHolder", NewOnlineIdArray);
        DoneSaveOnlineStoryId = true;
        DoneRetriving();
    }

    /// <summary>
    /// Once every step is done (and only the first time): the settings, registration marked done, and the next
    /// page: the user type when none is known, else the main menu when the account has a name, else the name page.
    /// </summary>
    public void DoneRetriving()
    {
        if (completed || !(DoneSaveUserStoryId && DoneSaveOnlineStoryId && DoneSaveUserStoryCreatorID && DoneUserName && DoneUserType && DoneMobile)) return;
        completed = true;
        IsDoneRetriving = false;
        Progress("70%", 0.7f);
        if (!StoreAll())
        {
            Fail();
            return;
        }
        if (UserTypeString.Length == 0)
        {
            LeaveLoading();
            UserTypeHolder?.SetActive(true);
        }
        else if (RecivedUserName.Length > 0 && RecivedUserName != CreatorIds.NoName) Engine.LoadScene("MainMenu");
        else
        {
            LeaveLoading();
            UserNameHolder?.SetActive(true);
        }
    }

    /// <summary>Everything restored, and the marks of a finished registration, in one commit.</summary>
    private bool StoreAll()
    {
        var settings = Engine.Settings;
        settings.BeginBatch();
        foreach (var (key, value) in staged) settings.SetString(key, value);
        settings.SetInt("UserTotalStoriesNumber", RetrivesUserStoriesIdHolder.Length == 0 ? 0 : RetrivesUserStoriesIdHolder.Split('+').Length);
        settings.SetInt("SaveTut", 1);
        foreach (var key in new[] { "GetFeedBackWindow", "IsTutorialShowen", "IsMainMenuTutorialShowen", "RetriveRegisteredUserData", "RetriveOnlineStories" })
            settings.SetString(key, "Done");
        settings.SetString(CloseRegistrationPage.Key, CloseRegistrationPage.Done);
        if (settings.CommitBatch()) return true;
        Engine.Log.Write("Restore: the restored settings could not be stored.");
        return false;
    }

    private void LeaveLoading()
    {
        SignInFlow.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        LoadBar?.SetActive(false);
        SignInPage?.SetActive(false);
        Header?.SetActive(false);
    }

    /// <summary>Drops everything restored so far; the sign-in component shows the default message and the sign-in page.</summary>
    private void Fail()
    {
        Reset();
        // A claim still under way is stopped; the next sign-in reads whatever it managed to register.
        if (claim is not null) Engine.Destroy(claim);
        claim = null;
        LoadBar?.SetActive(false);
        Progress("0%", 0);
        SignInFlow.FailAfterSignIn(Engine);
    }
}
