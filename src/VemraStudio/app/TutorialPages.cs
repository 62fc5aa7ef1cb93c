using Platform;
using Platform.UI;

/// <summary>The swipe tutorial's snapping page scroller, the scene object "TutorialScrollView".</summary>
public static class TutorialPages
{
    public const string ScrollViewName = "TutorialScrollView";

    /// <summary>The shown page from 0, or null (with a log line) when the tutorial is not shown.</summary>
    public static int? Current(Engine engine)
    {
        var scroller = engine.Find(ScrollViewName)?.GetComponent<PageScroller>();
        if (scroller is null) engine.Log.Write($"No page scroller on \"{ScrollViewName}\" is shown.");
        return scroller?.CurrentPage;
    }
}
