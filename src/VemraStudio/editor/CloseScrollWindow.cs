using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>The picker's close button: hides every strip and the dark layer and clears the markers; in quiz-image mode it also leaves that mode.</summary>
public sealed class CloseScrollWindow : Component, IPressHandler
{
    public SceneObject? AssetIconScrollHolder;

    public void OnPress(PointerData e)
    {
        AssetPicker.HideStrips(AssetPicker.Bars());
        Game.Find("AssetsScrollBlackBG")?.SetActive(false);
        AssetPicker.ClearBoth();
        if (AssetPicker.QuizClick() is { IsQuizImageClick: true } quiz)
        {
            AssetIconScrollHolder?.SetActive(false);
            quiz.IsQuizImageClick = false;
            quiz.SetScrollForStory();
        }
    }
}
