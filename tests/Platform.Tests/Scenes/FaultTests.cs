/*
 * Checks how faults surface: an exception thrown inside a frame is logged and recorded while the
 * frames go on, and TestWorld turns it into an UnexpectedFaultException unless ExpectFault named
 * it. Armed puts a Bomb on the canvas and wires it to throw along one chosen path, and the theory
 * runs that path twice, first unexpected and then expected. The other tests cover expected faults
 * that never come, bad bindings that throw at the call itself, a scene whose build fails, and tree
 * changes from another thread.
 */
using System.Collections;
using Platform.Scenes;
using Platform.UI;

namespace Platform.Tests.Scenes;

/// <summary>Faults inside the frame loop are logged, recorded and fail the test; wiring mistakes throw where they are made.</summary>
public class FaultTests
{
    public sealed class Bomb : Component
    {
        public string Where = "";
        public int Updates;

        public override void OnUpdate()
        {
            // Counted before the throw, so a failing update still raises Updates and shows that
            // frames keep coming.
            Updates++;
            if (Where == "update") throw new InvalidOperationException("boom in update");
        }

        public void Explode() => throw new InvalidOperationException("boom in " + Where);
        public void Quiet() { }
        /// <summary>
        /// The int parameter makes this a mismatch for a binding that passes nothing, a string or a
        /// float.
        /// </summary>
        public void Take(int n) => _ = n;

        public IEnumerator Steps()
        {
            // Yields once first, so the throw comes on the routine's second step and not on its
            // first.
            yield return null;
            throw new InvalidOperationException("boom in routine");
        }
    }

    /// <summary>
    /// Where is set in the AddComponent callback, before the trigger is wired. The value "update"
    /// needs no case, since OnUpdate throws by itself.
    /// </summary>
    private static Bomb Armed(TestWorld w, string where)
    {
        var bomb = w.Canvas().AddComponent<Bomb>(b => b.Where = where);
        switch (where)
        {
            case "delayed call": bomb.CallLater(nameof(Bomb.Explode), 0.05f); break;
            case "routine": bomb.StartRoutine(bomb.Steps()); break;
            case "binding":
                var button = bomb.Owner.AddComponent<Button>();
                button.OnClick.Bind(bomb, nameof(Bomb.Explode));
                // Posting leaves the click to the frame loop; clicked here, the binding would fail
                // inside Armed instead.
                w.Engine.Dispatcher.Post(button.Click);
                break;
            case "listener":
                var slider = bomb.Owner.AddComponent<Slider>();
                slider.OnValueChanged.AddListener<float>(_ => bomb.Explode());
                w.Engine.Dispatcher.Post(() => slider.Value = 0.5f);
                break;
            case "dispatcher": w.Engine.Dispatcher.Post(bomb.Explode); break;
        }
        return bomb;
    }

    [Theory]
    [InlineData("update", "Update of Canvas:Bomb failed: InvalidOperationException: boom in update")]
    [InlineData("delayed call", "Delayed call Canvas:Bomb.Explode failed: InvalidOperationException: boom in delayed call")]
    [InlineData("routine", "Step routine of Canvas:Bomb failed: InvalidOperationException: boom in routine")]
    [InlineData("binding", "Binding Canvas:Bomb.Explode failed: InvalidOperationException: boom in binding")]
    [InlineData("listener", "Listener failed: InvalidOperationException: boom in listener")]
    [InlineData("dispatcher", "Main-thread callback failed: InvalidOperationException: boom in dispatcher")]
    public void A_fault_fails_the_test_with_its_name_and_passes_when_the_test_expects_it(string where, string named)
    {
        using (var w = new TestWorld())
        {
            var bomb = Armed(w, where);
            // 0.2 seconds covers the delayed call, due after 0.05, as well as the paths that throw
            // in the first frames.
            var e = Assert.Throws<UnexpectedFaultException>(() => w.Host.Wait(0.2f));
            Assert.Contains(named, e.Message);
            Assert.True(w.Engine.Log.Contains(named));
            // For the user the frames go on.
            w.ExpectFault(named);
            // The fault is expected from here on, so the "update" bomb may throw in each frame,
            // and three frames must still add exactly three updates.
            int updates = bomb.Updates;
            w.Host.Frames(3);
            Assert.Equal(updates + 3, bomb.Updates);
        }

        // The fault is announced before it is armed, so neither Wait nor the Dispose at the end of
        // the test may throw.
        using var expecting = new TestWorld();
        expecting.ExpectFault("boom in " + where);
        Armed(expecting, where);
        expecting.Host.Wait(0.2f);
    }

    [Fact]
    public void An_expected_fault_that_never_comes_fails_at_the_end()
    {
        // There is no using here because Dispose is the call under test: it throws since the
        // expected fault was never seen.
        var w = new TestWorld();
        w.ExpectFault("boom");
        w.Host.Frames(2);
        var e = Assert.Throws<UnexpectedFaultException>(w.Dispose);
        Assert.Contains("'boom'", e.Message);
    }

