using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio;

/// <summary>The main menu until it is built: an interface root with a notice, and the menu music.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<ScreenCanvas>();
        canvas.AddComponent<LimitFPS>();
        var notice = new SceneObject("MainMenuPlaceholder", canvas) { SizeDelta = new Vector2(900, 120) };
        notice.AddComponent<Label>(l =>
        {
            l.Text = "Main menu (placeholder)";
            l.FontSize = 44;
            l.Alignment = TextAlign.MiddleCenter;
            l.Color = Color.Black;
        });
        ShellWiring.AddMenuMusic();
    }
}
