using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// One shelf of book covers: one cover per story ID of the shelf's list, made from its cover templates in turn and
/// named after its story before any of its parts start. A build replaces the covers of the last one.
/// </summary>
public sealed class SectionCoverScrollInstatite : Component
{
    public string SectionStoriesIdHolderPrefName = "";
    public string CoverFolderContainName = "";
    public string SectionCoverName = "";
    public int TotalCoverModleNo;
    public SceneObject? StoriesCoversScroll;
    public SceneObject? StoriesCoversScrollPanel;
    public SceneObject? SectionNoCoverHolder;
    public SceneObject? ArabicLoadingPage, EnglishLoadingPage;
    public SceneObject? LoadBar;
    public SceneObject? DataMangaer;
    public bool CallCheckNotify;
    public string NotifiyDataSectionName = "";
    public SceneObject? DeleteCoverObj;
    public bool OtherSectionSelect;
    public int StoryTotal;

    /// <summary>(Re)builds the shelf from its stored list.</summary>
    public void CoverInstatite()
    {
        var language = AppLanguage.Current(Engine);
        var panel = StoriesCoversScrollPanel;
        if (panel is not null)
            foreach (var cover in panel.Children.ToArray()) Engine.Destroy(cover);

        if (StoriesCoversScroll is { } scroll)
        {
            // Only the bottom edge moves; the rectangle keeps its left offset.
            var min = scroll.OffsetMin;
            scroll.OffsetMin = new Vector2(min.X, OtherSectionSelect ? 45 : -15);
        }
        LayOut(StoriesCoversScrollPanel, language == AppLanguage.Arabic);

        var ids = CoverKeys.Ids(Engine.Settings.GetString(SectionStoriesIdHolderPrefName));
        if (ids.Length > 0)
        {
            SectionNoCoverHolder?.SetActive(false);
            StoryTotal = ids.Length;
            int n = 1;
            foreach (var id in ids)
            {
                var path = CoverFolderContainName + "/" + SectionCoverName + n.ToString(CultureInfo.InvariantCulture);
                n = n == TotalCoverModleNo ? 1 : n + 1;
                var cover = Engine.Instantiate(path, panel);
                if (cover is null) continue;
                cover.Name = id;
                foreach (var d in cover.GetComponentsInChildren<DeleteBookCover>(true)) d.SectionStoriesIdHolder = SectionStoriesIdHolderPrefName;
                foreach (var d in cover.GetComponentsInChildren<DeleteOnlineStory>(true)) d.SectionStoriesIdHolder = SectionStoriesIdHolderPrefName;
            }
            if (ids.Length > 3 && StoriesCoversScroll?.GetComponent<ScrollView>() is { } view) view.Enabled = true;
            if (language == AppLanguage.Arabic) ArabicLoadingPage?.SetActive(false);
            else if (language == AppLanguage.English) EnglishLoadingPage?.SetActive(false);
            LoadBar?.SetActive(false);
            if (CallCheckNotify) DataMangaer?.GetComponent<GetStoriesReportNotifiy>()?.CheckMyStoryNotfiy(NotifiyDataSectionName);
        }
        else
        {
            StoryTotal = 0;
            SectionNoCoverHolder?.SetActive(!OtherSectionSelect);
        }

        if (DeleteCoverObj?.GetComponent<DeleteBookCoveMenu>() is { } box) box.SectionStoriesIdHolder = SectionStoriesIdHolderPrefName;
    }

    // The shelf reads in the language's direction, from its start: the oldest story at the right in Arabic, at the left in English.
    internal static void LayOut(SceneObject? panel, bool arabic)
    {
        if (panel?.GetComponent<LayoutGroup>() is not { } row) return;
        row.StartCorner = arabic ? Corner.UpperRight : Corner.UpperLeft;
        panel.Pivot = new Vector2(arabic ? 1 : 0, panel.Pivot.Y);
        panel.AnchorMin = new Vector2(arabic ? 1 : 0, panel.AnchorMin.Y);
        panel.AnchorMax = new Vector2(arabic ? 1 : 0, panel.AnchorMax.Y);
        panel.AnchoredPosition = new Vector2(0, panel.AnchoredPosition.Y);
    }
}
