using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>Silences the shown page's audio when pages change or a recording starts.</summary>
public sealed class CloseAudio : Component
{
    public void CloseCanvasAudio()
    {
        var mood = StoryPages.Mood();
        foreach (var tagged in Game.FindAllWithTag("AudioOnCanves"))
        {
            switch (mood)
            {
                case Moods.Play:
                    tagged.Parent?.GetComponent<SoundSource>()?.Stop();
                    break;
                case Moods.Edit or Moods.TemplateEdit:
                    if (tagged.GetComponent<RecordButtonDrag>() is null) tagged.Parent?.GetComponent<SoundSource>()?.Stop();
                    // An item recorded in this scene stops recording and playing, as it does in "Create".
                    else Silence(Recorder(tagged));
                    break;
                case Moods.Create:
                    Silence(Recorder(tagged));
                    break;
                case Moods.OnlinePlay:
                    if (tagged.GetComponent<OnlinRecord>() is { PauseRecord: true } button) button.PlayRecordAudio();
                    break;
            }
        }
    }

    public void CloseRecord()
    {
        var mood = StoryPages.Mood();
        foreach (var tagged in Game.FindAllWithTag("AudioOnCanves"))
        {
            if (StoryPages.IsEditMood(mood) && tagged.GetComponent<RecordButtonDrag>() is null)
            {
                var play = tagged.Parent?.GetComponent<PlayAudio>();
                if (play is { PauseRecord: true }) play.PlayRecordAudio();
                continue;
            }
            if (mood is Moods.Create || StoryPages.IsEditMood(mood)) Silence(Recorder(tagged));
        }
    }

    /// <summary>A running recording stops, then a playing one pauses.</summary>
    private static void Silence(RecordAudioIcon? recorder)
    {
        if (recorder is { IsRecording: true }) recorder.StopRecordAudio();
        if (recorder is { PauseRecord: true }) recorder.PlayRecordAudio();
    }

    /// <summary>The recorder of an item recorded in the scene: the third child of the item's third child.</summary>
    internal static RecordAudioIcon? Recorder(SceneObject item) =>
        item.ChildCount > PlacedObjectTemplates.RecordPanelChild && item.GetChild(PlacedObjectTemplates.RecordPanelChild) is { ChildCount: > PlacedObjectTemplates.RecordButtonChild } panel
            ? panel.GetChild(PlacedObjectTemplates.RecordButtonChild).GetComponent<RecordAudioIcon>() : null;
}
