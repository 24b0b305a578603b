using System.Text;
using System.Text.Json.Nodes;
using Client.Scene.Common;
using Client.Scene.Scene;
using Client.Tests.Support;
using Engine.Core;
using Formats;
using Lua;
using Packer;
using Packer.Generators;

namespace Client.Tests.Scene;

/// <summary>
/// Scene changes headless: the resource rig's package with scene bundles written here ("map/scene/{id}", its
/// components, "map/data/{id}data" with a map file, "map/sceneshader", the manifest "map/map"), the resource rig's
/// step-task runner, a scene host of the test's own, and a real Lua state whose callbacks record every call.
/// </summary>
public sealed class SceneRig : IDisposable
{
    private const string Recorder = """
        calls = {}
        local function show(v)
          if math.type(v) == "integer" then return v .. "i" end
          if math.type(v) == "float" then return string.format("%.3ff", v) end
          return tostring(v)
        end
        function record(name)
          return function(...)
            local parts = { name }
            for i = 1, select("#", ...) do parts[#parts + 1] = show((select(i, ...))) end
            calls[#calls + 1] = table.concat(parts, " ")
          end
        end
        function dump() return table.concat(calls, "\n") end
        function clear() calls = {} end
        """;

    public SceneRig(UpdateRig? update = null)
    {
        Resources = new ResourceRig(update);
        var world = Resources.Host.World;
        _ = CommonConst.TerrainLayer;
        SceneComponents.Register();
        ManagerSet.Of(world).Set<ISceneHost>(Host);
        Lua.DoString(Recorder, "recorder");
        Helper.Service = Resources.Service;
    }

    public ResourceRig Resources { get; }

    public LuaState Lua { get; } = new();

    public FakeHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    public TerrainHelper Helper => TerrainHelper.GetInstance();

    public SceneAssetLoader Assets => SceneAssetLoader.GetInstance();

    /// <summary>A new recording callback: its calls appear as "name arg arg" in <see cref="Calls"/>.</summary>
    public LuaFunction Callback(string name) => (LuaFunction)Lua.GetFunction("record")!.Call(name)[0]!;

    public string[] Calls() => ((string)Lua.GetFunction("dump")!.Call()[0]!).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void ClearCalls() => Lua.GetFunction("clear")!.Call();

    /// <summary>The client's frame step of the scene change, then the frame and the batch manager's late step.</summary>
    public void Frame()
    {
        Helper.OnUpdate();
        Resources.Update?.Service.Tick();
        Resources.Frame();
    }

    public void FramesUntil(Func<bool> condition) =>
        TestSupport.Eventually.Until(condition, Frame, () => "log:\n" + string.Join("\n", Log.Lines.Select(l => l.Text)));

    /// <summary>The whole change as the scripts run it: the resource download after the configuration, the end after the load.</summary>
    public void Change(string scene, bool callbacks = true)
    {
        var configs = Helper.SceneConfigFile;
        var ended = Log.CountContaining("Change Scene End. Change Scene " + scene + ",");

        // counted from here: an earlier change in the same test has logged these already
        var deserialized = Log.CountContaining("[ChangeScene] 3 - Deserialize Scene All Config End");
        var configCalls = Calls().Count(c => c == "config");
        var firstTask = Resources.Runner.Started;
        if (callbacks)
        {
            Helper.ChangeScene(scene, scene, Engine.Mathematics.Vector3.Zero, Callback("tick"), Callback("config"), Callback("progress"), Callback("tips"));
        }
        else
        {
            Helper.ChangeScene(scene, scene, Engine.Mathematics.Vector3.Zero, 0, Callback("config"));
        }

        FramesUntil(() => Log.CountContaining("[ChangeScene] 3 - Deserialize Scene All Config End") > deserialized && configs.ContainsKey(scene)
            && Calls().Count(c => c == "config") > configCalls);
        Helper.DownloadSceneRes(null);
        FramesUntil(() => Log.CountContaining("Change Scene End. Change Scene " + scene + ",") > ended);
        Helper.loadingEnd();

        // the change's work goes on after its end (the static batching over frames, then the unused-asset sweep):
        // a change begun while it still runs would find the assets in whatever state the sweep had reached
        FramesUntil(() => !Resources.Runner.RunningFrom(firstTask));
    }

    /// <summary>The shared map bundles: the scene shaders (with the empty scene "Loading") and the manifest of the given scenes.</summary>
    public void AddShared(params string[] scenes)
    {
        Resources.AddPackaged(new BundleWriter(SceneAssetLoader.SceneShaderBundle)
            .AddAsset("Scene/Unlit", "shader", "scene_unlit.shader.json", Encoding.UTF8.GetBytes(
                """{"name": "Scene/Unlit", "properties": [{"name": "_Color", "type": "Color", "default": [1, 1, 1, 1]}], "passes": [{"vertex": "Unlit.vert", "fragment": "Unlit.frag"}]}"""))
            .AddAsset("Loading", "scene", "loading.scene.json", Encoding.UTF8.GetBytes("""{"roots": []}""")));
        var bundles = new JsonArray();
        foreach (var scene in scenes)
        {
            bundles.Add(new JsonObject { ["name"] = "scene/" + scene, ["dependencies"] = new JsonArray("components/" + scene + "_ground", "sceneshader", "sceneshader_old") });
        }

        Resources.AddPackaged(new BundleWriter(SceneAssetLoader.ManifestBundle)
            .AddAsset("AssetBundleManifest", "manifest", "manifest.json", Encoding.UTF8.GetBytes(new JsonObject { ["bundles"] = bundles }.ToJsonString())));
    }

