using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The page model on "KidCanvases": the story's pages in order, the shown page, page turning, adding and
/// deleting pages, the counter and page buttons by mode, and the end page of a story being read.
/// </summary>
public sealed class CanvasProperties : Component
{
    public const int MaxPages = 20;

    public int CurentPage;
    public int PreviousPage;
    public int NextPage;
    public int TotalPages;
    public int TotalStoryQuiz;
    public string StoryMood = "";
    public string CurrentLanguage = "";
    public SceneObject? KidCanvasParent;
    public SceneObject[] KidCanvases = Array.Empty<SceneObject>();
    public SceneObject? AddButton, NextButton, BackButton;
    public SceneObject? ReArrangePageButton;
    public SceneObject[] OtherIcons = Array.Empty<SceneObject>();
    public SceneObject? AudioIcon, CustomeImageIcon;
    public SceneObject? EditButton;
    public SceneObject? SaveLoadGameManager;
    public SceneObject? Quizzes;
    public SceneObject? AssetsScrollBars;
    public SceneObject? StoryMoodsManager;
    public SceneObject? IconHolder;
    public SceneObject? StoryEndingPage, BackButtonsBox, StoryEndingArabicLetter, StoryEndingEnglishLetter, ActivityBox;
    public SceneObject? CanvasNumberText;
    public SceneObject? ReArrangePagePrperty, ReArrangeCanvesHolderLayout;
    public SceneObject[] DirectEditClose = Array.Empty<SceneObject>();
    public bool ShowEndPage, ShowQuizzes, CloseEndPage;

    private SaveLoadManager? Saver => SaveLoadGameManager?.GetComponent<SaveLoadManager>();
    private SceneObject Parent => KidCanvasParent ?? Owner;

    public override void OnStart()
    {
        CurentPage = 0;
        StoryMood = StoryPages.Mood();
        var storyId = StoryPages.CurrentStoryId();
        if (StoryMood == Moods.Play)
        {
            int count = StoryPages.StoredLastPage(storyId, log: true) + 1;
            KidCanvases = new SceneObject[count];
            for (int i = 0; i < count; i++)
            {
                var page = NewPage();
                page.Name = "Canvas" + (i + 1);
                if (i != 0) page.SetActive(false);
                KidCanvases[i] = page;
            }
            TotalPages = count - 1;
            Saver?.Load();
            SetLoaded(KidCanvases[0]);
            TotalStoryQuiz = Game.Settings.GetInt(storyId + "QuizTotal");
            var pager = Quizzes?.GetComponent<QuizProperty>();
            if (TotalStoryQuiz < 1) pager?.QuizzesPagesIndex();
            else
            {
                SaveLoadGameManager?.GetComponent<QuizSaveLoadMangaer>()?.Load();
                pager?.LoadQuizToArray();
                // Records that build no quiz are not counted: with none built the plain end page follows.
                if (pager is not null) TotalStoryQuiz = pager.TotalQuiz;
            }
        }
        else if (StoryMood == Moods.Create)
        {
            var page = NewPage();
            page.Name = "Canvas1";
            KidCanvases = new[] { page };
        }
        StoryPageIndex();

        if (Game.Settings.GetString("ToEdit") == "True")
        {
            Game.Settings.SetString("ToEdit", "False");
            EditButton?.GetComponent<EditPlayStoryButton>()?.SwitchToEdit();
            foreach (var o in DirectEditClose) o?.SetActive(false);
            StoryPageIndex();
        }
    }

    private SceneObject NewPage() =>
        Engine.Instantiate("StoryPages/Canvas", Parent) ?? throw new InvalidOperationException("The page template \"StoryPages/Canvas\" is missing.");

    private static void SetLoaded(SceneObject page)
    {
        var s = page.GetComponent<ToLoadEditPerPage>();
        if (s is not null) s.IsLoaded = true;
    }

    private SceneObject? Shown => CurentPage >= 0 && CurentPage < KidCanvases.Length ? KidCanvases[CurentPage] : null;

    private static void Show(SceneObject? o, bool v) => o?.SetActive(v);

    private void SetCounter(int total, int page)
    {
        var label = CanvasNumberText?.GetComponent<Label>();
        if (label is not null) label.Text = total.ToString(CultureInfo.InvariantCulture) + "/" + page.ToString(CultureInfo.InvariantCulture);
    }

    // ---- counter and buttons ---------------------------------------------------------------

