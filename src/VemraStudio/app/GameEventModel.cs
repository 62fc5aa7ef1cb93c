using Platform.Scenes;

/// <summary>Listeners of a selected image object; nothing invokes it yet.</summary>
public sealed class GameEventModel
{
    public event Action<SceneObject>? eventListeners;

    public void RegisterListener(Action<SceneObject> listener) => eventListeners += listener;

    public void UnregisterListener(Action<SceneObject> listener) => eventListeners -= listener;

    public void Invoke(SceneObject selectedImage) => eventListeners?.Invoke(selectedImage);
}
