using Platform.Input;
using Platform.Scenes;

/// <summary>A tap shows one object (the quiz screen).</summary>
public sealed class GoQuiz1 : Component, IClickHandler
{
    public SceneObject? ShowQuiz1;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) ShowQuiz1?.SetActive(true);
    }
}
