using Platform.Input;
using Platform.Scenes;

/// <summary>Shows or hides the explanation of one quiz kind.</summary>
public sealed class QuizTypeInfo : Component, IClickHandler
{
    public SceneObject? QuizInfoBox;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) QuizInfoBox?.SetActive(!QuizInfoBox.ActiveInHierarchy);
    }
}
