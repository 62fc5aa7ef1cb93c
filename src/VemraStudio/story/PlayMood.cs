/*
 * At scene start it keeps the current mood in StoryMood and, in Moods.Play alone, switches off the
 * editing controls; a control that is not assigned or not found is passed over.
 */
using Platform;
using Platform.Scenes;

/// <summary>Hides the editor's buttons when the scene opens to read a story.</summary>
public sealed class PlayMood : Component
{
    public SceneObject? AddButton, NextButton, BackButton, PublishButton, IconsBar, MakeQuizButton, DletePgeButton;
    public string StoryMood = "";

    public override void OnStart()
    {
        StoryMood = StoryPages.Mood();
        if (StoryMood != Moods.Play) return;
        Game.Find("AddCanvasButton")?.SetActive(false);
        PublishButton?.SetActive(false);
        IconsBar?.SetActive(false);
        MakeQuizButton?.SetActive(false);
        DletePgeButton?.SetActive(false);
    }
}