    public void StoryPageIndex()
    {
        StoryMood = StoryPages.Mood();
        int P = CurentPage, Q = PreviousPage;
        if (StoryMood == Moods.Play)
        {
            TotalPages = StoryPages.StoredLastPage(StoryPages.CurrentStoryId(), log: false);
            int T = TotalPages;
            SetCounter(T + 2, P + 1);
            if (P == T && CloseEndPage)
            {
                Show(BackButton, false);
                Show(NextButton, false);
            }
            else if (P == T)
            {
                Show(BackButton, P > 0);
                Show(NextButton, true);
                if (TotalStoryQuiz < 1) ShowEndPage = true; else ShowQuizzes = true;
            }
            else if (P == 0)
            {
                Show(BackButton, false);
                Show(NextButton, true);
                ShowEndPage = ShowQuizzes = false;
            }
            else if (Q != P)
            {
                Show(BackButton, true);
                Show(NextButton, true);
                ShowEndPage = ShowQuizzes = false;
            }
            return;
        }

        int t = TotalPages;
        SetCounter(t + 1, P + 1);
        bool edit = StoryPages.IsEditMood(StoryMood);
        if (P == 19) Buttons(false, true, false);
        else if (P == 0 && t == 0) Buttons(true, false, false);
        else if (P == 0 && t > 0) Buttons(false, false, true);
        else if (P == t && (edit ? Q <= P : Q < P)) Buttons(true, true, false);
        else if (Q != P) Buttons(false, true, true);
    }

    private void Buttons(bool add, bool back, bool next)
    {
        Show(AddButton, add);
        Show(BackButton, back);
        Show(NextButton, next);
    }

    // ---- page turning ----------------------------------------------------------------------

    public void AddCanvas()
    {
        CloseCanvasAudio();
        Show(Shown, false);
        NewPage();
        PreviousPage = CurentPage;
        CurentPage++;
        TotalPages++;
        AddReArrangePaged();
        var page = KidCanvases[CurentPage];
        page.SetActive(true);
        // A page made in this scene has nothing stored under its number worth loading: mark it loaded, so that
        // showing it again does not place stale records of an older, longer version of the story.
        if (StoryPages.IsEditMood(StoryMood)) SetLoaded(page);
        if (IconHolder is not null) IconHolder.LocalPosition = new Vector3(-87, 0, 0);
        StoryPageIndex();
        ScrollWindowClose();
    }

    /// <summary>Hides the shown page and shows page <paramref name="index"/>, noting the page left.</summary>
    internal SceneObject TurnTo(int index)
    {
        PreviousPage = CurentPage;
        Show(Shown, false);
        CurentPage = index;
        var page = Shown!;
        page.SetActive(true);
        return page;
    }

    /// <summary>Before a page is left: the music plays again, the page's sequence ends, its sounds stop, its icons show.</summary>
    internal void LeavePageAudio() => StoryPages.LeavePageAudio(Shown);

    private void CloseCanvasAudio() => Shown?.GetComponent<CloseAudio>()?.CloseCanvasAudio();

    public void BackCanvas()
    {
        LeavePageAudio();
        var page = TurnTo(CurentPage - 1);
        var state = page.GetComponent<ToLoadEditPerPage>();
        if (StoryMood == Moods.Play) LoadOnce(state);
        else if (StoryPages.IsEditMood(StoryMood))
        {
            LoadForEditing(state);
        }
        page.GetComponent<BGPerPage>()?.CheckBgExistence();
        ReArrangePageIconShow();
        ScrollWindowClose();
        StoryPageIndex();
    }

    /// <summary>Places the shown page's stored objects the first time it is shown.</summary>
    internal void LoadOnce(ToLoadEditPerPage? state)
    {
        if (state is not { IsLoaded: false }) return;
        state.IsLoaded = true;
        Saver?.Load();
    }

    /// <summary>Loads the shown page once and switches its objects to editing once.</summary>
    internal void LoadForEditing(ToLoadEditPerPage? state)
    {
        if (state is null) return;
        bool wasEditable = state.IsEditable;
        if (!state.IsLoaded) { Saver?.Load(); state.IsLoaded = true; }
        if (!wasEditable)
        {
            StoryMoodsManager?.GetComponent<EditPlayedStory>()?.EnableAssetToBeEditable();
            state.IsEditable = true;
        }
    }

