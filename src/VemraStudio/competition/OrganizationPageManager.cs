using System.Collections;
using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// On every organization cover (named by the organization's key): shows the organization's name and logo, and a
/// press opens its page: the information banner (fixed for the two client organizations, filled from the
/// information otherwise), a section of its own stories and one section per competition and subject, each story a
/// book cover that is fetched when it is opened. A press again rebuilds the page.
/// </summary>
public sealed class OrganizationPageManager : Component
{
    public const string OwnSection = "OrganizationCover/OrganizationContentSectionHolderInSection";
    public const string CompetitionSection = "CompetitionItems/ComeptitionContentSectionHolderInSection";
    public const string StoryCover = "OrganizationOnlinePlayStory_", TovuStoryCover = "TovuOrganizationOnlinePlayStory_";

    /// <summary>The templates 2 to 6 that the stories of a competition section take in turn.</summary>
    public const int FirstCompetitionCover = 2, LastCompetitionCover = 6;

    public string OrganizationName = "";
    public string OrganizationType = "";
    public bool TovuCoverInstall, PelmarnCoverInstall;
    public int TotalCoverModleNo = 6;
    public Label? DisplayName;
    public Image? LogoImage;
    public Label? ViewText;
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage, StoriesCoversScrollPanel, OrganizationContentDisplay, OrganizaionDisplay;
    public SceneObject? TovuInfoBanner, PelmarnInfoBanner, ManualInfoBanner, NewDisplayInfoObj, ContentCoverHolder;
    public string RetriveStoriesIdHolder = "";
    public string StoryCoverName = "";
    public string InfoList = "", MyContentFullInfo = "", CompetitionFullInfo = "";
    public bool GotCompnayInfo, GotMyContentInfo, GotCompetitionInfo;
    public FileStore? storage;
    public StorageReference? storage_ref;

    private SceneObject? errorBox;
    private SceneObject? errorText;
    // The press whose answers build the page: an answer of an earlier press, or of another cover's, builds nothing.
    private int press;

    public override void OnStart()
    {
        var r = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = r?.ArabicLoadingPage;
        EnglishLoadingPage = r?.EnglishLoadingPage;
        StoriesCoversScrollPanel = r?.OrganizationStoriesCoversScrollPanel;
        OrganizationContentDisplay = r?.OrganizationContentDisplay;
        OrganizaionDisplay = r?.OrganizaionDisplay;
        TovuInfoBanner = r?.TovuInfoBanner;
        PelmarnInfoBanner = r?.PelmarnInfoBanner;
        ManualInfoBanner = r?.ManualInfoBanner;
        NewDisplayInfoObj = r?.NewDisplayInfoObj;
        ContentCoverHolder = r?.ContentCoverHolder;
        errorBox = r?.ErrorMessage;
        errorText = r?.ErrorMessageText;
        OrganizationName = Owner.Name;
        storage = Engine.GetService<FileStore>();
        storage_ref = storage?.RootReference;
        SetDisplayName();
    }

    // ---- the cover ---------------------------------------------------------------------------------

    /// <summary>The stored display name (English part first) in the stored language, and the logo; a name not of two parts shows whole.</summary>
    public void SetDisplayName()
    {
        var stored = Engine.Settings.GetString(OrganizationsCoverDataView.DisplayNameKey(OrganizationName));
        var parts = stored.Split('|');
        if (parts.Length != 2)
        {
            AppLanguage.SetText(DisplayName, stored, !AppLanguage.IsEnglish(Engine));
            return;
        }
        if (AppLanguage.IsArabic(Engine)) AppLanguage.SetText(DisplayName, parts[1], true);
        else if (AppLanguage.IsEnglish(Engine)) AppLanguage.SetText(DisplayName, parts[0], false);
        GetCoverImageDisplay();
    }

    public void GetCoverImageDisplay() => Read(Router.OrganizationGetInfo(OrganizationType, OrganizationName), 0, s =>
    {
        if (!s.Exists) return;
        InfoList = s.GetRawJson();
        GotCompnayInfo = true;
    });

    // ---- the page ----------------------------------------------------------------------------------

    public void DisplaySelectOrganizationContent()
    {
        Log.Line("click");
        press++;
        Engine.SetService(this);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        RetriveStoriesIdHolder = "";
        GotMyContentInfo = GotCompetitionInfo = false;
        foreach (var old in StoriesCoversScrollPanel?.Children.ToArray() ?? []) Engine.Destroy(old);
        Banner();
        GetOrganizationContent();
        GetOrganizationCompetitionContent();
    }

