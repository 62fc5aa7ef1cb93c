using System.Diagnostics;

namespace Platform.Services;

public enum DevicePlatform { Android, IPhonePlayer, Other }

public enum Reachability { NotReachable, CarrierData, LocalNetwork }

/// <summary>Facts of the device: platform, network reachability, opening links, share sheet and photo picker.</summary>
public sealed class Device(bool forceOffline, bool launchBrowser, IShareSheet shareSheet, IGalleryPicker gallery, Func<bool>? serviceReachable = null)
{
    private readonly List<string> opened = new();
    private volatile bool offline = forceOffline;

    public DevicePlatform Platform => DevicePlatform.Other;

    /// <summary>While set, the device counts as offline and every service request fails as unreachable.</summary>
    public bool ForceOffline
    {
        get => offline;
        set => offline = value;
    }

    /// <summary>The services count as reachable over the local network, unless the device is offline or their server cannot be reached.</summary>
    public Reachability Reachability => IsReachable ? Reachability.LocalNetwork : Reachability.NotReachable;
    public bool IsReachable => !offline && (serviceReachable?.Invoke() ?? true);

    public IShareSheet ShareSheet { get; set; } = shareSheet;
    public IGalleryPicker Gallery { get; set; } = gallery;

    public IReadOnlyList<string> OpenedUrls { get { lock (opened) return opened.ToArray(); } }

    /// <summary>Opens an absolute http or https address in the browser; anything else is logged and refused (false).</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Line($"Open URL refused: '{url}' is not an absolute http or https address.");
            return false;
        }
        lock (opened) opened.Add(uri.AbsoluteUri);
        if (!launchBrowser) return true;
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open") : new ProcessStartInfo("xdg-open");
            start.UseShellExecute = false;
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(start);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Line($"Open URL: the browser could not be started: {e.Message}");
            return false;
        }
    }
}
