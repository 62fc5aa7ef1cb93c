/*
 * Loads a page's recordings one by one and, in the reading moods, plays them in list order.
 * AudiFileNameList must be filled before StartStreamingAudio, which takes the total from it and
 * chains one LoadStep per name. CurrentAudioStream tracks loading and CurrentAudioPlay tracks
 * playback, so the first recording can play while later ones load. PlayNextAudio starts a
 * recording, and OnUpdate notices its end and schedules the next.
 */
using System.Collections;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>Per page: its recordings placed from stored records, loaded one after another and, when reading, played in order.</summary>
public sealed class PageAudioPlayList : Component
{
    public List<string> AudiFileNameList = new();
    public int CurrentAudioStream;
    public int CurrentAudioPlay;
    public int TotalAudioList;
    public bool ToPlayNextAudio;
    public bool ToStopPlayAudio;

    public void StartStreamingAudio()
    {
        TotalAudioList = AudiFileNameList.Count;
        if (CurrentAudioStream < TotalAudioList) StartRoutine(LoadStep());
    }

    private IEnumerator LoadStep()
    {
        var name = AudiFileNameList[CurrentAudioStream];
        var target = Game.Find(name)?.GetComponent<SoundSource>();
        var clip = RecordingFiles.Load(name);
        yield return null;
        // A missing object or file is passed over; the index still advances, so later recordings
        // load.
        if (target is not null && clip is not null) target.Clip = clip;
        var mood = StoryPages.Mood();
        // The index test applies to both reading moods: playback starts once, after the first load
        // step, and OnUpdate carries it on.
        if (mood is Moods.Play or Moods.OnlinePlay && CurrentAudioStream == 0) PlayNextAudio();
        CurrentAudioStream++;
        StartStreamingAudio();
    }

    /// <summary>Gives every listed item of this page, shown or not, its recording now (before a whole-story rewrite).</summary>
    public void LoadAllClipsNow()
    {
        foreach (var name in AudiFileNameList)
        {
            var source = Owner.Find(name)?.GetComponent<SoundSource>();
            // A clip already present is kept, so a recording held in memory is not replaced from
            // its file.
            if (source is null || source.Clip is not null) continue;
            source.Clip = RecordingFiles.Load(name);
        }
    }

    public void PlayNextAudio()
    {
        if (CurrentAudioPlay >= AudiFileNameList.Count) return;
        var source = Game.Find(AudiFileNameList[CurrentAudioPlay])?.GetComponent<SoundSource>();
        if (source is null) return; // the page was left meanwhile
        StoryPages.MuteMusic(true);
        source.Play();
        ToPlayNextAudio = true;
    }

    public override void OnUpdate()
    {
        var mood = StoryPages.Mood();
        if (mood is Moods.Play or Moods.OnlinePlay)
        {
            if (!ToPlayNextAudio || CurrentAudioPlay >= AudiFileNameList.Count) return;
            var source = Game.Find(AudiFileNameList[CurrentAudioPlay])?.GetComponent<SoundSource>();
            // A source that can no longer be found counts as finished.
            if (source is not null && source.IsPlaying) return;
            // Cleared during the 0.4 s pause, or the next frame would find nothing playing and
            // skip a recording.
            ToPlayNextAudio = false;
            StoryPages.MuteMusic(false);
            CurrentAudioPlay++;
            if (CurrentAudioPlay < TotalAudioList) CallLater(nameof(PlayNextAudio), 0.4f);
            else { ShowIcon(); Enabled = false; }
        }
        else if (CurrentAudioStream >= TotalAudioList)
        {
            ShowIcon();
            Enabled = false;
        }
    }

    public void HideIcons()
    {
        if (StoryPages.Mood() is not (Moods.Play or Moods.OnlinePlay)) return;
        SetIconAlpha(0);
    }

    public void ShowIcon() => SetIconAlpha(1);

    private void SetIconAlpha(float a)
    {
        foreach (var name in AudiFileNameList) StoryPages.SetAlpha(Game.Find(name), a);
    }
}
