using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>
/// The music volume: a slider value in [0.0001, 1] stored as "MusicSoundsMixerValue" and applied to the mixer's
/// "MusicSounds" as 20·log10(value) dB. A first run (nothing stored) plays at full volume.
/// </summary>
public static class MusicVolume
{
    public const string StoredKey = "MusicSoundsMixerValue";
    public const string MixerParameter = "MusicSounds";
    /// <summary>The slider's lowest value, −80 dB; 0 has no finite level.</summary>
    public const float SliderMin = 0.0001f;
    public const float FirstRunValue = 1f;

    public static float Decibels(float sliderValue) =>
        20f * MathF.Log10(float.IsNaN(sliderValue) ? SliderMin : Math.Max(sliderValue, SliderMin));

    /// <summary>The slider's change binding: sets the mixer level and stores the value.</summary>
    public static void Apply(Engine engine, Mixer? mixer, float sliderValue)
    {
        (mixer ?? SoundSystem.Of(engine).Mixer).SetFloat(MixerParameter, Decibels(sliderValue));
        engine.Settings.SetFloat(StoredKey, sliderValue);
    }

    public static float Stored(Engine engine) =>
        engine.Settings.HasKey(StoredKey) ? engine.Settings.GetFloat(StoredKey, FirstRunValue) : FirstRunValue;

    public static void ConfigureSlider(Slider slider)
    {
        slider.MinValue = SliderMin;
        slider.MaxValue = 1f;
    }
}
