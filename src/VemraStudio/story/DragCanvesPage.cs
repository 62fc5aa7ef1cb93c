/*
 * Lets a page thumbnail be reordered by dragging or offered for deletion by holding. The pointer
 * handlers mostly set flags and timers, and OnUpdate acts on them: it puts a replica in the page's
 * old place, shows a highlight at the chosen place and starts the delete animation. OnDragEnd
 * removes both helpers, returns the page to the layout and, if a highlight had been made for the
 * chosen slot, has ReNameCanvas report the move to the view. SetBannedHighlightPos reads
 * CanvasIndex, so it has to run again whenever that index changes.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On every page, switched on only while the page is a thumbnail of the re-arranging view: drags it over the
/// drop slots, chooses the drop place after 0.5 s over a slot, and starts the delete mode after a 0.7 s hold.
/// </summary>
public sealed class DragCanvesPage : Component, IPressHandler, IReleaseHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public const float HighlightDelay = 0.5f;
    public const float DeleteHoldDelay = 0.7f;

    public SceneObject? CanvasHighlighObj;
    public SceneObject? CanvasReplica;
    public SceneObject? ReArrangeCanvesHolderLayout;
    public SceneObject? ReArrangePagePrperty;
    public PointerInput? graphicRaycaster;
    public List<int> BannedHiglightIndex = new();
    public int CanvasIndex;
    public int MovingIndex;
    public int PlacingIndex;
    public int CreatedReplica;
    public float TimeHold;
    public float DeleteHoldCountDown;
    public bool StartCounting;
    public bool CreatedHighlight;
    public bool MakeCanvasReplica;
    public bool StartCountingHold;
    public bool DeleteAnimWorking;
    public string CurrentRayName = "";
    public string PreviousRayName = "";

    /// <summary>Slots that would leave the order unchanged, or the second of two equal gaps at a row end, by page index.</summary>
    private static readonly string[] BannedRows =
    {
        "0|1|5|10|15|20", "2|1|5|10|15|20", "2|3|5|10|15|20", "4|3|5|10|15|20", "6|4|5|10|15|20",
        "6|7|10|15|20", "8|7|10|15|20", "8|9|10|15|20", "11|9|10|15|20|4", "11|12|9|4|20|15",
        "13|12|9|4|20|15", "13|14|9|4|20|15", "16|14|9|4|20|15", "16|17|9|4|20|14", "18|17|9|4|20|14",
        "18|19|9|4|20|14", "21|19|9|4|20|14", "21|22|19|4|9|14", "23|22|19|4|9|14", "24|23|19|4|9|14",
    };

    /// <summary>
    /// Looked up anew at each use; it is null until OnStart has found the model, and calls through
    /// it are then skipped.
    /// </summary>
    private ReArrangeCanvasProperty? View => ReArrangePagePrperty?.GetComponent<ReArrangeCanvasProperty>();

    public override void OnStart()
    {
        var model = Game.Find("KidCanvases")?.GetComponent<CanvasProperties>();
        ReArrangePagePrperty = model?.ReArrangePagePrperty;
        ReArrangeCanvesHolderLayout = model?.ReArrangeCanvesHolderLayout;
        graphicRaycaster = Engine.GetService<PointerInput>();
    }

    public void SetBannedHighlightPos()
    {
        // Rows exist for pages 0 to 19; another index gets an empty list, which refuses no slot.
        // Page 7 refuses 8 and 9, the gaps beside itself, and 10, 15 and 20, which open a row and
        // repeat the index of the slot before them.
        BannedHiglightIndex = CanvasIndex >= 0 && CanvasIndex < BannedRows.Length
            ? BannedRows[CanvasIndex].Split('|').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList()
            : new List<int>();
    }

    /// <summary>Slot s gives the insertion index s − s div 5.</summary>
    public void SetPlacingIndex(int PlacingNo) => PlacingIndex = PlacingFor(PlacingNo);

    /// <summary>
    /// Slots 4 and 5 both give 4, the end of one row and the start of the next, and slot 24 gives
    /// 20. A number outside 0 to 24 comes back unchanged.
    /// </summary>
    public static int PlacingFor(int slot) => slot is >= 0 and <= 24 ? slot - slot / 5 : slot;

    public void OnPress(PointerData e) => StartCountingHold = true;

    public void OnRelease(PointerData e)
    {
        StartCountingHold = false;
        DeleteHoldCountDown = 0;
    }

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        // Movement turns the press into a drag, so the delete hold stops counting.
        StartCountingHold = false;
        MovingIndex = CanvasIndex;
        if (DeleteAnimWorking) View?.StopDelteAnim();
        Owner.Position += new Vector3(e.Delta, 0);
        var hits = (graphicRaycaster ?? Engine.GetService<PointerInput>())?.HitTestAll(e.Position) ?? new List<SceneObject>();
        // The dragged page lies under the pointer and would otherwise be the top hit, hiding the
        // slot below it.
        hits.RemoveAll(h => h.IsChildOf(Owner));
        MakeCanvasReplica = true;
        // With nothing under the pointer, the last slot and its countdown stay as they are.
        if (hits.Count == 0) return;
        var top = hits[0];
        if (top.Tag == "ReArrangeCoverHighlight")
        {
            CurrentRayName = top.Name;
            if (int.TryParse(CurrentRayName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot) && !BannedHiglightIndex.Contains(slot))
            {
                // Drag events repeat over one slot; returning here lets TimeHold run on instead of
                // restarting at each movement.
                if (PreviousRayName == CurrentRayName) return;
                RemoveHighlight();
                SetPlacingIndex(slot);
                StartCounting = true;
                CreatedHighlight = false;
                TimeHold = 0;
                PreviousRayName = CurrentRayName;
                return;
            }
        }
        else if (CanvasReplica is not null) CanvasReplica.SetActive(true);
        // Reached both off the slots and over a refused slot: the choice is dropped, so a release
        // now puts the page back at MovingIndex.
        RemoveHighlight();
        StartCounting = false;
        CreatedHighlight = false;
        TimeHold = 0;
    }

    public override void OnUpdate()
    {
        float dt = Game.DeltaTime;
        if (StartCounting)
        {
            TimeHold += dt;
            // The null check keeps this to one highlight per chosen slot. The replica is hidden so
            // that the old place and the new one are not both shown as gaps.
            if (TimeHold >= HighlightDelay && CanvasHighlighObj is null && ReArrangeCanvesHolderLayout is not null)
            {
                CreatedHighlight = true;
                MovingIndex = CanvasIndex;
                CanvasHighlighObj = Engine.Instantiate("StoryPages/CanvasHighlight", ReArrangeCanvesHolderLayout);
                CanvasReplica?.SetActive(false);
                if (CanvasHighlighObj is not null) CanvasHighlighObj.SiblingIndex = PlacingIndex;
            }
        }
        if (MakeCanvasReplica)
        {
            CreatedReplica++;
            // CreatedReplica counts frames since the drag began, so just the first one makes the
            // replica and lifts the page out of the layout; OnDragEnd sets it back to 0 for the
            // next drag.
            if (CreatedReplica == 1 && ReArrangeCanvesHolderLayout is not null)
            {
                CanvasReplica = Engine.Instantiate("StoryPages/CanvasHighlight", ReArrangeCanvesHolderLayout);
                Owner.SetParent(ReArrangePagePrperty, keepWorld: true);
                Owner.SiblingIndex = 1;
                if (CanvasReplica is not null) CanvasReplica.SiblingIndex = CanvasIndex;
            }
        }
        if (StartCountingHold)
        {
            DeleteHoldCountDown += dt;
            if (DeleteHoldCountDown >= DeleteHoldDelay)
            {
                // Clearing the flag makes a hold fire once per press.
                StartCountingHold = false;
                DeleteAnimWorking = true;
                DeleteHoldCountDown = 0;
                View?.StartDelteAnim();
            }
        }
    }

    public void OnDragEnd(PointerData e)
    {
        CreatedReplica = 0;
        MakeCanvasReplica = false;
        if (CanvasReplica is not null) Engine.Destroy(CanvasReplica);
        var highlight = CanvasHighlighObj;
        CanvasHighlighObj = null;
        if (highlight is not null) Engine.Destroy(highlight);
        if (ReArrangeCanvesHolderLayout is not null)
        {
            Owner.SetParent(ReArrangeCanvesHolderLayout, keepWorld: false);
            Owner.SiblingIndex = CreatedHighlight ? PlacingIndex : MovingIndex;
        }
        CanvasReplica = null;
        // ReNameCanvas reads MovingIndex and PlacingIndex 0.1 s later, so neither is reset below.
        if (CreatedHighlight) CallLater(nameof(ReNameCanvas), 0.1f);
        StartCounting = false;
        CreatedHighlight = false;
        TimeHold = 0;
        // Cleared so that the next drag can choose the same slot again.
        PreviousRayName = "";
    }

    private void RemoveHighlight()
    {
        if (CanvasHighlighObj is null) return;
        Engine.Destroy(CanvasHighlighObj);
        CanvasHighlighObj = null;
    }

    public void ReNameCanvas() => View?.MovedReArrangeCanvas(MovingIndex, PlacingIndex);

    public void DeleteButtonClick()
    {
        var view = View;
        if (view is null) return;
        if (DeleteAnimWorking) view.StopDelteAnim();
        if (view.TotalCanvas <= 0) return;
        // Nothing is deleted here: the view is told which page is meant, then the yes/no window
        // opens.
        view.CanvasToDelete = Owner;
        view.WhiteBg?.SetActive(true);
        view.YesNoWindowMenu?.SetActive(true);
        view.YesNoWindowMenu?.GetComponent<YesNoWindowManager>()?.OpenWindow(3);
    }
}
