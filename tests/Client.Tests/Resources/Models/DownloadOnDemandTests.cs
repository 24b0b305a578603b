/*
 * Follows one model from placeholder to real object when its bundle has to be downloaded first.
 * The test lists the model, serves its bytes from the test server and writes a remote file list
 * describing them. It then loads that list, starts the downloaders and creates the model. Running
 * frames drives the download, the load and the swap.
 */
using System.Text;
using System.Text.Json;
using Client.Resources;
using Client.Tests.Support;
using Client.Update.Service;

namespace Client.Tests.Resources.Models;

/// <summary>A model whose bundle is only on the server: the placeholder first, then the real object once downloaded.</summary>
public sealed class DownloadOnDemandTests : IDisposable
{
    private readonly UpdateRig _update = new();
    private readonly ModelRig _rig;

    public DownloadOnDemandTests()
    {
        _rig = new ModelRig(_update);
        Util.PlayResDownload = true;
    }

    public void Dispose()
    {
        _rig.Dispose();
        _update.Dispose();
    }

    [Fact]
    public void The_placeholder_shows_while_the_bundle_downloads_then_the_real_object_replaces_it()
    {
        _rig.List("prop/remote", "model_shader");
        Assert.True(_rig.LoadShared());
        var bytes = ModelRig.Prefab("model/prop/remote", "remote", "Body").ToBytes();
        var path = Util.GetAssetPath("model/prop/remote");
        _update.Server.Serve("main" + path, bytes);
        // The md5 and size are taken from the very bytes being served, so the list entry matches
        // the download.
        var list = new Dictionary<string, object> { [path] = new Dictionary<string, object> { ["version"] = 2, ["md5"] = Md5.Of(bytes), ["size"] = bytes.Length } };
        _update.Sandbox.WriteWritable(ResService.RemoteListPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(list)));
        Assert.True(_update.Service.LoadRemoteFileList());
        _update.Service.InitDownloaders();

        var model = _rig.Models.CreateModelObject(9, 1, "prop/remote", null)!;
        Assert.True(model.IsUsingDummy());
        var placeholder = model.GetShownObject()!;
        Assert.StartsWith(Client.Resources.Models.ModelObjectSpawn.DefaultResPath, placeholder.Name, StringComparison.Ordinal);
        Assert.False(model.IsInstanceValid());

        // Returns once the real instance exists; the checks after it show that the model left its
        // placeholder and that the placeholder object was destroyed.
        _rig.FramesUntil(model.IsInstanceValid);
        Assert.False(model.IsUsingDummy());
        Assert.Equal("Body", model.GetInstanceObj()!.Transform.GetChild(0).GameObject.Name);
        Assert.False(Engine.Core.EngineObject.IsAlive(placeholder));
        // One hit shows that the frames spent waiting did not request the bundle again.
        Assert.Equal(1, _update.Server.Hits("main" + path));
    }
}
