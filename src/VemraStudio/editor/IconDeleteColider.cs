using Platform.Input;
using Platform.Scenes;

/// <summary>The delete collider that follows the pointer while an object is dragged; over the trash it marks the object for deletion.</summary>
public sealed class IconDeleteColider : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public void OnTriggerEnter(TriggerArea other)
    {
        if (other.Owner.Name != "DeleteButton") return;
        if (Owner.Parent?.GetComponent<RecordButtonDrag>() is { } voice) voice.ToDelete = true;
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Name != "DeleteButton") return;
        if (Owner.Parent?.GetComponent<RecordButtonDrag>() is { } voice) voice.ToDelete = false;
    }
}
