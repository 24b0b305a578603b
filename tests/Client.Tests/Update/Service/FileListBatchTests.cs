/*
 * Runs ResService.BatchEnsureFileList, which brings a list of files up to date and reports through
 * three script functions: need with the total size and paths, error for each failed file, and
 * complete at the end. Names are turned into bundle paths and compared with the published list,
 * and files that are not current are requested from the downloaders. Tests therefore add files,
 * publish the list, start a batch and then pump the service until the completion call arrives.
 * RecordingScriptFunction stands in for scripts in most tests, while two use a real LuaState.
 */
using Client.Scene.Data;
using Client.Tests.Support;
using Client.Update.Download;
using Lua;

namespace Client.Tests.Update.Service;

public sealed class FileListBatchTests : IDisposable
{
    private readonly UpdateRig _rig = new();
    private readonly RecordingScriptFunction _need = new();
    private readonly RecordingScriptFunction _error = new();
    private readonly RecordingScriptFunction _complete = new();

    public FileListBatchTests()
    {
        _rig.Service.InitDownloaders();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The batch is given bare names such as "a" but reports full paths, here
    /// "/assetbundle/android/a".
    /// </summary>
    private static string Bundle(string name) => "/assetbundle/android/" + name;

    [Fact]
    public void EverythingCurrentCompletesAtOnceWithAllPathsAndNoBatch()
    {
        _rig.AddFile(Bundle("a"));
        _rig.PublishList();
        // Recording the listed version and md5 makes the file current, so there is nothing to
        // fetch and completion is called before BatchEnsureFileList returns.
        _rig.Service.RecordFileVersion(Bundle("a"), 1, _rig.Service.GetRemoteMd5(Bundle("a")));

        _rig.Service.BatchEnsureFileList(["a", "not_listed", "a"], 2, _need, _error, _complete);

        var call = Assert.Single(_complete.Calls);
        // The repeated "a" appears once, and a name absent from the list is passed through as a
        // path instead of causing an error.
        Assert.Equal(new[] { Bundle("a"), Bundle("not_listed") }, call[0]);
        Assert.Equal(Array.Empty<string>(), call[1]);
        Assert.Empty(_need.Calls);
        Assert.Empty(_rig.Service.Batches);
        Assert.Equal(0, _rig.Service.GetRequestedCount());
    }

    [Fact]
    public void OneFailingFileOfThreeIsReportedAndTheBatchStillCompletes()
    {
        _rig.AddFile(Bundle("x"), size: 100);
        _rig.AddFile(Bundle("y"), size: 200, mode: ServeMode.NotFound);
        _rig.AddFile(Bundle("z"), size: 300);
        _rig.PublishList();

        _rig.Service.BatchEnsureFileList(["x", "y", "z", "x"], 1, _need, _error, _complete);
        var need = Assert.Single(_need.Calls);
        // 100 + 200 + 300 = 600: the second "x" is not counted again. This call has already come
        // before any pumping, whereas completion has to wait for the downloads.
        Assert.Equal(600, need[0]);
        Assert.Equal(new[] { Bundle("x"), Bundle("y"), Bundle("z") }, need[1]);
        Assert.Empty(_complete.Calls);

        _rig.Pump(() => _complete.Calls.Count > 0);

        var error = Assert.Single(_error.Calls);
        Assert.Equal(Bundle("y"), error[0]);
        Assert.Equal((int)DownloadResult.Error, error[1]);
        // Completion after downloads passes no arguments, unlike the immediate completion, which
        // passes two lists.
        Assert.Empty(Assert.Single(_complete.Calls));
        Assert.True(_complete.Released && _error.Released);
        Assert.Empty(_rig.Service.Batches);
        Assert.Equal(1, _rig.Server.Hits("main" + Bundle("x")));
    }

    [Fact]
    public void TwoBatchesShareADownloadAndEachCompletesWithItsOwnLastFile()
    {
        _rig.AddFile(Bundle("shared"));
        _rig.AddFile(Bundle("own"));
        _rig.PublishList();
        var secondComplete = new RecordingScriptFunction();
        var listedAtItsCompletion = false;
        // Looks at the batch list from inside the completion call, the only moment that shows
        // whether the batch is still in it.
        _complete.OnCall = () => listedAtItsCompletion = _rig.Service.Batches.Any(b => b.onComplete == _complete);

        _rig.Service.BatchEnsureFileList(["shared"], 3, _need, _error, _complete);
        _rig.Service.BatchEnsureFileList(["shared", "own"], 3, new RecordingScriptFunction(), null, secondComplete);
        Assert.Equal(2, _rig.Service.Batches.Count);

        _rig.Pump(() => _complete.Calls.Count > 0 && secondComplete.Calls.Count > 0);

        // One hit on the server although both batches asked for the file: the second joined the
        // request of the first.
        Assert.Equal(1, _rig.Server.Hits("main" + Bundle("shared")));
        Assert.Single(_complete.Calls);
        Assert.Single(secondComplete.Calls);

        // a batch leaves the list after its completion call
        Assert.True(listedAtItsCompletion);
        Assert.Empty(_rig.Service.Batches);
    }

    [Fact]
    public void ReleasedScriptFunctionsAreSkipped()
    {
        _rig.AddFile(Bundle("r"), mode: ServeMode.NotFound);
        _rig.PublishList();
        // Marks the error function as already released by its script. The batch must neither call
        // it nor release it again, and must still complete.
        _error.IsValid = false;

        _rig.Service.BatchEnsureFileList(["r"], 1, _need, _error, _complete);
        _rig.Pump(() => _complete.Calls.Count > 0);

        Assert.Empty(_error.Calls);
        Assert.False(_error.Released);
    }

    [Fact]
    public void LuaCallbacksOfABatchAreCalledInTheScript()
    {
        _rig.AddFile(Bundle("l1"), size: 40);
        _rig.AddFile(Bundle("l2"), size: 60, mode: ServeMode.ServerError);
        _rig.PublishList();
        using var state = new LuaState();
        state.DoBuffer(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Update", "Fixtures", "batch_callbacks.lua")), "batch_callbacks");
        var onError = state.GetFunction("on_error");

        _rig.Service.BatchEnsureFileList(["l1", "l2"], 1, state.GetFunction("on_need"), onError, state.GetFunction("on_complete"));
        // Convert turns a global that is still nil into 0, so the condition can be polled before
        // the script has set it.
        _rig.Pump(() => Convert.ToInt32(state.GetGlobal("completed"), System.Globalization.CultureInfo.InvariantCulture) == 1);

        Assert.Equal(100L, Convert.ToInt64(state.GetGlobal("need_total"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0L, Convert.ToInt64(state.GetGlobal("complete_arg_count"), System.Globalization.CultureInfo.InvariantCulture));
        using var errors = state.GetTable("errors");
        Assert.Equal(Bundle("l2") + "=2", Assert.Single(errors!.ToStringArray()));
        // The batch disposes of the functions it was given once it has completed, so a script
        // reference must not be reused for another batch.
        Assert.False(onError!.IsAlive);
    }

    // The callbacks that BatchEnsureFileList calls itself run inside the caller's call: a script error in them
    // reaches the script that called it, and the call stops there (no batch, no request).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScriptErrorOfADirectCallbackReachesTheCaller(bool somethingToFetch)
    {
        _rig.AddFile(Bundle("d"));
        _rig.PublishList();
        if (!somethingToFetch)
        {
            // With the file current, the batch goes straight to the completion function; otherwise
            // it calls the need function first. The failing function is put in whichever of the
            // two is called directly.
            _rig.Service.RecordFileVersion(Bundle("d"), 1, _rig.Service.GetRemoteMd5(Bundle("d")));
        }

        using var state = new LuaState();
        state.DoString("function failing() error('direct boom') end function quiet() end");

        var thrown = Assert.ThrowsAny<Exception>(() => _rig.Service.BatchEnsureFileList(["d"], 1,
            state.GetFunction(somethingToFetch ? "failing" : "quiet"), null, state.GetFunction(somethingToFetch ? "quiet" : "failing")));

        Assert.Contains("direct boom", thrown.Message, StringComparison.Ordinal);
        Assert.Empty(_rig.Service.Batches);
        Assert.Equal(0, _rig.Service.GetRequestedCount());
        // Errors in callbacks that run later are logged under this prefix; here the exception
        // itself is the report, so the line must be missing.
        Assert.DoesNotContain(_rig.Sandbox.Texts, t => t.StartsWith("ResService script callback error", StringComparison.Ordinal));
    }

    /// <summary>
    /// This overload only plans: it fills the given list with the paths to fetch and returns their
    /// total size, 10 + 20 = 30. Leading slashes are brought to one, and the unlisted path adds
    /// neither an entry nor bytes.
    /// </summary>
    [Fact]
    public void PathFormComputesFetchListAndTotal()
    {
        _rig.AddFile("/s/one.ab", size: 10);
        _rig.AddFile("/s/two.ab", size: 20);
        _rig.PublishList();
        var fetch = new List<string>();

        var total = _rig.Service.BatchEnsureFileList(["s/one.ab", "//s/two.ab", "/s/absent.ab"], fetch);

        Assert.Equal(30, total);
        Assert.Equal(["/s/one.ab", "/s/two.ab"], fetch);
    }
}
