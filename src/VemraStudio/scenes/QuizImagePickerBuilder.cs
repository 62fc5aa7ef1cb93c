using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the picker window "AssetsScrollBarHolder" shows while it fills a quiz image box: its child 1, the quiz
/// panel "AssetIconScrollHolder", stands where the tool bar stands (the tool bar rests on the quiz screen) with a
/// photo button and a button that opens the section image menu, sixteen sections of library pictures, beside the
/// asset strips.
/// </summary>
internal static class QuizImagePickerBuilder
{
    private static readonly Vector2 TabSize = new(84, 84), PictureSize = new(120, 120);

    public static void Build(CanvasProperties model, OpenGallery gallery, bool english)
    {
        var bars = model.AssetsScrollBars!;
        var holder = bars.Parent!;
        var panel = holder.GetChild(1);

        var tools = UiBuild.Panel(panel, "QuizImageTools", new Vector2(-570, -10), new Vector2(110, 230), new Color(1, 1, 1, 0.8f));
        var photo = UiBuild.Button(tools, "QuizPhotoButton", "@PhotoPlaceholder", new Vector2(0, 55), new Vector2(84, 84), UiBuild.Sun);
        photo.GetComponent<Button>()!.OnClick.Bind(gallery, nameof(OpenGallery.PickImage), PhotoVoiceBuilder.PhotoMaxSize);
        var open = UiBuild.Button(tools, "QuizImageMenuButton", "@IconExpression", new Vector2(0, -55), new Vector2(84, 84), UiBuild.Sky);
        ShellWiring.AddClickSound(photo, open);

        var menu = Menu(panel, holder, english);
        holder.GetComponent<QuizImageClick>()!.ImageMenu = menu;
        // The menu covers the strips' place: they rest while it is open.
        open.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            AssetPicker.HideStrips(bars);
            menu.SetActive(true);
        });
    }

    /// <summary>The section image menu: a card over the page with the section tabs, one window of pictures per section and a close control.</summary>
    private static SceneObject Menu(SceneObject panel, SceneObject holder, bool english)
    {
        var card = UiBuild.Panel(panel, "QuizImageMenu", new Vector2(40, -10), StoryPageTemplates.PageSize, UiBuild.Cream);
        UiBuild.Text(card, "QuizImageMenuTitle", english ? "Choose a picture" : "اختر صورة", new Vector2(0, 280), new Vector2(600, 60), 38).Bold = true;
        var close = UiBuild.Button(card, "QuizImageMenuClose", "@Close", new Vector2(470, 275), new Vector2(64, 64), UiBuild.Berry);
        close.AddComponent<CloseImageMenuScroll>(c => c.ImageAssetMenu = holder);
        ShellWiring.AddCloseSound(close);

        var windows = new SceneObject[ImageSections.ByWindow.Length];
        var tabs = new List<SectionsSelect>();
        for (int w = 0; w < windows.Length; w++)
        {
            var section = ImageSections.ByWindow[w];
            var entries = AssetPickerBuilder.EntriesOf(section == "Character" ? AssetPickerBuilder.CharacterQuiz : section);
            var (window, content) = AssetPickerBuilder.ScrollCard(card, "QuizImageWindow" + section, PictureSize.Y + 24);
            window.AnchoredPosition = new Vector2(0, -150);
            foreach (var e in entries)
            {
                var picture = AssetPickerBuilder.Tile(content, e.Name, PictureSize, e.Thumbnail);
                picture.AddComponent<SelectImageAsset>(s =>
                {
                    ImageSections.SetFlag(s, section);
                    s.ImageTypeName = section;
                    s.ImageAssetMenu = holder;
                });
            }
            window.SetActive(w == 1);
            windows[w] = window;

            // Two rows of eight tabs, read from the right in Arabic.
            int row = w / 8, column = w % 8;
            var at = new Vector2((english ? 1 : -1) * (-329 + column * 94), 160 - row * 94);
            var tab = AssetPickerBuilder.Tile(card, section + "Section", TabSize, entries.FirstOrDefault()?.Thumbnail);
            tab.AnchoredPosition = at;
            tabs.Add(tab.AddComponent<SectionsSelect>(s => ImageSections.SetFlag(s, section)));
        }
        foreach (var tab in tabs) tab.ImageAssetsWindows = windows;
        card.SetActive(false);
        return card;
    }
}
