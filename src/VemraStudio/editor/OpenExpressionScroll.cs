/*
 * Activates the assigned scroll object on press; with none assigned, the press does nothing.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>Shows a character's expression scroll.</summary>
public sealed class OpenExpressionScroll : Component, IPressHandler
{
    public SceneObject? ExpressionScroll;

    public void OnPress(PointerData e) => ExpressionScroll?.SetActive(true);
}
