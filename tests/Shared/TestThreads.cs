using System.Runtime.CompilerServices;

namespace Tests.Shared;

internal static class TestThreads
{
    // Tests block pool threads while they wait for frames and answers; the pool grows slowly, so on a busy
    // machine the continuations they wait for would queue behind them for seconds.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
