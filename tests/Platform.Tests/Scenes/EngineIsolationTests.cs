/*
 * Checks that two engines alive in one process keep their templates, assets, scenes and objects
 * apart, and that a library registered for first use runs late and just once. The tests create
 * engines through TestWorld, register factories on Engine.Resources or Engine.Scenes, and then
 * look the names up. The first test also runs a frame, in which a WhoRuns component records the
 * engine that was current.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

/// <summary>Two engines in one process share no scenes, templates, assets or ambient state.</summary>
public class EngineIsolationTests
{
    public sealed class WhoRuns : Component
    {
        public Engine? Seen;
        /// <summary>
        /// Game.Engine is read during the update, so Seen holds the engine that was ambient in that
        /// frame.
        /// </summary>
        public override void OnUpdate() => Seen = Game.Engine;
    }

    [Fact]
    public void Registrations_belong_to_their_engine_and_a_frame_runs_under_its_own_engine()
    {
        using var a = new TestWorld();
        a.Engine.Resources.RegisterTemplate("Parts/Wheel", () => new SceneObject("Wheel"));
        a.Engine.Resources.RegisterAsset("Sounds/Horn", () => "horn");
        a.Engine.Scenes.Register("Garage", 5, () => new SceneObject("Bench").AddComponent<WhoRuns>());
        var inA = a.Canvas();

        using var b = new TestWorld();
        Assert.Equal(["Parts/Wheel"], a.Engine.Resources.TemplatesUnder("Parts"));
        Assert.Empty(b.Engine.Resources.TemplatesUnder("Parts"));
        Assert.Null(b.Engine.Instantiate("Parts/Wheel"));
        Assert.Null(b.Engine.LoadAsset<string>("Sounds/Horn"));
        Assert.Equal("horn", a.Engine.LoadAsset<string>("Sounds/Horn"));
        Assert.False(b.Engine.Scenes.Has("Garage"));

        // b was made last, yet a's objects, scenes and frames are a's.
        Assert.Same(a.Engine, new SceneObject("Spoke", inA).Engine);
        // Lost belongs to b and inA to a; parenting across engines throws instead of moving the
        // object.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Lost", b.Canvas()).SetParent(inA));
        a.Host.LoadScene("Garage");
        a.Host.Frames(1);
        Assert.Same(a.Engine, a.Host.Component<WhoRuns>("Bench").Seen);
        Assert.Null(b.Engine.Find("Bench"));
    }

    [Fact]
    public void A_library_registered_on_first_use_waits_for_the_first_lookup_and_later_registrations_still_win()
    {
        using var w = new TestWorld();
        var resources = w.Engine.Resources;
        int runs = 0;
        resources.RegisterOnFirstUse(r =>
        {
            runs++;
            r.RegisterTemplate("Parts/Wheel", () => new SceneObject("Library wheel"));
            r.RegisterAsset("Sounds/Horn", () => "library horn");
        });
        // Frames alone must not trigger the callback; only use of the resources does.
        w.Host.Frames(2);
        Assert.Equal(0, runs);

        // A direct registration runs the waiting library first, so the own horn is stored after
        // the library's and replaces it.
        resources.RegisterAsset("Sounds/Horn", () => "own horn");
        Assert.Equal(1, runs);
        Assert.Equal("own horn", w.Engine.LoadAsset<string>("Sounds/Horn"));
        Assert.Equal("Library wheel(Clone)", w.Engine.Instantiate("Parts/Wheel")!.Name);
        Assert.Equal(["Parts/Wheel"], resources.TemplatesUnder("Parts"));
        Assert.Equal(1, runs);

        using var other = new TestWorld();
        other.Engine.Resources.RegisterOnFirstUse(r => r.RegisterAsset("Sounds/Bell", () => "bell"));
        Assert.Equal("bell", other.Engine.LoadAsset<string>("Sounds/Bell"));
    }
}
