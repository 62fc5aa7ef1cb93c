using Platform.Scenes;
using Platform.UI;

/// <summary>The profile's name: shows the stored name, and saves a typed one on the device and in the account's profile (queued while offline).</summary>
public sealed class UserProfileName : Component
{
    public string UserName = "";
    public InputField? UserInputField;
    public Label? UserNameDisplay;

    /// <summary>Stores the typed name and writes it to the account's profile; a blank name is not taken.</summary>
    public void SaveName()
    {
        var typed = UserInputField?.Text ?? "";
        if (string.IsNullOrWhiteSpace(typed)) return;
        UserName = typed;
        Engine.Settings.SetString("UserName", UserName);
        OfflineQueues.WriteOrFlag(Engine, Router.SaveEmailId(Engine.Settings.GetString("UserEmailId"), "UserName"), UserName, OfflineQueues.UserNameNotSaved);
    }

    public void DisplayProfileUserName()
    {
        UserName = Engine.Settings.GetString("UserName");
        if (UserNameDisplay is not null) UserNameDisplay.Text = UserName;
    }
}
