using Platform;
using Platform.Audio;
using Platform.Scenes;

/// <summary>On "MusicManager": mutes the background music exactly while page audio plays.</summary>
public sealed class BgMusicStatus : Component
{
    public bool ThereAudioPlay;

    public void BgMusicStatusCheck()
    {
        var mood = StoryPages.Mood();
        foreach (var tagged in Game.FindAllWithTag("AudioOnCanves"))
        {
            bool recordedHere = tagged.GetComponent<RecordButtonDrag>() is not null;
            SoundSource? s = mood switch
            {
                Moods.Play => tagged.Parent?.GetComponent<SoundSource>(),
                Moods.Edit or Moods.TemplateEdit when !recordedHere => tagged.Parent?.GetComponent<SoundSource>(),
                Moods.OnlinePlay => tagged.GetComponent<SoundSource>(),
                _ => null,
            };
            if (s is { IsPlaying: true }) ThereAudioPlay = true;
            // An item recorded in this scene sounds through its recorder, which also keeps the music off while it records.
            if (recordedHere && (mood is Moods.Create || StoryPages.IsEditMood(mood)) && CloseAudio.Recorder(tagged) is { } recorder
                && (recorder.IsRecording || recorder.goAudioSource is { IsPlaying: true }))
                ThereAudioPlay = true;
        }
        StoryPages.MuteMusic(ThereAudioPlay);
        ThereAudioPlay = false;
    }
}
