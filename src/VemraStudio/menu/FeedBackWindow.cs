using Platform.Scenes;
using Platform.Services;

/// <summary>
/// The feedback window's rate button: the window is answered for good ("GetFeedBackWindow" = "Done") and goes, and
/// the store page of the device's platform opens (none on a platform that is neither Android nor iPhone).
/// </summary>
public sealed class FeedBackWindow : Component
{
    public SceneObject? FeedBacksWindow;

    public void Tap()
    {
        Engine.Settings.SetString(ShowFeedbackWindow.Key, ShowFeedbackWindow.Done);
        FeedBacksWindow?.SetActive(false);
        var links = AppLinks.Of(Engine);
        switch (SignInFlow.DeviceOf(Engine)?.Platform)
        {
            case DevicePlatform.Android: links.Open(links.AndroidStorePage, "Android store page"); break;
            case DevicePlatform.IPhonePlayer: links.Open(links.IPhoneStorePage, "iPhone store page"); break;
            default: Engine.Log.Write("Feedback: no store page for this platform."); break;
        }
    }
}
