using System.Globalization;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using VemraStudio.Tests.menu;
using VemraStudio.Tests.story;

namespace VemraStudio.Tests.cloud;

/// <summary>Steps the tests of fetched stories share: real recordings and photos, the search typed in the menu, the player opened.</summary>
internal static class FetchKit
{
    /// <summary>A recording of <paramref name="seconds"/> at 8 kHz written as `&lt;name&gt;.wav` in a host's data folder.</summary>
    public static byte[] Recording(HeadlessHost on, string name, float seconds)
    {
        int n = (int)(seconds * 8000);
        var clip = SoundClip.FromSamples(name, Enumerable.Repeat(0.3f, n).ToArray(), 1, 8000);
        var bytes = WavFile.Encode(clip);
        on.Engine.Data.WriteAllBytes(name + ".wav", bytes);
        return bytes;
    }

    /// <summary>A photo of <paramref name="width"/> × <paramref name="height"/> pixels of one colour as `&lt;name&gt;.png`.</summary>
    public static byte[] Photo(HeadlessHost on, string name, int width, int height)
    {
        var bytes = StoryMendTests.Png(Enumerable.Repeat(0xFF3366CCu, width * height).ToArray(), width, height);
        on.Engine.Data.WriteAllBytes(name + ".png", bytes);
        return bytes;
    }

    /// <summary>The second author ("OTHER") signed in with the menu's settings, in English, so that it publishes from its own shelf.</summary>
    public static MenuWorld WithAuthor(this MenuWorld w)
    {
        var s = w.Other.Engine.Settings;
        s.SetString("UserEmailId", w.OtherUid);
        s.SetString("StoryCreatorId", MenuWorld.OtherCreator);
        s.SetString("WhatPlatformSign", "Email");
        s.SetString(AppLanguage.Key, AppLanguage.English);
        s.SetString("UserName", "Omar");
        s.SetString("UserType", "Teacher");
        s.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        return w;
    }

    /// <summary>A story saved on the second author's device, as the editor saves it (files beside its records).</summary>
    public static void Saved(this MenuWorld w, string id, string[][] pages, string[]? quizzes = null, string cover = "The Moon_Omar_07/03/2025_UserContent_None_space")
    {
        MenuWorld.Lay(w.Other, CoverKeys.OwnStories, id, cover, CoverRecord.OwnKey(id), pages, quizzes ?? []);
        w.Other.Engine.Settings.SetString(id + "IsUploade", "NotUploade");
    }

    /// <summary>The second author publishes a story from the band on its cover.</summary>
    public static void PublishFromCover(this MenuWorld w, string id) => MenuScript.Pass(w.Other, $"""
        scene MainMenu
        tap {id}>UploadeHolder
        idle
        expect-setting {id}IsUploade DoneUploade
        """);

    /// <summary>The first author types an ID into the menu's search and presses the search button; the bar's label, kept for reading afterwards.</summary>
    public static Platform.UI.Label Search(this MenuWorld w, string typed, bool wait = true)
    {
        if (w.Host.Engine.ActiveSceneName != MainMenuScene.Name) w.OpenMenu();
        var bar = w.Host.Object("@SearchOnlineStory").GetComponent<SearchOnlineStory>()!.TextLoadBar!.GetComponent<Platform.UI.Label>()!;
        // A message still open from before is closed first, as a user closes it.
        if (w.Host.TryObject("ErrorMessage") is not null) w.Host.Tap("ErrorMessageOk");
        if (w.Host.TryObject("StorySearchHolder") is null) w.Host.Tap("StorySearchButton");
        w.Host.Component<Platform.UI.InputField>("SearchInput").Text = typed;
        w.Host.Tap("SearchButton");
        if (wait) Assert.True(w.Host.Idle(20));
        return bar;
    }

    /// <summary>The player opened on a story stored on the device, as a fetch opens it.</summary>
    public static OnlineCanvasProperties OpenPlayer(HeadlessHost h, string id)
    {
        if (h.Engine.Find("StoryIds") is null) h.LoadScene(OnlinePlayerScene.Name);
        h.Component<OnlineLoadedStory>("StoryIds").CurrentStoryId = id;
        h.Engine.Settings.SetString(Moods.Key, Moods.OnlinePlay);
        h.LoadScene(OnlinePlayerScene.Name);
        h.Frames(1);
        return h.Component<OnlineCanvasProperties>("KidCanvases");
    }

    public static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static SceneObject Page(HeadlessHost h, int p) => h.Object("KidCanvases>Canvas" + Int(p));

    /// <summary>Every object placed on a page (its background and asset layers and the page itself), by name.</summary>
    public static SceneObject[] Placed(SceneObject page) =>
        page.Children.Where(c => c.Name is not ("BGPosition" or "PageDecor" or "AssetsGroup"))
            .Concat(page.GetChild(0).Children).Concat(page.GetChild(2).Children).Where(c => !c.IsDestroyed).ToArray();
}