    public void NextCanvas()
    {
        if (StoryMood == Moods.Play)
        {
            CurrentLanguage = Game.Settings.GetString(AppLanguage.Key);
            LeavePageAudio();
            PreviousPage = CurentPage;
            Show(Shown, false);
            if (ShowEndPage)
            {
                NormalEndPage();
                CloseEndPage = true;
                ShowEndPage = false;
            }
            else if (ShowQuizzes)
            {
                QuizOpenEndPage();
                ShowQuizzes = false;
                CloseEndPage = true;
                var edit = EditButton?.GetComponent<EditPlayStoryButton>();
                if (edit is not null) { edit.ThisQuizPage = true; edit.ThisStoryPage = false; }
            }
            else
            {
                CurentPage++;
                var page = Shown!;
                page.SetActive(true);
                LoadOnce(page.GetComponent<ToLoadEditPerPage>());
            }
            StoryPageIndex();
        }
        else if (StoryPages.IsEditMood(StoryMood))
        {
            var page = TurnTo(CurentPage + 1);
            page.GetComponent<BGPerPage>()?.CheckBgExistence();
            LoadForEditing(page.GetComponent<ToLoadEditPerPage>());
            var list = page.GetComponent<PageAudioPlayList>();
            if (list is not null && list.AudiFileNameList.Count > 0)
            {
                list.StartStreamingAudio();
                CloseCanvasAudio();
            }
            ScrollWindowClose();
            ReArrangePageIconShow();
            StoryPageIndex();
        }
        else
        {
            CloseCanvasAudio();
            ScrollWindowClose();
            var page = TurnTo(CurentPage + 1);
            page.GetComponent<BGPerPage>()?.CheckBgExistence();
            ReArrangePageIconShow();
            StoryPageIndex();
        }
    }

    public void NormalEndPage()
    {
        Show(StoryEndingPage, true);
        Show(BackButtonsBox, true);
        if (CurrentLanguage == AppLanguage.English) Show(StoryEndingEnglishLetter, true);
        else Show(StoryEndingArabicLetter, true);
    }

    public void QuizOpenEndPage()
    {
        Show(StoryEndingPage, true);
        Show(ActivityBox, true);
        if (CurrentLanguage == AppLanguage.Arabic) Show(StoryEndingArabicLetter, true);
        else if (CurrentLanguage == AppLanguage.English) Show(StoryEndingEnglishLetter, true);
    }

    public void ScrollWindowClose() => CloseScrollWindows(AssetsScrollBars);

    /// <summary>Hides every picker window under <paramref name="bars"/> and clears both picker markers.</summary>
    internal static void CloseScrollWindows(SceneObject? bars)
    {
        if (bars is not null)
            foreach (var c in bars.Children) c.SetActive(false);
        AssetPicker.ClearBoth();
    }

    public void DeleteButton()
    {
        ScrollWindowClose();
        DeleteReArrangePaged();
    }

    // ---- tool icon gating ------------------------------------------------------------------

    public void OtherIconsFullOpacity() => SetOtherIcons(true, 1f);

    public void OtherIconsMidOpacity() => SetOtherIcons(false, 0.25f);

    private void SetOtherIcons(bool enabled, float alpha)
    {
        foreach (var o in OtherIcons)
        {
            StoryPages.SetButton(o, enabled);
            StoryPages.SetAlpha(o, alpha);
        }
    }

    // ---- page list operations --------------------------------------------------------------

    /// <summary>Rebuilds the page list from the children of the page holder, in child order, and renames them.</summary>
    public void AddReArrangePaged()
    {
        var pages = Parent.Children.Where(c => !c.IsDestroyed && !c.MarkedForDestroy).Take(TotalPages + 1).ToArray();
        KidCanvases = pages;
        Rename();
        StoryPageIndex();
        ReArrangePageIconShow();
    }

    private void Rename()
    {
        for (int i = 0; i < KidCanvases.Length; i++) KidCanvases[i].Name = "Canvas" + (i + 1);
    }

    /// <summary>Deletes the shown page; the previous page (or the new first page) takes its place.</summary>
    public void DeleteReArrangePaged()
    {
        if (KidCanvases.Length < 2) return; // the last page of a story cannot be deleted
        int c = CurentPage;
        var saver = Saver;
        if (StoryPages.IsEditMood(StoryMood) && saver is not null)
        {
            // Saving after a deletion rewrites every page, so every page must be in the scene first,
            // recordings included; otherwise pages never shown would be lost.
            LoadAllPages();
            saver.PageDeleted = true;
        }

        var page = KidCanvases[c];
        Engine.DestroyNow(page);
        if (c > 0) CurentPage = c - 1;
        PreviousPage = CurentPage;
        TotalPages--;
        KidCanvases = KidCanvases.Where((_, i) => i != c).ToArray();
        Rename();
        KidCanvases[CurentPage].SetActive(true);
        Game.Find("PublishButton")?.GetComponent<AllowPublish>()?.CheckToAllowPublish();
        StoryPageIndex();
        ReArrangePageIconShow();
    }

