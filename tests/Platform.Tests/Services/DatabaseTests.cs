/*
 * Runs the tree database through two signed-in app instances on one store, so that what dbA writes
 * has to be seen through dbB. The constructor builds the pair; the tests then block on single
 * requests with Await, and call Idle on a host where listeners or main-thread work must be
 * delivered before an assertion. The test bodies sit in a base class that takes the backend, and
 * the small derived class at the end repeats them against the service server. xUnit makes a new
 * object for each test case, so listeners and hosts are not carried from one to the next.
 */
using Platform.Hosting;
using Platform.Services;
using Platform.Testing;
using static Platform.Tests.Services.CloudClients;

namespace Platform.Tests.Services;

public class DatabaseTests : IDisposable
{
    /// <summary>
    /// Owns both hosts: disposing it verifies their faults and closes them, so a and b are not
    /// disposed on their own.
    /// </summary>
    private readonly CloudClients clients;
    private readonly HeadlessHost a, b;
    private readonly Database dbA, dbB;

    /// <summary>
    /// xUnit calls this public constructor; the protected one lets the derived class choose the
    /// other backend without offering the runner a second public constructor.
    /// </summary>
    public DatabaseTests() : this(CloudBackend.Embedded) { }

    protected DatabaseTests(CloudBackend backend)
    {
        clients = new CloudClients(backend: backend);
        a = clients.Add();
        // The data folder is numbered by the hosts added so far, so a gets data0 and b gets data1:
        // two separate sessions on one cloud.
        b = clients.Add();
        // The rules default to SignedInRules, so both instances get an account before a test sends
        // its first request.
        SignUp(a, "a@example.com");
        SignUp(b, "b@example.com");
        dbA = Cloud(a).Database;
        dbB = Cloud(b).Database;
    }

    public void Dispose() => clients.Dispose();

    [SkippableFact]
    public void A_write_of_one_instance_reaches_the_listeners_of_another_on_its_main_thread_in_key_order()
    {
        // The writes go out together and in the order b, c, a, so the sorted order asserted below
        // cannot come from the order of writing.
        Await(Task.WhenAll(dbA.GetReference("Room/m").Child("b").SetValueAsync("2"),
            dbA.GetReference("Room/m").Child("c").SetValueAsync("3"),
            dbA.GetReference("Room/m").Child("a").SetValueAsync("1")));

        var added = new List<string>();
        var values = new List<string>();
        bool offMainThread = false;
        var messages = dbB.GetReference("Room/m");
        EventHandler<ChildEventArgs> onChild = (_, e) =>
        {
            // Once true, the flag stays true through the |=, so a later call on the right thread
            // cannot hide an earlier one on the wrong thread.
            offMainThread |= !b.Engine.Dispatcher.IsMainThread;
            added.Add(e.Snapshot.Key + "=" + e.Snapshot.Value);
        };
        EventHandler<ValueEventArgs> onValue = (_, e) =>
        {
            offMainThread |= !b.Engine.Dispatcher.IsMainThread;
            // One entry is added per event, so the length of the list also counts the events.
            values.Add(string.Join(",", e.Snapshot.Children.Select(c => c.Key)));
        };
        // Both listeners are attached after the data exists: the three children are still reported
        // as added, and the whole node comes as a single value event.
        messages.ChildAdded += onChild;
        messages.OrderByKey().ValueChanged += onValue;
        Assert.True(b.Idle());
        Assert.Equal(new[] { "a=1", "b=2", "c=3" }, added);
        Assert.Equal(new[] { "a,b,c" }, values);

        Await(dbA.GetReference("Room/m/0").SetValueAsync("zero"));
        Assert.True(b.Idle());
        // Key 0 sorts before a, so the ordered snapshot starts with it, while the list of added
        // children gets it last because it arrived last.
        Assert.Equal(new[] { "a=1", "b=2", "c=3", "0=zero" }, added);
        Assert.Equal(new[] { "a,b,c", "0,a,b,c" }, values);

        // A change elsewhere in the tree is no change of this node.
        Await(dbA.GetReference("Room/other").SetValueAsync("x"));
        Assert.True(b.Idle());
        Assert.Equal(2, values.Count);

        messages.ChildAdded -= onChild;
        // OrderByKey is called again here, so unsubscribing has to work through the result of a
        // second call with the same handler.
        messages.OrderByKey().ValueChanged -= onValue;
        Await(dbA.GetReference("Room/m/d").SetValueAsync("4"));
        Assert.True(b.Idle());
        // Four is the three first children plus key 0; the write of d must add nothing once the
        // handlers are gone.
        Assert.Equal(4, added.Count);
        Assert.Equal(2, values.Count);
        Assert.False(offMainThread);
    }

