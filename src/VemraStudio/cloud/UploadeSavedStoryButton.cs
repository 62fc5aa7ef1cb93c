using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A cover's publish button (the "not yet published" band, a child of the cover named after its story): offline or
/// while another story is being published it says so in the menu's message box; otherwise it hands the story and the
/// cover's parts to <see cref="UploadeSavedStory"/> on "DataManager", starts the publish and shows the progress bar.
/// </summary>
public sealed class UploadeSavedStoryButton : Component
{
    public static readonly Bilingual OfflineMessage = new("يجب الاتصال بالانترنت لرفع القصة", "Must connect to the internet to Uploade the story");
    public static readonly Bilingual BusyMessage = new("هنالك قصة اخرى يتم رفعها", "There Another Story Uploading");

    public bool IsThereStoryUploading;
    public string StoryId = "";
    public SceneObject? ErrorMessageBox, ErrorMessageText;
    public SceneObject? UploadeLoadBarHolder;
    public SceneObject? UploadeLoadBarImageFill, UploadeLoadText;
    public SceneObject? CoverIconHolder;
    public Button? ShareIdButton, SettingButton;

    public override void OnStart()
    {
        var registry = MenuObjectsRefrance.Of(Engine);
        ErrorMessageBox = registry?.ErrorMessage;
        ErrorMessageText = registry?.ErrorMessageText;
    }

    /// <summary>The press of the button.</summary>
    public void Tap()
    {
        StoryId = Owner.Parent?.Name ?? "";
        var publisher = Engine.Find("DataManager")?.GetComponent<UploadeSavedStory>();
        IsThereStoryUploading = publisher?.IsStoryUloading ?? false;
        if (!SignInFlow.Reachable(Engine))
        {
            UploadeSavedStory.ShowMessage(Engine, ErrorMessageBox, ErrorMessageText?.GetComponent<Label>(), OfflineMessage);
            return;
        }
        if (IsThereStoryUploading)
        {
            UploadeSavedStory.ShowMessage(Engine, ErrorMessageBox, ErrorMessageText?.GetComponent<Label>(), BusyMessage);
            return;
        }
        if (publisher is null)
        {
            Engine.Log.Write("UploadeSavedStoryButton: no \"DataManager\" with UploadeSavedStory; nothing is published.");
            return;
        }
        publisher.StoryId = StoryId;
        publisher.UploadeStoryHolder = Owner;
        publisher.UploadeLoadBarHolder = UploadeLoadBarHolder;
        publisher.UploadeLoadBarImageFill = UploadeLoadBarImageFill;
        publisher.UploadeLoadText = UploadeLoadText;
        publisher.CoverIconHolder = CoverIconHolder;
        publisher.ShareIdButton = ShareIdButton;
        publisher.SettingButton = SettingButton;
        // Shown first, so that a publish that ends at once hides it again.
        UploadeLoadBarHolder?.SetActive(true);
        publisher.StartUploading();
    }
}
