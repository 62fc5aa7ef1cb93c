using Platform.Scenes;

/// <summary>
/// The update box's button: opens the app's store page. (A "market://" address opens nothing on this desktop,
/// which opens only web pages, so the store page of the deployment is opened instead.)
/// </summary>
public sealed class OpenAppStore : Component
{
    public SceneObject? UpdateHolder;

    public void Tap()
    {
        var platform = SignInFlow.DeviceOf(Engine)?.Platform ?? Platform.Services.DevicePlatform.Other;
        AppLinks.Of(Engine).Open(AppLinks.Of(Engine).StorePageFor(platform), "store page");
    }
}