    /// <summary>Places the stored objects of every page not yet loaded, switches them to editing and loads every page's recordings; the shown page stays shown.</summary>
    public void LoadAllPages()
    {
        int keep = CurentPage;
        var saver = Saver;
        for (int i = 0; i < KidCanvases.Length; i++)
        {
            var page = KidCanvases[i];
            var state = page.GetComponent<ToLoadEditPerPage>();
            bool needsLoad = state is { IsLoaded: false };
            bool needsEdit = state is { IsEditable: false } && StoryPages.IsEditMood(StoryMood);
            if (needsLoad || needsEdit)
            {
                Show(Shown, false);
                CurentPage = i;
                page.SetActive(true);
                if (needsLoad) { saver?.Load(); state!.IsLoaded = true; }
                if (needsEdit) LoadForEditing(state);
                CloseCanvasAudio();
                page.SetActive(false);
            }
            page.GetComponent<PageAudioPlayList>()?.LoadAllClipsNow();
        }
        CurentPage = keep;
        foreach (var p in KidCanvases) p.SetActive(p == KidCanvases[keep]);
    }

    public void ReArrangePageIconShow()
    {
        var mood = StoryPages.Mood();
        if (mood is Moods.Edit or Moods.Create or Moods.TemplateEdit) Show(ReArrangePageButton, KidCanvases.Length > 1);
    }

    /// <summary>Opens the re-arranging view: loads every page of a stored story first, recordings included, then fills the view.</summary>
    public void StartReArrangePage()
    {
        StoryMood = StoryPages.Mood();
        if (StoryPages.IsEditMood(StoryMood))
        {
            for (int i = 0; i <= TotalPages && i < KidCanvases.Length; i++)
            {
                PreviousPage = CurentPage;
                Show(Shown, false);
                CurentPage = i;
                var page = KidCanvases[i];
                page.SetActive(true);
                page.GetComponent<BGPerPage>()?.CheckBgExistence();
                var state = page.GetComponent<ToLoadEditPerPage>();
                if (state is { IsLoaded: false }) { Saver?.Load(); state.IsLoaded = true; }
                CloseCanvasAudio();
            }
        }
        // Each page keeps its own recordings: their sound is loaded now, whether the page is shown or not,
        // so that a save after renumbering writes every recording under its page's new key.
        foreach (var p in KidCanvases) p.GetComponent<PageAudioPlayList>()?.LoadAllClipsNow();
        var view = ReArrangePagePrperty?.GetComponent<ReArrangeCanvasProperty>();
        if (view is null) return;
        view.TotalCanvas = TotalPages;
        view.SetUpReArrangeHplder();
    }

    /// <summary>Turns the view's thumbnails back into the story's pages, in the view's order.</summary>
    public void SetDoneReArrange()
    {
        var view = ReArrangePagePrperty?.GetComponent<ReArrangeCanvasProperty>();
        if (view is null) return;
        var pages = new SceneObject[TotalPages + 1];
        for (int i = 0; i <= TotalPages && i < view.PerCanvas.Count; i++)
        {
            var page = view.PerCanvas[i];
            page.SetActive(true);
            page.LocalScale = Vector3.One;
            page.LocalEuler = Vector3.Zero;
            page.Pivot = new Vector2(0.5f, 0.5f);
            page.SetParent(Parent, keepWorld: false);
            page.Stretch();
            page.Name = "Canvas" + (i + 1);
            if (page.GetComponent<DragCanvesPage>() is { } drag) drag.Enabled = false;
            if (page.GetComponent<Image>() is { } img) img.Enabled = false;
            if (page.GetComponent<Mask>() is { } mask) mask.Enabled = false;
            page.GetComponent<PageAudioPlayList>()?.StartStreamingAudio();
            var block = page.FindChild("ReArrangeCanvasPageBlock(Clone)");
            if (block is not null) Engine.DestroyNow(block);
            pages[i] = page;
            page.SetActive(false);
        }
        KidCanvases = pages.Where(p => p is not null).ToArray();
        if (StoryPages.IsEditMood(StoryPages.Mood()))
        {
            for (int j = 0; j < KidCanvases.Length; j++)
            {
                var page = KidCanvases[j];
                if (page.GetComponent<BGPerPage>() is not { IsThereBG: true }) continue;
                page.SetActive(true);
                CurentPage = j;
                var state = page.GetComponent<ToLoadEditPerPage>();
                if (state is { IsEditable: false })
                {
                    StoryMoodsManager?.GetComponent<EditPlayedStory>()?.EnableAssetToBeEditable();
                    state.IsEditable = true;
                }
                page.SetActive(false);
            }
        }
        CurentPage = PreviousPage = NextPage = 0;
        if (KidCanvases.Length > 0)
        {
            KidCanvases[0].SetActive(true);
            // The checks run while the view was open (pages shown there for the first time) gated the tools
            // for other pages: the shown page decides again.
            KidCanvases[0].GetComponent<BGPerPage>()?.CheckBgExistence();
        }
        CanvasNumberText?.SetAsLastSibling();
        StoryPageIndex();
        ReArrangePageIconShow();
    }
}
