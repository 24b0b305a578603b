using Client.Effects.Effects;
using Engine.Core;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// The water wave as one pass of an owner's post-render chain: each <see cref="Init"/> starts a three-second
/// run; <see cref="Tick"/> tells the owner when it has ended (after calling the script once).
/// </summary>
/// <remarks>Main thread only. Owns its material (<see cref="Dispose"/>).</remarks>
public sealed class PostWaterWaveEffect : IDisposable
{
    public const float RunSeconds = 3f;

    private Material? mMaterial;
    private LuaFunction? mFinishCallback;

    public float mDistanceFactor = 60f;
    public float mTimeFactor = -30f;
    public float mTotalFactor = 1f;
    public float mWaveWidth = 0.3f;
    public float mWaveSpeed = 0.6f;
    public float mStartTime;

    internal Material? Material => mMaterial;

    /// <summary>
    /// Stores the values and the callback (an earlier one is dropped uncalled, not released), restarts the run,
    /// builds the material when there is none and writes the shape.
    /// </summary>
    public void Init(float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float waveSpeed, LuaFunction? finishCallback)
    {
        (mDistanceFactor, mTimeFactor, mTotalFactor, mWaveWidth, mWaveSpeed) = (distanceFactor, timeFactor, totalFactor, waveWidth, waveSpeed);
        mFinishCallback = finishCallback;
        mStartTime = Time.GameTime;
        if (!ScreenEffectFrame.Alive(mMaterial))
        {
            mMaterial = WaterWaveShape.BuildMaterial("Dudi/FX/PostWaterWaveEffect");
        }

        if (ScreenEffectFrame.Alive(mMaterial))
        {
            WaterWaveShape.WriteShape(mMaterial, mDistanceFactor, mTimeFactor, mTotalFactor, mWaveWidth);
        }
    }

    /// <summary>True while the run lasts; false (after the one callback) once it has.</summary>
    public bool Tick()
    {
        if (Time.GameTime - mStartTime <= RunSeconds)
        {
            return true;
        }

        EffectCallbacks.CallOnce(ref mFinishCallback, nameof(PostWaterWaveEffect));
        return false;
    }

    /// <summary>One frame of the wave from <paramref name="source"/> into <paramref name="destination"/>.</summary>
    public void Render(RenderTexture source, RenderTexture? destination) =>
        WaterWaveShape.Draw(mMaterial, source, destination, (Time.GameTime - mStartTime) * mWaveSpeed);

    public void Dispose()
    {
        EffectCallbacks.Release(ref mFinishCallback);
        if (ScreenEffectFrame.Alive(mMaterial))
        {
            EngineObject.DestroyImmediate(mMaterial);
        }

        mMaterial = null;
    }
}
