/*
 * Loads each named sound from the Sounds folder on a headless engine set up by AppSetup.Install,
 * then checks its name, its format of one channel at 22050 Hz and a plausible length. It then
 * plays the clip through the effects group until it has ended.
 */
using Platform;
using Platform.Audio;
using Platform.Hosting;

namespace VemraStudio.Tests.app;

public class SoundAssetsTests
{
    [Theory]
    [InlineData("Kids Ident_D", 20, 40)]
    [InlineData("MenuMusic", 20, 40)]
    [InlineData("ClickButtons", 0.02, 0.5)]
    [InlineData("CloseButton", 0.02, 1)]
    [InlineData("PagesSoundEffect", 0.02, 1)]
    [InlineData("SelectSound", 0.02, 1)]
    [InlineData("TrashDelete", 0.02, 1)]
    [InlineData("DropObject", 0.02, 1)]
    [InlineData("RightAnswerAudio", 0.2, 2)]
    [InlineData("WrongAnswerAudio", 0.2, 2)]
    public void Each_named_sound_loads_by_its_asset_path_and_plays_on_the_app_engine(string name, double minSeconds, double maxSeconds)
    {
        using var host = new HeadlessHost(new EngineOptions(), AppSetup.Install);
        var clip = host.Engine.LoadAsset<SoundClip>("Sounds/" + name);
        Assert.NotNull(clip);
        Assert.Equal((name, 1, 22050), (clip.Name, clip.Channels, clip.Frequency));
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);

        var source = new Platform.Scenes.SceneObject(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.OutputGroup = SoundSystem.Of(host.Engine).Mixer.Effects;
        source.Play();
        // Waits slightly longer than the clip, so the source must have stopped by itself.
        host.Wait(clip.LengthSeconds + 0.05f);
        Assert.False(source.IsPlaying);
        // Exactly one such line is allowed, so a sound that is logged twice fails too.
        Assert.Single(host.Engine.Log.Lines, l => l.StartsWith("Sound:", StringComparison.Ordinal));
    }
}
