using Platform.Input;
using Platform.Scenes;

/// <summary>Opens the scene named <see cref="SceneName"/> when its object is pressed.</summary>
public sealed class GoToScene : Component, IPressHandler
{
    public string SceneName = "";

    public void OnPress(PointerData e) => Engine.LoadScene(SceneName);
}
