/*
 * Tests the menu music and the button sounds. Music objects are found by tag, which lets the scene
 * tests count them after each load. The volume tests build a slider, a probe that passes its value
 * to MusicVolume, and a SoundManager that all share the engine's mixer, then compare the slider,
 * the mixer level and the stored setting.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.app;

/// <summary>Stands in for the profile panel, whose music slider is bound to its AudioSlider.</summary>
public sealed class ProfileSliderProbe : Component
{
    public Mixer? MusicMixer;
    /// <summary>
    /// The slider event is bound to this method by name, so a rename must go through nameof in
    /// Profile.
    /// </summary>
    public void AudioSlider(float SliderValue) => MusicVolume.Apply(Engine, MusicMixer, SliderValue);
}

public class SoundsAndMusicTests
{
    private static SceneObject[] Music(AppHost app) => app.Engine.FindAllWithTag("VemraKidsMusic");

    [Fact]
    public void Opening_the_main_menu_again_keeps_the_one_playing_music_object()
    {
        using var app = new AppHost();
        app.Host.LoadScene("MainMenu");
        var first = Assert.Single(Music(app));
        Assert.NotNull(first.GetComponent<DontDestroy>());

        app.Host.LoadScene("MainMenu");
        // Loading the menu again could bring a second music object; the one that was there first
        // must be the survivor.
        Assert.Same(first, Assert.Single(Music(app)));
        app.Host.LoadScene("Demo");
        Assert.Same(first, Assert.Single(Music(app)));
    }

    [Theory]
    [InlineData("IconDrag")]
    [InlineData("PlayOnlineStory")]
    [InlineData("TsestSign")]
    public void The_editor_player_and_sign_in_scenes_silence_the_menu_music_within_a_frame(string scene)
    {
        // Until the real scene is registered an empty one of its name stands in; only the name matters here.
        using var app = new AppHost();
        // The number differs by name length, for example 908 for IconDrag and 915 for
        // PlayOnlineStory.
        if (!app.Engine.Scenes.Has(scene)) app.Engine.Scenes.Register(scene, 900 + scene.Length, () => _ = new SceneObject("Canvas"));
        app.Host.LoadScene("MainMenu");
        Assert.Single(Music(app));

        app.Host.LoadScene(scene);
        Assert.Empty(Music(app));

        // With the old object gone, the menu has to start music afresh.
        app.Host.LoadScene("MainMenu");
        Assert.Single(Music(app));
    }

    /// <summary>
    /// The level is 20 * log10(value), so 0.1 gives -20 and 0.5 about -6.02. Zero has no logarithm;
    /// the slider's minimum of 0.0001 turns it into -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void The_music_slider_stores_its_value_and_sets_the_mixer_level(float value, float decibels)
    {
        using var app = new AppHost();
        var (slider, mixer) = Profile(app, stored: null);
        slider.Value = value;
        Assert.True(mixer.GetFloat("MusicSounds", out var level));
        Assert.Equal(decibels, level, 3);
        // Compares with the slider's value and not the input, because an input of 0 is raised to
        // the minimum.
        Assert.Equal(slider.Value, app.Settings.GetFloat("MusicSoundsMixerValue"), 5);
    }

    [Theory]
    [InlineData(null, 1f, 0f)]
    [InlineData(0.1f, 0.1f, -20f)]
    public void The_menu_puts_the_stored_volume_back_and_a_first_run_plays_at_full_volume(float? stored, float shown, float decibels)
    {
        using var app = new AppHost();
        var (slider, mixer) = Profile(app, stored);
        Assert.Equal(shown, slider.Value, 5);
        Assert.Equal(0.0001f, slider.MinValue);
        Assert.True(mixer.GetFloat("MusicSounds", out var level));
        Assert.Equal(decibels, level, 3);
        Assert.Equal(shown, app.Settings.GetFloat("MusicSoundsMixerValue"), 5);
    }

    /// <summary>
    /// Stores the volume, if there is one, before SoundManager is added, and binds the slider first
    /// so that a value restored by the manager also reaches the mixer. A null leaves the key
    /// absent, as on a first run.
    /// </summary>
    private static (Slider, Mixer) Profile(AppHost app, float? stored)
    {
        if (stored is { } v) app.Settings.SetFloat("MusicSoundsMixerValue", v);
        var mixer = SoundSystem.Of(app.Engine).Mixer;
        var root = app.Root();
        var profile = new SceneObject("Profile", root).AddComponent<ProfileSliderProbe>(p => p.MusicMixer = mixer);
        var sliderObject = new SceneObject("MusicSlider", root);
        var slider = sliderObject.AddComponent<Slider>();
        slider.OnValueChanged.BindValue(profile, nameof(ProfileSliderProbe.AudioSlider));
        root.AddComponent<SoundManager>(s => { s.MusicMixer = mixer; s.SettingMusicAudioSliderValue = sliderObject; });
        return (slider, mixer);
    }

    [Fact]
    public void Presses_play_the_named_sound_objects_and_a_mute_press_changes_nothing()
    {
        using var app = new AppHost();
        var root = app.Root();
        ShellWiring.AddSoundObjects(root, Clip(), Clip(), Clip());
        SceneObject Pressable(string name, float x) { var o = new SceneObject(name, root) { AnchoredPosition = new Vector2(x, 0) }; o.AddComponent<Image>(); return o; }
        var (click, close, mute) = (Pressable("Ok", -300), Pressable("Close", 0), Pressable("Mute", 300));
        ShellWiring.AddClickSound(click);
        ShellWiring.AddCloseSound(close);
        mute.AddComponent<MuteSound>();
        SoundSource Source(string name) => app.Host.Component<SoundSource>(name);

        // Pressed first, while no sound is running, so any source found playing would be the
        // result of this tap.
        app.Host.Tap(mute);
        Assert.DoesNotContain(new[] { "ClickButtons", "CloseButton", "PagesSoundEffect" }, n => Source(n).IsPlaying);
        app.Host.Tap(click);
        Assert.True(Source("ClickButtons").IsPlaying);
        Assert.False(Source("CloseButton").IsPlaying);
        app.Host.Tap(close);
        Assert.True(Source("CloseButton").IsPlaying);
    }

    /// <summary>
    /// 4410 samples at 44100 per second last 0.1 seconds, a short clip made in memory, so no asset
    /// is needed.
    /// </summary>
    private static SoundClip Clip() => SoundClip.Create("beep", 4410, 1, 44100);
}
