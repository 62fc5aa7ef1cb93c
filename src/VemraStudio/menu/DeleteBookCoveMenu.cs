using Platform;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

/// <summary>
/// The delete box of the shelves. Yes deletes the story named by "TheCoverNameToBeDelete" from the shelf whose list
/// key the box was handed: every stored key of it and its photos and recordings on the device, in one commit; for an
/// own story also its account entry, its published node and its file-store objects (those a kept competition copy
/// still names excepted); for a fetched story only the account's record of the download. What cannot be sent now
/// (offline, or a request that failed) waits in the offline queues.
/// </summary>
public sealed class DeleteBookCoveMenu : Component
{
    public static readonly Bilingual NotDeleted = new("تعذر حذف القصة، ولم يتغير شيء", "The story could not be deleted; nothing was changed");

    public string SectionStoriesIdHolder = "";
    public SceneObject? DeleteBookCoverMenu;
    public SceneObject? StoryCoversScroll;
    public SceneObject? StoryCoversScrollPanel;
    public StorageReference? storage_ref;

    /// <summary>The box's yes button.</summary>
    public void AcceptButton()
    {
        var settings = Engine.Settings;
        var storyId = settings.GetString(CoverKeys.TheCoverNameToBeDelete);
        var emailId = settings.GetString("UserEmailId");
        bool own = SectionStoriesIdHolder == CoverKeys.OwnStories;
        if ((own || SectionStoriesIdHolder == CoverKeys.OnlineStories) && storyId is not ("" or "null")) Delete(storyId, emailId, own);
        CheckScroll();
        DeleteBookCoverMenu?.SetActive(false);
    }

    /// <summary>The box's no button: the box goes, nothing changes.</summary>
    public void NoButton() => DeleteBookCoverMenu?.SetActive(false);

    /// <summary>Deletes one object of the file store, or queues its name offline (or when the deletion fails).</summary>
    public void DeleteAudioInStorage(string AudioFileName)
    {
        var engine = Engine;
        if (!SignInFlow.Reachable(engine))
        {
            OfflineQueues.Add(engine, OfflineQueues.MyStoryAudioIdToDelete, AudioFileName);
            return;
        }
        storage_ref = FileStore.DefaultRoot;
        storage_ref.Child(AudioFileName).DeleteAsync().ContinueOnMainThread(t =>
        {
            if (t.IsCompletedSuccessfully) engine.Log.Write("File deleted successfully.");
            else if (Refused(t) is { Error: ServiceError.InvalidPath } bad) engine.Log.Write($"'{AudioFileName}' is no file-store object and is not queued: {bad.Message}");
            else OfflineQueues.Add(engine, OfflineQueues.MyStoryAudioIdToDelete, AudioFileName);
        });
    }

    /// <summary>Switches the shelf's scrolling on when it holds more than 3 covers (a cover destroyed this frame still counts).</summary>
    public void CheckScroll()
    {
        if (StoryCoversScrollPanel is { ChildCount: > 3 } && StoryCoversScroll?.GetComponent<ScrollView>() is { } view) view.Enabled = true;
    }

