using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

public sealed partial class ImageEffectManager
{
    /// <summary>The red pulse after a hit; a running pulse goes on, one that ended pulses afresh when switched on.</summary>
    public static void RedScreenEffect(bool open) => SwitchOn<RedScreenEffect>(open);

    /// <summary>The grey picture (the shader's own values when switched on from off); a running one goes on.</summary>
    public static void GrayScreenEffect(bool open) => SwitchOn<GrayScreenEffect>(open);

    /// <summary>A timed grey swell (switches the grey screen on).</summary>
    public static void FadeInGrayScreenEffect(float duration, float intensity)
    {
        if (MainObject() is { } go)
        {
            Obtain<GrayScreenEffect>(go).FadeGrayScreen(duration, intensity);
        }
    }

    /// <summary>The menu blur.</summary>
    public static void BlurScreenEffect(bool open)
    {
        if (MainObject() is { } go && Switch<BlurScreenEffect>(go, open) is { } blur && open)
        {
            blur.Enabled = true;
        }
    }

    /// <summary>The cheap blur with its spread, shrink power and iterations.</summary>
    public static void RapidBlurEffect(bool open, float spread = 1f, int downSample = 1, int iterations = 1)
    {
        if (MainObject() is { } go && Switch<RapidBlurEffect>(go, open) is { } blur && open)
        {
            blur.setArgs(spread, downSample, iterations);
            blur.Enabled = true;
        }
    }

    /// <summary>The water wave for five seconds, the script called at its end.</summary>
    public static void ScreenWaterWaveEffect(float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float waveSpeed, Lua.LuaFunction? endCallBack)
    {
        if (CachedObject() is not { } go)
        {
            return;
        }

        var slots = Slots;
        slots.m_ScreenWaterWaveEffect = go.GetComponent<ScreenWaterWaveEffect>() ?? go.AddComponent<ScreenWaterWaveEffect>();
        slots.m_ScreenWaterWaveEffect.Init(distanceFactor, timeFactor, totalFactor, waveWidth, waveSpeed, endCallBack);
        slots.m_ScreenWaterWaveEffect.Enabled = true;
    }

    /// <summary>Ends the water wave early (its callback is not called).</summary>
    public static void CloseScreenWaterWaveEffect()
    {
        if (CachedObject() is not { } go)
        {
            return;
        }

        var slots = Slots;
        slots.m_ScreenWaterWaveEffect = go.GetComponent<ScreenWaterWaveEffect>();
        if (slots.m_ScreenWaterWaveEffect is not null)
        {
            slots.m_ScreenWaterWaveEffect.Enabled = false;
        }
    }

    /// <summary>The fade to black on the scene camera.</summary>
    public static void ScreenCameraFadeOut(bool open, float speed)
    {
        if (CachedObject() is not { } go)
        {
            return;
        }

        var slots = Slots;
        slots.m_ScreenFadeOut = Switch<ScreenFadeOut>(go, open, stored: go.GetComponent<ScreenFadeOut>());
        if (open && slots.m_ScreenFadeOut is { } fade)
        {
            fade.Init(speed);
            fade.Enabled = true;
        }
    }

    /// <summary>The fade to black on a given object's camera (the component is added even to switch it off).</summary>
    public static void ScreenCameraFadeOut(GameObject? target, bool open, float speed)
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return;
        }

        var fade = target.GetComponent<ScreenFadeOut>() ?? target.AddComponent<ScreenFadeOut>();
        Slots.m_ScreenFadeOut = fade;
        if (open)
        {
            fade.Init(speed);
            fade.Enabled = true;
        }
        else
        {
            fade.Enabled = false;
        }
    }

    /// <summary>A motion blur burst on another camera's object, started at once and without a callback.</summary>
    public static void OtherCameraMotionBlur(GameObject? target, int downSample, float sampleDist, float sampleStrength, float duration)
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return;
        }

        var blur = target.GetComponent<MotionBlurScreenEffect>() ?? target.AddComponent<MotionBlurScreenEffect>();
        blur.Enabled = true;
        blur.init(downSample, sampleDist, sampleStrength, duration, 0f, null);
    }

    /// <summary>
    /// One lightning flash on the main camera (the rain's thunder): the flash component, added when missing, starts
    /// its curve. Without a main camera nothing happens.
    /// </summary>
    public static void ShowRainLightScreen(float duration, float intensity, int frameCount)
    {
        if (Camera.Main is not { } camera || !EngineObject.IsAlive(camera.GameObject))
        {
            return;
        }

        Obtain<RainLightScreenEffect>(camera.GameObject).LightScreen(duration, intensity, frameCount);
    }

    /// <summary>The rain weather's name for <see cref="ShowRainLightScreen"/>.</summary>
    public static void RainLightFlash(float duration, float intensity, int frameCount) => ShowRainLightScreen(duration, intensity, frameCount);

    /// <summary>
    /// The water look: three more twirls on the main camera (earlier ones stay); the first three of the object
    /// get their radius height, swing speed and centre x.
    /// </summary>
    public static void waterWaveEffect()
    {
        if (MainObject() is not { } go)
        {
            return;
        }

        for (var i = 0; i < 3; i++)
        {
            go.AddComponent<TwirlEffect>();
        }

        var twirls = go.GetComponents<TwirlEffect>();
        ReadOnlySpan<(float Factor, float CenterX)> looks = [(0.5f, 0.25f), (0.5f, 0.5f), (0.7f, 0.75f)];
        for (var i = 0; i < looks.Length; i++)
        {
            twirls[i].radius.Y = 0.8f;
            twirls[i].factor = looks[i].Factor;
            twirls[i].center.X = looks[i].CenterX;
        }
    }

    /// <summary>Destroys every effect on the main camera's object that derives from <see cref="ImageEffectBase"/> (at the frame's end).</summary>
    public static void clearEffect()
    {
        if (MainObject() is not { } go)
        {
            return;
        }

        foreach (var effect in go.GetComponents<ImageEffectBase>())
        {
            EngineObject.Destroy(effect);
        }
    }

    /// <summary>The main camera's object, or null when there is no valid main camera.</summary>
    private static GameObject? MainObject() => IsCameraMainValid() ? Camera.Main!.GameObject : null;

    /// <summary>The cached camera's object, or null when there is no valid main camera.</summary>
    private static GameObject? CachedObject() => IsCameraMainValid() ? GetMainCameraObject() : null;

    private static T Obtain<T>(GameObject go) where T : Component => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>
    /// Open: the component, added when missing. Closed: the found component (or null), switched off; nothing is added.
    /// </summary>
    private static T? Switch<T>(GameObject go, bool open, T? stored = null) where T : Behaviour
    {
        var found = stored ?? go.GetComponent<T>();
        if (open)
        {
            return found ?? go.AddComponent<T>();
        }

        if (found is not null)
        {
            found.Enabled = false;
        }

        return found;
    }

    private static void SwitchOn<T>(bool open) where T : Behaviour
    {
        if (MainObject() is not { } go || Switch<T>(go, open) is not { } effect || !open)
        {
            return;
        }

        // a running one goes on where it is; one switched off starts anew when switched on
        effect.Enabled = true;
    }
}
