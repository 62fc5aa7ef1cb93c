using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The two switch windows of "IconDrag": "TextToBubbleWindowHolder" (a text's background, or a bubble in its
/// place) and "BubbleToBubbleWindowHolder" (another bubble, or a plain text, in a bubble's place). Each holder
/// carries <see cref="InputFieldBgChange"/>; its child 0 is the window, hidden until a text or bubble opens it.
/// </summary>
public static class TextWindowsBuilder
{
    private static readonly Vector2 Tile = new(124, 94);
    private const float Gap = 10, Pad = 24;

    public static void Build(SceneObject root)
    {
        var bubbles = ArtLibrary.Items.Where(i => i.Kind == "bubble").Select(i => i.Name).ToArray();

        var (textChange, textCard) = Window(root, "TextToBubbleWindowHolder", "TextWindow", 4, 1 + (bubbles.Length + 3) / 4);
        var none = Choice(textCard, "NoneBgButton", null, UiBuild.Picture("TextField"), 0.35f);
        none.GetComponent<Button>()!.OnClick.Bind(textChange, nameof(InputFieldBgChange.ChangeInputColorBg), "None");
        var white = Choice(textCard, "WhiteBgButton", Color.White, UiBuild.Picture("TextField"), 1f);
        white.GetComponent<Button>()!.OnClick.Bind(textChange, nameof(InputFieldBgChange.ChangeInputColorBg), "White");
        // The bubbles start on the next row.
        for (int i = 2; i < 4; i++) new SceneObject("Spacer" + i, textCard) { SizeDelta = Tile };
        foreach (var name in bubbles)
            Choice(textCard, name + "TextToBubble", null, ArtLibrary.Thumbnail("LettersSymbols/" + name), 1f)
                .GetComponent<Button>()!.OnClick.Bind(textChange, nameof(InputFieldBgChange.SwitchInputToBubble), name);

        var (bubbleChange, bubbleCard) = Window(root, "BubbleToBubbleWindowHolder", "BubbleWindow", 5, (bubbles.Length + 1 + 4) / 5);
        foreach (var name in bubbles)
            Choice(bubbleCard, name + "BubbleToBubble", null, ArtLibrary.Thumbnail("LettersSymbols/" + name), 1f)
                .GetComponent<Button>()!.OnClick.Bind(bubbleChange, nameof(InputFieldBgChange.SwitchBubbleToBubble), name);
        Choice(bubbleCard, "BubbleToTextButton", null, UiBuild.Picture("IconPencil"), 1f)
            .GetComponent<Button>()!.OnClick.Bind(bubbleChange, nameof(InputFieldBgChange.SwitchBubbleToInput));
    }

    /// <summary>A holder with its window (child 0: a dim layer over the screen and a card of tiles in <paramref name="columns"/> columns); returns the component and the card's grid.</summary>
    private static (InputFieldBgChange Change, SceneObject Grid) Window(SceneObject root, string name, string window, int columns, int rows)
    {
        var holder = new SceneObject(name, root);
        holder.Stretch();
        var change = holder.AddComponent<InputFieldBgChange>();
        var panel = UiBuild.Cover(holder, window, new Color(0.13f, 0.1f, 0.2f, 0.42f));
        var gridSize = new Vector2(columns * (Tile.X + Gap) - Gap, rows * (Tile.Y + Gap) - Gap);
        var card = UiBuild.Panel(panel, window + "Card", new Vector2(40, -10), gridSize + new Vector2(2 * Pad, 2 * Pad + 40), UiBuild.Cream);
        var grid = new SceneObject(window + "Choices", card) { SizeDelta = gridSize, AnchoredPosition = new Vector2(0, -20) };
        grid.AddComponent<LayoutGroup>(l => { l.Kind = LayoutKind.Grid; l.Columns = columns; l.CellSize = Tile; l.Spacing = Gap; l.StartCorner = Corner.UpperLeft; l.ResizeChildren = true; });
        var close = UiBuild.Button(card, window + "Close", "@Close", Vector2.Zero, new Vector2(56, 56), UiBuild.Berry);
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.AnchoredPosition = new Vector2(-14, -14);
        close.AddComponent<CloseMenu>(c => c.TheMenuToClose = panel);
        ShellWiring.AddCloseSound(close);
        var delete = UiBuild.Button(card, window + "Delete", "@Trash", Vector2.Zero, new Vector2(56, 56), UiBuild.Sun, b => b.OnClick.Bind(change, nameof(InputFieldBgChange.FinishingInstaite)));
        delete.AnchorMin = delete.AnchorMax = new Vector2(0, 1);
        delete.AnchoredPosition = new Vector2(14, -14);
        change.BgChangeHolder = panel;
        panel.SetActive(false);
        return (change, grid);
    }

    /// <summary>A white rounded tile with a picture (and a face colour behind it when given), as a button.</summary>
    private static SceneObject Choice(SceneObject grid, string name, Color? face, Platform.Drawing.Sprite? picture, float alpha)
    {
        var tile = new SceneObject(name, grid) { SizeDelta = Tile };
        tile.AddComponent<ShapeRect>(r => { r.Fill = face ?? new Color(1, 1, 1, 0.6f); r.Stroke = new Color(0.93f, 0.88f, 0.8f); r.StrokeWidth = 3; r.Radius = 16; });
        tile.AddComponent<Button>();
        new SceneObject(name + "Picture", tile) { SizeDelta = Tile - new Vector2(16, 16) }
            .AddComponent<Image>(i => { i.Sprite = picture; i.PreserveAspect = true; i.RaycastTarget = false; i.Color = new Color(1, 1, 1, alpha); });
        return tile;
    }
}
