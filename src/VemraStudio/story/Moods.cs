/// <summary>
/// The stored setting "StoryMood" and its values: what the editor scene does with the current story.
/// "TemplateEdit" goes with "Edit" in some operations and with "Create" in others.
/// </summary>
public static class Moods
{
    public const string Key = "StoryMood";

    /// <summary>A new story.</summary>
    public const string Create = "Create";
    /// <summary>Editing a saved story.</summary>
    public const string Edit = "Edit";
    /// <summary>Editing a story made from a template.</summary>
    public const string TemplateEdit = "TemplateEdit";
    /// <summary>Reading a saved story.</summary>
    public const string Play = "Play";
    /// <summary>Reading a fetched story in the online player.</summary>
    public const string OnlinePlay = "OnlinePlay";
}