    [Fact]
    public void Bindings_to_missing_methods_or_wrong_parameters_throw_when_bound_naming_the_method_and_object()
    {
        using var w = new TestWorld();
        var bomb = w.Canvas().AddComponent<Bomb>();
        var click = bomb.Owner.AddComponent<Button>().OnClick;
        var slide = bomb.Owner.AddComponent<Slider>().OnValueChanged;

        // Each lambda must throw when it runs, not later when the event fires. The type in the
        // message follows the value passed: "three" gives String, the slider's value gives Single.
        var cases = new (Action Bind, string Message)[]
        {
            (() => click.Bind(bomb, "Missing"), "Bomb on 'Canvas' has no public method Missing taking no parameters"),
            (() => click.Bind(bomb, nameof(Bomb.Take)), "Bomb on 'Canvas' has no public method Take taking no parameters"),
            (() => click.Bind(bomb, nameof(Bomb.Take), "three"), "Bomb on 'Canvas' has no public method Take taking one String"),
            (() => slide.BindValue(bomb, nameof(Bomb.Take)), "Bomb on 'Canvas' has no public method Take taking one Single"),
            (() => click.BindValue(bomb, nameof(Bomb.Take)), "this event passes no value"),
            (() => bomb.CallLater("Missing", 1), "Bomb on 'Canvas' has no parameterless method 'Missing'"),
            (() => bomb.CallLater(nameof(Bomb.Take), 1), "Bomb on 'Canvas' has no parameterless method 'Take'"),
        };
        foreach (var (bind, message) in cases)
            Assert.Contains(message, Assert.ThrowsAny<Exception>(bind).Message);

        click.Bind(bomb, nameof(Bomb.Take), 3);
        click.Bind(bomb, nameof(Bomb.Quiet));
        // The rejected binds left nothing behind, so only the two valid ones count, and neither
        // refused CallLater is queued.
        Assert.Equal(2, click.Count);
        Assert.Equal(0, w.Engine.Calls.Count);
    }

    [Fact]
    public void A_scene_whose_build_throws_leaves_the_previous_scene_and_names_the_fault()
    {
        using var w = new TestWorld();
        w.Engine.Scenes.Register("Good", 1, () => new SceneObject("GoodRoot").AddComponent<Bomb>());
        // The root and its Bomb already exist when Bind throws on the missing Detonate, so a
        // half-built tree has to be discarded.
        w.Engine.Scenes.Register("Broken", 2, () =>
        {
            var root = new SceneObject("BrokenRoot");
            var bomb = root.AddComponent<Bomb>();
            new SceneObject("BrokenButton", root).AddComponent<Button>().OnClick.Bind(bomb, "Detonate");
        });
        w.Host.LoadScene("Good");
        var good = w.Host.Object("GoodRoot");

        // Announced first, because the build fails during the LoadScene call below.
        w.ExpectFault("Building scene 'Broken'");
        w.Host.LoadScene("Broken");
        var fault = Assert.Single(w.Engine.Faults.Recorded);
        Assert.Contains("Bomb on 'BrokenRoot' has no public method Detonate", fault.ToString());
        Assert.True(w.Engine.Log.Contains("Building scene 'Broken' failed"));
        w.Host.Frames(2);
        Assert.Equal("Good", w.Engine.ActiveSceneName);
        // The same instance is still found and has gone on updating, so the failed load neither
        // destroyed nor rebuilt the old scene.
        Assert.Same(good, w.Engine.Find("GoodRoot"));
        Assert.True(good.GetComponent<Bomb>()!.Updates >= 2);
        Assert.DoesNotContain(w.Engine.RootObjects, r => r.Name == "BrokenRoot");
    }

    [Fact]
    public void Changing_the_scene_tree_from_another_thread_throws_naming_the_thread()
    {
        using var w = new TestWorld();
        var root = w.Canvas();
        w.Host.Frames(1);
        var changes = new (string What, Action Change)[]
        {
            ("Deactivating", () => root.SetActive(false)),
            ("Creating an object", () => _ = new SceneObject(w.Engine, "Stray")),
            ("Re-parenting", () => _ = new SceneObject("Child", root)),
            ("Adding a component", () => root.AddComponent<Bomb>()),
            ("Instantiate", () => w.Engine.Instantiate(root)),
            ("Destroy", () => w.Engine.Destroy(root)),
        };
        // Filled by the worker and read only after Join, so the two threads never use the list at
        // the same time.
        var messages = new List<string>();
        var worker = new Thread(() =>
        {
            foreach (var (_, change) in changes)
            {
                // An exception leaving the thread would end the process, so it is kept as text.
                // "no error" marks a change that went through, and it fails the StartsWith check
                // below.
                try { change(); messages.Add("no error"); }
                catch (InvalidOperationException e) { messages.Add(e.Message); }
            }
        });
        worker.Name = "Loader";
        worker.Start();
        worker.Join();
        for (int i = 0; i < changes.Length; i++)
        {
            Assert.StartsWith(changes[i].What, messages[i]);
            Assert.Contains("from thread 'Loader'", messages[i]);
        }
        // The refusal must come before any effect: root is still active and has gained no Child.
        Assert.True(root.ActiveSelf);
        Assert.Empty(root.Children);
    }
}
