using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The shelves' cover templates, six of each: "BookCovers/BookCover1" to 6 for the user's own stories and
/// "OnlineBookCovers/OnlineCover1" to 6 for stories fetched from other authors. A cover is a book standing on the
/// shelf (spine on the reading start: the Arabic book is the English one mirrored) with its title, author and date
/// on a plate, its story ID below, and a row of small buttons; the badges lie over it, hidden.
/// </summary>
public static class CoverTemplates
{
    public const string OwnFolder = "BookCovers", OwnStem = "BookCover";
    public const string OnlineFolder = "OnlineBookCovers", OnlineStem = "OnlineCover";
    public const int Count = 6;
    public static readonly Vector2 Size = new(230, 320);

    public static readonly Bilingual PublishCaption = new("انشر قصتك", "Publish your story");
    public static readonly Bilingual FetchCaption = new("اضغط لتحميل القصة", "Tap to download the story");

    private static readonly Color Ink = new(0.29f, 0.2f, 0.16f);
    private static readonly Color Band = new(0.2f, 0.16f, 0.13f, 0.92f);

    public static void Register(Resources resources)
    {
        for (int n = 1; n <= Count; n++)
        {
            int book = n;
            var number = n.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(OwnFolder + "/" + OwnStem + number, () => Own(OwnStem + number, book));
            resources.RegisterTemplate(OnlineFolder + "/" + OnlineStem + number, () => Online(OnlineStem + number, book));
        }
    }

    /// <summary>An own story's cover: read by a tap, edited, its cover edited, deleted, shared and published from it.</summary>
    public static SceneObject Own(string name, int book)
    {
        var (cover, button) = Book(name, book);
        var read = cover.AddComponent<PlayStory>(p => p.StoryCoverBelongTo = cover);
        button.OnClick.Bind(read, nameof(PlayStory.Tap));
        var (title, author, date, id, share) = Plates(cover);
        cover.AddComponent<LoadAuthorStory>(l => { l.StoryNameText = title; l.AuthorNameText = author; l.StoryDateText = date; l.StoryIdText = id; });

        var edit = SmallButton(cover, "EditStoryButton", "IconPencil", -52);
        var editStory = edit.Owner.AddComponent<DirectEditStoryLoad>(d => d.StoryCoverBelongTo = cover);
        edit.OnClick.Bind(editStory, nameof(DirectEditStoryLoad.Tap));
        var setting = SmallButton(cover, "SettingButton", "IconGear", 0);
        var editCover = setting.Owner.AddComponent<EditBookCover>(e => e.CoverName = cover);
        setting.OnClick.Bind(editCover, nameof(EditBookCover.Tap));
        var delete = SmallButton(cover, "DeleteStoryButton", "Trash", 52);
        var deleteCover = delete.Owner.AddComponent<DeleteBookCover>(d => d.NameToDelet = cover);
        delete.OnClick.Bind(deleteCover, nameof(DeleteBookCover.Tap));

        var icons = new SceneObject("CoverIconHolder", cover) { SizeDelta = new Vector2(40, 40), AnchoredPosition = new Vector2(0, 150) };
        Icon(icons, "PublishedIcon", "IconPublished", Vector2.Zero, 40);
        // The report of a published story: the students who answered its quizzes.
        var report = ReportButton(icons, "QuizReportButton");
        var students = report.Owner.AddComponent<QuizReportStudentInfo>();
        report.OnClick.Bind(students, nameof(QuizReportStudentInfo.StartRetriveStudentInfo));

        // Not yet published: the band over the story ID is the publish button, with its progress bar.
        var (unpublished, publishCaption) = Badge(cover, "UploadeHolder", -119, 54, PublishCaption);
        Icon(unpublished, "UploadeButton", "IconUpload", new Vector2(0, 12), 28);
        var bar = UiBuild.Panel(unpublished, "UploadeLoadBarHolder", new Vector2(0, -16), new Vector2(170, 18), new Color(1, 1, 1, 0.9f));
        var fill = UiBuild.Panel(bar, "UploadeLoadBarFill", Vector2.Zero, new Vector2(164, 12), UiBuild.Leaf);
        fill.GetComponent<Image>()!.Type = ImageType.Filled;
        fill.GetComponent<Image>()!.FillAmount = 0;
        var barText = UiBuild.Text(bar, "UploadeLoadText", "0%", Vector2.Zero, new Vector2(80, 16), 14);
        barText.Direction = TextDirection.LeftToRight;
        bar.SetActive(false);
        var publish = unpublished.AddComponent<UploadeSavedStoryButton>(u =>
        {
            u.UploadeLoadBarHolder = bar;
            u.UploadeLoadBarImageFill = fill;
            u.UploadeLoadText = barText.Owner;
            u.CoverIconHolder = icons;
            u.ShareIdButton = share;
            u.SettingButton = setting;
        });
        unpublished.AddComponent<Button>().OnClick.Bind(publish, nameof(UploadeSavedStoryButton.Tap));

        // Only the cover on the device: its fetch button reads the story as a tap on the cover does.
        var (coverOnly, fetchCaption) = Badge(cover, "RetriveHolder", -16, 52, FetchCaption);
        var fetch = Icon(coverOnly, "RetriveButton", "IconDownload", new Vector2(0, 10), 32);
        var fetchButton = fetch.AddComponent<Button>();
        var retrive = fetch.AddComponent<RetriveCoverButton>();
        fetchButton.OnClick.Bind(retrive, nameof(RetriveCoverButton.Tap));

        cover.AddComponent<NonStoredRetrivedStoryCover>(b =>
        {
            b.UploadeHolder = unpublished;
            b.RetriveHolder = coverOnly;
            b.CoverIconHolder = icons;
            b.ShareIdButton = share;
            b.SettingButton = setting;
        });
        cover.AddComponent<StoryCoverSwitch>(s =>
        {
            s.TextObj = [publishCaption, fetchCaption];
            s.ArabicWrittenText = [PublishCaption.Arabic, FetchCaption.Arabic];
            s.EnglishWrittenText = [PublishCaption.English, FetchCaption.English];
        });
        Notification(cover);
        cover.AddComponent<ACallFromCoverPrefab>();
        return cover;
    }

