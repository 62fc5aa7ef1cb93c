using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// One grade card of the lesson library: a tap shows the covers of its subject and grade. Their cover records are
/// read from the database once, one after another in list order, and kept in stored settings; `&lt;subject&gt;_Class&lt;grade&gt;`
/// = "Done" then lets every later visit show them at once, offline too. A story whose cover row is missing is skipped
/// with a log line; a read that fails ends the fetch with a message, and the next tap starts it afresh.
/// </summary>
public sealed class ClassCardSelect : Component
{
    public const string Done = "Done";
    public static readonly Bilingual MustConnect = SearchOnlineStory.MustConnect;

    public int ClassNo;
    public string SubjectSelected = "";
    public string[] ContentId = [];
    public string ContetKeyName = "";
    public int CurrentContentIdNo;
    public string CurrentContentId = "";
    public string CurrentContentCoverInfo = "";
    public bool GotCurrentContentCoverInfo;
    public int CurrentContetRecivedInfoCount;
    public string EnglishClasstName = "", ArabicClasstName = "";
    public SceneObject? StoriesCoversScrollPanel, StoriesCoversScroll;
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage, ClassContainerBg, ClassTabText, SubjectContainerBg, CancleSearchButton, ErrorMessage, ErrorMessageText;

    // Set by a read's continuation beside GotCurrentContentCoverInfo: the row is missing, or the read failed.
    private volatile bool gotNoRow;
    private volatile string? readFailure;
    // Each fetch has its number, so that an answer to a cancelled or earlier fetch is not acted on.
    private int run;
    private Func<bool>? pending;

    /// <summary>A cover fetch of this card is under way.</summary>
    public bool Fetching { get; private set; }

    public override void OnWake() => pending = SignInFlow.Pending(this, () => Fetching && (GotCurrentContentCoverInfo || gotNoRow || readFailure is not null));

