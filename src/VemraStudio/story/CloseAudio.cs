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
                    break;
                case Moods.Create:
                    var recorder = Recorder(tagged);
                    if (recorder is { IsRecording: true }) recorder.StopRecordAudio();
                    if (recorder is { PauseRecord: true }) recorder.PlayRecordAudio();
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
            if (mood is Moods.Create || StoryPages.IsEditMood(mood))
            {
                var recorder = Recorder(tagged);
                if (recorder is { IsRecording: true }) recorder.StopRecordAudio();
                if (recorder is { PauseRecord: true }) recorder.PlayRecordAudio();
            }
        }
    }

    /// <summary>The recorder of an item recorded in the scene: the third child of the item's third child.</summary>
    private static RecordAudioIcon? Recorder(SceneObject item) =>
        item.ChildCount > 2 && item.GetChild(2).ChildCount > 2 ? item.GetChild(2).GetChild(2).GetComponent<RecordAudioIcon>() : null;
}
