/*
 * Runs the client headless for 20 frames as a process and judges it by its exit code, its output
 * and the profile file it leaves. Every run in a test gets the same data folder, so what one run
 * or the test itself puts there is what the next run finds at startup.
 */
using TestSupport;

namespace Integration;

/// <summary>
/// The runtime's JIT profile in the data folder: a run records it, and a later run starts from it; a damaged one
/// (the runtime ignores what does not fit) or a profile folder that cannot be made does not stop the run.
/// </summary>
public sealed class JitProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each damage kind starts with its
    /// own TempFolder.
    /// </summary>
    private readonly TempFolder _temp = new("jit-profile-test-");

    private string Data => Path.Combine(_temp.Path, "data");

    private string Profile => Path.Combine(Data, "jit", "startup.jitprofile");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    [InlineData("empty")]
    public void ARunRecordsItsProfileAndADamagedOneIsRecordedAnew(string damage)
    {
        var first = GameProcess.Run(_temp.Path, "--headless", "--frames", "20", "--data-dir", Data);
        Assert.True(first.ExitCode == 0, "client exited with " + first.ExitCode + ":\n" + first.Output);
        // Throws if the first run left no file, so this also proves that the profile was written
        // at this path.
        var recorded = File.ReadAllBytes(Profile);
        Assert.True(recorded.Length > 1000, "profile of " + recorded.Length + " bytes");

        // Random bytes keep the recorded length, while the cut keeps the first third: 3000 bytes
        // become 1000. Any other name, "empty" included, leaves a file of zero bytes.
        File.WriteAllBytes(Profile, damage switch
        {
            "random bytes" => RandomBytes(recorded.Length),
            "cut short" => recorded[..(recorded.Length / 3)],
            _ => [],
        });
        var second = GameProcess.Run(_temp.Path, "--headless", "--frames", "20", "--data-dir", Data);
        Assert.True(second.ExitCode == 0, "client exited with " + second.ExitCode + ":\n" + second.Output);
        Assert.DoesNotContain("Unhandled exception", second.Output, StringComparison.Ordinal);
        Assert.True(new FileInfo(Profile).Length > 1000, "the damaged profile was not recorded anew");
    }

    [Fact]
    public void AProfileFolderThatCannotBeMadeIsSaidAndTheRunGoesOn()
    {
        // WriteAllText does not create missing folders, so the data folder must exist first.
        Directory.CreateDirectory(Data);
        // A file already holding the name "jit" makes creating a folder of that name fail.
        File.WriteAllText(Path.Combine(Data, "jit"), "a file where the profile's folder goes");
        var result = GameProcess.Run(_temp.Path, "--headless", "--frames", "20", "--data-dir", Data);
        Assert.True(result.ExitCode == 0, "client exited with " + result.ExitCode + ":\n" + result.Output);
        Assert.Contains("GameClient: no JIT profile in the data folder: ", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Output, StringComparison.Ordinal);
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes for the same length, so a failure can be repeated.
        new Random(73).NextBytes(bytes);
        return bytes;
    }
}
