/*
 * Rebuilds a shelf of story covers whenever OnSelectedSection runs: the old covers are destroyed,
 * tab labels and layout follow the language, and the online or offline generator then fills the
 * panel. Both generators go through InstanCover, which stores the story's record and adds one
 * cover object. The cover is named after the story ID, and that name is how its stored record is
 * found again.
 */
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The lesson library's featured section: online, the six covers of one featured set drawn at random; offline, the
/// five built-in covers. A record already on the device stays; every featured cover fetches its story when opened.
/// </summary>
public sealed class DisplayRandomContentCover : Component
{
    public int CoversModleNumber = 1;
    public string[][] Table = LessonLibrary.Table;
    public string[,] OfflineContentId = LessonLibrary.OfflineContentId;
    public SceneObject? StoriesCoversScrollPanel, StoriesCoversScroll, SubjectTabText, ClassTabText;

    public static readonly Bilingual SubjectTab = new("المادة", "Subject"), GradeTab = new("الصف", "Grade");

    /// <summary>The featured section's tab.</summary>
    public void OnSelectedSection()
    {
        DeleteExsistingCover();
        var language = AppLanguage.Current(Engine);
        if (language == AppLanguage.Arabic || language == AppLanguage.English)
        {
            bool arabic = language == AppLanguage.Arabic;
            if (SubjectTabText?.GetComponent<Label>() is { } subject) subject.Text = SubjectTab.In(arabic);
            if (ClassTabText?.GetComponent<Label>() is { } grade) grade.Text = GradeTab.In(arabic);
        }
        SectionCoverScrollInstatite.LayOut(StoriesCoversScrollPanel, language == AppLanguage.Arabic);
        if (SignInFlow.Reachable(Engine)) GenerateOnlineCover();
        else GenerateOfflineCover();
        // With no panel the comparison is null > 3, which is false, so scrolling goes off.
        if (StoriesCoversScroll?.GetComponent<ScrollView>() is { } view) view.Enabled = StoriesCoversScrollPanel?.ChildCount > 3;
    }

    public void GenerateOnlineCover()
    {
        if (Table.Length == 0) return;
        foreach (var entry in AppRandom.Of(Engine).Pick(Table))
        {
            // Only the first bar splits, since a record has bars of its own between goal details:
            // "A|T_N_D_G_x|y" gives "A" and "T_N_D_G_x|y". Entries without a bar or a name are
            // skipped.
            int bar = entry.IndexOf('|');
            if (bar > 0) InstanCover(entry[..bar], entry[(bar + 1)..]);
        }
    }

    public void GenerateOfflineCover()
    {
        for (int i = 0; i < OfflineContentId.GetLength(0); i++) InstanCover(OfflineContentId[i, 0], OfflineContentId[i, 1]);
    }

    public void InstanCover(string CoverName, string CoverValue)
    {
        var settings = Engine.Settings;
        var key = CoverRecord.FetchedKey(CoverName);
        if (!settings.HasKey(key)) settings.SetString(key, CoverValue);
        settings.SetString(CoverName + "RetriveStroyInfo", "True");
        var cover = Engine.Instantiate(LibraryTemplates.LibraryCover(CoversModleNumber), StoriesCoversScrollPanel);
        // Wraps to 1 after CoverCount; the number carries on across rebuilds, so a new set may
        // start at another template.
        CoversModleNumber = CoversModleNumber >= LibraryTemplates.CoverCount ? 1 : CoversModleNumber + 1;
        if (cover is null) return;
        cover.Name = CoverName;
        if (cover.ChildCount > LibraryTemplates.FeaturedOffChild && cover.GetChild(LibraryTemplates.FeaturedOffChild).GetComponent<Button>() is { } button)
            button.Interactable = false;
    }

    public void DeleteExsistingCover()
    {
        // Loops over a copy, so destroying covers cannot disturb the enumeration.
        foreach (var cover in StoriesCoversScrollPanel?.Children.ToArray() ?? []) Engine.Destroy(cover);
    }
}
