/*
 * Drives the story ID generator of the main menu from a seeded random source, so the draws can be
 * repeated. One test draws many IDs and looks at the characters after the creator ID. The other
 * works out the next ID in advance, plants it in one of the places where stories of the user are
 * recorded, then creates a story through the menu and compares the ID it got with the planted one.
 */
using Platform.Services;
using VemraStudio.Tests.account;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.menu;

/// <summary>New story IDs made on the cover page: their characters, and the stories of this user they must not name.</summary>
public class StoryIdTests
{
    private const string Creator = "ABCDE";

    [Fact]
    public void The_drawn_characters_are_letters_without_O_digits_and_zero_about_a_third()
    {
        using var app = Menu();
        app.Host.LoadScene("MainMenu");
        CloudServices.Of(app.Engine)!.Device.ForceOffline = true;
        AppRandom.Of(app.Engine).Seed(3);
        var generator = app.Host.Component<GenerateStoryId>("@GenerateStoryId");
        var drawn = new List<char>();
        using (app.Engine.Enter())
        {
            for (int i = 0; i < 3000; i++)
            {
                generator.StoriesIdGenerator();
                Assert.StartsWith(Creator, generator.StoryId);
                Assert.Equal(8, generator.StoryId.Length);
                drawn.AddRange(generator.StoryId[5..]);
            }
        }
        Assert.DoesNotContain('O', drawn);
        // Both sides are sorted, so this holds only if all allowed characters turned up and no
        // other did. Letters and Digits must themselves hold no zero, or the expected side would
        // have it twice.
        Assert.Equal((CreatorIds.Letters + CreatorIds.Digits + "0").OrderBy(c => c), drawn.Distinct().OrderBy(c => c));
        double zeros = drawn.Count(c => c == '0') / (double)drawn.Count;
        // 3000 IDs give 9000 characters. A share of one third then has a standard deviation of
        // about 0.005, so the range leaves more than four of them on either side.
        Assert.InRange(zeros, 0.31, 0.36);
    }

    public static TheoryData<string> Clashes => new() { "none", "own list", "fetched story's keys", "queued deletion", "published node" };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_draw_naming_a_story_of_this_user_is_drawn_again(string clash)
    {
        using var app = Menu();
        MenuScript.Pass(app.Host, """
            scene MainMenu
            tap CreateStoryButton
            tap StoryTitleInput
            type My Cat
            key Enter
            """);
        var random = AppRandom.Of(app.Engine);
        random.Seed(11);
        var first = Creator + CreatorIds.Draw(random, 3);
        // Seeding again makes the scene's next draw repeat the one above. The "none" case proves
        // the forecast: there the story gets exactly this ID.
        random.Seed(11);
        var s = app.Settings;
        switch (clash)
        {
            // The planted ID is the second entry, so a look at the start of the list is not enough
            // to find it.
            case "own list": s.SetString("UserStoriesIdHolder", "ZZZZZ111+" + first); break;
            case "fetched story's keys": s.SetString(first + "CoverInfo", "Their Lion_Ali_01/01/2024_UserContent_None_"); break;
            case "queued deletion": s.SetString("MyStoryIdToDelete", first); break;
            case "published node": SignInWorld.Await(CloudServices.Of(app.Engine)!.Administrator().GetReference($"StoryLibary/{first}/Setting/UpdateNumber").SetValueAsync("0")); break;
        }
        MenuScript.Pass(app.Host, """
            tap StartStoryButton
            idle
            frames 2
            expect-scene IconDrag
            """);
        var id = app.Host.Component<CreatedStoryId>("StoryIds").CurrentStoryId;
        Assert.StartsWith(Creator, id);
        if (clash == "none") Assert.Equal(first, id);
        else Assert.NotEqual(first, id);
        Assert.StartsWith("My Cat_", s.GetString(id + "_Information"));
        // The redraw must also leave the other story's cover as it was.
        if (clash == "fetched story's keys") Assert.Equal("Their Lion_Ali_01/01/2024_UserContent_None_", s.GetString(first + "CoverInfo"));
    }

    private static AppHost Menu()
    {
        var app = ShelfTests.Menu();
        app.Settings.SetString(AppLanguage.Key, AppLanguage.English);
        app.Settings.SetString("StoryCreatorId", Creator);
        return app;
    }
}