    /// <summary>The fixed banner of a client organization, or the information banner filled from the organization's information.</summary>
    private void Banner()
    {
        TovuInfoBanner?.SetActive(TovuCoverInstall);
        PelmarnInfoBanner?.SetActive(!TovuCoverInstall && PelmarnCoverInstall);
        bool manual = !TovuCoverInstall && !PelmarnCoverInstall;
        ManualInfoBanner?.SetActive(manual);
        if (manual) GetDisplayInfo();
    }

    public void GetOrganizationContent()
    {
        int mine = press;
        Read(Router.OrganizationGetMyContent(OrganizationType, OrganizationName), mine, s =>
        {
            MyContentFullInfo = s.Exists ? s.GetRawJson() : "";
            GotMyContentInfo = true;
        }, failed: true);
    }

    public void GetOrganizationCompetitionContent()
    {
        int mine = press;
        Read(Router.OrganizationGetCompetitionontent(OrganizationType, OrganizationName), mine, s =>
        {
            if (!s.Exists) return;
            CompetitionFullInfo = s.GetRawJson();
            GotCompetitionInfo = true;
        }, failed: true);
    }

    /// <summary>One read; its answer is taken only while it belongs to the last press (0: the cover's own read).</summary>
    private void Read(DatabaseReference node, int mine, Action<DataSnapshot> answered, bool failed = false)
    {
        node.GetValueAsync().ContinueOnMainThread(t =>
        {
            if (IsDestroyed || mine != 0 && !Current(mine)) return;
            Log.Line("OrganizationInCategory");
            if (t.IsCompletedSuccessfully) answered(t.Result);
            else
            {
                Log.Line($"Organization '{OrganizationName}': {node.Path} could not be read: {Requests.Cause(t)}");
                if (failed) PageFailed();
            }
            // The cover stands in the list, which the page hides once its first answer is shown; a hidden cover gets
            // no frames, so an answer that comes after that is handled here.
            if (!IsActiveAndEnabled) OnUpdate();
        });
    }

    private bool Current(int mine) => mine == press && Engine.GetService<OrganizationPageManager>() == this;

    /// <summary>A page whose stories could not be read: the loading page goes and the fetch's failure message says so; the list stays.</summary>
    private void PageFailed()
    {
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
        StoryFetch.ShowMessage(Engine, errorBox, errorText, StoryFetch.FailedMessage);
    }

    public override void OnUpdate()
    {
        if (GotMyContentInfo)
        {
            GotMyContentInfo = false;
            if (Current(press)) OwnStories();
        }
        if (GotCompetitionInfo)
        {
            GotCompetitionInfo = false;
            if (Current(press)) CompetitionStories();
        }
        if (GotCompnayInfo)
        {
            GotCompnayInfo = false;
            Logo();
        }
    }

    private void Logo()
    {
        foreach (var (key, value) in OrganizationJson.Object(InfoList, $"The information of '{OrganizationName}'") ?? new())
        {
            if (key != "LogoImage" || OrganizationJson.Text(value) is not { } name) continue;
            Log.Line("LogoImage" + name);
            StartRoutine(DownloadImage(name));
        }
    }

    private void OwnStories()
    {
        Log.Line(MyContentFullInfo);
        Log.Line("GotContentID");
        var stories = OrganizationJson.Object(MyContentFullInfo, $"The stories of '{OrganizationName}'");
        if (stories is null)
        {
            ShowPage();
            return;
        }
        ContentCoverHolder?.SetActive(true);
        foreach (var (id, record) in stories)
        {
            if (!Keep(id, record)) continue;
            RetriveStoriesIdHolder = RetriveStoriesIdHolder.Length == 0 ? id : RetriveStoriesIdHolder + "+" + id;
            Log.Line("array no" + id);
        }
        OrganizationCoverInstatite();
        ShowPage();
    }

    /// <summary>The section of the organization's own stories, first on the page; templates 1 to <see cref="TotalCoverModleNo"/> in turn.</summary>
    public void OrganizationCoverInstatite()
    {
        if (StoriesCoversScrollPanel is null) return;
        var section = Engine.Instantiate(OwnSection, StoriesCoversScrollPanel);
        if (section is null) return;
        section.SetAsFirstSibling();
        var covers = CoverParent(section);
        int n = 1;
        foreach (var id in RetriveStoriesIdHolder.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            StoryCoverName = CoverStem() + n.ToString(CultureInfo.InvariantCulture);
            n = n >= TotalCoverModleNo ? 1 : n + 1;
            Cover(covers, id);
        }
    }