    /// <summary>A fetched story's cover: played (in the player of fetched stories) by a tap, deleted and shared.</summary>
    public static SceneObject Online(string name, int book)
    {
        var (cover, button) = Book(name, book);
        var play = cover.AddComponent<PlayOnlineStory>();
        button.OnClick.Bind(play, nameof(PlayOnlineStory.Tap));
        var (title, author, date, id, _) = Plates(cover);
        cover.AddComponent<LoadOnlineCoverInfo>(l => { l.StoryNameText = title; l.AuthorNameText = author; l.StoryDateText = date; l.StoryIdText = id; });
        var delete = SmallButton(cover, "DeleteStoryButton", "Trash", 0);
        var deleteCover = delete.Owner.AddComponent<DeleteOnlineStory>();
        delete.OnClick.Bind(deleteCover, nameof(DeleteOnlineStory.Tap));
        // The reader's own answers to the story's quizzes.
        var holder = new SceneObject("ReportHolder", cover) { SizeDelta = new Vector2(40, 40), AnchoredPosition = new Vector2(0, 150) };
        var mine = ReportButton(holder, "MyAnswersButton");
        var answers = mine.Owner.AddComponent<QuizReportPerStudentScore>();
        mine.OnClick.Bind(answers, nameof(QuizReportPerStudentScore.OtherStoryReportCheck));
        Notification(cover);
        return cover;
    }

    /// <summary>The book: its picture in the stored language's direction, tappable as a whole.</summary>
    internal static (SceneObject Cover, Button Button) Book(string name, int book)
    {
        var number = book.ToString(CultureInfo.InvariantCulture);
        var english = UiBuild.Picture("BookCover" + number);
        var cover = new SceneObject(name) { SizeDelta = Size };
        var image = cover.AddComponent<Image>(i => i.Sprite = english);
        var button = cover.AddComponent<Button>(b => b.TargetGraphic = image);
        cover.AddComponent<LanguageBookCover>(l =>
        {
            l.CoverImage = image;
            l.CoverEnglish = english;
            l.CoverArabic = UiBuild.Picture("BookCover" + number + "Arabic");
        });
        return (cover, button);
    }

