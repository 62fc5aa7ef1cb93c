/*
 * Asks the editor's user a yes-or-no question and runs what the answer calls for. OpenWindow
 * stores the question's number in WindowIndex, and the button handlers later switch on that
 * number, so opening has to come before an answer. Both handlers finish in Close, which resets the
 * number, so a repeated click finds no case to run. The quiz answers also go through helpers that
 * save or drop quizzes and then let the current page recheck its background. A scene object that
 * is unassigned or not found makes its own step do nothing.
 */
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The editor's one confirmation window: six messages, and the action of each for Yes and for No.</summary>
public sealed class YesNoWindowManager : Component
{
    public SceneObject? WhiteSeparatesBg, WindowObject, SaveLoadGameManager, StoryMoodsManager, KidCanvases, QuizzesMainHolder;
    public SceneObject? QuizMenu, QuizSave, AddNewQuizButton, NextQuizButton, BackQuizButton, QuizCountText, CloseQuizButton, QuizDeleteButton;
    public SceneObject? QuizzesParentContainer, EditButton, AssetsScrollBars, AssetsScrollBarsOconHolder;
    public SceneObject? EnglishLoadingPage, ArabicLoadingPage;
    public SceneObject? WindowMessageText;
    /// <summary>
    /// Number of the open question, 0 once closed. The keys of Messages and the case labels in both
    /// handlers must agree with it, so a new question needs changes in all three places.
    /// </summary>
    public int WindowIndex;

    /// <summary>The messages by number, English and Arabic, exactly as shown (trailing blanks included).</summary>
    public static readonly IReadOnlyDictionary<int, (string English, string Arabic)> Messages = new Dictionary<int, (string, string)>
    {
        [1] = ("Save Content", "سوف يتم حفظ المحتوى"),
        [2] = ("Save Quiz", "هل تريد حفظ الأسئلة "),
        [3] = ("Do You Want to Delete the Page", "هل تريد حذف الصفحة "),
        [4] = ("Do You Want to Delete the Quiz", "هل تريد حذف السؤال"),
        [5] = ("Are you sure to Exit", "هل انت متاكد من الخروج"),
        [6] = ("Save Pages Arrangeing", "سوف يتم حفظ ترتيب الصفحات"),
    };

    /// <summary>
    /// A number without a message leaves the label's text as it was, yet the window still opens.
    /// </summary>
    public void OpenWindow(int WindowIndexRecive)
    {
        WindowIndex = WindowIndexRecive;
        if (Messages.TryGetValue(WindowIndexRecive, out var m) && WindowMessageText?.GetComponent<Label>() is { } label)
        {
            bool english = Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English;
            label.Text = english ? m.English : m.Arabic;
            // Direction is set with each text because one label serves both languages; any stored
            // language other than English selects Arabic.
            label.Direction = english ? TextDirection.LeftToRight : TextDirection.RightToLeft;
        }
        WhiteSeparatesBg?.SetActive(true);
        WindowObject?.SetActive(true);
    }

    public void YesButtonClick()
    {
        switch (WindowIndex)
        {
            case 1: SaveLoadGameManager?.GetComponent<SaveLoadManager>()?.Save(); break;
            case 2: SaveQuizzes(); break;
            case 3: Game.Find("ReArrangeCanves")?.GetComponent<ReArrangeCanvasProperty>()?.DeleteReArrangeCanvas(); break;
            case 4: QuizzesMainHolder?.GetComponent<QuizProperty>()?.DeleteReArrangeQuiz(); break;
            case 5:
                if (Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English) EnglishLoadingPage?.SetActive(true);
                else ArabicLoadingPage?.SetActive(true);
                Game.LoadScene("MainMenu");
                break;
            case 6: Game.Find("ReArrangeCanves")?.GetComponent<ReArrangeCanvasProperty>()?.DoneReArrange(); break;
        }
        // Runs after the action, so a question opened from inside an action would be closed again
        // here.
        Close();
    }

