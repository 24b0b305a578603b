/*
 * Runs the game once with the effect check on, in a temporary folder made for each test and
 * disposed after it, and judges the run by its exit code and files.
 */
using TestSupport;
namespace Integration;

/// <summary>The effect asset check of "--effect-check": the game's run writes its two logs in the working folder.</summary>
public sealed class EffectCheckRunTests : IDisposable
{
    private readonly TempFolder _temp = new("effect-check-");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_checked_run_writes_the_missing_material_and_inactive_part_logs()
    {
        // A subfolder of the working folder, so the assertions can tell which of the two a log was
        // written to.
        var data = Path.Combine(_temp.Path, "data");
        var result = GameProcess.Run(_temp.Path, "--frames", "30", "--data-dir", data, "--effect-check");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.True(File.Exists(Path.Combine(_temp.Path, "effect_check_file", "playing_miss_mat_prefab.log")), result.Output);
        Assert.True(File.Exists(Path.Combine(_temp.Path, "effect_check_file", "playing_active_prefab.log")), result.Output);
        Assert.False(Directory.Exists(Path.Combine(data, "effect_check_file")), result.Output);
        // The success message goes to the client log under the data folder, although the path it
        // names is relative to the working folder.
        Assert.Contains("检测成功，文件生成在effect_check_file/playing_active_prefab.log！！！", File.ReadAllText(Path.Combine(data, "client.log")), StringComparison.Ordinal);
    }
}
