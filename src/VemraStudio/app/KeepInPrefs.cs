using Platform.Scenes;

/// <summary>Has no behaviour.</summary>
public sealed class KeepInPrefs : Component
{
}
