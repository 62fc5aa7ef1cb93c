using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Pages side by side (the active children of <see cref="Content"/>, one viewport wide each) that a drag turns;
/// on release the scroller snaps to the nearest page, or to the next one after a swipe of a fifth of a page.
/// </summary>
public sealed class PageScroller : Component, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public SceneObject? Content { get; set; }
    public int CurrentPage { get; private set; }
    /// <summary>Fraction of the remaining distance covered per second while snapping (exponential).</summary>
    public float SnapSpeed { get; set; } = 12f;
    public UiEvent OnPageChanged { get; set; } = new(typeof(int));

    private float offset;
    private bool dragging;
    private float dragStartOffset;

    private List<SceneObject> Pages() => Content is null ? new() : Content.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();

    public int PageCount => Pages().Count;

    private float PageWidth => Math.Max(1, Owner.Size.X);

    public void GoToPage(int page)
    {
        int count = PageCount;
        if (count == 0) return;
        page = Math.Clamp(page, 0, count - 1);
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    /// <summary>Shows a page at once, without the snapping motion.</summary>
    public void JumpToPage(int page)
    {
        GoToPage(page);
        offset = CurrentPage * PageWidth;
        Place();
    }

    public void Next() => GoToPage(CurrentPage + 1);
    public void Previous() => GoToPage(CurrentPage - 1);

    public override void OnStart()
    {
        offset = CurrentPage * PageWidth;
        Place();
    }

    public override void OnUpdate()
    {
        if (!dragging)
        {
            float target = CurrentPage * PageWidth;
            float k = 1 - MathF.Exp(-SnapSpeed * Engine.Time.Delta);
            offset += (target - offset) * k;
            if (MathF.Abs(target - offset) < 0.5f) offset = target;
        }
        Place();
    }

    private void Place()
    {
        if (Content is null) return;
        var pages = Pages();
        float w = PageWidth;
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            p.AnchorMin = new Vector2(0.5f, 0.5f);
            p.AnchorMax = new Vector2(0.5f, 0.5f);
            p.AnchoredPosition = new Vector2(i * w, 0);
        }
        Content.AnchoredPosition = new Vector2(-offset, Content.AnchoredPosition.Y);
    }

    public void OnDragBegin(PointerData e)
    {
        dragging = true;
        dragStartOffset = offset;
    }

    public void OnDrag(PointerData e)
    {
        var s = Owner.LossyScale.X;
        offset -= e.Delta.X / (s == 0 ? 1 : s);
        offset = Math.Clamp(offset, -PageWidth * 0.3f, (Math.Max(1, PageCount) - 1 + 0.3f) * PageWidth);
    }

    public void OnDragEnd(PointerData e)
    {
        dragging = false;
        float moved = offset - dragStartOffset;
        int page = (int)MathF.Round(offset / PageWidth);
        if (page == CurrentPage && MathF.Abs(moved) > PageWidth * 0.2f) page += Math.Sign(moved);
        GoToPage(page);
    }
}