    [SkippableFact]
    public void A_read_continuation_attached_on_the_main_thread_runs_on_a_worker_and_idle_waits_for_it()
    {
        Await(dbA.GetReference("Slow/v").SetValueAsync("1"));
        string? seen = null;
        bool onWorker = false;
        // Posting makes the main thread the one that attaches the continuation. ContinueWith is
        // given no scheduler, which is the case where the continuation must land on a worker.
        a.Engine.Dispatcher.Post(() => dbA.GetReference("Slow/v").GetValueAsync().ContinueWith(t =>
        {
            // The pause keeps the continuation running after the read has finished. If Idle waited
            // for the read alone, seen would still be null at the assertion.
            Thread.Sleep(50);
            onWorker = !a.Engine.Dispatcher.IsMainThread;
            seen = t.Result.Value;
        }));
        Assert.True(a.Idle());
        Assert.Equal("1", seen);
        Assert.True(onWorker);
    }

    [SkippableFact]
    public void A_missing_node_and_an_empty_text_are_told_apart()
    {
        Await(dbA.GetReference("P/empty").SetValueAsync(""));
        var empty = Await(dbB.GetReference("P/empty").GetValueAsync());
        var missing = Await(dbB.GetReference("P/missing").GetValueAsync());
        Assert.True(empty.Exists);
        Assert.Equal("", empty.Value);
        Assert.Equal("\"\"", empty.GetRawJson());
        Assert.False(missing.Exists);
        Assert.Null(missing.Value);
        Assert.Equal("null", missing.GetRawJson());
        // Child on a snapshot answers a missing key with a snapshot that does not exist, not with
        // null, so calls can be chained.
        Assert.False(Await(dbB.GetReference("P").GetValueAsync()).Child("missing").Exists);
    }

    [SkippableFact]
    public void Writes_replace_below_create_parents_and_removals_leave_no_empty_parents()
    {
        var t = dbA.GetReference("T");
        // Neither x nor deep exists yet; this one write has to create both parents.
        Await(t.Child("x").Child("deep").Child("leaf").SetValueAsync("1"));
        Await(t.Child("b").SetValueAsync("B"));
        Await(t.Child("a").SetValueAsync("A"));
        // b was written before a, yet the JSON lists the children in key order.
        Assert.Equal("""{"a":"A","b":"B","x":{"deep":{"leaf":"1"}}}""", Await(t.GetValueAsync()).GetRawJson());

        // A value below a value turns it into a parent; a value on a parent replaces its children.
        Await(t.Child("a").Child("inner").SetValueAsync("I"));
        Await(t.Child("x").SetValueAsync("flat"));
        var snap = Await(t.GetValueAsync());
        Assert.Equal("""{"a":{"inner":"I"},"b":"B","x":"flat"}""", snap.GetRawJson());
        // The text A written earlier is gone: a node has either a value or children.
        Assert.Null(snap.Child("a").Value);
        // Counts the direct children a, b and x; inner, one level further down, is not included.
        Assert.Equal(3, snap.ChildCount);

        // This empties a, which must vanish with its last child, or T would still exist after the
        // three removals.
        Await(t.Child("a").Child("inner").RemoveValueAsync());
        Await(t.Child("b").RemoveValueAsync());
        Await(t.Child("x").RemoveValueAsync());
        Assert.False(Await(t.GetValueAsync()).Exists);
        // Removing what is not there completes.
        Await(t.Child("never").RemoveValueAsync());
    }

