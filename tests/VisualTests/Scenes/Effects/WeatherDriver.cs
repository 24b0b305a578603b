using Client.Effects.Weather;
using Client.Update.Loading;
using Engine.Core;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the flowers and the batch manager as the client does and runs the weather scene's script by frame:
/// rain with lightning and the wet floor, a push on the flowers, then snow.
/// </summary>
public sealed class WeatherDriver : MonoBehaviour
{
    private int _frame;

    public Material? Floor { get; set; }

    protected override void Update()
    {
        _frame++;
        if (_frame == WeatherScene.RainStart)
        {
            var rain = RainManager.GetInstance()!;
            rain.AddTileMapMat("floor", Floor!);
            rain.SetFloorWaterStrengthArg(true, 0.15f, 0.6f);
            rain.SetLightScreenArg(true, 2f, 2f, 0.5f);
            rain.CreateRainCamera(60f, 1f, 60f, 0f, 0f, 0f, 0f);
            rain.OpenRain();
        }

        if (_frame == WeatherScene.PushFrame)
        {
            var cell = GrassManager.CellKey(WeatherScene.FlowerSpot).Split(':');
            GrassManager.GetInstance().AddForce(int.Parse(cell[0], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(cell[1], System.Globalization.CultureInfo.InvariantCulture), 3f);
        }

        if (_frame == WeatherScene.SnowStart)
        {
            RainManager.GetInstance()!.CloseRain();
            var snow = SnowManager.GetInstance()!;
            snow.CreateSnowCamera(60f, 1f, 80f, 0f, 0f, 0f, 0f);
            snow.OpenSnow();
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
}
