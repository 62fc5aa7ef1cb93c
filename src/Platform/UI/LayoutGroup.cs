using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Places the active children in child order (except those marked with <see cref="LayoutElement.IgnoreLayout"/>): in a row, a column or a grid of cells, from a start corner,
/// with spacing and padding; optionally centred, optionally growing its own rectangle to fit them.
/// Lays out every frame and on <see cref="Relayout"/>.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public float Spacing { get; set; }
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Cells in a grid row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }
    public Corner StartCorner { get; set; } = Corner.UpperLeft;
    public RectOffset Padding { get; set; }
    public bool ChildAlignCenter { get; set; }
    /// <summary>Grows or shrinks the object's own rectangle along the layout's direction to hold its children.</summary>
    public bool FitToContent { get; set; }
    /// <summary>In a grid, gives every child the cell's size; off, children keep their own size (scaled thumbnails).</summary>
    public bool ResizeChildren { get; set; } = true;

    public override void OnLateUpdate() => Relayout();
    public override void OnStart() => Relayout();

    public void Relayout()
    {
        var kids = Owner.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && c.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true }).ToList();
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        var pad = Padding;

        // Cells as (x, y) offsets from the start corner growing inwards, with sizes.
        var cells = new List<(Vector2 Offset, Vector2 Size)>(kids.Count);
        Vector2 extent = Vector2.Zero;
        var inner = Owner.Size - new Vector2(pad.Left + pad.Right, pad.Top + pad.Bottom);
        switch (Kind)
        {
            case LayoutKind.Horizontal:
                {
                    float x = 0;
                    foreach (var k in kids)
                    {
                        var s = k.Size;
                        cells.Add((new Vector2(x, 0), s));
                        x += s.X + Spacing;
                        extent.Y = Math.Max(extent.Y, s.Y);
                    }
                    extent.X = Math.Max(0, x - Spacing);
                    break;
                }
            case LayoutKind.Vertical:
                {
                    float y = 0;
                    foreach (var k in kids)
                    {
                        var s = k.Size;
                        cells.Add((new Vector2(0, y), s));
                        y += s.Y + Spacing;
                        extent.X = Math.Max(extent.X, s.X);
                    }
                    extent.Y = Math.Max(0, y - Spacing);
                    break;
                }
            default:
                {
                    int cols = Columns > 0 ? Columns : Math.Max(1, (int)((inner.X + Spacing) / Math.Max(1, CellSize.X + Spacing)));
                    for (int i = 0; i < kids.Count; i++)
                    {
                        int r = i / cols, c = i % cols;
                        cells.Add((new Vector2(c * (CellSize.X + Spacing), r * (CellSize.Y + Spacing)), CellSize));
                    }
                    int rows = (kids.Count + cols - 1) / cols;
                    int usedCols = Math.Min(cols, kids.Count);
                    extent = new Vector2(Math.Max(0, usedCols * (CellSize.X + Spacing) - Spacing), Math.Max(0, rows * (CellSize.Y + Spacing) - Spacing));
                    break;
                }
        }

        if (FitToContent)
        {
            var size = Owner.Size;
            if (Kind == LayoutKind.Horizontal) size.X = extent.X + pad.Left + pad.Right;
            else size.Y = extent.Y + pad.Top + pad.Bottom;
            ResizeKeepingStartEdge(size, fromRight, fromBottom);
            inner = Owner.Size - new Vector2(pad.Left + pad.Right, pad.Top + pad.Bottom);
        }

        var rect = Owner.LocalRect;
        var shift = ChildAlignCenter ? new Vector2(Math.Max(0, (inner.X - extent.X) / 2), Math.Max(0, (inner.Y - extent.Y) / 2)) : Vector2.Zero;
        for (int i = 0; i < kids.Count; i++)
        {
            var (off, size) = cells[i];
            var k = kids[i];
            if (Kind == LayoutKind.Grid && ResizeChildren) k.Size = CellSize;
            // Centre the child across the row or column when aligning to the centre.
            var cross = Vector2.Zero;
            if (ChildAlignCenter && Kind == LayoutKind.Horizontal) cross.Y = (extent.Y - size.Y) / 2;
            if (ChildAlignCenter && Kind == LayoutKind.Vertical) cross.X = (extent.X - size.X) / 2;
            float ox = off.X + shift.X + cross.X, oy = off.Y + shift.Y + cross.Y;
            float left = fromRight ? rect.XMax - pad.Right - ox - size.X : rect.XMin + pad.Left + ox;
            float bottom = fromBottom ? rect.YMin + pad.Bottom + oy : rect.YMax - pad.Top - oy - size.Y;
            var p = k.Pivot;
            var z = k.LocalPosition.Z;
            k.LocalPosition = new Vector3(left + p.X * size.X, bottom + p.Y * size.Y, z);
        }
    }

    private void ResizeKeepingStartEdge(Vector2 size, bool fromRight, bool fromBottom)
    {
        var before = Owner.Size;
        if (before == size) return;
        var pivot = Owner.Pivot;
        var d = size - before;
        // Keep the start edges where they are: the pivot moves by the part of the growth on its far side.
        float mx = fromRight ? -(1 - pivot.X) * d.X : pivot.X * d.X;
        float my = fromBottom ? pivot.Y * d.Y : -(1 - pivot.Y) * d.Y;
        Owner.Size = size;
        var lp = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(lp.X + mx * Owner.LocalScale.X, lp.Y + my * Owner.LocalScale.Y, lp.Z);
    }
}
