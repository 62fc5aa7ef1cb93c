using Platform.Scenes;

/// <summary>A component of the sign-in page with no fields and no behaviour.</summary>
public sealed class FacebookSign : Component
{
}
