using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>A side button: holds button objects, positions and coordinates set in the scene; a press changes nothing.</summary>
public sealed class SideButtonPositions : Component, IPressHandler
{
    public SceneObject[] Buttons = Array.Empty<SceneObject>();
    public SceneObject[] Positions = Array.Empty<SceneObject>();
    public Vector3[] Coordinates = Array.Empty<Vector3>();

    public void OnPress(PointerData e) { }
}