    private void Delete(string storyId, string emailId, bool own)
    {
        var engine = Engine;
        var settings = engine.Settings;
        // What the file store holds of an own story is read from its records before they go.
        var objects = own ? StoredStory.StoreObjects(settings, storyId) : [];
        var copyMayName = own ? StoredStory.CopyMayName(settings, storyId) : [];
        var competition = own ? StoredStory.CompetitionKey(settings.GetString(CoverRecord.OwnKey(storyId))) : null;
        var files = StoredStory.LocalFiles(engine.Data, storyId).ToList();

        settings.BeginBatch();
        var list = SectionStoriesIdHolder;
        settings.SetString(list, string.Join("+", CoverKeys.Ids(settings.GetString(list)).Where(id => id != storyId)));
        foreach (var key in StoredStory.Keys(settings, storyId)) settings.DeleteKey(key);
        settings.SetString(CoverKeys.TheCoverNameToBeDelete, "null");
        if (own) settings.SetInt("UserTotalStoriesNumber", Math.Max(0, settings.GetInt("UserTotalStoriesNumber") - 1));
        if (!settings.CommitBatch())
        {
            engine.Log.Write($"Deleting story {storyId}: the stored settings could not be changed; the story stays.");
            MessageBox.Show(NotDeleted.Arabic, NotDeleted.English);
            return;
        }

        foreach (var file in files)
        {
            try { engine.Data.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { engine.Log.Write($"Deleting story {storyId}: '{file}' stays: {e.Message}"); }
        }

        if (own) DeletePublished(storyId, emailId, objects, competition is null ? [] : copyMayName, competition);
        else if (!SignInFlow.Reachable(engine)) OfflineQueues.Add(engine, OfflineQueues.DownloadStoryIdToDelete, storyId);
        else RemoveIfFound(Router.OtherStoriesDownload(emailId, storyId), () => OfflineQueues.Add(engine, OfflineQueues.DownloadStoryIdToDelete, storyId));

        // Its cover (two, when its ID stood twice in the list).
        var covers = StoryCoversScrollPanel?.Children.Where(c => c.Name == storyId).ToList() ?? [];
        if (covers.Count == 0 && engine.Find(storyId) is { } found) covers.Add(found);
        foreach (var cover in covers) engine.Destroy(cover);
    }

    /// <summary>
    /// An own story's account entry and published node, and its file-store objects. Offline (or when it cannot be
    /// told what a competition copy names) the objects a copy may name are kept and the rest queued.
    /// </summary>
    private void DeletePublished(string storyId, string emailId, List<string> objects, HashSet<string> copyMayName, string? competition)
    {
        var engine = Engine;
        void Queue(IEnumerable<string> names)
        {
            foreach (var name in names) OfflineQueues.Add(engine, OfflineQueues.MyStoryAudioIdToDelete, name);
        }
        if (!SignInFlow.Reachable(engine))
        {
            OfflineQueues.Add(engine, OfflineQueues.MyStoryIdToDelete, storyId);
            Queue(objects.Where(o => !copyMayName.Contains(o)));
            return;
        }

        bool queued = false;
        void Failed()
        {
            if (queued) return;
            queued = true;
            OfflineQueues.Add(engine, OfflineQueues.MyStoryIdToDelete, storyId);
        }
        RemoveIfFound(Router.MyStoryID(emailId, storyId), Failed);
        RemoveIfFound(Router.CheckStoryID(storyId), Failed);

        if (competition is null)
        {
            foreach (var name in objects) DeleteAudioInStorage(name);
            return;
        }
        CopyNames(storyId, competition, kept =>
        {
            if (kept is null) Queue(objects.Where(o => !copyMayName.Contains(o)));
            else foreach (var name in objects.Where(o => !kept.Contains(o))) DeleteAudioInStorage(name);
        });
    }

    /// <summary>
    /// Tells (on the main thread) which objects the story's competition copy names: none when the competition has no
    /// content code or the copy does not exist; null when a read failed.
    /// </summary>
    private static void CopyNames(string storyId, string competition, Action<HashSet<string>?> told)
    {
        var codeNode = Router.CompetitionSpesificInfo(competition, "CompetitionContentCode");
        codeNode.GetValueAsync().ContinueOnMainThread(code =>
        {
            if (!code.IsCompletedSuccessfully)
            {
                Log.Line($"Reading {codeNode.Path} failed: {SignInFlow.Cause(code)}");
                told(null);
                return;
            }
            if (string.IsNullOrEmpty(code.Result.Value))
            {
                told([]);
                return;
            }
            var copyNode = Router.StoryInfo(code.Result.Value + storyId);
            copyNode.GetValueAsync().ContinueOnMainThread(rows =>
            {
                if (!rows.IsCompletedSuccessfully)
                {
                    Log.Line($"Reading {copyNode.Path} failed: {SignInFlow.Cause(rows)}");
                    told(null);
                    return;
                }
                told(StoredStory.NamedByRows(rows.Result.Children.Select(c => (c.Key, c.Value ?? ""))));
            });
        });
    }

    /// <summary>Reads a node once and removes it when it exists; <paramref name="failed"/> runs when the read or the removal fails.</summary>
    private static void RemoveIfFound(DatabaseReference node, Action failed)
    {
        node.GetValueAsync().ContinueOnMainThread(read =>
        {
            if (!read.IsCompletedSuccessfully)
            {
                Log.Line($"Reading {node.Path} failed: {SignInFlow.Cause(read)}");
                failed();
                return;
            }
            if (!read.Result.Exists) return;
            node.RemoveValueAsync().ContinueOnMainThread(removed =>
            {
                if (removed.IsCompletedSuccessfully) return;
                Log.Line($"Removing {node.Path} failed: {SignInFlow.Cause(removed)}");
                failed();
            });
        });
    }

    private static ServiceException? Refused(Task t) => t.Exception?.InnerException as ServiceException;
}
