/*
 * Reads an account's story keys from the database and counts them. TestRouter keeps the snapshot
 * and its child count, then GotIt lists the keys on the main thread. OnUpdate compares both counts
 * when CheckEqualTotal is set.
 */
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

#pragma warning disable CS8981 // the name is the component's own
/// <summary>A test of a database read: the test account's own stories ("TestUserEmailId", see <see cref="CreatorIdTest"/>), their keys taken in order.</summary>
public sealed class goscwe : Component
{
    public DataSnapshot? Ids;
    public List<string> IdArray = new();
    public int StoryTotal;
    public int j;
    public bool CheckEqualTotal;

    public void TestRouter()
    {
        var account = Engine.Settings.GetString(CreatorIdTest.AccountKey);
        Router.UserSection(account, "MyStories").GetValueAsync().ContinueOnMainThread(t =>
        {
            // Checked before Result, which would throw for a failed task; the previous read's
            // fields stay as they were.
            if (!t.IsCompletedSuccessfully)
            {
                Engine.Log.Write($"goscwe: the test account's stories could not be read: {Requests.Cause(t)}");
                return;
            }
            Ids = t.Result;
            StoryTotal = Ids.ChildCount;
            Engine.Log.Write("2");
            Engine.Log.Write(Ids.ToString());
            GotIt();
        });
    }

    public void GotIt()
    {
        IdArray = new List<string>(StoryTotal);
        // Restarts the count, so a repeated call doesn't add to the last one.
        j = 0;
        foreach (var child in Ids?.Children ?? [])
        {
            IdArray.Add(child.Key);
            j++;
            Engine.Log.Write("3");
            Engine.Log.Write(child.Key);
        }
    }

    public override void OnUpdate()
    {
        if (!CheckEqualTotal) return;
        // Before any read both counts are 0, so this logs too.
        if (j == StoryTotal) Engine.Log.Write("move");
        // Cleared even on a mismatch, giving one comparison per request.
        CheckEqualTotal = false;
    }
}
#pragma warning restore CS8981
