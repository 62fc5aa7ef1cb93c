using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>
/// The main menu's story search: a pill beside the shelf tabs opens a card with the story-ID field and the search
/// button (<see cref="SearchOnlineStory"/>); while a story is fetched the loading page shows with the load bar and
/// a cancel button over it. Refusals and failures show in the menu's message box.
/// </summary>
internal static class StorySearchBuilder
{
    /// <summary>Builds the search; returns the pill that opens it.</summary>
    public static SceneObject Build(MainMenuScene.Languages say, SceneObject root, SceneObject arabicLoading, SceneObject englishLoading,
        SceneObject loadBar, SceneObject loadBarFill, SceneObject loadBarText, SceneObject errorBox, SceneObject errorText)
    {
        var holder = Page(root, "StorySearchHolder", Dim);
        holder.SiblingIndex = arabicLoading.SiblingIndex;
        var card = Card(holder, "StorySearchCard", new Vector2(0, 20), new Vector2(700, 420));
        say.Say(Words(card, "StorySearchTitle", "", new Vector2(0, 140), new Vector2(600, 64), 42, Cocoa, true, arabic: true), new("بحث قصة", "Search Story"));
        say.Say(Words(card, "StorySearchHint", "", new Vector2(0, 80), new Vector2(600, 44), 26, Cocoa, false, arabic: true),
            new("اكتب رمز القصة الذي شاركه معك كاتبها", "Type the story ID its author shared with you"));
        var input = Field(card, "SearchInput", "", new Vector2(0, -5), new Vector2(520, 84), leftToRight: true);
        input.CharacterLimit = SearchOnlineStory.LongestId;
        say.Add(input.Placeholder!, new("رمز القصة", "Story ID"));

        var search = new SceneObject("SearchButton", card) { SizeDelta = new Vector2(240, 86), AnchoredPosition = new Vector2(0, -125) };
        search.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture("ButtonPillBlue"); i.Type = ImageType.Sliced; });
        var caption = Words(search, "SearchButtonText", "", new Vector2(0, 3), new Vector2(210, 60), 32, Color.White, true, arabic: true);
        caption.Alignment = TextAlign.MiddleCenter;
        say.Add(caption, new("بحث", "Search"));

        var close = say.Mirror(UiBuild.Button(card, "StorySearchCloseButton", "@Close", new Vector2(-305, 165), new Vector2(64, 64), Color.White));
        close.GetComponent<Button>()!.OnClick.AddListener(() => holder.SetActive(false));
        ShellWiring.AddCloseSound(close);

        var (open, openCaption) = PillWithCaption(root, "StorySearchButton", "بحث قصة", new Vector2(-450, 235), new Vector2(240, 74), Lake);
        say.Mirror(open);
        say.Add(openCaption!, new("بحث قصة", "Search Story"));
        open.GetComponent<Button>()!.OnClick.AddListener(() => holder.SetActive(true));

        // Over the loading page, under the load bar.
        var (cancel, cancelCaption) = PillWithCaption(root, "CancleOnlineSearchButton", "إلغاء", new Vector2(0, -320), new Vector2(220, 76), Berry);
        say.Add(cancelCaption!, new("إلغاء", "Cancel"));
        cancel.SetActive(false);

        var finder = search.AddComponent<SearchOnlineStory>(s =>
        {
            s.SearchInput = input;
            s.ErrorBox = errorBox;
            s.ErrorText = errorText;
            s.LoadingPageArbic = arabicLoading;
            s.LoadingPageEnglish = englishLoading;
            s.LoadBar = loadBar;
            s.LoadBarFill = loadBarFill;
            s.TextLoadBar = loadBarText;
            s.CancleSearchButton = cancel;
            s.SearchButtonYellow = UiBuild.Picture("ButtonPillYellow");
        });
        cancel.GetComponent<Button>()!.OnClick.Bind(finder, nameof(SearchOnlineStory.CancleOnlineStorySearch));
        return open;
    }
}
