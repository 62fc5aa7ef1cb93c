using System.Globalization;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The page model of the player of fetched stories, on "KidCanvases": the pages in order, the shown page, page
/// turning (each page built the first time it is shown), the counter and the two page buttons, then one end page,
/// plain or with the button that opens the story's quizzes.
/// </summary>
public sealed class OnlineCanvasProperties : Component
{
    public int CurentPage;
    public int PreviousPage;
    public int NextPage;
    public int TotalPages;
    public int TotalStoryQuiz;
    public SceneObject[] KidCanvases = Array.Empty<SceneObject>();
    public SceneObject? StoryEndingPage, BackButtonsBox, StoryEndingArabicLetter, StoryEndingEnglishLetter, ActivityBox;
    public SceneObject? NextButton, BackButton;
    public SceneObject? SaveLoadGameManager;
    public SceneObject? Quizzes;
    public SceneObject? CanvasNumberText;
    public bool ShowEndPage, ShowQuizzes;
    public bool CloseEndPage;

    private string StoryId => Engine.Find("Stories")?.GetComponent<OnlineStoriesProperties>()?.Story?.Name ?? "";

    private SceneObject? Shown => CurentPage >= 0 && CurentPage < KidCanvases.Length ? KidCanvases[CurentPage] : null;

    private LoadOnlineStory? Loader => SaveLoadGameManager?.GetComponent<LoadOnlineStory>();

    public override void OnStart()
    {
        CurentPage = 0;
        Loader?.Load();
        if (Engine.Find("Canvas1")?.GetComponent<ToLoadEditPerPage>() is { } first) first.IsLoaded = true;
        if (CanvasNumberText is not null) CanvasNumberText.LocalScale = new System.Numerics.Vector3(0.9f);
        TotalStoryQuiz = Engine.Settings.GetInt(StoryId + "QuizTotal");
        Log.Line("Quiz total " + TotalStoryQuiz.ToString(CultureInfo.InvariantCulture));
        var pager = Quizzes?.GetComponent<QuizProperty>();
        if (TotalStoryQuiz <= 0) pager?.QuizzesPagesIndex();
        else
        {
            SaveLoadGameManager?.GetComponent<LoadOnlineQuiz>()?.Load();
            pager?.LoadQuizToArray();
            // Records that build no quiz are not counted: with none built the plain end page follows.
            if (pager is not null) TotalStoryQuiz = pager.TotalQuiz;
        }
        StoryPageIndex();
    }

    /// <summary>The counter (pages plus the end page, "/", the page shown), the page buttons and what the next button opens.</summary>
    public void StoryPageIndex()
    {
        var id = Engine.Find("StoryIds")?.GetComponent<OnlineLoadedStory>()?.CurrentStoryId ?? StoryId;
        TotalPages = StoryPages.StoredLastPage(id, log: false);
        if (CanvasNumberText?.GetComponent<Label>() is { } counter)
            counter.Text = (TotalPages + 2).ToString(CultureInfo.InvariantCulture) + "/" + (CurentPage + 1).ToString(CultureInfo.InvariantCulture);
        if (CurentPage == TotalPages)
        {
            if (CloseEndPage)
            {
                BackButton?.SetActive(false);
                NextButton?.SetActive(false);
                return;
            }
            BackButton?.SetActive(CurentPage > 0);
            NextButton?.SetActive(true);
            if (TotalStoryQuiz >= 1) ShowQuizzes = true;
            else ShowEndPage = true;
            return;
        }
        BackButton?.SetActive(CurentPage > 0);
        NextButton?.SetActive(true);
        ShowEndPage = ShowQuizzes = false;
    }

    public void BackCanvas()
    {
        if (CurentPage <= 0) return;
        StoryPages.LeavePageAudio(Shown);
        PreviousPage = CurentPage;
        Shown?.SetActive(false);
        CurentPage--;
        Shown?.SetActive(true);
        LoadOnce(Shown);
        StoryPageIndex();
        Shown?.GetComponent<CloseAudio>()?.CloseCanvasAudio();
    }

    public void NextCanvas()
    {
        StoryPages.LeavePageAudio(Shown);
        PreviousPage = CurentPage;
        Shown?.SetActive(false);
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
        }
        else if (CurentPage + 1 < KidCanvases.Length)
        {
            CurentPage++;
            Shown?.SetActive(true);
            LoadOnce(Shown);
        }
        StoryPageIndex();
        Shown?.GetComponent<CloseAudio>()?.CloseCanvasAudio();
        Log.Line("Page " + PreviousPage.ToString(CultureInfo.InvariantCulture) + " to " + CurentPage.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Builds a page the first time it is shown; pages turned back to keep their objects.</summary>
    private void LoadOnce(SceneObject? page)
    {
        if (page?.GetComponent<ToLoadEditPerPage>() is not { IsLoaded: false } state) return;
        state.IsLoaded = true;
        Loader?.Load();
    }

    public void NormalEndPage()
    {
        StoryEndingPage?.SetActive(true);
        BackButtonsBox?.SetActive(true);
        if (AppLanguage.IsEnglish(Engine)) StoryEndingEnglishLetter?.SetActive(true);
        else StoryEndingArabicLetter?.SetActive(true);
    }

    public void QuizOpenEndPage()
    {
        StoryEndingPage?.SetActive(true);
        ActivityBox?.SetActive(true);
        if (AppLanguage.IsArabic(Engine)) StoryEndingArabicLetter?.SetActive(true);
        else if (AppLanguage.IsEnglish(Engine)) StoryEndingEnglishLetter?.SetActive(true);
    }
}
