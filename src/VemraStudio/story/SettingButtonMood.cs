using Platform.Input;
using Platform.Scenes;

/// <summary>The settings button: its menu shows the reading icons in "Play" only.</summary>
public sealed class SettingButtonMood : Component, IClickHandler
{
    public SceneObject[] MenuIcons = Array.Empty<SceneObject>();

    public void OnClick(PointerData e)
    {
        bool play = StoryPages.Mood() == Moods.Play;
        foreach (var o in MenuIcons) o?.SetActive(play);
    }
}
