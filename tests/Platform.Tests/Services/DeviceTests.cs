/*
 * Checks the device services of a headless instance: opening web addresses, the share sheet and
 * the picture gallery. A test adds a host, takes its Device, and for the windows runs a few frames
 * and taps objects by name as a user would. Results come back through callbacks or tasks, so the
 * host is run again before they are read.
 */
using Platform.Services;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

public class DeviceTests : IDisposable
{
    private readonly CloudClients clients = new();

    public void Dispose() => clients.Dispose();

    /// <summary>
    /// The file and javascript rows are absolute addresses with a scheme that is not http or https;
    /// example.com has no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        var device = Cloud(clients.Add()).Device;
        Assert.Equal(DevicePlatform.Other, device.Platform);
        Assert.Equal(opened, device.OpenUrl(url));
        // A refused address must leave no record either, so the list is checked along with the
        // returned flag.
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_share_sheet_shows_the_subject_and_text_in_a_window_that_copies_it_and_says_how_it_ended(bool copy)
    {
        var host = clients.Add();
        var device = Cloud(host).Device;
        var results = new List<ShareResult>();
        device.ShareSheet.Share("Story ID: ABCDE123", "My story", results.Add);
        // The window appears only as frames run, so its labels cannot be looked up right after
        // Share.
        host.Frames(2);
        var sheet = (ShareSheetWindow)device.ShareSheet;
        Assert.Equal(new[] { "Story ID: ABCDE123" }, sheet.SharedTexts);
        Assert.Equal(new[] { "My story" }, sheet.SharedSubjects);
        Assert.Equal("My story", host.Component<Platform.UI.Label>("ShareSheetSubject").Text);
        Assert.Equal("Story ID: ABCDE123", host.Component<Platform.UI.Label>("ShareSheetText").Text);
        // With rich text off, markup inside a shared text is shown as typed.
        Assert.False(host.Component<Platform.UI.Label>("ShareSheetText").RichText);
        if (copy) host.Tap("ShareSheetCopy");
        Assert.Equal(copy ? new[] { "Story ID: ABCDE123" } : [], sheet.CopiedTexts);
        // Copying does not end the sheet: the callback waits for the close.
        Assert.Empty(results);
        host.Tap("ShareSheetClose");
        host.Frames(1);
        Assert.Null(host.TryObject("ShareSheet"));
        // Closing reports exactly once, and the result depends on whether a copy came before it.
        Assert.Equal(new[] { copy ? new ShareResult("copied", "clipboard") : new ShareResult("closed", "none") }, results);
    }

    [Fact]
    public void A_share_without_a_subject_has_no_heading()
    {
        var host = clients.Add();
        Cloud(host).Device.ShareSheet.Share("text only");
        host.Frames(2);
        // The subject label is not created at all, rather than left empty.
        Assert.Null(host.TryObject("ShareSheetSubject"));
        Assert.Equal("text only", host.Component<Platform.UI.Label>("ShareSheetText").Text);
    }

    [Fact]
    public void The_gallery_lists_the_pictures_of_a_folder_and_answers_on_the_main_thread()
    {
        var host = clients.Add();
        var device = Cloud(host).Device;
        var picker = (GalleryPicker)device.Gallery;
        var folder = Path.Combine(clients.Dir, "pictures");
        Directory.CreateDirectory(folder);
        var photo = Path.Combine(folder, "photo.png");
        // Three bytes are no valid PNG, yet the file is listed and picked below, so its content
        // does not have to decode.
        File.WriteAllBytes(photo, new byte[] { 1, 2, 3 });
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");

        picker.NextPick = photo; // injected: answers without a window
        var injected = device.Gallery.PickImageAsync();
        Assert.True(host.Idle());
        Assert.Equal(photo, Await(injected));

        // NextPick is not reset here, yet the next pick opens the window: an injected answer
        // serves one pick only.
        picker.Folder = folder;
        var picked = device.Gallery.PickImageAsync();
        host.Frames(2);
        Assert.Null(host.TryObject("Picture:notes.txt"));
        host.Tap("Picture:photo.png");
        Assert.True(host.Idle());
        Assert.Equal(photo, Await(picked));

        var cancelled = device.Gallery.PickImageAsync();
        host.Frames(2);
        host.Tap("GalleryCancel");
        Assert.True(host.Idle());
        // Cancelling completes the task with null; it neither faults nor cancels it.
        Assert.Null(Await(cancelled));
        Assert.Null(host.TryObject("GalleryPicker"));
    }
}
