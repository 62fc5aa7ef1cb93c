using Platform;
using Platform.Services;
using Platform.Timing;

/// <summary>
/// What waits in stored settings for the next online start of the main menu: three lists joined by "+" (the first
/// entry bare, later ones appended after a "+", oldest first) and three flags that count only by being there.
/// </summary>
public static class OfflineQueues
{
    /// <summary>Own stories whose account entry and published node are still to be removed.</summary>
    public const string MyStoryIdToDelete = "MyStoryIdToDelete";
    /// <summary>Fetched stories whose account entry is still to be removed.</summary>
    public const string DownloadStoryIdToDelete = "DownloadStoryIdToDelete";
    /// <summary>File-store objects of deleted own stories still to be deleted.</summary>
    public const string MyStoryAudioIdToDelete = "MyStoryAudioIdToDelete";
    /// <summary>The stored name, type and mobile number still to be written to the account's profile.</summary>
    public const string UserNameNotSaved = "UserNameNotSaved", UserTypeNotSaved = "UserTypeNotSaved", UserMobileNotSaved = "UserMobileNotSaved";

    /// <summary>Appends <paramref name="entry"/> to the list under <paramref name="key"/> (missing or empty: the entry alone).</summary>
    public static void Add(Engine engine, string key, string entry)
    {
        var old = engine.Settings.GetString(key);
        if (!engine.Settings.SetString(key, old.Length == 0 ? entry : old + "+" + entry))
            engine.Log.Write($"Offline queue {key}: '{entry}' could not be stored.");
    }

    public static void Flag(Engine engine, string key)
    {
        if (!engine.Settings.SetString(key, "True")) engine.Log.Write($"Offline queue {key} could not be stored.");
    }

    /// <summary>
    /// Writes one value of the account's profile; offline, or when the write fails, raises <paramref name="flag"/>
    /// so that the next online start of the main menu writes the stored value.
    /// </summary>
    public static void WriteOrFlag(Engine engine, DatabaseReference node, string value, string flag)
    {
        if (!SignInFlow.Reachable(engine))
        {
            Flag(engine, flag);
            return;
        }
        node.SetValueAsync(value).ContinueOnMainThread(t =>
        {
            if (t.IsCompletedSuccessfully) return;
            engine.Log.Write($"Writing {node.Path} failed: {SignInFlow.Cause(t)}; it is sent at the next online start.");
            Flag(engine, flag);
        });
    }
}
