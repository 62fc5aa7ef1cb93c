/*
 * Follows components, scenes and engines through their lives: callback order, delayed calls, step
 * routines, scene loads, the dispatcher and shutdown. Probe writes its callbacks into Events and
 * counts its calls and routine steps. The tests move time on with Host.Frames or Host.Wait and
 * then compare those records.
 */
using System.Collections;
using Platform.Scenes;
using Platform.Timing;

namespace Platform.Tests.Scenes;

public class LifecycleTests
{
    public sealed class Probe : Component
    {
        public List<string> Events = new();
        public int Fired;
        public int Steps;
        public override void OnWake() => Events.Add("wake");
        public override void OnStart() => Events.Add("start");
        public override void OnShown() => Events.Add("shown");
        public override void OnHidden() => Events.Add("hidden");
        public override void OnDestroyed() => Events.Add("destroyed");
        public override void OnUpdate() => Events.Add("update");
        public void Fire() => Fired++;

        public IEnumerator Counting()
        {
            // Never ends by itself, so a Steps count that stands still means the engine has
            // stopped the routine.
            while (true) { Steps++; yield return null; }
        }

        public IEnumerator Timed(List<double> at)
        {
            yield return new WaitSeconds(0.5f);
            at.Add(Engine.Time.Now);
        }
    }

    [Fact]
    public void Start_waits_until_an_object_created_inactive_is_first_shown()
    {
        using var w = new TestWorld();
        // Built detached, so X is already inactive when it joins the live tree.
        var o = w.Engine.BuildDetached(() =>
        {
            var x = new SceneObject("X");
            x.AddComponent<Probe>();
            x.SetActive(false);
            return x;
        });
        // A null parent makes X a root of the live tree; being inactive, it gets no start or
        // update in the next three frames.
        o.SetParent(null);
        var p = o.GetComponent<Probe>()!;
        w.Host.Frames(3);
        Assert.Equal(new[] { "wake" }, p.Events);
        o.SetActive(true);
        w.Host.Frames(1);
        // The first showing gives "shown" before "start", and the first update follows within the
        // same frame.
        Assert.Equal(new[] { "wake", "shown", "start", "update" }, p.Events);
        o.SetActive(false);
        w.Engine.Destroy(o);
        w.Host.Frames(1);
        Assert.Equal(new[] { "wake", "shown", "start", "update", "hidden", "destroyed" }, p.Events);
    }

    [Fact]
    public void A_delayed_call_fires_after_its_delay_also_while_hidden_but_not_after_destroy()
    {
        using var w = new TestWorld();
        var o = new SceneObject("X");
        var p = o.AddComponent<Probe>();
        p.CallLater(nameof(Probe.Fire), 0.5f);
        Assert.True(p.IsCallPending(nameof(Probe.Fire)));
        // 0.45 falls short of the 0.5 second delay; the 0.1 waited later brings it to 0.55, with
        // the object hidden by then.
        w.Host.Wait(0.45f);
        Assert.Equal(0, p.Fired);
        o.SetActive(false);
        w.Host.Wait(0.1f);
        Assert.Equal(1, p.Fired);
        Assert.False(p.IsCallPending(nameof(Probe.Fire)));

        // The wait of 0.5 runs well past this 0.2 delay, so Fired staying at 1 shows that
        // destroying the object dropped the call.
        p.CallLater(nameof(Probe.Fire), 0.2f);
        w.Engine.Destroy(o);
        w.Host.Wait(0.5f);
        Assert.Equal(1, p.Fired);
    }

    [Fact]
    public void A_step_routine_stops_when_its_object_is_hidden_and_cannot_start_on_a_hidden_one()
    {
        using var w = new TestWorld();
        var o = new SceneObject("X");
        var p = o.AddComponent<Probe>();
        p.StartRoutine(p.Counting());
        w.Host.Frames(3);
        int steps = p.Steps;
        Assert.True(steps >= 3);
        // Hiding ends the routine for good: showing the object again does not resume it.
        o.SetActive(false);
        o.SetActive(true);
        w.Host.Frames(3);
        Assert.Equal(steps, p.Steps);

        o.SetActive(false);
        // Starting on a hidden object does not throw; it returns null and leaves a line in the
        // log.
        Assert.Null(p.StartRoutine(p.Counting()));
        Assert.True(w.Engine.Log.Contains("not active"));
    }