    private void CompetitionStories()
    {
        var competitions = OrganizationJson.Object(CompetitionFullInfo, $"The competition sections of '{OrganizationName}'");
        if (competitions is null)
        {
            Log.Line("nuul");
            ShowPage();
            return;
        }
        ContentCoverHolder?.SetActive(true);
        Log.Line("GotCompetitionContents 1");
        foreach (var (competition, subjects) in competitions)
        {
            Log.Line("GotCompetitionContents 2");
            if (!OrganizationJson.IsKey(competition, $"A competition section of '{OrganizationName}'")) continue;
            foreach (var (subject, stories) in OrganizationJson.Children(subjects))
            {
                if (!OrganizationJson.IsKey(subject, $"A subject of competition '{competition}'")) continue;
                var section = Engine.Instantiate(CompetitionSection, StoriesCoversScrollPanel);
                if (section is null) return;
                section.Name = competition + "_" + subject;
                section.GetComponent<CompetitionDisplayName>()?.GetDisplayName();
                var covers = CoverParent(section);
                int n = FirstCompetitionCover;
                foreach (var (id, record) in OrganizationJson.Children(stories))
                {
                    Log.Line("GotCompetitionContents 3");
                    if (!Keep(id, record)) continue;
                    StoryCoverName = CoverStem() + n.ToString(CultureInfo.InvariantCulture);
                    n = n >= LastCompetitionCover ? FirstCompetitionCover : n + 1;
                    Cover(covers, id);
                }
            }
        }
        ShowPage();
    }

    /// <summary>
    /// Stores a story's cover record and marks it to be fetched when opened. A story of the user's own keeps its
    /// working copy: it is not marked, so that opening it from the shelf never replaces it with the published one.
    /// </summary>
    private bool Keep(string id, System.Text.Json.JsonElement record)
    {
        if (!OrganizationJson.IsKey(id, $"A story of '{OrganizationName}'")) return false;
        if (OrganizationJson.Text(record) is not { } cover)
        {
            Log.Line($"The story '{id}' of '{OrganizationName}' has no cover record; it is skipped.");
            return false;
        }
        var settings = Engine.Settings;
        settings.SetString(CoverRecord.FetchedKey(id), cover);
        if (CoverKeys.Ids(settings.GetString(CoverKeys.OwnStories)).Contains(id)) Log.Line($"The story '{id}' of '{OrganizationName}' is the user's own; its copy on the device is kept.");
        else settings.SetString(id + "RetriveStroyInfo", "True");
        return true;
    }

    private string CoverStem() => TovuCoverInstall ? TovuStoryCover : StoryCover;

    /// <summary>Where a section's covers go: the first child of its second child, filled from the reading start.</summary>
    private SceneObject? CoverParent(SceneObject section)
    {
        var parent = section.ChildCount > 1 && section.GetChild(1).ChildCount > 0 ? section.GetChild(1).GetChild(0) : null;
        if (parent?.GetComponent<LayoutGroup>() is { } rows) rows.StartCorner = AppLanguage.IsEnglish(Engine) ? Corner.UpperLeft : Corner.UpperRight;
        return parent;
    }

    private void Cover(SceneObject? parent, string id)
    {
        if (parent is null) return;
        var cover = Engine.Instantiate(OrganizationsCoverDataView.CoverFolder + StoryCoverName, parent);
        if (cover is not null) cover.Name = id;
    }

    private void ShowPage()
    {
        OrganizationContentDisplay?.SetActive(true);
        OrganizaionDisplay?.SetActive(false);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
    }

    /// <summary>The information panel shows this organization's information.</summary>
    public void GetDisplayInfo()
    {
        Log.Line("OrganizationType " + OrganizationType);
        Log.Line("OrganizationName " + OrganizationName);
        var panel = NewDisplayInfoObj?.GetComponent<SetManualInfoDisplay>();
        if (panel is null) return;
        panel.OrganizationType = OrganizationType;
        panel.OrganizationName = OrganizationName;
        panel.GetInfo();
    }

    // ---- logo --------------------------------------------------------------------------------------

    public IEnumerator DownloadImage(string ImageFileName) => OrganizationLogo.Download(this, storage_ref, ImageFileName, LogoImage, LoadImageCoroutine);

    public IEnumerator LoadImageCoroutine(string ImageFileName, Image? Tmp) => OrganizationLogo.Load(Engine, ImageFileName, Tmp);

    // ---- view counter ------------------------------------------------------------------------------

    public void SetValueToCover(int ViewCount) => AppLanguage.SetText(ViewText, ViewCount.ToString(CultureInfo.InvariantCulture), false);

    public void IncreaseOrganizationViewCount() { }

    public void UpdateViewCount(string valAdded) => Log.Line("increament value" + valAdded);

    public void DisplayError(string error)
    {
        ShowPage();
        Log.Line("error value" + error);
    }
}
