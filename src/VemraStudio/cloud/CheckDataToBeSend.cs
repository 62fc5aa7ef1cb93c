using Platform.Scenes;
using Platform.Services;

/// <summary>Sends what was queued while the device was offline, when the main menu starts online. Not built yet: nothing is sent.</summary>
public sealed class CheckDataToBeSend : Component
{
    public string UserEmailId = "";
    public StorageReference? storage_ref;

    public void CheckWhatToSend()
    {
    }
}