    [SkippableFact]
    public void Increments_and_creates_from_two_instances_at_once_lose_nothing()
    {
        var counter = "Counters/total";
        // Each side starts 100 increments on a pool thread, so requests of the two instances
        // overlap on one counter.
        var fromA = Task.Run(() => Task.WhenAll(Enumerable.Range(0, 100).Select(_ => dbA.GetReference(counter).IncrementAsync())));
        var fromB = Task.Run(() => Task.WhenAll(Enumerable.Range(0, 100).Select(_ => dbB.GetReference(counter).IncrementAsync())));
        var sums = Await(fromA).Concat(Await(fromB)).ToArray();
        Assert.Equal("200", Await(dbA.GetReference(counter).GetValueAsync()).Value);
        // Sorted, the returned sums must be exactly 1 to 200. Two increments that read the same
        // old value would return a duplicate and leave a gap.
        Assert.Equal(Enumerable.Range(1, 200), sums.OrderBy(x => x));

        // Both instances race for one key, and exactly one of them may be told that it created the
        // node.
        var claims = Await(Task.WhenAll(dbA.GetReference("Ids/K1").CreateIfAbsentAsync("A"), dbB.GetReference("Ids/K1").CreateIfAbsentAsync("B")));
        Assert.Single(claims, true);

        Await(dbA.GetReference("Counters/word").SetValueAsync("ten"));
        // Text that is no number makes the increment fail; it is not counted as zero.
        var e = Assert.Throws<ServiceException>(() => Await(dbA.GetReference("Counters/word").IncrementAsync()));
        Assert.Equal(ServiceError.InvalidValue, e.Error);
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("a.b")]
    [InlineData("a#b")]
    [InlineData("$key")]
    [InlineData("[0]")]
    [InlineData("x]")]
    [InlineData("line\nbreak")]
    [InlineData("tab\t")]
    public void A_bad_key_gives_a_reference_on_which_every_request_fails(string key)
    {
        // This sibling is read again at the end to show that no refused request changed the
        // parent.
        Await(dbA.GetReference("Keep/one").SetValueAsync("kept"));
        var r = dbA.GetReference("Keep").Child(key);
        Assert.False(r.IsValid);
        // Invalidity passes down: the key below is fine by itself, but its parent is not.
        Assert.False(r.Child("below").IsValid);
        // The requests must not throw when called, since that would break the building of this
        // array. The error comes from awaiting each task.
        foreach (var t in new Task[] { r.GetValueAsync(), r.SetValueAsync("x"), r.RemoveValueAsync(), r.IncrementAsync(), r.CreateIfAbsentAsync("x") })
            Assert.Equal(ServiceError.InvalidPath, Assert.Throws<ServiceException>(() => Await(t)).Error);
        ServiceException? listened = null;
        // A listener learns of the bad path through the Error of its event, delivered while the
        // host runs.
        r.ValueChanged += (_, e) => listened = e.Error;
        Assert.True(a.Idle());
        Assert.Equal(ServiceError.InvalidPath, listened?.Error);
        Assert.Equal("""{"one":"kept"}""", Await(dbA.GetReference("Keep").GetValueAsync()).GetRawJson());
    }

    [SkippableFact]
    public void Keys_may_hold_bars_dashes_colons_blanks_and_up_to_128_characters()
    {
        foreach (var key in new[] { "S1|S1-Q-1|T|St", "01|02|2025-10:22:01-ABCDE", "with blank", new string('k', 128), "عربي" })
        {
            var r = dbA.RootReference.Child("Keys").Child(key);
            Assert.True(r.IsValid, key);
            Await(r.SetValueAsync("v"));
            Assert.Equal("v", Await(r.GetValueAsync()).Value);
        }
        // One character more than the longest key accepted in the loop, which fixes the limit at
        // exactly 128.
        Assert.False(dbA.RootReference.Child(new string('k', 129)).IsValid);
    }

    [SkippableFact]
    public void Offline_requests_fail_as_unreachable_and_the_root_cannot_be_written()
    {
        Cloud(a).Device.ForceOffline = true;
        Assert.Equal(Reachability.NotReachable, Cloud(a).Device.Reachability);
        Assert.Equal(ServiceError.Unavailable, Assert.Throws<ServiceException>(() => Await(dbA.GetReference("X").SetValueAsync("1"))).Error);
        // Back online first, so that the next refusal is about the root path and not about the
        // connection.
        Cloud(a).Device.ForceOffline = false;
        Assert.Equal(ServiceError.InvalidPath, Assert.Throws<ServiceException>(() => Await(dbA.RootReference.RemoveValueAsync())).Error);
    }

    [SkippableFact]
    public void Writes_of_an_instance_that_reaches_the_store_by_another_way_arrive_in_order()
    {
        HeadlessHost c;
        if (clients.Server is { } server)
        {
            // Another server process on the same database, hearing the commit through the database.
            c = clients.Add(url: server.StartAnother().Address);
        }
        else
        {
            // A second path to the folder makes a second, unconnected view of it, as another process has.
            var link = Path.Combine(clients.Dir, "link");
            Directory.CreateDirectory(clients.CloudDir);
            Directory.CreateSymbolicLink(link, clients.CloudDir);
            c = clients.Add(link);
        }
        // c has a data folder of its own and so no session yet; it needs its own account.
        SignUp(c, "c@example.com");

        var arrived = new List<string>();
        Cloud(c).Database.GetReference("Far/m").ChildAdded += (_, e) => arrived.Add(e.Snapshot.Key);
        // Lets the listener settle on the still empty node before the first write.
        Assert.True(c.Idle());
        var keys = new[] { "first", "second", "third" };
        foreach (var key in keys)
        {
            Await(dbA.GetReference("Far/m/" + key).SetValueAsync("x"));
            // Polling or the change stream brings each write within a few frames; the bound is generous so that a slow machine passes.
            FramesUntil(c, () => arrived.Contains(key), timeoutMs: 10_000);
        }
        // Comparing the whole list checks the order and also that no key was reported twice up to
        // here.
        Assert.Equal(keys, arrived);
    }
}

/// <summary>
/// Runs the inherited tests on the server backend. Classes in one xUnit collection do not run in
/// parallel with each other.
/// </summary>
[Collection(Platform.Testing.TestServers.Collection)]
public sealed class DatabaseServerTests() : DatabaseTests(CloudBackend.Server);
