using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On "AssetsScrollBarHolder": whether the picker is filling a quiz box instead of the page, and the picker's
/// icons that serve only pages, hidden while it does; and the filling of the box that "CurrentImageBoxName" names,
/// which the asset strips, the photo picker and the section menu share.
/// </summary>
public sealed class QuizImageClick : Component
{
    public bool IsQuizImageClick;
    public SceneObject[] ScrollIcons = Array.Empty<SceneObject>();
    public SceneObject? KidCanavas;
    /// <summary>The section image menu, which a new filling starts closed (it opens from its own button).</summary>
    public SceneObject? ImageMenu;

    /// <summary>The quiz-image look: every tool icon usable, the page-only ones hidden, the section menu closed.</summary>
    public void SetScrollForQuizz()
    {
        KidCanavas?.GetComponent<CanvasProperties>()?.OtherIconsFullOpacity();
        foreach (var o in ScrollIcons) o?.SetActive(false);
        ImageMenu?.SetActive(false);
    }

    /// <summary>Brings back the page-only icons.</summary>
    public void SetScrollForStory()
    {
        foreach (var o in ScrollIcons) o?.SetActive(true);
    }

    /// <summary>Quiz-image mode ends: the picker serves the page again.</summary>
    public void EndQuizMode()
    {
        IsQuizImageClick = false;
        SetScrollForStory();
    }

    /// <summary>The shown box "CurrentImageBoxName" names and its kind; the box is null when no shown object has that name.</summary>
    public static (SceneObject? Box, string Kind) CurrentBox()
    {
        var parts = Game.Settings.GetString(ImageAssetMenuOpen.BoxKey).Split('|');
        var box = parts[0].Length > 0 ? Game.Find(parts[0]) : null;
        return (box, parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>
    /// Puts <paramref name="picture"/> named <paramref name="imageName"/> into the current quiz image box: a card slot
    /// shows it itself and its pair lists it, any other box shows it in its slot (child 0), which keeps the name; then
    /// the kind's own step (a sort item goes to box A, a multiple-choice answer becomes right). Returns the box and the
    /// part showing the picture; none when the stored name names no shown box (it outlives the quiz and the scene),
    /// which the log says.
    /// </summary>
    public static (SceneObject Box, SceneObject Slot)? Fill(Sprite? picture, string imageName)
    {
        var (box, kind) = CurrentBox();
        if (box is null)
        {
            Log.Line($"Quiz image '{imageName}' not placed: '{Game.Settings.GetString(ImageAssetMenuOpen.BoxKey)}' names no box shown.");
            return null;
        }
        if (kind == "FindMatchCardQuiz")
        {
            Show(box, picture);
            if (box.GetComponent<SingleImageForMatch>() is { } card) card.imageName = imageName;
            box.Parent?.GetComponent<ImagePairNode>()?.AddImagesToTheList();
            return (box, box);
        }
        if (box.ChildCount == 0)
        {
            Log.Line($"Quiz image '{imageName}' not placed: '{box.Name}' has no picture slot.");
            return null;
        }
        var slot = box.GetChild(0);
        Show(slot, picture);
        if (slot.GetComponent<AnswerImageName>() is { } name) name.AnswerImageTypeName = imageName;
        switch (kind)
        {
            case "ImageSortQuiz":
                Tints(box, slot);
                if (box.ChildCount > 1) box.GetChild(1).GetComponent<SortQuizAnswerActionButton>()?.PictureChosen();
                break;
            case "ImageMultiQuiz":
                if (box.ChildCount > 1) box.GetChild(1).GetComponent<Quiz2ButtonAction>()?.PictureChosen();
                break;
            case "WordToImageQuiz":
            case "MatchImageToWord":
                Tints(box, slot);
                break;
        }
        return (box, slot);
    }

    private static void Show(SceneObject o, Sprite? picture)
    {
        if (o.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    /// <summary>The box's own frame clear, its picture opaque.</summary>
    private static void Tints(SceneObject box, SceneObject slot)
    {
        if (box.GetComponent<Image>() is { } frame) frame.Color = new Color(1, 1, 1, 0);
        if (slot.GetComponent<Image>() is { } image) image.Color = Color.White;
    }
}
