/*
 * Handles the add, back, next and delete buttons by looking up the CanvasProperties on KidCanvases
 * and changing its page list, index and end-page flags directly. Depending on StoryMood, copied
 * from StoryPages on every update, a turn also silences page audio and loads the target page's
 * stored objects if that has not happened yet.
 */
using Platform;
using Platform.Scenes;

/// <summary>
/// A thinner set of page buttons acting on the page model of "KidCanvases": the same page turns with fewer
/// refreshes (no counter refresh after a turn, no background check, no re-arranging button refresh).
/// </summary>
public sealed class CanvasPageButtons : Component
{
    public string StoryMood = "";
    public SceneObject? EditButton, KidCanvases, IconHolder, SaveLoadGameManager, StoryMoodsManager, Quizzes, AssetsScrollBars;

    private CanvasProperties? Model => KidCanvases?.GetComponent<CanvasProperties>();

    public override void OnUpdate() => StoryMood = StoryPages.Mood();

    public void AddCanvas()
    {
        var m = Model;
        if (m is null || KidCanvases is null) return;
        Shown(m)?.GetComponent<CloseAudio>()?.CloseCanvasAudio();
        Shown(m)?.SetActive(false);
        if (Engine.Instantiate("Canvas", KidCanvases) is null) return;
        m.PreviousPage = m.CurentPage;
        m.CurentPage++;
        m.TotalPages++;
        // Both counters must be raised first, because the rebuild keeps only TotalPages + 1
        // children. Adding to a two-page story raises TotalPages from 1 to 2, so three pages are
        // kept and index 2 exists on the next line.
        m.AddReArrangePaged();
        m.KidCanvases[m.CurentPage].SetActive(true);
        if (StoryPages.IsEditMood(StoryMood) && m.KidCanvases[m.CurentPage].GetComponent<ToLoadEditPerPage>() is { } s) s.IsLoaded = true;
        if (IconHolder is not null) IconHolder.LocalPosition = new System.Numerics.Vector3(-87, 0, 0);
        ScrollWindowClose();
    }

    public void BackCanvas()
    {
        var m = Model;
        if (m is null || m.CurentPage <= 0) return;
        // Acts on the page still shown, so it has to run before TurnTo changes CurentPage.
        m.LeavePageAudio();
        var page = m.TurnTo(m.CurentPage - 1);
        LoadOnce(m, page, edit: StoryPages.IsEditMood(StoryMood));
        ScrollWindowClose();
    }

    public void NextCanvas()
    {
        var m = Model;
        if (m is null) return;
        if (StoryMood == Moods.Play)
        {
            Game.Settings.GetString(AppLanguage.Key);
            m.LeavePageAudio();
            m.PreviousPage = m.CurentPage;
            Shown(m)?.SetActive(false);
            // The model's StoryPageIndex raises one of these flags on the last page. Using it up
            // leaves CurentPage where it is, and CloseEndPage then makes StoryPageIndex hide both
            // turn buttons.
            if (m.ShowEndPage) { m.ShowEndPage = false; m.CloseEndPage = true; }
            else if (m.ShowQuizzes)
            {
                m.ShowQuizzes = false;
                m.CloseEndPage = true;
                if (EditButton?.GetComponent<EditPlayStoryButton>() is { } e) { e.ThisQuizPage = true; e.ThisStoryPage = false; }
            }
            else if (m.CurentPage < m.KidCanvases.Length - 1)
            {
                m.CurentPage++;
                var page = Shown(m)!;
                page.SetActive(true);
                LoadOnce(m, page, edit: false);
            }
            return;
        }
        // Stops at the last page, as TurnTo does no range check: with three pages, index 2 returns
        // here.
        if (m.CurentPage >= m.KidCanvases.Length - 1) return;
        if (StoryPages.IsEditMood(StoryMood))
        {
            var page = m.TurnTo(m.CurentPage + 1);
            LoadOnce(m, page, edit: true);
            page.GetComponent<CloseAudio>()?.CloseCanvasAudio();
            ScrollWindowClose();
            return;
        }
        ScrollWindowClose();
        m.TurnTo(m.CurentPage + 1);
    }

    public void DeleteButton()
    {
        ScrollWindowClose();
        Model?.DeleteReArrangePaged();
    }

    public void ScrollWindowClose() => CanvasProperties.CloseScrollWindows(AssetsScrollBars);

    private static SceneObject? Shown(CanvasProperties m) => m.CurentPage >= 0 && m.CurentPage < m.KidCanvases.Length ? m.KidCanvases[m.CurentPage] : null;

    /// <summary>
    /// Editing also makes the page's objects editable, once; a page without the state component is
    /// skipped either way.
    /// </summary>
    private static void LoadOnce(CanvasProperties m, SceneObject page, bool edit)
    {
        var state = page.GetComponent<ToLoadEditPerPage>();
        if (edit) m.LoadForEditing(state);
        else m.LoadOnce(state);
    }
}
