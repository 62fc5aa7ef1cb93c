using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The play and pause button of one page recording in the player of fetched stories ("OnlineRecordButton"): a tap
/// plays it (other voice buttons of the page pause, the music is muted) or pauses it; a recording that ends by
/// itself returns the button to play.
/// </summary>
public sealed class OnlinRecord : Component
{
    public bool PlayRecord = true;
    public bool PauseRecord;
    public bool StartedAudioPlay;
    public bool StillNoRecord;
    public Sprite? PlayRecordSprite, PauseRecordSprite;

    public void PlayRecordAudio()
    {
        var source = GetComponent<SoundSource>();
        if (PlayRecord)
        {
            var model = Engine.Find("KidCanvases")?.GetComponent<OnlineCanvasProperties>();
            if (model is not null && model.CurentPage >= 0 && model.CurentPage < model.KidCanvases.Length)
                model.KidCanvases[model.CurentPage].GetComponent<CloseAudio>()?.CloseCanvasAudio();
            source?.Play();
            Picture(PauseRecordSprite);
            PlayRecord = false;
            PauseRecord = true;
            StoryPages.MuteMusic(true);
        }
        else if (PauseRecord)
        {
            source?.Pause();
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
        Engine.Find("MusicManager")?.GetComponent<BgMusicStatus>()?.BgMusicStatusCheck();
        PlayRecord = true;
        PauseRecord = false;
    }

    private void Picture(Sprite? sprite)
    {
        if (sprite is not null && GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
