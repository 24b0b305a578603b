using Client.Effects.Weather;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Rendering;
using Formats;
using Lua;
using Packer.Generators;

namespace Client.Tests.Effects.Weather;

/// <summary>
/// A resource rig whose package holds the weather bundles as the packer writes them (its generated meshes and
/// the content's textures), the content's shaders in the shader manager, a seeded random, a main camera and a
/// real Lua state whose functions count their calls. <see cref="Frame"/> steps the world and the batch manager.
/// </summary>
public sealed class WeatherRig : IDisposable
{
    public const float Dt = 0.02f;

    public WeatherRig(bool rainBundle = true, bool snowBundle = true, bool mainCamera = true)
    {
        Resources = new ResourceRig();
        EngineRandom.InitState(7);
        ShaderManager.DestroyInstance();
        foreach (var shader in ScreenEffectRig.ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        if (rainBundle)
        {
            Resources.AddPackaged(RainBundle());
        }

        if (snowBundle)
        {
            Resources.AddPackaged(SnowBundle());
        }

        if (mainCamera)
        {
            Main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Main.AddComponent<Camera>();
        }

        Lua.DoString("calls = {} function counter(name) return function() calls[name] = (calls[name] or 0) + 1 end end");
    }

    public ResourceRig Resources { get; }

    public GameObject? Main { get; }

    public LogCapture Log { get; } = new();

    public LuaState Lua { get; } = new();

    public static BundleWriter RainBundle(int meshes = WeatherGenerators.Variants) =>
        Bundle("map/weather/weather_rain", "weather_rain", [("rain", "rain_LQ"), ("splash", "splash_LQ")], meshes, ["rain", "splash", "light", "water_normal"]);

    public static BundleWriter SnowBundle(int meshes = WeatherGenerators.Variants) =>
        Bundle("map/weather/weather_snow", "weather_snow", [("snow", "snow_LQ"), ("snowlie", "snowlie_LQ")], meshes, ["snow", "snowlie"]);

    /// <summary>The bundle as "content/bundles.json" lists it, with only the first <paramref name="meshes"/> variants of each mesh.</summary>
    public static BundleWriter Bundle(string name, string folder, (string Generator, string Prefix)[] glbs, int meshes, string[] textures)
    {
        var writer = new BundleWriter(name);
        foreach (var (generator, prefix) in glbs)
        {
            var file = generator + ".glb";
            writer.AddFile(file, ModelGenerators.Run(generator));
            for (var k = 0; k < meshes; k++)
            {
                writer.AddAsset(prefix + k, "mesh", file, new Dictionary<string, System.Text.Json.Nodes.JsonNode?> { ["mesh"] = prefix + k });
            }
        }

        foreach (var texture in textures)
        {
            writer.AddAsset(texture, "texture", texture + ".png", File.ReadAllBytes(Path.Combine(ContentFolder(), "map", "weather", folder, texture + ".png")));
        }

        return writer;
    }

    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets");
            if (Directory.Exists(Path.Combine(candidate, "map", "weather")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/assets/map/weather");
    }

    /// <summary>A Lua function counting its calls under <paramref name="name"/>.</summary>
    public LuaFunction Counter(string name) => (LuaFunction)Lua.DoString("return counter('" + name + "')")[0]!;

    public long Calls(string name) => Convert.ToInt64(Lua.DoString("return calls['" + name + "'] or 0")[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One frame <paramref name="dt"/> seconds long and the batch manager's late step.</summary>
    public void Frame(float dt = Dt)
    {
        Resources.Host.Step(dt);
        Resources.Manager.OnLateUpdate();
    }

    public void Frames(int count, float dt = Dt)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>Frames until the condition holds; bundle workers get real time between frames.</summary>
    public int FramesUntil(Func<bool> condition, float dt = Dt) => TestSupport.Eventually.Until(condition, () => Frame(dt), "the weather's loads did not end");

    /// <summary>Opens and steps until the weather runs.</summary>
    public void RunUntilRunning(WeatherManager manager, Action open)
    {
        open();
        FramesUntil(() => manager.State == WeatherState.Running);
    }

    /// <summary>Frames with real time in between until the loads have ended, with no weather step (a zero frame time).</summary>
    public void SettleLoads() => FramesUntil(() => Resources.Manager.LoadingCount == 0 && Resources.Manager.WaitingCount == 0
        && Resources.Manager.ActiveBatchCount == 0 && Resources.Manager.QueuedCallbackCount == 0, 0f);

    public static int Count(string name) => EngineObject.FindObjectsOfType<Transform>(true).Count(t => t.GameObject.Name == name);

    public void Dispose()
    {
        ManagerSet.Of(Resources.Host.World).Set<ILightScreenFlash>(null);
        ShaderManager.DestroyInstance();
        Lua.Dispose();
        Log.Dispose();
        Resources.Dispose();
    }
}
