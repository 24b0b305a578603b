using System.Text;
using System.Text.Json.Nodes;
using Client.Scene.Common;
using Client.Tests.Support;
using Client.UI;
using Client.UI.Resources;
using Client.UI.Root;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Lua;
using Formats;
using Packer;

namespace Client.Tests.UI.Root;

/// <summary>
/// A headless world (manual clock) with the project's layers, the widget library, the UI root, the UI resource
/// manager over <see cref="ResourceRig"/>'s package and the real batch loader, the engine log captured, and a Lua
/// state whose <c>rec(name)</c> functions append their name to the table "calls". Without
/// <paramref name="withUIManager"/> the world has no UI manager until something makes one.
/// </summary>
public sealed class UIRig : IDisposable
{
    public UIRig(bool withUIManager = true)
    {
        UILibrary.Register();
        Resources = new ResourceRig();
        Host.World.Log.MessageReceived += (text, _, type) =>
        {
            lock (Logged)
            {
                Logged.Add((type, text));
            }
        };
        CommonConst.DefineProjectLayers();
        CommonConst.MaxUIAssetBundleCacheTime = 60;
        if (withUIManager)
        {
            UIManager.Instance.Init();
        }
        Manager = UIResManager.Instance;
        Lua = new LuaState();
        Lua.DoString("""
            calls = {}
            function rec(name) return function() calls[#calls + 1] = name end end
            """);
    }

    public ResourceRig Resources { get; }

    public EngineHost Host => Resources.Host;

    public UIResManager Manager { get; }

    public UIManager UI => UIManager.Instance;

    public LuaState Lua { get; }

    public List<(LogType Type, string Text)> Logged { get; } = [];

    /// <summary>The client log's lines (other tests' lines too: match distinctive text).</summary>
    public LogCapture Log { get; } = new();

    public List<string> Calls
    {
        get
        {
            using var calls = Lua.GetTable("calls")!;
            return [.. Enumerable.Range(1, calls.Length).Select(i => (string)calls[i]!)];
        }
    }

    public void ClearCalls() => Lua.DoString("calls = {}");

    public LuaFunction Rec(string name) => (LuaFunction)Lua.DoString("return rec('" + name + "')")[0]!;

    /// <summary>A view table: flags, the template path, and the four view functions recording their names.</summary>
    public LuaTable ViewTable(string path, bool showFirst = false, bool isRoot = true, bool isStatic = false) =>
        (LuaTable)Lua.DoString($$"""
            return { isRootUI = {{Lower(isRoot)}}, isStaticUI = {{Lower(isStatic)}}, isNeedCache = false, assetPath = "{{path}}",
              showUIThenLoadPrefabRes = {{Lower(showFirst)}}, autoBindFields = {},
              _OnLoadingUI = rec("loading"), _OnPrefabResLoadComplete = rec("res"), _OnLoadedUI = rec("loaded"),
              _OnLateFrameEvent = rec("late") }
            """)[0]!;

    /// <summary>An atlas bundle "ugui/uiatlas/{atlas}" with the named 8 × 8 sprites and its holder.</summary>
    public void AddAtlas(string atlas, params string[] sprites)
    {
        var atlasJson = new JsonObject
        {
            ["texture"] = atlas + ".png",
            ["sprites"] = new JsonArray([.. sprites.Select((s, i) => (JsonNode)new JsonObject { ["name"] = s, ["rect"] = new JsonArray(i * 8, 0, 8, 8) })]),
        };
        var png = Png(8 * Math.Max(1, sprites.Length), 8, new Color32(200, 30, 30, 255));
        var bytes = Encoding.UTF8.GetBytes(atlasJson.ToJsonString());
        var files = new Dictionary<string, byte[]> { [atlas + ".png"] = png, [atlas + ".atlas.json"] = bytes };
        var writer = new BundleWriter("ugui/uiatlas/" + atlas)
            .AddAsset(atlas + "_tex", "texture", atlas + ".png", png)
            .AddAsset(atlas, "atlas", atlas + ".atlas.json", bytes);
        writer.AddAsset(atlas, UIAtlasHolderDecoder.Kind, atlas + ".holder.json", UIAtlasHolderWriter.Build(atlas, atlas + ".atlas.json", bytes, files));
        Resources.AddPackaged(writer);
    }

    /// <summary>A texture bundle "ugui/uitexture/{dir}" holding the named textures.</summary>
    public void AddTextures(string dir, params string[] names)
    {
        var writer = new BundleWriter("ugui/uitexture/" + dir);
        foreach (var name in names)
        {
            writer.AddAsset(name, "texture", name + ".png", Png(4, 4, new Color32(30, 30, 200, 255)));
        }
        Resources.AddPackaged(writer);
    }

    /// <summary>A template bundle "ugui/uiprefab/{path}" from prefab JSON.</summary>
    public void AddTemplate(string path, string prefabJson)
    {
        var name = path.Split('/')[1];
        Resources.AddPackaged(new BundleWriter("ugui/uiprefab/" + path) { Main = name }
            .AddAsset(name, "prefab", name + ".prefab.json", Encoding.UTF8.GetBytes(prefabJson)));
    }

    /// <summary>A template with one library image per sprite reference (atlas, sprite), named "img{i}".</summary>
    public static string ImagesTemplate(string name, params (string Atlas, string Sprite)[] refs)
    {
        var children = new JsonArray();
        for (var i = 0; i < refs.Length; i++)
        {
            children.Add(new JsonObject
            {
                ["name"] = "img" + i,
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "Engine.UI.RectTransform", ["fields"] = new JsonObject { ["SizeDelta"] = new JsonArray(20, 20) } },
                    new JsonObject { ["type"] = "UILib.Image" },
                    new JsonObject
                    {
                        ["type"] = "UILib.SpriteReference",
                        ["fields"] = new JsonObject
                        {
                            ["image"] = new JsonObject { ["ref"] = "img" + i, ["component"] = "UILib.Image" },
                            ["atlasName"] = refs[i].Atlas, ["spriteName"] = refs[i].Sprite,
                        },
                    }),
            });
        }
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Engine.UI.RectTransform" }),
            ["children"] = children,
        }.ToJsonString();
    }

    public static byte[] Png(int w, int h, Color32 colour)
    {
        var texture = new Engine.Rendering.Texture2D(w, h);
        texture.SetPixels32([.. Enumerable.Repeat(colour, w * h)]);
        texture.Apply();
        return texture.EncodeToPNG();
    }

    /// <summary>One frame: the engine frame, the batch manager's late step, the UI sweep.</summary>
    public void Frame(float seconds = 0.02f)
    {
        Host.Step(seconds);
        Resources.Manager.OnLateUpdate();
        Manager.OnLateUpdate();
    }

    public void FramesUntil(Func<bool> condition) => TestSupport.Eventually.Until(condition, () => Frame(), "the UI's loads did not end");

    public bool HasLog(LogType type, string part)
    {
        lock (Logged)
        {
            var level = type switch { LogType.Error => 1, LogType.Warning => 3, _ => 4 };
            return Logged.Any(l => l.Type == type && l.Text.Contains(part, StringComparison.Ordinal))
                || Log.Lines.Any(l => l.Level == level && l.Text.Contains(part, StringComparison.Ordinal));
        }
    }

    public void Dispose()
    {
        Lua.Dispose();
        Log.Dispose();
        Resources.Dispose();
    }

    private static string Lower(bool b) => b ? "true" : "false";
}