    [Fact]
    public void A_routine_waits_seconds_of_game_time()
    {
        using var w = new TestWorld();
        var p = new SceneObject("X").AddComponent<Probe>();
        var at = new List<double>();
        p.StartRoutine(p.Timed(at));
        w.Host.Wait(0.4f);
        Assert.Empty(at);
        w.Host.Wait(0.2f);
        Assert.Single(at);
        // The routine resumes on a frame at or shortly after 0.5, so the range leaves a little
        // room above it.
        Assert.InRange(at[0], 0.5, 0.52);
    }

    [Fact]
    public void Objects_kept_across_scene_loads_survive_and_the_rest_is_destroyed()
    {
        using var w = new TestWorld();
        w.Engine.Scenes.Register("LifeA", 901, () => { new SceneObject("Keeper").AddComponent<Probe>().Fired = 0; new SceneObject("Plain"); });
        w.Engine.Scenes.Register("LifeB", 902, () => new SceneObject("Other"));
        w.Host.LoadScene("LifeA");
        var keeper = w.Host.Object("Keeper");
        // Set after the build wrote 0, so finding 42 later shows that the component's state came
        // through the load.
        keeper.GetComponent<Probe>()!.Fired = 42;
        w.Engine.KeepAcrossScenes(keeper);
        // LoadScene only requests the change: the old scene stays whole and IsDone stays false
        // until the next frame.
        var load = w.Engine.LoadScene("LifeB");
        Assert.False(load.IsDone);
        Assert.NotNull(w.Engine.Find("Plain"));
        w.Host.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal("LifeB", w.Engine.ActiveSceneName);
        Assert.Null(w.Engine.Find("Plain"));
        Assert.Same(keeper, w.Engine.Find("Keeper"));
        Assert.Equal(42, keeper.GetComponent<Probe>()!.Fired);
        Assert.NotNull(w.Engine.Find("Other"));
    }

    [Fact]
    public void A_worker_continuation_reaches_the_main_thread_through_the_dispatcher()
    {
        using var w = new TestWorld();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        bool flag = false;
        var task = Task.Run(() => { Thread.Sleep(20); flag = true; });
        // Track lets Idle know of the worker's task, so it does not return before the continuation
        // has posted. The posted action then runs on the thread that drives the host, which is the
        // test's own.
        w.Engine.Dispatcher.Track(task.ContinueWith(_ => w.Engine.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId)));
        Assert.True(w.Host.Idle());
        Assert.True(flag);
        Assert.Equal(mainThread, ranOn);
    }
    [Fact]
    public void Ending_handlers_run_once_with_the_engine_current_before_its_settings_close()
    {
        using var w = new TestWorld(persistentSettings: true);
        w.ExpectFault("one handler fails");
        var engine = w.Engine;
        var seen = new List<string>();
        engine.Ending += () =>
        {
            seen.Add(Engine.Current == engine ? "current" : "not current");
            // Writing here requires the settings to be open still while the handlers run.
            engine.Settings.SetString("Last", "written at the end");
        };
        // Placed between two other handlers, so "second ran" shows that a failing one does not
        // stop those after it.
        engine.Ending += () => throw new InvalidOperationException("one handler fails");
        engine.Ending += () => seen.Add("second ran");
        engine.Dispose();
        // A second Dispose must not raise Ending again, or seen would hold repeated entries.
        engine.Dispose();
        Assert.Equal(["current", "second ran"], seen);
        // A new host on the same folder reads the value back, so the disposed engine must have
        // saved it.
        using var again = new Platform.Hosting.HeadlessHost(new EngineOptions { DataDir = w.Dir });
        Assert.Equal("written at the end", again.Engine.Settings.GetString("Last"));
    }
}
