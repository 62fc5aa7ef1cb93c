using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The play and pause control of a voice item placed from stored records; keeps the recording's voice filter for
/// the next save and applies it to the item's own mixer.
/// </summary>
public sealed class PlayAudio : Component
{
    public bool PlayRecord = true;
    public bool PauseRecord;
    public string voiceFilter = "Normal";
    public Sprite? PlayRecordSprite, PauseRecordSprite;

    /// <summary>Makes <paramref name="filter"/> the recording's filter (named in the record) and applies it.</summary>
    public void ChangeVoiceFilter(string filter)
    {
        voiceFilter = filter;
        GetComponent<AudioPitch>()?.ChangeFilter(filter);
    }

    public void PlayRecordAudio()
    {
        var source = GetComponent<SoundSource>();
        if (source is null) return;
        if (PlayRecord)
        {
            // Every other sound of the page stops first.
            StoryPages.ShownPage()?.GetComponent<CloseAudio>()?.CloseCanvasAudio();
            source.Play();
            Picture(PauseRecordSprite);
            PlayRecord = false;
            PauseRecord = true;
            StoryPages.MuteMusic(true);
        }
        else if (PauseRecord)
        {
            source.Pause();
            Picture(PlayRecordSprite);
            PlayRecord = true;
            PauseRecord = false;
            StoryPages.MuteMusic(false);
        }
    }

    public override void OnUpdate()
    {
        if (!PauseRecord || GetComponent<SoundSource>() is { IsPlaying: true }) return;
        Picture(PlayRecordSprite);
        Game.Find("MusicManager")?.GetComponent<BgMusicStatus>()?.BgMusicStatusCheck();
        PlayRecord = true;
        PauseRecord = false;
    }

    public override void OnDestroyed()
    {
        if (PauseRecord) StoryPages.MuteMusic(false);
        PauseRecord = false;
    }

    private void Picture(Sprite? sprite)
    {
        if (sprite is not null && GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
