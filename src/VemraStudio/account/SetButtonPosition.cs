using System.Numerics;
using Platform.Scenes;

/// <summary>Moves an object to a local position set in the scene.</summary>
public sealed class SetButtonPosition : Component
{
    public SceneObject? ButtonObj;
    public float PosX, PosY;

    public void SetButtonLocalPosition()
    {
        if (ButtonObj is not null) ButtonObj.LocalPosition = new Vector3(PosX, PosY, 0);
    }
}
