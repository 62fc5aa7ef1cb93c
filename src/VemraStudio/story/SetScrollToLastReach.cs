using System.Numerics;
using Platform.Scenes;
using Platform.UI;

/// <summary>Scrolls its scroll view to the bottom.</summary>
public sealed class SetScrollToLastReach : Component
{
    public void SetToWhareReached()
    {
        var view = GetComponent<ScrollView>();
        if (view is not null) view.NormalizedPosition = new Vector2(view.NormalizedPosition.X, 0);
    }
}
