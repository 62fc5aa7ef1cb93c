using Platform.Scenes;

/// <summary>Per page: whether its stored objects were placed and switched to editing.</summary>
public sealed class ToLoadEditPerPage : Component
{
    public bool IsLoaded;
    public bool IsEditable;
    public bool IsNewPage;
}
