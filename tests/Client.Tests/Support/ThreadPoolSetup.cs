using System.Runtime.CompilerServices;

namespace Client.Tests.Support;

/// <summary>
/// Many client tests wait on a pool thread (frame loops with short sleeps) for work the client hands to the thread
/// pool (bundle reads, HTTP transfers). Run in parallel, those waits can take every pool thread while the pool
/// grows one thread at a time, so a load's task does not start within a test's frame limit. The pool starts
/// with enough threads for the tests that run at once.
/// </summary>
internal static class ThreadPoolSetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
