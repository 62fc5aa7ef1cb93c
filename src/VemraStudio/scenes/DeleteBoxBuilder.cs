/*
 * Puts a yes-or-no question over the shelves before a story is deleted. Build makes the box, adds
 * DeleteBookCoveMenu to it and binds one pill to each of its two handlers, so the component must
 * exist before the pills; the box is returned for the caller to use.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;
using static PageBuild;

/// <summary>The shelves' delete box "DeleteCoverMessageBox": it asks, yes deletes the story and no goes back.</summary>
internal static class DeleteBoxBuilder
{
    public static SceneObject Build(SceneObject root, SceneObject scroll, SceneObject panel, Action<Label, Bilingual> say, Action<SceneObject> mirror)
    {
        var box = Page(root, "DeleteCoverMessageBox", Dim);
        var card = Card(box, "DeleteCoverCard", Vector2.Zero, new Vector2(640, 380));
        Picture(card, "DeleteCoverTovu", "art/Tovu/Surprise.svg", new Vector2(0, 95), 140);
        say(Words(card, "DeleteCoverText", "", new Vector2(0, -20), new Vector2(580, 70), 36, Cocoa, true, arabic: true), new("هل تريد حذف هذه القصة؟", "Do you want to delete this story?"));
        var menu = box.AddComponent<DeleteBookCoveMenu>(d => { d.DeleteBookCoverMenu = box; d.StoryCoversScroll = scroll; d.StoryCoversScrollPanel = panel; });
        var (yes, yesCaption) = PillWithCaption(card, "DeleteYesButton", "احذف", new Vector2(125, -125), new Vector2(220, 80), Berry);
        say(yesCaption!, new("احذف", "Delete"));
        yes.GetComponent<Button>()!.OnClick.Bind(menu, nameof(DeleteBookCoveMenu.AcceptButton));
        // The pills are 220 wide at 125 and -125, which leaves 30 between them. Both are
        // registered for mirroring, so they keep opposite sides in either language.
        mirror(yes);
        var (no, noCaption) = PillWithCaption(card, "DeleteNoButton", "رجوع", new Vector2(-125, -125), new Vector2(220, 80), Lake);
        say(noCaption!, new("رجوع", "Back"));
        no.GetComponent<Button>()!.OnClick.Bind(menu, nameof(DeleteBookCoveMenu.NoButton));
        mirror(no);
        return box;
    }
}
