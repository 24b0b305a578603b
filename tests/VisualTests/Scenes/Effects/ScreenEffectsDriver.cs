/*
 * Turns a frame counter into open and close calls on the image effect manager, so the frame number
 * alone decides which effect is switched on. Update works out the segment and passes names from
 * ScreenEffectsScene.Effects to Switch, which maps them to manager calls with fixed arguments.
 * ScreenEffectsScene.ShotFrame counts on the same order and segment length, so the list, the names
 * matched here and the timing must change together.
 */
using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Switches the screen effects scene's effects through the image effect manager, one a segment, and runs the
/// manager's delay count-down each frame (the client's step table does that in the game).
/// </summary>
public sealed class ScreenEffectsDriver : MonoBehaviour
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private int _frame;

    protected override void Update()
    {
        ImageEffectManager.Update();
        if (_frame % ScreenEffectsScene.Segment == 0)
        {
            // With segments of 20 frames, frame 40 gives index 2: "grey" (entry 1) is closed, then
            // "red" (entry 2) is opened.
            var index = _frame / ScreenEffectsScene.Segment;
            // The upper bound includes the length so that the last effect is closed too: at frame
            // 240 index 12 closes "mask" and opens nothing.
            if (index > 0 && index <= ScreenEffectsScene.Effects.Length)
            {
                Switch(ScreenEffectsScene.Effects[index - 1], false);
            }

            if (index < ScreenEffectsScene.Effects.Length)
            {
                Switch(ScreenEffectsScene.Effects[index], true);
            }
        }

        _frame++;
    }

    /// <summary>
    /// A name without a case, such as "none", does nothing, so a misspelt entry gives a plain
    /// segment and no error.
    /// </summary>
    private static void Switch(string effect, bool open)
    {
        switch (effect)
        {
            case "grey":
                ImageEffectManager.GrayScreenEffect(open);
                break;
            case "red":
                ImageEffectManager.RedScreenEffect(open);
                break;
            case "fade":
                ImageEffectManager.ScreenCameraFadeOut(open, 100f);
                break;
            case "rapid-blur":
                ImageEffectManager.RapidBlurEffect(open, 1f, 1, 2);
                break;
            case "water-wave":
                if (open)
                {
                    ImageEffectManager.ScreenWaterWaveEffect(60f, -30f, 3f, 0.15f, 1f, null);
                }
                else
                {
                    ImageEffectManager.CloseScreenWaterWaveEffect();
                }

                break;
            case "ring":
                ImageEffectManager.ScreenDistortionEffect(open, Centre, 0.01f, 3f, 30f, 0f, null);
                break;
            case "ring2":
                ImageEffectManager.ScreenDistortionEffect2(open, Centre, 0.1f, 0.01f, 3f, 0.2f, 0f, 1f, null);
                break;
            case "ring3":
                ImageEffectManager.ScreenDistortionEffect3(open, Centre, 0.1f, 0.02f, 3f, 0.2f, 0f, 1f, 1.5f, 1f, null);
                break;
            case "ring4":
                ImageEffectManager.ScreenDistortionEffect4(open, Centre, 0.1f, 0.02f, 3f, 30f, 0f, 1f, 1.5f, 1f, null);
                break;
            case "screen-wave":
                ImageEffectManager.ScreenWaveEffect(open, 1f, Centre, 60f, -30f, 3f, 0.4f);
                break;
            case "mask":
                ImageEffectManager.MaskScreenDistortionEffect(open, 0.15f, 0.03f, 0f, 10f, false, "DistortNoise_png", 2f, 1f);
                // A noise texture already set is kept, and an empty effect slot fails the pattern,
                // so nothing is assigned.
                if (open && ImageEffectSlots.Current.m_MaskScreenDistortionEffect is { } mask && mask.mNoiseTexture is null)
                {
                    // without the packed noise bundle the scene brings its own noise
                    mask.mNoiseTexture = ScreenEffectsScene.Noise();
                }

                break;
        }
    }
}
