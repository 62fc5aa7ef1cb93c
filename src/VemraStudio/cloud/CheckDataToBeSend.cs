using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

/// <summary>
/// On the main menu's start-up object: when the menu starts online, sends what was queued while the device was
/// offline: removals of own and fetched stories, deletions of page recordings, and the profile's name, type and
/// mobile number. An entry leaves its queue only once its requests have succeeded; one that is refused or fails
/// waits for the next online start.
/// </summary>
public sealed class CheckDataToBeSend : Component
{
    public string UserEmailId = "";
    public StorageReference? storage_ref;

    public void CheckWhatToSend()
    {
        Engine.Log.Write("called");
        var settings = Engine.Settings;
        UserEmailId = settings.GetString("UserEmailId");
        foreach (var id in Entries(OfflineQueues.MyStoryIdToDelete)) MyStoryDeleteId(id);
        foreach (var id in Entries(OfflineQueues.DownloadStoryIdToDelete)) OnlineStoryDeleteId(id);
        foreach (var name in Entries(OfflineQueues.MyStoryAudioIdToDelete)) DeleteAudioInStorage(name);
        SendProfileValue(OfflineQueues.UserNameNotSaved, Router.UserProfileData(UserEmailId, "UserName"), "UserName");
        SendProfileValue(OfflineQueues.UserTypeNotSaved, Router.UserType(UserEmailId, "UserType"), "UserType");
        SendProfileValue(OfflineQueues.UserMobileNotSaved, Router.UserType(UserEmailId, Router.Keys.MobileNumber), "UserMobileNumber");
    }

    /// <summary>Removes one own story's account entry and its whole published node.</summary>
    public void MyStoryDeleteId(string IdName) =>
        Sent(Task.WhenAll(Router.MyStoryID(UserEmailId, IdName).RemoveValueAsync(), Router.CheckStoryID(IdName).RemoveValueAsync()),
            OfflineQueues.MyStoryIdToDelete, IdName);

    /// <summary>Removes one fetched story's account entry.</summary>
    public void OnlineStoryDeleteId(string IdName) =>
        Sent(Router.OtherStoriesDownload(UserEmailId, IdName).RemoveValueAsync(), OfflineQueues.DownloadStoryIdToDelete, IdName);

    /// <summary>Deletes one object of the file store.</summary>
    public void DeleteAudioInStorage(string AudioFileName)
    {
        storage_ref = FileStore.DefaultRoot;
        Sent(storage_ref.Child(AudioFileName).DeleteAsync(), OfflineQueues.MyStoryAudioIdToDelete, AudioFileName, "File deleted successfully.");
    }

    /// <summary>The entries of a list queue, oldest first; a queue with none goes at once.</summary>
    private string[] Entries(string key)
    {
        var settings = Engine.Settings;
        if (!settings.HasKey(key)) return [];
        var entries = settings.GetString(key).Split('+', StringSplitOptions.RemoveEmptyEntries);
        if (entries.Length == 0) settings.DeleteKey(key);
        return entries;
    }

    /// <summary>Writes a stored profile value to the account's profile when its flag is set; the flag goes once the write is stored.</summary>
    private void SendProfileValue(string flag, DatabaseReference node, string setting)
    {
        var settings = Engine.Settings;
        if (!settings.HasKey(flag)) return;
        node.SetValueAsync(settings.GetString(setting)).ContinueOnMainThread(t =>
        {
            if (t.IsCompletedSuccessfully) settings.DeleteKey(flag);
            else Platform.Log.Line($"Queued {flag}: {node.Path} not written ({Requests.Cause(t)}); it stays queued.");
        });
    }

    /// <summary>Takes <paramref name="entry"/> out of the queue <paramref name="key"/> once <paramref name="request"/> has succeeded.</summary>
    private void Sent(Task request, string key, string entry, string? done = null) =>
        request.ContinueOnMainThread(t =>
        {
            if (!t.IsCompletedSuccessfully)
            {
                Platform.Log.Line($"Queued {key} '{entry}' not sent ({Requests.Cause(t)}); it stays queued.");
                return;
            }
            if (done is not null) Platform.Log.Line(done);
            Dequeue(Engine.Settings, key, entry);
        });

    /// <summary>Removes the first <paramref name="entry"/> from a list queue as it stands now (entries queued meanwhile stay); an empty queue goes.</summary>
    public static void Dequeue(Platform.Storage.SettingsStore settings, string key, string entry)
    {
        var entries = settings.GetString(key).Split('+', StringSplitOptions.RemoveEmptyEntries).ToList();
        entries.Remove(entry);
        if (entries.Count == 0) settings.DeleteKey(key);
        else settings.SetString(key, string.Join("+", entries));
    }
}
