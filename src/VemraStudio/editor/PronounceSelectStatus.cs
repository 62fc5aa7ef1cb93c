using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The default circle of a letter's pronunciation widget: shows and plays the letter's current pronunciation;
/// choosing a slot swaps the slot's pronunciation with the current one.
/// </summary>
public sealed class PronounceSelectStatus : Component
{
    public int CurrentPronounce;
    public Sprite?[] PronounceSprite = Array.Empty<Sprite?>();
    public SoundClip?[] PronounceAudio = Array.Empty<SoundClip?>();
    /// <summary>The slots by slot number (slot k starts offering pronunciation k; number 0 is the circle itself).</summary>
    public SceneObject?[] SlotArray = Array.Empty<SceneObject?>();
    public SoundSource? LetterAudioSouce;

    /// <summary>Makes pronunciation <paramref name="WhatSelcetPronounceNo"/> current and gives slot <paramref name="SlotNo"/> the previous one.</summary>
    public void SetPronounce(int SlotNo, int WhatSelcetPronounceNo)
    {
        // Records written elsewhere may hold any number: one this letter does not have is ignored.
        var slot = SlotNo >= 0 && SlotNo < SlotArray.Length ? SlotArray[SlotNo] : null;
        var offer = slot?.GetComponent<SelectPronounce>();
        if (WhatSelcetPronounceNo < 0 || WhatSelcetPronounceNo >= PronounceSprite.Length || WhatSelcetPronounceNo >= PronounceAudio.Length || offer is null)
        {
            Log.Line($"Letter '{Owner.Parent?.Parent?.Parent?.Name ?? Owner.Name}': no pronunciation {WhatSelcetPronounceNo} in slot {SlotNo}; it keeps pronunciation {CurrentPronounce}.");
            return;
        }
        if (GetComponent<Image>() is { } circle) circle.Sprite = PronounceSprite[WhatSelcetPronounceNo];
        if (slot!.GetComponent<Image>() is { } slotImage && CurrentPronounce >= 0 && CurrentPronounce < PronounceSprite.Length) slotImage.Sprite = PronounceSprite[CurrentPronounce];
        offer.WhatPronounce = CurrentPronounce;
        CurrentPronounce = WhatSelcetPronounceNo;
        if (LetterAudioSouce is null) return;
        LetterAudioSouce.Clip = PronounceAudio[WhatSelcetPronounceNo];
        var mood = Game.Settings.GetString(Moods.Key);
        if (mood is Moods.Create or Moods.Edit) LetterAudioSouce.Play();
    }

    /// <summary>Plays the current pronunciation, in every mode.</summary>
    public void PlayEnglish() => LetterAudioSouce?.Play();
}
