using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Waits for work that ends outside the test's control (a worker thread, a loopback server, a child process): the
/// test's own step runs until the end shows, given up only after a generous wall-clock timeout. A frame count would
/// run out on a busy machine before the work does.
/// </summary>
public static class Eventually
{
    /// <summary>Long enough for every core busy twice over; a test that waits this long has failed for another reason.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs <paramref name="step"/> (one frame, one pump) and sleeps <paramref name="pauseMs"/> between checks until
    /// <paramref name="done"/>, and returns how many steps ran; throws with <paramref name="what"/>'s text when the
    /// timeout passes first.
    /// </summary>
    public static int Until(Func<bool> done, Action step, Func<string> what, int pauseMs = 1, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        var watch = Stopwatch.StartNew();
        var steps = 0;
        while (!done())
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException("not reached within " + limit.TotalSeconds + " s: " + what());
            }
            step();
            steps++;
            Thread.Sleep(pauseMs);
        }
        return steps;
    }

    /// <summary>As <see cref="Until(Func{bool}, Action, Func{string}, int, TimeSpan?)"/>, answering whether the end showed instead of throwing.</summary>
    public static bool Within(Func<bool> done, Action step, int pauseMs = 1)
    {
        try
        {
            Until(done, step, string.Empty, pauseMs);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    /// <inheritdoc cref="Until(Func{bool}, Action, Func{string}, int, TimeSpan?)"/>
    public static int Until(Func<bool> done, Action step, string what, int pauseMs = 1) => Until(done, step, () => what, pauseMs);
}
