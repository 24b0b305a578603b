/*
 * Checks how AssetBundleConfig.ReadTextFile finds and decodes a text file: a packaged copy is
 * deciphered with TextEncryptKey, a downloaded copy comes back as plain text, and a missing file
 * gives null. Each test lays out its files in a sandbox and calls ResService.Reset before it
 * reads. The constructor and Dispose drop the shared ResService instance, and Dispose also zeroes
 * the static key, so one test's state does not reach the next.
 */
using System.Text;
using Client.Scene.Common;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.Scene.Common;

// Reads go through the shared resource service and its folder roots.
[Collection(UpdateCollection.Name)]
public sealed class AssetBundleConfigFileTests : IDisposable
{
    private const string Loading = "/misc/loading.lua";
    private const string Text = "loading_tips = \"加载中\"";
    private readonly UpdateSandbox _sandbox = new();

    public AssetBundleConfigFileTests()
    {
        ResService.DestroyInstance();
        _sandbox.WritePackaged("pack/rawpack/local_res.json", """{ "/misc/loading.lua": { "version": 3, "md5": "p" } }""");
    }

    public void Dispose()
    {
        AssetBundleConfig.TextEncryptKey = 0;
        ResService.GetInstance().CloseDB();
        ResService.DestroyInstance();
        _sandbox.Dispose();
    }

    [Fact]
    public void PackagedCopyIsDeciphered()
    {
        var stored = Encoding.UTF8.GetBytes(Text);
        BufferCipher.Encrypt(stored, 0, 0xA5A5);
        Directory.CreateDirectory(Path.Combine(_sandbox.ReadOnly, "misc"));
        File.WriteAllBytes(Path.Combine(_sandbox.ReadOnly, "misc", "loading.lua"), stored);
        ResService.GetInstance().Reset();
        AssetBundleConfig.TextEncryptKey = 0xA5A5;
        Assert.Equal(Text, AssetBundleConfig.ReadTextFile(Loading));
    }

    [Fact]
    public void DownloadedCopyIsReadAsPlainText()
    {
        _sandbox.WritePackaged(Loading, "old");
        _sandbox.WriteWritable(Loading, Encoding.UTF8.GetBytes(Text));
        var service = ResService.GetInstance();
        service.Reset();
        // The packaged list in the constructor has version 3 for this path. With 4 recorded, the
        // read returns the writable text instead of "old", and the key set below must not be
        // applied to it.
        service.RecordFileVersion(Loading, 4, "d");
        AssetBundleConfig.TextEncryptKey = 0xA5A5;
        Assert.Equal(Text, AssetBundleConfig.ReadTextFile(Loading));
    }

    [Fact]
    public void AMissingFileGivesNull()
    {
        ResService.GetInstance().Reset();
        Assert.Null(AssetBundleConfig.ReadTextFile("/misc/none.lua"));
        Assert.Equal(1, _sandbox.Count("[KeyPath]ResService->ReadFileWithVersion: Local resource /misc/none.lua not found"));
    }
}