    /// <summary>A scene's bundles: the scene (terrain, two tiles, a tagged marker, a follow camera), its components and its data bundle.</summary>
    public void AddScene(string scene, byte[]? mapFile = null, bool withMapData = true)
    {
        var ground = ModelGenerators.Run("ground");
        Resources.AddPackaged(new BundleWriter("map/components/" + scene + "_ground")
            .AddFile("ground.glb", ground)
            .AddAsset("ground" + scene + "_model", "model", "ground.glb", Material("ground" + scene + "_mat"))
            .AddAsset("tile" + scene + "_model", "model", "ground.glb", Material("ground" + scene + "_mat"))
            .AddAsset("ground" + scene + "_mesh", "mesh", "ground.glb")
            .AddAsset("ground" + scene + "_mat", "material", "ground.mat.json", Encoding.UTF8.GetBytes("""{"shader": "Scene/Unlit"}""")));
        var sceneJson = """
            {"navmesh": "SCENE_nav", "roots": [{"name": "SCENE", "children": [
              {"name": "Terrain", "layer": 16, "prefab": "groundSCENE_model",
               "components": [{"type": "MeshCollider", "fields": {"SharedMesh": {"asset": "groundSCENE_mesh"}}}]},
              {"name": "Tiles", "children": [
                {"name": "TileA", "prefab": "tileSCENE_model", "position": [2, 0.02, 2], "scale": [0.1, 1, 0.1]},
                {"name": "TileB", "prefab": "tileSCENE_model", "position": [-2, 0.02, 2], "scale": [0.1, 1, 0.1]}]},
              {"name": "Markers", "tag": "NoStaticBatch", "children": [
                {"name": "MarkerA", "prefab": "tileSCENE_model", "position": [0, 0.02, -2], "scale": [0.1, 1, 0.1]},
                {"name": "MarkerB", "prefab": "tileSCENE_model", "position": [-1, 0.02, -2], "scale": [0.1, 1, 0.1]}]},
              {"name": "Player", "position": [1, 0, 1]},
              {"name": "Camera", "components": [{"type": "Camera"},
                {"type": "Engine.CameraFollow", "fields": {"role": {"ref": "Player", "component": "Transform"}}}]}]}]}
            """.Replace("SCENE", scene, StringComparison.Ordinal);
        var nav = "{\"sources\": [{\"mesh\": \"ground" + scene + "_mesh\"}], \"bounds\": {\"center\": [0, 0, 0], \"size\": [10, 2, 10]}, \"cellSize\": 0.5}";
        var sceneBundle = new BundleWriter("map/scene/" + scene)
            .AddAsset(scene, "scene", scene + ".scene.json", Encoding.UTF8.GetBytes(sceneJson))
            .AddAsset(scene + "_nav", "navmesh", scene + "_nav.navmesh.json", Encoding.UTF8.GetBytes(nav));
        sceneBundle.Dependencies.Add("map/components/" + scene + "_ground");
        Resources.AddPackaged(sceneBundle);
        var data = new BundleWriter(TerrainHelper.GetSceneDataFileBundle(scene));
        data.AddAsset(scene + "_prefab_info", "text", "prefab_info.txt", Encoding.UTF8.GetBytes("prefabs of " + scene));
        if (withMapData)
        {
            data.AddAsset(scene, "bytes", scene + ".bytes", mapFile ?? MapFile(8, 6, (x, y) => x == 3 && y == 2));
        }

        Resources.AddPackaged(data);
    }

    private static KeyValuePair<string, JsonNode?>[] Material(string name) => [new("material", name)];

    /// <summary>A map file of cols × rows cells, blocked where <paramref name="blocked"/> says, area 1 everywhere.</summary>
    public static byte[] MapFile(int cols, int rows, Func<int, int, bool> blocked)
    {
        var flags = new byte[cols][];
        var areas = new byte[cols][];
        for (var x = 0; x < cols; x++)
        {
            flags[x] = new byte[rows];
            areas[x] = new byte[rows];
            for (var y = 0; y < rows; y++)
            {
                flags[x][y] = blocked(x, y) ? (byte)1 : (byte)0;
                areas[x][y] = 1;
            }
        }

        return new MapFileWriter { Width = cols * 32, Height = rows * 32, Flags = flags, Areas = areas }.ToBytes();
    }

    public void Dispose()
    {
        TerrainHelper.changingScenetimeDelayFlag = false;
        Log.Dispose();
        Lua.Dispose();
        Resources.Dispose();
    }

    /// <summary>The scene host of the tests: every answer settable.</summary>
    public sealed class FakeHost : ISceneHost
    {
        public bool SceneResDownload { get; set; }

        public bool IsLowMemoryDevice { get; set; }

        public int UsedMemory { get; set; }

        public int MemoryWarningResets { get; private set; }

        public void ResetMemoryWarning() => MemoryWarningResets++;
    }
}
