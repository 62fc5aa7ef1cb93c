using Platform.Scenes;

/// <summary>The fetch button of a cover's not-on-device badge: the same as a tap on the cover (its parent's parent).</summary>
public sealed class RetriveCoverButton : Component
{
    public void Tap() => Owner.Parent?.Parent?.GetComponent<PlayStory>()?.Tap();
}
