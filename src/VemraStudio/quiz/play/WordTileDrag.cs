using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the word tiles of the order-words and missing-word quizzes share while dragged: the tint and the move
/// above the quiz, the blank under the tile, and the way back to the end of the tile list.
/// </summary>
internal static class WordTileDrag
{
    /// <summary>Tinted and moved under the interface root "Canvas" (drawn above the quiz), keeping its place and size.</summary>
    public static void Begin(SceneObject tile, Color tint)
    {
        if (tile.GetComponent<Image>() is { } image) image.Color = tint;
        if (Game.Find("Canvas") is { } canvas) tile.SetParent(canvas, keepWorld: true);
    }

    public static void Move(SceneObject tile, PointerData e)
    {
        var p = tile.Position;
        tile.Position = new System.Numerics.Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    /// <summary>The expected word of a blank: the text of its second text element.</summary>
    public static string ExpectedWord(SceneObject blank)
    {
        var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
        return texts.Length > 1 ? texts[1].Text : "";
    }

    /// <summary>
    /// A blank still open under the tile: true with the blank when it expects the tile's word, false when it
    /// expects another; null for a filled blank or an area that is no blank, which change nothing.
    /// </summary>
    public static bool? Over(SceneObject tile, TriggerArea other, out SceneObject? blank)
    {
        blank = null;
        var o = other.Owner;
        if (o.Tag != "BlankBox" || o.GetComponent<BlankWord>() is { alreadyAnswered: true }) return null;
        if (ExpectedWord(o) != (tile.GetComponentInChildren<Label>(includeHidden: true)?.Text ?? "")) return false;
        blank = o;
        return true;
    }

    /// <summary>The blank shows its word and takes no further tile.</summary>
    public static void Fill(SceneObject blank)
    {
        var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
        if (texts.Length > 1) texts[1].Color = new Color(0, 0, 0, 1);
        if (blank.GetComponent<BlankWord>() is { } b) b.alreadyAnswered = true;
    }

    /// <summary>Back to opaque white, as the last tile of its list.</summary>
    public static void Return(SceneObject tile, SceneObject? content)
    {
        if (tile.GetComponent<Image>() is { } image) image.Color = Color.White;
        if (content is null) return;
        tile.SetParent(content, keepWorld: true);
        tile.SetAsLastSibling();
    }
}
