using Client.Update.Roots;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Client.Resources;
using Client.Update.Loading;
using Client.Update.Service;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;
using Packer;

namespace Benchmarks.UI;

/// <summary>
/// A package in a temporary folder holding what the UI loads by name: the content font as the dynamic font
/// "mainfont" and atlas bundles under "ugui/uiatlas/" (each with its holder), written with the packer's writers
/// and served through the resource service the synchronous loader and the batch manager use (with the client's
/// step-task runner, which the loaders start their deferred work on).
/// </summary>
internal sealed class PackedUIContent : IDisposable
{
    private readonly Dictionary<string, object> _list = [];

    public PackedUIContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "ui-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Package = Path.Combine(Root, "package");
        UpdatePaths.WritableRoot = Path.Combine(Root, "data");
        UpdatePaths.ReadOnlyRoot = Package;
        Directory.CreateDirectory(Path.Combine(Package, "pack/rawpack"));
        Directory.CreateDirectory(Path.Combine(Package, "version"));
        File.WriteAllText(Path.Combine(Package, "version", "version.txt"), "1");
        Add(new BundleWriter("ugui/dynamicfont/mainfont")
            .AddAsset("mainfont", "font", "wqy-microhei.ttf", File.ReadAllBytes(UIFrameBenchmarks.FindFont())));
    }

    public string Root { get; }

    public string Package { get; }

    /// <summary>An atlas bundle "ugui/uiatlas/{atlas}" of <paramref name="size"/>-pixel square sprites in a row.</summary>
    public void AddAtlas(string atlas, int size, params string[] sprites)
    {
        var json = new JsonObject
        {
            ["texture"] = atlas + ".png",
            ["sprites"] = new JsonArray([.. sprites.Select((s, i) => (JsonNode)new JsonObject { ["name"] = s, ["rect"] = new JsonArray(i * size, 0, size, size) })]),
        };
        var texture = new Texture2D(size * Math.Max(1, sprites.Length), size);
        texture.SetPixels32([.. Enumerable.Repeat(new Color32(200, 30, 30, 255), texture.Width * texture.Height)]);
        texture.Apply();
        var png = texture.EncodeToPNG();
        var bytes = Encoding.UTF8.GetBytes(json.ToJsonString());
        var files = new Dictionary<string, byte[]> { [atlas + ".png"] = png, [atlas + ".atlas.json"] = bytes };
        Add(new BundleWriter("ugui/uiatlas/" + atlas)
            .AddAsset(atlas + "_tex", "texture", atlas + ".png", png)
            .AddAsset(atlas, "atlas", atlas + ".atlas.json", bytes)
            .AddAsset(atlas, Client.UI.Widgets.UIAtlasHolderDecoder.Kind, atlas + ".holder.json", UIAtlasHolderWriter.Build(atlas, atlas + ".atlas.json", bytes, files)));
    }

    /// <summary>Lists the bundles written so far and points the loaders at them.</summary>
    public void Publish()
    {
        File.WriteAllText(Path.Combine(Package, ResService.PackageListPath), JsonSerializer.Serialize(_list));
        var service = ResService.GetInstance();
        service.Reset();
        service.ClearStatusCache();
        SyncResLoader.Service = service;
        BatchManager.instance.Service = service;
        Client.Tests.Support.ClientTaskRunner.GiveTo(Engine.Core.EngineWorld.Current);
    }

    public void Dispose()
    {
        SyncResLoader.Service = null;
        BatchManager.instance.Destroy();
        ResService.GetInstance().Shutdown();
        Directory.Delete(Root, recursive: true);
    }

    private void Add(BundleWriter writer)
    {
        var resource = Util.GetAssetPath(writer.Name);
        var file = Path.Combine(Package, resource.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        writer.Write(file);
        _list[resource] = new Dictionary<string, object> { ["version"] = 1, ["md5"] = "x" };
    }
}
