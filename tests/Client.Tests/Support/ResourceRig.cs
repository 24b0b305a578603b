using System.Text.Json;
using Client.Resources;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Client.Tests.Support;

/// <summary>
/// A headless engine on a manual clock, a sandbox whose package holds bundles written by the packer, a
/// resource service over it, the world's batch manager using that service and the client's step-task runner.
/// </summary>
public sealed class ResourceRig : IDisposable
{
    private readonly Dictionary<string, string> _packaged = new(StringComparer.Ordinal);

    public ResourceRig(UpdateRig? update = null)
    {
        Update = update;
        Sandbox = update?.Sandbox ?? new UpdateSandbox();
        Service = update?.Service ?? new ResService();
        Host = Sandbox.Host;
        Util.PlayResDownload = false;
        SyncResLoader.Service = Service;
        PublishPackage();
        Manager = BatchManager.instance;
        Manager.Service = Service;
        Runner = ClientTaskRunner.GiveTo(Host.World);
    }

    public UpdateRig? Update { get; }

    public UpdateSandbox Sandbox { get; }

    public ResService Service { get; }

    public EngineHost Host { get; }

    public BatchManager Manager { get; }

    /// <summary>The world's step-task runner, standing in for the client component.</summary>
    public ClientTaskRunner Runner { get; }

    public static byte[] Png(Color32 colour)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([colour, colour, colour, colour]);
        texture.Apply();
        return texture.EncodeToPNG();
    }

    /// <summary>A bundle with one texture asset named <paramref name="asset"/> (also its main asset).</summary>
    public static BundleWriter TextureBundle(string name, string asset, Color32 colour) =>
        new BundleWriter(name) { Main = asset }.AddAsset(asset, "texture", asset + ".png", Png(colour));

    /// <summary>Writes the bundle into the package under "assetbundle/android/{name}" and lists it.</summary>
    public string AddPackaged(BundleWriter writer, string? name = null) => AddPackagedBytes(name ?? writer.Name, writer.ToBytes());

    public string AddPackagedBytes(string name, byte[] bytes) => AddPackagedFile(Util.GetAssetPath(name), bytes);

    /// <summary>Writes any resource (by its resource path) into the package and lists it.</summary>
    public string AddPackagedFile(string resource, byte[] bytes)
    {
        var file = Path.Combine(Sandbox.ReadOnly, resource.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        _packaged[resource] = Md5.Of(bytes);
        PublishPackage();
        return resource;
    }

    /// <summary>Lists a bundle in the package without its file (a file that went missing).</summary>
    public string ListMissing(string name)
    {
        var resource = Util.GetAssetPath(name);
        _packaged[resource] = "00000000000000000000000000000000";
        PublishPackage();
        return resource;
    }

    /// <summary>One frame and the batch manager's late step, as the client proxy runs them.</summary>
    public void Frame()
    {
        Host.RunFrame();
        Manager.OnLateUpdate();
    }

    /// <summary>Frames until the condition holds; bundle workers get real time between frames.</summary>
    public int FramesUntil(Func<bool> condition) => TestSupport.Eventually.Until(condition, () =>
    {
        Update?.Service.Tick();
        Frame();
    }, "the loads did not end");

    public void Dispose()
    {
        Manager.Destroy();
        SyncResLoader.Service = null;
        Util.PlayResDownload = false;
        Host.Dispose();
        if (Update is null)
        {
            Service.CloseDB();
            Sandbox.Dispose();
        }
    }

    private void PublishPackage()
    {
        var list = _packaged.ToDictionary(p => p.Key, p => new Dictionary<string, object> { ["version"] = 1, ["md5"] = p.Value });
        var file = Path.Combine(Sandbox.ReadOnly, ResService.PackageListPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, JsonSerializer.Serialize(list));
        if (!File.Exists(Path.Combine(Sandbox.ReadOnly, "version/version.txt")))
        {
            Sandbox.WritePackaged("version/version.txt", "1");
        }

        Service.m_db_synchronous_off = false;
        Service.Reset();
        Service.ClearStatusCache();
    }
}
