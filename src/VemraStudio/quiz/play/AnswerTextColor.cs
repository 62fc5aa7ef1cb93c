using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>On a text multiple-choice quiz: the answer texts are white while edited and black while played.</summary>
public sealed class AnswerTextColor : Component
{
    public SceneObject[] AnsweInputText = Array.Empty<SceneObject>();
    public string StoryMood = "";

    public override void OnStart() => CheckTextColor();

    public void CheckTextColor()
    {
        StoryMood = StoryPages.Mood();
        Color? colour = StoryMood == Moods.Edit ? Color.White : QuizPlay.IsPlay(StoryMood) ? Color.Black : null;
        if (colour is not { } c) return;
        foreach (var o in AnsweInputText)
            if (o?.GetComponent<Label>() is { } label) label.Color = c;
    }
}