    /// <summary>
    /// The title plate (title, author, date) and the story-ID button below it; the texts are kept narrow enough to
    /// sit on the plates of both the English and the mirrored book.
    /// </summary>
    internal static (Label Title, Label Author, Label Date, Label Id, Button Share) Plates(SceneObject cover)
    {
        var title = Words(cover, "StoryNameText", "قصتي", new Vector2(0, 92), new Vector2(124, 58), 24, bold: true);
        title.Wrap = true;
        var author = Words(cover, "AuthorNameText", "", new Vector2(0, 50), new Vector2(124, 26), 18, bold: false);
        var date = Words(cover, "StoryDateText", "", new Vector2(0, 26), new Vector2(124, 22), 16, bold: false);
        date.Direction = TextDirection.LeftToRight;

        var shareObj = new SceneObject("ShareIdButton", cover) { SizeDelta = new Vector2(116, 34), AnchoredPosition = new Vector2(0, -111) };
        var face = shareObj.AddComponent<Image>(i => i.Color = Color.Clear);
        var share = shareObj.AddComponent<Button>(b => b.TargetGraphic = face);
        var shareId = shareObj.AddComponent<ShareButton>();
        share.OnClick.Bind(shareId, nameof(ShareButton.ShareId));
        var id = Words(shareObj, "StoryIdText", "", Vector2.Zero, new Vector2(112, 30), 20, bold: true);
        id.Direction = TextDirection.LeftToRight;
        return (title, author, date, id, share);
    }

    private static Label Words(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, bool bold)
    {
        var label = UiBuild.Text(parent, name, text, position, size, fontSize, Ink);
        label.Bold = bold;
        label.MinFontSize = 11;
        label.Wrap = false;
        return label;
    }

    /// <summary>A small round button of the row under the title plate.</summary>
    private static Button SmallButton(SceneObject cover, string name, string icon, float x)
    {
        var o = new SceneObject(name, cover) { SizeDelta = new Vector2(46, 46), AnchoredPosition = new Vector2(x, -67) };
        var image = o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(icon); i.PreserveAspect = true; });
        return o.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    /// <summary>A report control beside the cover's top icon, two levels below the cover.</summary>
    private static Button ReportButton(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(44, 44), AnchoredPosition = new Vector2(-58, 0) };
        var image = o.AddComponent<Image>(i => { i.Sprite = ArtLibrary.Sprite("emoji/ClassroomItem/Clipboard.svg"); i.PreserveAspect = true; });
        return o.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    private static SceneObject Icon(SceneObject parent, string name, string icon, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { SizeDelta = new Vector2(size, size), AnchoredPosition = position };
        o.AddComponent<Image>(i => { i.Sprite = UiBuild.Picture(icon); i.PreserveAspect = true; });
        return o;
    }

    /// <summary>A dark band across the book with a caption at its foot, hidden.</summary>
    private static (SceneObject Band, Label Caption) Badge(SceneObject cover, string name, float y, float height, Bilingual caption)
    {
        var band = new SceneObject(name, cover) { SizeDelta = new Vector2(196, height), AnchoredPosition = new Vector2(0, y) };
        band.AddComponent<ShapeRect>(r => { r.Fill = Band; r.Radius = 16; });
        var text = UiBuild.Text(band, name + "Text", caption.Arabic, new Vector2(0, -height / 2 + 13), new Vector2(184, 22), 16, Color.White);
        text.Bold = true;
        band.SetActive(false);
        return (band, text);
    }

    private static void Notification(SceneObject cover)
    {
        var badge = new SceneObject("NotificationButton", cover) { SizeDelta = new Vector2(30, 30), AnchoredPosition = new Vector2(96, 150) };
        badge.AddComponent<ShapeRect>(r => { r.Fill = new Color(0.9f, 0.28f, 0.3f); r.Stroke = Color.White; r.StrokeWidth = 4; r.Radius = 15; });
        badge.SetActive(false);
        cover.AddComponent<CheckReportNotification>(c => c.NotificationButton = badge);
    }
}
