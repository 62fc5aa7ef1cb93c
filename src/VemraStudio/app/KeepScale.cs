using System.Numerics;
using Platform.Scenes;

/// <summary>Keeps its object's on-screen scale as it was when it started, whatever scale its parents take afterwards.</summary>
public sealed class KeepScale : Component
{
    private Vector3 worldScale;

    public override void OnStart() => worldScale = Owner.LossyScale;

    public override void OnUpdate()
    {
        var parentScale = Owner.Parent?.LossyScale ?? Vector3.One;
        Owner.LocalScale = new Vector3(Keep(worldScale.X, parentScale.X), Keep(worldScale.Y, parentScale.Y), Keep(worldScale.Z, parentScale.Z));
    }

    private static float Keep(float world, float parent) => parent == 0 ? world : world / parent;
}