    public override void OnStart()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        ArabicLoadingPage = registry?.ArabicLoadingPage;
        EnglishLoadingPage = registry?.EnglishLoadingPage;
        ClassContainerBg = registry?.ClassContainerBg;
        ClassTabText = registry?.ClassTabText;
        SubjectContainerBg = registry?.SubjectContainerBg;
        CancleSearchButton = registry?.CancleSearchButton;
        ErrorMessage = registry?.ErrorMessage;
        ErrorMessageText = registry?.ErrorMessageText;
        StoriesCoversScrollPanel ??= Engine.Find(LibraryTemplates.CoversPanel);
        StoriesCoversScroll ??= Engine.Find(LibraryTemplates.CoversScroll);
        EnglishClasstName = SelectingSubject.GradeName(ClassNo, arabic: false);
        ArabicClasstName = SelectingSubject.GradeName(ClassNo, arabic: true);
    }

    public override void OnDestroyed() => SignInFlow.Done(this, pending);

    /// <summary>The card's tap.</summary>
    public void ClassClicked()
    {
        if (SubjectSelected.Length == 0)
        {
            SubjectContainerBg?.SetActive(true);
            ClassContainerBg?.SetActive(false);
            return;
        }
        // A card whose fetch was cancelled starts afresh.
        Enabled = true;
        ContentId = LessonLibrary.ContentIds(SubjectSelected, ClassNo);
        if (ClassTabText?.GetComponent<Label>() is { } tab)
        {
            var language = AppLanguage.Current(Engine);
            if (language == AppLanguage.Arabic) tab.Text = ArabicClasstName;
            else if (language == AppLanguage.English) tab.Text = EnglishClasstName;
        }
        ContetKeyName = SubjectSelected + "_Class" + ClassNo.ToString(CultureInfo.InvariantCulture);
        CheckCoverInfoAvalibilty();
    }

    public void CheckCoverInfoAvalibilty()
    {
        if (Engine.Settings.HasKey(ContetKeyName))
        {
            GenerateContentcover();
            return;
        }
        if (!SignInFlow.Reachable(Engine))
        {
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, MustConnect);
            return;
        }
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, true);
        CancleSearchButton?.SetActive(true);
        RetriveContentCoverInfo();
    }

    public void RetriveContentCoverInfo()
    {
        run++;
        Fetching = true;
        CurrentContetRecivedInfoCount = 0;
        CurrentContentIdNo = 0;
        if (ContentId.Length == 0)
        {
            Finish();
            return;
        }
        CurrentContentId = ContentId[0];
        GetCoverInfoData();
    }

    /// <summary>Reads the cover row of <see cref="CurrentContentId"/>; the continuation only fills fields and raises a flag.</summary>
    public void GetCoverInfoData()
    {
        GotCurrentContentCoverInfo = false;
        gotNoRow = false;
        readFailure = null;
        int mine = run;
        var node = Router.StoryLibary(CurrentContentId, CoverRecord.FetchedKey(CurrentContentId));
        SignInFlow.Track(Engine, node.GetValueAsync().ContinueWith(t =>
        {
            if (mine != run) return;
            if (!t.IsCompletedSuccessfully) readFailure = $"{node.Path} could not be read: {SignInFlow.Cause(t)}";
            else if (t.Result.Exists && t.Result.Value is { } value)
            {
                CurrentContentCoverInfo = value;
                GotCurrentContentCoverInfo = true;
            }
            else gotNoRow = true;
        }, TaskScheduler.Default));
    }

    public override void OnUpdate()
    {
        if (!Fetching) return;
        if (readFailure is { } failure)
        {
            readFailure = null;
            Log.Line($"Lesson library {ContetKeyName}: {failure}");
            Fetching = false;
            EndLoading();
            StoryFetch.ShowMessage(Engine, ErrorMessage, ErrorMessageText, StoryFetch.FailedMessage);
            return;
        }
        if (GotCurrentContentCoverInfo)
        {
            GotCurrentContentCoverInfo = false;
            var settings = Engine.Settings;
            settings.SetString(CurrentContentId + "RetriveStroyInfo", "True");
            settings.SetString(CoverRecord.FetchedKey(CurrentContentId), CurrentContentCoverInfo);
            Next();
        }
        else if (gotNoRow)
        {
            gotNoRow = false;
            Log.Line($"Lesson library {ContetKeyName}: story '{CurrentContentId}' has no cover row in the database; skipped.");
            Next();
        }
    }

    private void Next()
    {
        CurrentContetRecivedInfoCount++;
        if (CurrentContetRecivedInfoCount >= ContentId.Length)
        {
            Finish();
            return;
        }
        CurrentContentIdNo++;
        CurrentContentId = ContentId[CurrentContentIdNo];
        GetCoverInfoData();
    }

    private void Finish()
    {
        Fetching = false;
        Engine.Settings.SetString(ContetKeyName, Done);
        GenerateContentcover();
    }

    /// <summary>The covers of the list's stories whose cover record is on the device, in list order.</summary>
    public void GenerateContentcover()
    {
        DeleteExsistingCover();
        SectionCoverScrollInstatite.LayOut(StoriesCoversScrollPanel, AppLanguage.Current(Engine) == AppLanguage.Arabic);
        int n = 1, made = 0;
        foreach (var id in ContentId)
        {
            if (!Engine.Settings.HasKey(CoverRecord.FetchedKey(id))) continue;
            var cover = Engine.Instantiate(LibraryTemplates.LibraryCover(n), StoriesCoversScrollPanel);
            n = n == LibraryTemplates.CoverCount ? 1 : n + 1;
            if (cover is null) continue;
            cover.Name = id;
            made++;
        }
        if (StoriesCoversScroll?.GetComponent<ScrollView>() is { } view) view.Enabled = made > 3;
        ClassContainerBg?.SetActive(false);
        EndLoading();
    }

    public void DeleteExsistingCover()
    {
        foreach (var cover in StoriesCoversScrollPanel?.Children.ToArray() ?? []) Engine.Destroy(cover);
    }

    /// <summary>The cancel button: the fetch ends on the screen and what is still on its way is not stored.</summary>
    public void CancleOnlineStorySearch()
    {
        run++;
        Fetching = false;
        EndLoading();
        Enabled = false;
    }

    private void EndLoading()
    {
        CancleSearchButton?.SetActive(false);
        StoryFetch.Loading(Engine, ArabicLoadingPage, EnglishLoadingPage, false);
    }
}
