/*
 * Builds a throwaway game package in a temp directory and starts the engine, resource service and
 * batch manager on it. The constructor does it all in order: paths first, then bundles through
 * Prefab and Write, then the package list and version file, and last the services. The paths,
 * service and batch manager are reached through process-wide statics, so a second live package
 * would take them from the first. Dispose shuts the services down and deletes the directory.
 */
using Client.Update.Roots;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Client.Resources;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Benchmarks.Models;

/// <summary>
/// A headless engine over a temp package holding prop models (one-node prefab with a child), the shared model
/// bundles, the placeholder and the model manifest, with the resource service and batch manager over it.
/// </summary>
internal sealed class ModelPackage : IDisposable
{
    /// <summary>
    /// Package list entries by resource path, added by Write and serialized once by the
    /// constructor.
    /// </summary>
    private readonly Dictionary<string, object> _list = [];

    public ModelPackage(int models)
    {
        Root = Path.Combine(Path.GetTempPath(), "model-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Package = Path.Combine(Root, "package");
        Host = EngineHost.CreateHeadless(Path.Combine(Root, "engine"), o => o.LogToConsole = Environment.GetEnvironmentVariable("BENCH_LOG") == "1");
        UpdatePaths.WritableRoot = Path.Combine(Root, "data");
        UpdatePaths.ReadOnlyRoot = Package;
        Util.PlayResDownload = false;

        var shader = Encoding.UTF8.GetBytes("""{"name":"R9/Model/Unlit","passes":[{"vertex":"Unlit.vert","fragment":"Unlit.frag"}]}""");
        Write(new BundleWriter("model/model_shader").AddAsset("model_unlit", "shader", "model_unlit.shader.json", shader));
        var texture = new Texture2D(2, 2);
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(255, 255, 255, 255), 4)]);
        texture.Apply();
        Write(new BundleWriter("model/model_auxtex") { Main = "model_white" }.AddAsset("model_white", "texture", "model_white.png", texture.EncodeToPNG()));
        Write(Prefab("model/other/circleshadow/circleshadow", "circleshadow"));

        var manifest = new JsonArray();
        for (var i = 0; i < models; i++)
        {
            // For i = 0 the key is prop/p0, the bundle model/prop/p0 and the prefab inside it p0;
            // the three lists grow together, so one index fits them all.
            var name = "prop/p" + i;
            Keys.Add(name);
            AssetNames.Add("p" + i);
            Files.Add(Write(Prefab("model/" + name, "p" + i)));
            manifest.Add(new JsonObject { ["name"] = name, ["dependencies"] = new JsonArray("model_shader") });
        }

        Write(new BundleWriter("model/model").AddAsset("AssetBundleManifest", "manifest", "manifest.json",
            Encoding.UTF8.GetBytes(new JsonObject { ["bundles"] = manifest }.ToJsonString())));
        Directory.CreateDirectory(Path.Combine(Package, "pack/rawpack"));
        // Write adds to _list, so a bundle written after this point would be missing from the
        // package list.
        File.WriteAllText(Path.Combine(Package, ResService.PackageListPath), JsonSerializer.Serialize(_list));
        Directory.CreateDirectory(Path.Combine(Package, "version"));
        File.WriteAllText(Path.Combine(Package, "version", "version.txt"), "1");

        Service = ResService.GetInstance();
        Service.Reset();
        SyncResLoader.Service = Service;
        Manager = BatchManager.instance;
        Manager.Service = Service;
        Client.Tests.Support.ClientTaskRunner.GiveTo(Host.World);
    }

    public string Root { get; }

    public string Package { get; }

    public EngineHost Host { get; }

    public ResService Service { get; }

    public BatchManager Manager { get; }

    /// <summary>The models' template keys ("prop/pN").</summary>
    public List<string> Keys { get; } = [];

    /// <summary>The prefab name inside each model bundle, by key index.</summary>
    public List<string> AssetNames { get; } = [];

    /// <summary>Each model bundle's file in the package, by key index.</summary>
    public List<string> Files { get; } = [];

    /// <summary>
    /// The services and engine stop before the directory they work in is deleted. Clearing
    /// SyncResLoader.Service keeps the static from holding on to a service that has been shut down.
    /// </summary>
    public void Dispose()
    {
        Manager.Destroy();
        SyncResLoader.Service = null;
        Service.Shutdown();
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    /// <summary>
    /// The prefab is JSON text: a root node named after the asset with one child, Body. The asset
    /// is also the bundle's Main.
    /// </summary>
    private static BundleWriter Prefab(string bundle, string asset)
    {
        var node = new JsonObject { ["name"] = asset, ["children"] = new JsonArray(new JsonObject { ["name"] = "Body" }) };
        return new BundleWriter(bundle) { Main = asset }.AddAsset(asset, "prefab", asset + ".prefab.json", Encoding.UTF8.GetBytes(node.ToJsonString()));
    }

    private string Write(BundleWriter writer)
    {
        var resource = Util.GetAssetPath(writer.Name);
        // The leading slash has to go: Path.Combine drops Package when its second part is rooted,
        // and the file would land outside the temp directory.
        var file = Path.Combine(Package, resource.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        writer.Write(file);
        _list[resource] = new Dictionary<string, object> { ["version"] = 1, ["md5"] = "x" };
        return file;
    }
}
