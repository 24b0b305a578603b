using Client.Bindings;
using Client.Effects.Weather;
using Client.Update.Loading;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the flowers and the batch manager as the client does and runs the weather scene's script by frame:
/// rain with the wet floor, a push on the flowers, one lightning strike, then snow. The weather is started from Lua
/// through the "RainManager" and "SnowManager" script classes, as game scripts do.
/// </summary>
public sealed class WeatherDriver : MonoBehaviour
{
    /// <summary>
    /// The scene script's two weather starts. The rain's lightning waits (a long interval) until the thunder line
    /// brings the next strike forward; each strike's sound function puts the long interval back, so exactly one strikes.
    /// </summary>
    public const string RainScript = """
        local rain = RainManager.GetInstance()
        rain:SetFloorWaterStrengthArg(true, 0.15, 0.6)
        rain:SetLightScreenArg(true, 1000, 2, 0.05)
        rain:RegisterLightSoundFunc(function()
            RainManager.GetInstance():SetLightScreenArg(true, 1000, 2, 0.05)
        end)
        rain:CreateRainCamera(60, 1, 60, 0, 0, 0, 0)
        rain:OpenRain()
        """;

    /// <summary>The next strike at once: an interval of 0 is already over at the rain's next step.</summary>
    public const string ThunderScript = "RainManager.GetInstance():SetLightScreenArg(true, 0, 2, 0.05)";

    public const string SnowScript = """
        RainManager.GetInstance():CloseRain()
        local snow = SnowManager.GetInstance()
        snow:CreateSnowCamera(60, 1, 80, 0, 0, 0, 0)
        snow:OpenSnow()
        """;

    private LuaState? _lua;
    private int _frame;
    private float _fixedStep;
    private float _maximumStep;

    public Material? Floor { get; set; }

    protected override void Update()
    {
        _frame++;
        if (_frame == WeatherScene.RainStart)
        {
            // the wet floor's tile material is the map's, registered by the program
            RainManager.GetInstance()!.AddTileMapMat("floor", Floor!);
            Script().DoString(RainScript, "weather-rain");
        }

        if (_frame == WeatherScene.PushFrame)
        {
            var cell = GrassManager.CellKey(WeatherScene.FlowerSpot).Split(':');
            GrassManager.GetInstance().AddForce(int.Parse(cell[0], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(cell[1], System.Globalization.CultureInfo.InvariantCulture), 3f);
        }

        if (_frame == WeatherScene.LightningFrame)
        {
            // frames of 1 ms while the 50 ms flash runs, so the shot frame falls at one moment of it however fast
            // frames come
            _fixedStep = Time.FixedDeltaTime;
            _maximumStep = Time.MaximumDeltaTime;
            Time.FixedDeltaTime = 0.001f;
            Time.MaximumDeltaTime = 0.001f;
            Script().DoString(ThunderScript, "weather-thunder");
        }

        if (_frame == WeatherScene.LightningFrame + WeatherScene.LightningFrames)
        {
            Time.FixedDeltaTime = _fixedStep;
            Time.MaximumDeltaTime = _maximumStep;
        }

        if (_frame == WeatherScene.SnowStart)
        {
            Script().DoString(SnowScript, "weather-snow");
        }

        foreach (var name in new[] { "RainCamera", "SnowCamera" })
        {
            if (GameObject.Find(name)?.GetComponent<Camera>() is { } camera)
            {
                camera.Rect = WeatherScene.WeatherRect;
            }
        }

        GrassManager.GetInstance().Update();
    }

    protected override void LateUpdate() => BatchManager.instance.OnLateUpdate();

    protected override void OnDestroy() => _lua?.Dispose();

    private LuaState Script()
    {
        if (_lua is null)
        {
            _lua = new LuaState();
            LuaBinderBind.Bind(_lua);
        }

        return _lua;
    }
}
