/*
 * Checks that usage counts from several devices are added up in one shared database and not
 * overwritten. A CloudWorld supplies the devices and an administrator: devices sign up, raise
 * counters through the app's own components or through a start of the main menu, and Db then reads
 * the stored total as text. xUnit makes a new instance of the class for each test, so tests share
 * no world, and Dispose ends it.
 */
using Platform.Hosting;
using VemraStudio.Tests.menu;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.cloud;

/// <summary>The usage counters: raised in one step each, so that devices raising one counter at once lose nothing.</summary>
public class UsageCounterTests : IDisposable
{
    private readonly CloudWorld world = new();

    public void Dispose() => world.Dispose();

    private string? Db(string path) => Await(world.Admin.GetReference(path).GetValueAsync()).Value;

    [Fact]
    public void Fifty_story_totals_from_each_of_two_devices_at_once_make_a_hundred()
    {
        var devices = new[] { world.Add(), world.Add() };
        for (int i = 0; i < devices.Length; i++)
        {
            SignUp(devices[i], $"device{i}@example.com");
            devices[i].LoadScene(IconDragScene.Name);
            devices[i].Component<CanvasProperties>("KidCanvases").TotalPages = 4;
        }
        // Both devices' requests are out before either is answered.
        foreach (var d in devices)
            using (d.Engine.Enter())
                for (int n = 0; n < 50; n++) d.Component<StoriesDatat>("SaveLoadGameManager").SendStoryData();
        while (devices.Any(d => d.Engine.IsBusy)) foreach (var d in devices) d.Frames(1);
        // Two devices times 50 sends make 100 stories, and at 4 pages a story 400 pages. A counter
        // that was read, raised and written back in separate steps would lose some of them and end
        // lower.
        Assert.Equal("100", Db("VemraStudioDataApp/Data/Stories/TotalStories"));
        Assert.Equal("400", Db("VemraStudioDataApp/Data/Stories/TotalPages"));
    }

    [Fact]
    public void Asset_uses_are_added_at_an_online_start_and_leave_the_device_only_once_stored()
    {
        var h = world.Add();
        SignUp(h, "author@example.com");
        var s = h.Engine.Settings;
        s.SetString("UserName", "Sara");
        s.SetString("UserType", "Teacher");
        s.SetInt("Animals_Cat_Count", 3);
        s.SetInt("Animals_Lion_Count", 1);
        s.SetInt("Animals_Tiger_Count", 0);
        s.SetInt("Background_Sky_Count", 2);
        s.SetInt("BubbleBox_BubbleSpeech_Count", 4);
        Await(world.Admin.GetReference("VemraStudioDataApp/Data/Assets/Category/Animals/Lion").SetValueAsync("5"));
        // A counter that holds no number cannot be raised: its uses stay on the device.
        Await(world.Admin.GetReference("VemraStudioDataApp/Data/Assets/Category/Background/Sky").SetValueAsync("many"));

        // A start without a connection must leave the counts on the device and write nothing.
        MenuScript.Pass(h, "offline on\nscene MainMenu\nidle");
        Assert.Equal(3, s.GetInt("Animals_Cat_Count"));
        Assert.Null(Db("VemraStudioDataApp/Data/Assets/Category/Animals/Cat"));

        MenuScript.Pass(h, "offline off\nscene MainMenu\nidle");
        // Cat had no stored total, so its 3 uses are stored as 3; Lion had 5, and 1 use makes 6.
        Assert.Equal(("3", "6"), (Db("VemraStudioDataApp/Data/Assets/Category/Animals/Cat"), Db("VemraStudioDataApp/Data/Assets/Category/Animals/Lion")));
        Assert.False(s.HasKey("Animals_Cat_Count") || s.HasKey("Animals_Lion_Count"));
        // A count of 0 is not sent, so its key stays and no Tiger node appears.
        Assert.True(s.HasKey("Animals_Tiger_Count"));
        Assert.Null(Db("VemraStudioDataApp/Data/Assets/Category/Animals/Tiger"));
        Assert.Equal(2, s.GetInt("Background_Sky_Count"));
        // Speech bubbles are not among the categories sent.
        Assert.Equal(4, s.GetInt("BubbleBox_BubbleSpeech_Count"));
    }
}
