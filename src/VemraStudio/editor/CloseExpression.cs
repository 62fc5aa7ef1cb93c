/*
 * A press deactivates the assigned ExpressionScroll object; with none assigned it does nothing.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>Hides a character's expression scroll.</summary>
public sealed class CloseExpression : Component, IPressHandler
{
    public SceneObject? ExpressionScroll;

    public void OnPress(PointerData e) => ExpressionScroll?.SetActive(false);
}
