using Platform;
using Platform.Services;

/// <summary>
/// The outside pages of this deployment: the app's store pages, the contact page, the privacy policy and the
/// website. None is built in (each is set with <c>--link NAME=URL</c>); an empty one opens nothing and is logged.
/// One set per engine.
/// <code>
/// AppLinks.Of(Engine).Open(AppLinks.Of(Engine).ContactPage, "contact page");
/// </code>
/// </summary>
public sealed class AppLinks
{
    public const string AndroidStore = "android-store", IPhoneStore = "iphone-store", Contact = "contact", Privacy = "privacy", Site = "website";
    public static readonly string[] Names = [AndroidStore, IPhoneStore, Contact, Privacy, Site];

    private static readonly object installGate = new();
    private Engine? engine;

    public string AndroidStorePage { get; set; } = "";
    public string IPhoneStorePage { get; set; } = "";
    public string ContactPage { get; set; } = "";
    public string PrivacyPolicy { get; set; } = "";
    public string Website { get; set; } = "";

    public static AppLinks Of(Engine engine)
    {
        lock (installGate)
        {
            var links = engine.GetService<AppLinks>();
            if (links is null)
            {
                links = new AppLinks { engine = engine };
                engine.SetService(links);
            }
            return links;
        }
    }

    /// <summary>Sets the link of that name; false for a name that is not one of <see cref="Names"/>.</summary>
    public bool Set(string name, string url)
    {
        switch (name)
        {
            case AndroidStore: AndroidStorePage = url; return true;
            case IPhoneStore: IPhoneStorePage = url; return true;
            case Contact: ContactPage = url; return true;
            case Privacy: PrivacyPolicy = url; return true;
            case Site: Website = url; return true;
            default: return false;
        }
    }

    /// <summary>The store page of the device's platform: the iPhone one on iPhones, the Android one elsewhere.</summary>
    public string StorePageFor(DevicePlatform platform) => platform == DevicePlatform.IPhonePlayer ? IPhoneStorePage : AndroidStorePage;

    /// <summary>Opens a link in the browser; an empty link, or one the device refuses, opens nothing and is logged.</summary>
    public bool Open(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            engine!.Log.Write($"No {what} is set: nothing opens.");
            return false;
        }
        var device = CloudServices.Of(engine!)?.Device;
        if (device is null)
        {
            engine!.Log.Write($"No device to open the {what} on.");
            return false;
        }
        return device.OpenUrl(url.Trim());
    }
}
