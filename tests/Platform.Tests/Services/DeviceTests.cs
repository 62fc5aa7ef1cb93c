using Platform.Services;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

public class DeviceTests : IDisposable
{
    private readonly CloudClients clients = new();

    public void Dispose() => clients.Dispose();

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
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count);
    }

    [Fact]
    public void Shared_texts_are_recorded_and_a_picked_image_path_is_handed_back_on_the_main_thread()
    {
        var host = clients.Add();
        var device = Cloud(host).Device;
        device.ShareSheet.Share("Story ID: ABCDE123");
        Assert.Equal(new[] { "Story ID: ABCDE123" }, ((ClipboardShareSheet)device.ShareSheet).SharedTexts);

        var photo = Path.Combine(clients.Dir, "photo.png");
        File.WriteAllBytes(photo, new byte[] { 1, 2, 3 });
        ((GalleryPicker)device.Gallery).NextPick = photo;
        var picked = device.Gallery.PickImageAsync();
        var cancelled = device.Gallery.PickImageAsync();
        Assert.True(host.Idle());
        Assert.Equal(photo, Await(picked));
        Assert.Null(Await(cancelled));
    }
}
