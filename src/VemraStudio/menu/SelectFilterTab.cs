using Platform.Scenes;
using Platform.UI;

/// <summary>The lesson library's filter tabs: a new spacing of their vertical layout lays them out again.</summary>
public sealed class SelectFilterTab : Component
{
    public LayoutGroup? VerticalObj;

    public void RefeashLayout()
    {
        if (VerticalObj is not null) VerticalObj.Spacing = 5.44f;
    }
}
