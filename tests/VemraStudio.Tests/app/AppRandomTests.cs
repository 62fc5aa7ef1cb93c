/*
 * Seeds the random sources of two engines with 5, one through a script step and one directly, and
 * expects equal results from both. Equality depends on making the same calls in the same order on
 * each side.
 */
using Platform.Hosting;

namespace VemraStudio.Tests.app;

public class AppRandomTests
{
    [Fact]
    public void A_seed_repeats_the_draws_and_shuffles_of_a_run_and_each_engine_has_its_own_source()
    {
        using var a = new AppHost();
        using var b = new AppHost();
        Assert.Equal(0, new ScriptRunner(a.Host).Run("random 5"));
        AppRandom.Of(b.Engine).Seed(5);
        var ra = AppRandom.Of(a.Engine);
        var rb = AppRandom.Of(b.Engine);
        Assert.Same(ra, AppRandom.Of(a.Engine));
        Assert.NotSame(ra, rb);

        // `ToArray` makes the 20 draws happen here, before the shuffle; a lazy sequence would draw
        // later and put the two sources out of step.
        var drawsA = Enumerable.Range(0, 20).Select(_ => ra.Range(0, 1000)).ToArray();
        var listA = Enumerable.Range(0, 10).ToList();
        ra.Shuffle(listA);
        var drawsB = Enumerable.Range(0, 20).Select(_ => rb.Range(0, 1000)).ToArray();
        var listB = Enumerable.Range(0, 10).ToList();
        rb.Shuffle(listB);
        Assert.Equal(drawsA, drawsB);
        Assert.Equal(listA, listB);
        // The shuffle must change the order, yet sorting must give 0 to 9 back, so nothing is lost
        // or doubled.
        Assert.NotEqual(Enumerable.Range(0, 10), listA);
        Assert.Equal(Enumerable.Range(0, 10), listA.Order());
    }
}
