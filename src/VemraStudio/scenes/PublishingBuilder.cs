using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The main menu's publishing and sending parts: the publisher on "DataManager" (its messages in the menu's
/// message box), and on the start-up object the asset-use counters with their 14 lists and the push-message
/// listener (the start-up sends the queues, then the counters); and the editor's senders beside its saver.
/// </summary>
public static class PublishingBuilder
{
    public static void AddTo(SceneObject dataManager, SceneObject startUp, SceneObject errorBox, Label errorText)
    {
        dataManager.AddComponent<UploadeSavedStory>(u => { u.ErrorBox = errorBox; u.ErrorMessageText = errorText; });
        startUp.AddComponent<AssetsCountData>(a => a.FillFrom(Engine.Current.Resources));
        startUp.AddComponent<OnlinePushNotification>();
    }

    /// <summary>Beside the editor's saver: the story and page totals sent after a save online, and the two upload components nothing starts.</summary>
    public static void AddToEditor(SceneObject saver)
    {
        saver.AddComponent<StoriesDatat>();
        saver.AddComponent<UploadAudio>();
        saver.AddComponent<UploadImage>();
    }
}
