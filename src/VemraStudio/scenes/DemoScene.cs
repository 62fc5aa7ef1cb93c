using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

namespace VemraStudio;

/// <summary>A tiny scene of the runtime: one tap target that counts taps in the stored setting "DemoTaps".</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        var root = new SceneObject("Canvas");
        root.SizeDelta = new Vector2(1280, 800);
        root.AnchoredPosition = new Vector2(640, 400);
        var button = new SceneObject("DemoButton", root) { SizeDelta = new Vector2(240, 120) };
        button.AddComponent<DemoTapCounter>();
    }
}

public sealed class DemoTapCounter : Component, IRaycastTarget, IClickHandler
{
    public bool RaycastTarget => true;

    public void OnClick(PointerData e) => Game.Settings.SetInt("DemoTaps", Game.Settings.GetInt("DemoTaps") + 1);
}
