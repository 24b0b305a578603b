/*
 * Runs the HTTP handle with file writing switched on against a loopback server that answers 404
 * for addresses ending in /missing.bin and the same four bytes for the rest. Results arrive only
 * while the queue is being updated, so each test starts a request, steps the queue through the rig
 * and then reads the callback record, the saved file and the log. The asset-unload hook is static:
 * the constructor puts a recorder in its place and Dispose restores the earlier one.
 */
using Client.Resources;
using Client.Tests.Support;
using TestSupport;

namespace Client.Tests.AppServices.Net;

/// <summary>File mode: the answer saved under the writable folder, and every way it can fail.</summary>
[Collection(UpdateCollection.Name)]
public sealed class HttpManagerFileTests : IDisposable
{
    private readonly UpdateSandbox _sandbox = new();
    private readonly HttpRig _rig = new();
    private readonly LoopbackHttpServer _server;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// the recorder replaced it.
    /// </summary>
    private readonly Action<int>? _unload = ResourceAccessFacade.UnloadUnusedAssetsHook;
    private readonly List<int> _unloads = [];

    public HttpManagerFileTests()
    {
        _server = new LoopbackHttpServer((c, _) => c.Request.Url!.AbsolutePath.EndsWith("/missing.bin", StringComparison.Ordinal)
            ? LoopbackHttpServer.Reply(c, 404, "no"u8.ToArray())
            : LoopbackHttpServer.Reply(c, 200, [5, 6, 7, 8]));
        ResourceAccessFacade.UnloadUnusedAssetsHook = _unloads.Add;
        _sandbox.Bind(_rig.Platform.Engine.World);
    }

    public void Dispose()
    {
        ResourceAccessFacade.UnloadUnusedAssetsHook = _unload;
        _server.Dispose();
        _rig.Dispose();
        _sandbox.Dispose();
    }

    private void Download(string path, string folder)
    {
        var manager = _rig.Manager();
        manager.SetUrl(_server.Url(path));
        manager.SetWriteFileMode(true);
        manager.SetDownloadPath(folder);
        manager.AsyncHttpRequest();
        _rig.FramesUntil(1);
    }

    /// <summary>
    /// The file name is whatever follows the last slash, query included, so "/files/list?v=3" is
    /// saved as "list?v=3". An empty folder means the writable folder itself.
    /// </summary>
    [Theory]
    [InlineData("/files/pack.bin", "downloads/new", "pack.bin", "downloads/new/pack.bin")]
    [InlineData("/files/list?v=3", "", "list?v=3", "list?v=3")]
    public void A_saved_answer_is_written_under_the_last_part_of_the_address(string path, string folder, string name, string saved)
    {
        Download(path, folder);

        // The third field is the length of the name, not of the content: "pack.bin" gives i8
        // although four bytes were saved.
        Assert.Equal("i1," + name + ",i" + name.Length + ",true;", _rig.Heard);
        Assert.Equal([5, 6, 7, 8], File.ReadAllBytes(_sandbox.WritablePath(saved)));
        Assert.Equal([1], _unloads);
    }

    [Fact]
    public void A_failed_request_answers_minus_one_and_false()
    {
        Download("/files/missing.bin", "downloads");

        // The error text may contain commas, so only the first and last fields are compared
        // exactly. The last one is false here, while a failed text request ends in true.
        var fields = _rig.Heard.TrimEnd(';').Split(',');
        Assert.Equal(("i-1", "false"), (fields[0], fields[^1]));
        Assert.NotEqual("", fields[1]);
        Assert.Empty(_unloads);
    }

    // each failure's own message is the line
    [Theory]
    [InlineData("/files/x", "../outside", "HttpManager: refused to save ")]
    [InlineData("/files/..", "", "HttpManager: refused to save ")]
    [InlineData("/files/", "downloads", "HttpManager: refused to save ")]
    [InlineData("/files/ok.bin", "blocked/inner", "HttpManager: cannot write blocked/inner/ok.bin")]
    public void A_name_leaving_the_folder_or_a_failed_write_is_logged_and_makes_no_callback(string path, string folder, string line)
    {
        // A plain file named "blocked" makes the folder "blocked/inner" impossible, which forces
        // the write failure of the last row. The other rows are refused because the folder climbs
        // out, the name is ".." or the name is empty.
        _sandbox.WriteWritable("blocked", [1]);
        var manager = _rig.Manager();
        manager.SetUrl(_server.Url(path));
        manager.SetWriteFileMode(true);
        manager.SetDownloadPath(folder);

        manager.AsyncHttpRequest();
        TestSupport.Eventually.Until(() => _sandbox.Texts.Any(t => t.StartsWith(line, StringComparison.Ordinal)), _rig.Http.OnUpdate, () => "no line " + line, pauseMs: 5);
        // With no callback to wait for, the log line marks the end; these extra updates give a
        // wrong, late callback the chance to show.
        for (var i = 0; i < 5; i++)
        {
            _rig.Http.OnUpdate();
        }

        Assert.Equal("", _rig.Heard);
        Assert.False(File.Exists(Path.Combine(_sandbox.Root, "outside", "x")));
        Assert.Equal([1], File.ReadAllBytes(_sandbox.WritablePath("blocked")));
        Assert.Empty(_unloads);
    }

    [Fact]
    public void A_script_error_of_the_saved_answer_s_callback_is_logged_as_its_message()
    {
        var manager = _rig.Manager();
        manager.SetCallBackFunc(_rig.Platform.Function("Fails"));
        manager.SetUrl(_server.Url("/files/pack.bin"));
        manager.SetWriteFileMode(true);

        manager.AsyncHttpRequest();
        TestSupport.Eventually.Until(() => _sandbox.Texts.Any(t => t.Contains("callback broke", StringComparison.Ordinal)), _rig.Http.OnUpdate, () => "no callback", pauseMs: 5);

        // The unload has been asked for once even though the callback failed.
        Assert.Equal([1], _unloads);
        Assert.All(_sandbox.Lines.Where(l => l.Text.Contains("callback broke", StringComparison.Ordinal)), l => Assert.Equal(4, l.Level));
    }
}
