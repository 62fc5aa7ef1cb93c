using Platform;
using Platform.Scenes;

/// <summary>Edits a bubble's text through the bubble's own handling.</summary>
public sealed class BubbleInputFiledStatus : Component
{
}