    /// <summary>
    /// Questions 1, 4 and 5 have no case, so No only closes the window for them.
    /// </summary>
    public void NoButtonClick()
    {
        switch (WindowIndex)
        {
            case 6: Game.Find("ReArrangeCanves")?.GetComponent<ReArrangeCanvasProperty>()?.DoneReArrange(); break;
            case 3:
                // Takes back the page marked for deletion, so the refused choice does not linger
                // in the rearranging view.
                if (Game.Find("ReArrangeCanves")?.GetComponent<ReArrangeCanvasProperty>() is { } view) view.CanvasToDelete = null;
                break;
            case 2: DropUnsavedQuizzes(); break;
        }
        Close();
    }

    private void Close()
    {
        WindowIndex = 0;
        WindowObject?.SetActive(false);
        WhiteSeparatesBg?.SetActive(false);
    }

    private void SaveQuizzes()
    {
        var rules = QuizzesMainHolder?.GetComponent<QuizCheckRules>();
        rules?.SaveQuizButtonClick();
        // The flag is read only after the save attempt. With an error, or without the rules
        // component, the quiz holder stays open.
        if (rules is { ThereQuizError: false }) QuizzesMainHolder?.SetActive(false);
        CurrentPage()?.GetComponent<BGPerPage>()?.CheckBgExistence();
    }

    private SceneObject? CurrentPage()
    {
        var model = KidCanvases?.GetComponent<CanvasProperties>();
        // CurentPage is a zero-based child index: with 3 children, 2 gives the last page and 3
        // gives null.
        return model is null || KidCanvases!.ChildCount <= model.CurentPage ? null : KidCanvases.GetChild(model.CurentPage);
    }

    /// <summary>
    /// Quizzes are removed only in "Create" and the edit modes; in other modes this just closes the
    /// quiz tools.
    /// </summary>
    private void DropUnsavedQuizzes()
    {
        var mood = StoryPages.Mood();
        var pager = QuizzesMainHolder?.GetComponent<QuizProperty>();
        if (pager is not null && QuizzesParentContainer is not null && (mood == Moods.Create || StoryPages.IsEditMood(mood)))
        {
            // Iterates over a copy, since destroying quizzes may change the container's children.
            foreach (var quiz in QuizzesParentContainer.Children.ToArray())
            {
                var state = quiz.GetComponent<ToEditPerQuiz>();
                // "Create" keeps quizzes flagged IsWasCreated, the edit modes those flagged
                // IsEditable. A quiz without the component is kept.
                bool keep = mood == Moods.Create ? state?.IsWasCreated ?? true : state?.IsEditable ?? true;
                if (keep) continue;
                Game.Destroy(quiz);
                pager.TotalQuiz--;
            }
            // The pager's list must match its lowered count: 5 quizzes with 2 dropped leave
            // TotalQuiz at 3, so at most 3 children are taken.
            var kept = QuizzesParentContainer.Children.Take(Math.Max(0, pager.TotalQuiz)).ToList();
            pager.Quizzes = kept.ToArray();
            foreach (var q in QuizzesParentContainer.Children) q.SetActive(false);
            pager.CurrentQuiz = pager.PreviousQuiz = 0;

            var page = CurrentPage();
            if (StoryPages.IsEditMood(mood) && page is not null)
            {
                page.SetActive(true);
                var s = page.GetComponent<ToLoadEditPerPage>();
                // IsEditable makes the switch to editing happen once per page; later calls skip
                // it.
                if (s is { IsEditable: false })
                {
                    StoryMoodsManager?.GetComponent<EditPlayedStory>()?.EnableAssetToBeEditable();
                    s.IsEditable = true;
                }
            }
            page?.GetComponent<BGPerPage>()?.CheckBgExistence();
        }
        foreach (var o in new[] { QuizMenu, QuizSave, AddNewQuizButton, NextQuizButton, BackQuizButton, QuizCountText, CloseQuizButton, QuizDeleteButton, QuizzesMainHolder })
            o?.SetActive(false);
        AssetsScrollBars?.SetActive(true);
        AssetsScrollBarsOconHolder?.SetActive(true);
    }
}
