using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.Screen;

public sealed partial class ImageEffectManager
{
    private const float DistortionThreshold = 0.01f;
    private const float Threshold = 0.0001f;
    private const float DefaultStartRadius = 0.1f;
    private const float DefaultDownSample = 2f;

    /// <summary>A motion blur burst on the scene camera, started by the delay count-down; the component touched, or null.</summary>
    public static MotionBlurScreenEffect? MotionBlurScreenEffect(bool open, int downSample, float sampleDist, float sampleStrength, float duration, float delayTime, LuaFunction? endCallBack)
    {
        return Entry(ref Slots.m_MotionBlurScreenEffect, open, blur =>
        {
            blur.Enabled = false;
            blur.init(downSample, sampleDist, sampleStrength, duration, delayTime, endCallBack);
            StartWhenDue(blur, delayTime, Threshold);
        });
    }

    /// <summary>The timed motion blur burst, started by the delay count-down.</summary>
    public static void MotionBlurScreenEffectSec(bool open, int downSample, float sampleDist, float sampleStrength, float fadeInTime, float fadeOutTime, float duration, float delayTime, LuaFunction? endCallBack)
    {
        Entry(ref Slots.m_MotionBlurScreenEffectSec, open, blur =>
        {
            blur.Enabled = false;
            blur.init(downSample, sampleDist, sampleStrength, fadeInTime, fadeOutTime, duration, delayTime, endCallBack);
            StartWhenDue(blur, delayTime, Threshold);
        });
    }

    /// <summary>The plain shock-wave ring, started by the delay count-down.</summary>
    public static void ScreenDistortionEffect(bool open, Vector2 center, float deltaRadius, float maxRadius, float waveSize, float delayTime, LuaFunction? endCallBack)
    {
        Entry(ref Slots.m_ScreenDistortionEffect, open, ring =>
        {
            ring.Enabled = false;
            ring.Init(center, deltaRadius, maxRadius, waveSize, delayTime, endCallBack);
            StartWhenDue(ring, delayTime, DistortionThreshold);
        });
    }

    /// <summary>
    /// The grid-mesh ring from a reduced image (start radius 0.1 and divisor 2 in the short form). The request
    /// leaves the ring switched as it was (a new one starts on); the count-down switches it on when a delay
    /// above its threshold runs out.
    /// </summary>
    public static void ScreenDistortionEffect2(bool open, Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveLength, float delayTime, float downSample, LuaFunction? endCallBack)
    {
        Entry(ref Slots.m_ScreenDistortionEffect2, open, ring => ring.Init(center, startRadius, deltaRadius, maxRadius, waveLength, delayTime, downSample, endCallBack));
    }

    public static void ScreenDistortionEffect2(bool open, Vector2 center, float deltaRadius, float maxRadius, float waveLength, float delayTime, LuaFunction? endCallBack) =>
        ScreenDistortionEffect2(open, center, DefaultStartRadius, deltaRadius, maxRadius, waveLength, delayTime, DefaultDownSample, endCallBack);

    /// <summary>The full-size ring with ring width and start distance (start radius 0.1 and divisor 2 in the short form); on/off as it was.</summary>
    public static void ScreenDistortionEffect3(bool open, Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveLength, float delayTime, float radiusSize, float beginDist, float downSample, LuaFunction? endCallBack)
    {
        Entry(ref Slots.m_ScreenDistortionEffect3, open, ring => ring.Init(center, startRadius, deltaRadius, maxRadius, waveLength, delayTime, radiusSize, beginDist, downSample, endCallBack));
    }

    public static void ScreenDistortionEffect3(bool open, Vector2 center, float deltaRadius, float maxRadius, float waveLength, float delayTime, float radiusSize, float beginDist, LuaFunction? endCallBack) =>
        ScreenDistortionEffect3(open, center, DefaultStartRadius, deltaRadius, maxRadius, waveLength, delayTime, radiusSize, beginDist, DefaultDownSample, endCallBack);

    /// <summary>The ring with an amplitude, drawn through the grid from a full-size image; on/off as it was.</summary>
    public static void ScreenDistortionEffect4(bool open, Vector2 center, float startRadius, float deltaRadius, float maxRadius, float waveSize, float delayTime, float radiusSize, float beginDist, float amplitude, LuaFunction? endCallBack)
    {
        Entry(ref Slots.m_ScreenDistortionEffect4, open, ring => ring.Init(center, startRadius, deltaRadius, maxRadius, waveSize, delayTime, radiusSize, beginDist, amplitude, endCallBack));
    }

    /// <summary>The noise distortion over the "AirWall" objects (its own delay and duration).</summary>
    public static void MaskScreenDistortionEffect(bool open, float distortTimeFactor, float distortStrength, float delayTime, float duration, bool useAlphaMask, string? noiseTextureName, float maskDownSample, float downSample)
    {
        Entry(ref Slots.m_MaskScreenDistortionEffect, open, mask => mask.SetArg(distortTimeFactor, distortStrength, delayTime, duration, useAlphaMask, noiseTextureName, maskDownSample, downSample));
    }

    /// <summary>The screen wave about <paramref name="center"/>, on until switched off.</summary>
    public static void ScreenWaveEffect(bool open, float downSample, Vector2 center, float distanceFactor, float timeFactor, float totalFactor, float waveWidth)
    {
        Entry(ref Slots.m_ScreenWaveEffect, open, wave =>
        {
            wave.Init(downSample, center, distanceFactor, timeFactor, totalFactor, waveWidth);
            wave.Enabled = true;
        });
    }

    /// <summary>
    /// The common frame of the cached-camera entries: with a valid main camera, the lookup goes into the slot, an
    /// opening request adds the component when missing and runs <paramref name="start"/> on it, a closing one
    /// switches a found one off. The slot's component, or null.
    /// </summary>
    private static T? Entry<T>(ref T? slot, bool open, Action<T> start) where T : Behaviour
    {
        if (CachedObject() is not { } go)
        {
            return null;
        }

        slot = Switch<T>(go, open);
        if (open && slot is not null)
        {
            start(slot);
        }

        return slot;
    }

    /// <summary>A request whose delay is already at or below the count-down's threshold starts at once.</summary>
    private static void StartWhenDue(Behaviour effect, float delay, float threshold)
    {
        if (delay <= threshold)
        {
            effect.Enabled = true;
        }
    }
}
