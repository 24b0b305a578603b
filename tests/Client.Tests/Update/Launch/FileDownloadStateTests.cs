/*
 * Checks the download bar's formula, 0.1 + 0.9 * downloaded / total, with 0.1 for a zero total: 1
 * of 2 gives 0.55 and 3 of 2 gives 1.45.
 */
using Client.Update.Launch;

namespace Client.Tests.Update.Launch;

public sealed class FileDownloadStateTests
{
    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0.5f, 0f, 0.1f)]
    [InlineData(0f, 2f, 0.1f)]
    [InlineData(1f, 2f, 0.55f)]
    [InlineData(2f, 2f, 1f)]
    // no bound: an amount past the total shows past full
    [InlineData(3f, 2f, 1.45f)]
    public void The_bar_runs_from_a_tenth_to_full_and_a_zero_total_is_no_division(float downloaded, float total, float expected) =>
        Assert.Equal(expected, FileDownloadState.Progress(downloaded, total), 5);
}
