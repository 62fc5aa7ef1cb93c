using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The quiz pager on "Quizzes": the story's quiz objects in order, the shown one, the counter and the add, back,
/// next and delete buttons while a story is made or edited; while it is read, a finished quiz leads to the next
/// one or to the story's ending page.
/// </summary>
public sealed class QuizProperty : Component
{
    public int CurrentQuiz;
    public int PreviousQuiz;
    public int TotalQuiz;
    public int QuizArrayLength;
    public string StoryMood = "";
    /// <summary>The quiz ID of each record as loaded; read by the saver to number new quizzes.</summary>
    public string[] QuizIdHolders = Array.Empty<string>();
    public bool IsDeletedQuiz;
    public bool QuizWasEdit;
    public SceneObject? QuizzesParentContainer;
    public SceneObject? AddQuizButton, NextQuizButton, BackQuizButton;
    public SceneObject[] Quizzes = Array.Empty<SceneObject>();
    public SceneObject? QuizTotalText;
    public SceneObject? CloseQuizButton, TempSaveButton;
    public SceneObject? DeletePageButton;
    public SceneObject? QuizPagesholder;
    public SceneObject? StoryEndingPage, BackButtonsBox;
    public SceneObject? StoryEndingEnglishLetter, StoryEndingArabicLetter;
    public SceneObject? QuizMenu;
    public SceneObject? QuizEditMood;

    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    private SceneObject? QuizAt(int i) => i >= 0 && i < Quizzes.Length ? Quizzes[i] : null;

    /// <summary>Refreshes the counter, the buttons and what depends on the mode.</summary>
    public void QuizzesPagesIndex()
    {
        StoryMood = StoryPages.Mood();
        switch (StoryMood)
        {
            case Moods.Create:
                SetButtons();
                break;
            case Moods.Play:
            case Moods.OnlinePlay:
                Show(QuizTotalText, true);
                // The quizzes that were built, not the stored count: a record that builds nothing must not be paged to.
                TotalQuiz = Quizzes.Length;
                break;
            case Moods.Edit:
            case Moods.TemplateEdit:
                Show(CloseQuizButton, true);
                Show(TempSaveButton, true);
                Show(QuizTotalText, true);
                if (!QuizWasEdit)
                {
                    Game.Find("StoryMoods")?.GetComponent<ToEditPlayQuiz>()?.EditQuiz();
                    QuizWasEdit = true;
                }
                if (TotalQuiz != 0) Show(QuizAt(CurrentQuiz), true);
                SetButtons();
                break;
        }
        if (QuizTotalText?.GetComponentInChildren<Label>(includeHidden: true) is { } label)
            label.Text = QuizRecords.Int(TotalQuiz) + "/" + QuizRecords.Int(CurrentQuiz + 1);
    }

    private void SetButtons()
    {
        int c = CurrentQuiz, t = TotalQuiz, p = PreviousQuiz;
        // With no quiz there is nothing to page to or delete.
        if (t == 0) Buttons(false, false, false, false);
        else if (c == 0 && t == 1) Buttons(true, false, false, true);
        else if (c == 0) Buttons(false, false, true, true);
        else if (c + 1 == t && p <= c) Buttons(true, true, false, true);
        else if (p != c) Buttons(false, true, true, true);
        else Show(DeletePageButton, true);
    }

    private void Buttons(bool add, bool back, bool next, bool delete)
    {
        Show(AddQuizButton, add);
        Show(BackQuizButton, back);
        Show(NextQuizButton, next);
        Show(DeletePageButton, delete);
    }

    /// <summary>The quiz objects are the container's children, in order.</summary>
    public void LoadQuizToArray()
    {
        Quizzes = QuizzesParentContainer?.Children.Where(c => !c.IsDestroyed && !c.MarkedForDestroy).ToArray() ?? Array.Empty<SceneObject>();
        QuizzesPagesIndex();
    }

    public void NextButton()
    {
        if (QuizAt(CurrentQuiz + 1) is null) return;
        PreviousQuiz = CurrentQuiz;
        Show(QuizAt(CurrentQuiz), false);
        CurrentQuiz++;
        var shown = QuizAt(CurrentQuiz)!;
        shown.SetActive(true);
        if (StoryPages.IsEditMood(StoryPages.Mood()) && shown.Tag == nameof(QuizType.MatchImageToWord)) shown.GetComponent<SetLines>()?.InvokeLine();
        QuizzesPagesIndex();
    }

    public void BackButton()
    {
        if (QuizAt(CurrentQuiz - 1) is null) return;
        PreviousQuiz = CurrentQuiz;
        Show(QuizAt(CurrentQuiz), false);
        CurrentQuiz--;
        Show(QuizAt(CurrentQuiz), true);
        QuizzesPagesIndex();
    }

    /// <summary>Opens the quiz-kind menu; after the last quiz was deleted its back button leads to the story.</summary>
    public void AddQuiz()
    {
        QuizArrayLength = QuizzesParentContainer?.ChildCount ?? 0;
        if (QuizzesParentContainer is not null)
            foreach (var c in QuizzesParentContainer.Children) c.SetActive(false);
        if (QuizMenu?.GetComponent<QuizMenuBackButton>() is { } back)
        {
            back.BackToStory = IsDeletedQuiz;
            back.BackToQuiz = !IsDeletedQuiz;
            IsDeletedQuiz = false;
        }
        Show(QuizMenu, true);
        foreach (var o in new[] { CloseQuizButton, TempSaveButton, AddQuizButton, NextQuizButton, BackQuizButton, QuizTotalText, DeletePageButton }) Show(o, false);
    }

    /// <summary>Deletes the shown quiz and renames the others by their new positions; nothing stored is touched.</summary>
    public void DeleteReArrangeQuiz()
    {
        int c = CurrentQuiz;
        if (QuizAt(c) is not { } deleted) return;
        var rest = Quizzes.Where((_, i) => i != c).ToArray();
        Engine.DestroyNow(deleted);
        TotalQuiz--;
        Quizzes = rest.Take(Math.Max(0, TotalQuiz)).ToArray();
        if (TotalQuiz != 0)
        {
            for (int i = 0; i < Quizzes.Length; i++) Quizzes[i].Name = "Quiz" + QuizRecords.Int(i + 1);
            CurrentQuiz = PreviousQuiz = c == 0 ? 0 : c - 1;
            Show(QuizAt(CurrentQuiz), true);
            QuizzesPagesIndex();
            return;
        }
        IsDeletedQuiz = true;
        AddQuiz();
    }

    /// <summary>A finished quiz: the next one, or after the last the story's ending page.</summary>
    public void QuizComplete()
    {
        if (CurrentQuiz + 1 == TotalQuiz) ShowEndPage();
        else if (CurrentQuiz + 1 < TotalQuiz) ShowNextQuiz();
    }

    public void ShowEndPage()
    {
        Show(QuizPagesholder, false);
        StoryMood = StoryPages.Mood();
        Show(StoryEndingPage, true);
        Show(BackButtonsBox, true);
        if (Game.Settings.GetString(AppLanguage.Key) == AppLanguage.English) Show(StoryEndingEnglishLetter, true);
        else Show(StoryEndingArabicLetter, true);
    }

    public void ShowNextQuiz()
    {
        PreviousQuiz = CurrentQuiz;
        CurrentQuiz++;
        Show(QuizAt(PreviousQuiz), false);
        Show(QuizAt(CurrentQuiz), true);
        QuizzesPagesIndex();
    }
}
