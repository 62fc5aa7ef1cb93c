/*
 * Only carries data: an optional image reference and an integer.
 */
using Platform.Scenes;
using Platform.UI;

/// <summary>No behaviour.</summary>
public sealed class EnableButtonsSingIssuse : Component
{
    public Image? EnableButtonImage;
    public int StoryTotal;
}
