/*
 * Logs through QLog.Log while CommonConst.LogStringBuffer is swapped or inspected, and compares
 * the result with the lines the fixture's listener recorded. One test sets many threads against
 * constant replacement; the others store a builder of their own and read it back after a line. The
 * property is static, so each test saves the builder and restores it in a finally block.
 */
using System.Text;
using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.Tests.AppServices.Log;

/// <summary>
/// The shared builder log lines are formatted in (the scripts' CommonConst.LogStringBuffer): lines formatted on
/// many threads at once stay whole while the builder is being replaced, and a stored builder is the one used.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class QLogBufferTests : LogFixture
{
    [Fact]
    public void Lines_formatted_on_many_threads_stay_whole_while_a_script_replaces_the_builder()
    {
        var original = CommonConst.LogStringBuffer;
        const int Threads = 8;
        const int Each = 400;
        var padding = new string('x', 120);
        try
        {
            // Holds the workers back until all are started, so that they compete for the builder
            // from their first line.
            using var go = new ManualResetEventSlim();
            var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                go.Wait();
                for (var i = 0; i < Each; i++)
                {
                    QLog.Log("buffer t{0} n{1} {2}", t, i, padding);
                }
            })).ToList();
            workers.ForEach(w => w.Start());
            go.Set();
            var shared = new StringBuilder();
            while (workers.Any(w => w.IsAlive))
            {
                // as a script assigning builders, sometimes the same one twice in a row
                CommonConst.LogStringBuffer = shared;
                // Stores a fresh builder and remembers it; the next round assigns that same one
                // again before making another.
                CommonConst.LogStringBuffer = shared = new StringBuilder();
            }
            workers.ForEach(w => w.Join());
        }
        finally
        {
            CommonConst.LogStringBuffer = original;
        }

        // The threads interleave freely, so both sides are sorted: 8 times 400 gives 3200 texts,
        // and a lost, doubled or mixed line breaks the equality.
        var expected = Enumerable.Range(0, Threads).SelectMany(t => Enumerable.Range(0, Each).Select(i => $"buffer t{t} n{i} {padding}")).Order(StringComparer.Ordinal);
        var logged = Lines.Where(l => l.Text.StartsWith("buffer t", StringComparison.Ordinal)).Select(l => l.Text).Order(StringComparer.Ordinal);
        Assert.Equal(expected, logged);
    }

    [Fact]
    public void A_very_long_line_stays_in_the_builder_with_the_room_it_took_until_the_next_line()
    {
        var original = CommonConst.LogStringBuffer;
        var mine = new StringBuilder();
        var longText = new string('y', 100_000);
        try
        {
            CommonConst.LogStringBuffer = mine;
            QLog.Log("long {0}", longText);
            Assert.Equal("long " + longText, mine.ToString());
            // The prefix "long " has 5 characters, which with the 100,000 makes 100,005.
            Assert.True(mine.Capacity >= 100_005, "capacity " + mine.Capacity);
            QLog.Log("short {0}", 1);
            Assert.Equal("short 1", mine.ToString());
        }
        finally
        {
            CommonConst.LogStringBuffer = original;
        }
    }

    [Fact]
    public void A_stored_builder_holds_the_last_formatted_line_and_null_is_refused()
    {
        var original = CommonConst.LogStringBuffer;
        // The old content must be cleared before formatting, or the result would read "stalestored
        // 42".
        var mine = new StringBuilder("stale");
        try
        {
            CommonConst.LogStringBuffer = mine;
            QLog.Log("stored {0}", 42);
            Assert.Equal("stored 42", mine.ToString());
            Assert.Throws<ArgumentNullException>(() => CommonConst.LogStringBuffer = null!);
            // The refused null leaves the earlier builder in place.
            Assert.Same(mine, CommonConst.LogStringBuffer);
        }
        finally
        {
            CommonConst.LogStringBuffer = original;
        }
    }
}
