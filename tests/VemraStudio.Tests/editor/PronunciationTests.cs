/*
 * Checks how a letter's pronunciation is chosen, heard, saved and loaded. The letter's widget
 * holds the current number, which indexes its sprites and sounds, and four slots hold the other
 * numbers. Pressing a slot swaps its number with the current one, so none is lost. The current
 * number is the last part of the letter's record, and a number the letter does not have falls back
 * to 0 on loading.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.editor;

public class PronunciationTests
{
    /// <summary>
    /// The widget and its slots share one holder deep in the letter's panel and are reached by
    /// child index, so a new child placed before them breaks these lookups.
    /// </summary>
    private static PronounceSelectStatus Widget(SceneObject letter) => letter.GetChild(2).GetChild(2).GetChild(1).GetComponent<PronounceSelectStatus>()!;

    private static SceneObject Slot(SceneObject letter, int k) => letter.GetChild(2).GetChild(2).FindChild("PronounceSlot" + k)!;

    [Fact]
    public void Slot_2_of_a_new_letter_becomes_current_plays_is_saved_and_comes_back()
    {
        const string id = "PRONA123";
        using var w = new EditorWorld();
        w.NewStoryWithBackground(id);
        var baa = w.Pick("LettersSymbols", "Baa");
        var status = Widget(baa);
        Assert.Equal(5, status.PronounceSprite.Length);
        // A new letter starts with 0 as current and slots 1 to 4 holding their own numbers, which
        // accounts for all five sprites.
        Assert.Equal(new[] { 1, 2, 3, 4 }, Enumerable.Range(1, 4).Select(k => Slot(baa, k).GetComponent<SelectPronounce>()!.WhatPronounce));

        w.Host.Tap(Slot(baa, 2));
        Assert.Equal(2, status.CurrentPronounce);
        Assert.Same(status.PronounceSprite[2], status.GetComponent<Image>()!.Sprite);
        Assert.Same(status.PronounceSprite[0], Slot(baa, 2).GetComponent<Image>()!.Sprite);
        // The swap in numbers: the current one goes from 0 to 2, and slot 2 now holds the 0 that
        // was current.
        Assert.Equal(0, Slot(baa, 2).GetComponent<SelectPronounce>()!.WhatPronounce);
        Assert.Same(status.PronounceAudio[2], status.LetterAudioSouce!.Clip);
        Assert.True(status.LetterAudioSouce.IsPlaying);

        // Pressing the slot again swaps back; once more makes 2 current for the save.
        w.Host.Tap(Slot(baa, 2));
        Assert.Equal(0, status.CurrentPronounce);
        w.Host.Tap(Slot(baa, 2));
        w.Save();
        // The background is stored as record 1, so the letter is record 2.
        var record = w.Settings.GetString(id + "-Canvas1-2");
        Assert.StartsWith("LettersSymbols|Baa(Clone)|", record);
        Assert.EndsWith("|2", record);

        w.Open("Play", id);
        var loaded = w.Placed("Baa(Clone)");
        var again = Widget(loaded);
        Assert.Equal(2, again.CurrentPronounce);
        Assert.Same(again.PronounceSprite[2], again.GetComponent<Image>()!.Sprite);
        Assert.False(again.LetterAudioSouce!.IsPlaying); // silent while reading

        // The speaker plays the current pronunciation in every mode.
        w.Host.Tap(loaded.GetChild(0).FindChild("SpeakerButton")!);
        Assert.True(again.LetterAudioSouce.IsPlaying);
        Assert.Same(again.PronounceAudio[2], again.LetterAudioSouce.Clip);
    }

    [Theory]
    [InlineData("Create", true)]
    [InlineData("Edit", true)]
    [InlineData("TemplateEdit", false)]
    [InlineData("Play", false)]
    public void A_choice_sounds_only_while_creating_or_editing(string mood, bool plays)
    {
        using var w = new EditorWorld();
        w.Open("Create", "PRONB123");
        var letter = w.Place("LettersSymbols/Jeem", Vector3.Zero);
        w.Host.Frames(1);
        // The letter is placed under Create in each case, and only the press happens in the mood
        // under test. The choice counts in all four moods; only the sound depends on it.
        w.Settings.SetString("StoryMood", mood);
        var status = Widget(letter);
        // The handler is called directly instead of through a tap, so the engine has to be entered
        // for the length of the call.
        using (w.Engine.Enter()) Slot(letter, 3).GetComponent<SelectPronounce>()!.ClickedPronounce();
        Assert.Equal(3, status.CurrentPronounce);
        Assert.Equal(plays, status.LetterAudioSouce!.IsPlaying);
    }

    [Fact]
    public void A_pronunciation_the_letter_does_not_have_loads_as_its_first_with_a_log_line()
    {
        const string id = "PRONC123";
        using var w = new EditorWorld();
        w.Settings.SetInt(id, 0);
        w.Settings.SetInt(id + "-Canvas1", 2);
        // The last part asks for pronunciation 3, but LetterA has a single one, so 0 is its only
        // valid number. Baa below has five, numbered 0 to 4, and is asked for 7.
        w.Settings.SetString(id + "-Canvas1-1", "LettersSymbols|LetterA(Clone)|(10.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|3");
        w.Settings.SetString(id + "-Canvas1-2", "LettersSymbols|Baa(Clone)|(90.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|7");
        w.Open("Play", id);
        foreach (var name in new[] { "LetterA(Clone)", "Baa(Clone)" })
        {
            var status = Widget(w.Placed(name));
            Assert.Equal(0, status.CurrentPronounce);
            Assert.Same(status.PronounceSprite[0], status.GetComponent<Image>()!.Sprite);
        }
        Assert.Single(Widget(w.Placed("LetterA(Clone)")).PronounceSprite);
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("'LetterA(Clone)': no pronunciation 3"));
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("'Baa(Clone)': no pronunciation 7"));
    }
}
