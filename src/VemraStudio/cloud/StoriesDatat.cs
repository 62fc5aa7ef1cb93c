using Platform.Scenes;
using Platform.Timing;

/// <summary>
/// In the editor, beside the saver: after a save while online, raises the database's totals of stories sent (by
/// one) and of pages sent (by the page model's index of the last page), each in one step.
/// </summary>
public sealed class StoriesDatat : Component
{
    public int CountVer;
    public bool Display;
    public int i;
    public int IDCount;

    public void SendStoryData()
    {
        // Read here, on the main thread, before the requests go out.
        int pages = StoryPages.Model()?.TotalPages ?? 0;
        Raise(Router.TotalStories("TotalStories"), 1);
        if (pages > 0) Raise(Router.TotalStories("TotalPages"), pages);
    }

    private static void Raise(Platform.Services.DatabaseReference node, int amount) =>
        node.IncrementAsync(amount).ContinueOnMainThread(t =>
        {
            if (!t.IsCompletedSuccessfully) Platform.Log.Line($"Counter {node.Path} not raised: {Requests.Cause(t)}");
        });
}
