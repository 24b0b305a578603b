using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.Scene.Model;
using Engine.Core;
using Lua;

namespace Client.Effects.Post;

public sealed partial class PostRenderEffect
{
    public bool mPostDofOpen;
    public bool mPostDofDebug;
    public Transform? mDofFocusOn;

    /// <summary>Normalised focus distance, written back by the depth-of-field effect every frame.</summary>
    public float mDofDist;

    float IDepthOfFieldOwner.mDofDist
    {
        get => mDofDist;
        set => mDofDist = value;
    }
    public float mDofRange = 0.5f;
    public float mDofBlurSpread = 0.6f;
    public int mDofBlurIteration = 3;
    public int mDofBlurSample = 2;
    public float mDofBlurDist = 0.02f;

    /// <summary>The motion-blur pass is on (shared by every component of the client).</summary>
    public static bool sMotionBlurIsOpen
    {
        get => Shared.MotionBlurIsOpen;
        set => Shared.MotionBlurIsOpen = value;
    }

    /// <summary>The water-wave pass is on (shared by every component of the client).</summary>
    public static bool sWaterWaveIsOpen
    {
        get => Shared.WaterWaveIsOpen;
        set => Shared.WaterWaveIsOpen = value;
    }

    public static PostMotionBlurEffect? sMotionBlurEffect => Shared.MotionBlur;

    public static PostWaterWaveEffect? sWaterWaveEffect => Shared.WaterWave;

    public static PostDofEffect? sDofEffect => Shared.Dof;

    private static PostEffectShared Shared => PostEffectShared.Current;

    /// <summary>Switches the motion-blur pass; opening sets the shared effect up (made on first use). Returns it either way.</summary>
    public PostMotionBlurEffect? OpenMotionBlurEffect(bool open, int downsample, float distance, float strength, float hold, float delay, LuaFunction? callback)
    {
        var shared = Shared;
        shared.MotionBlurIsOpen = open;
        if (open)
        {
            shared.MotionBlur ??= new PostMotionBlurEffect();
            shared.MotionBlur.Init(downsample, distance, strength, hold, delay, callback);
        }

        return shared.MotionBlur;
    }

    /// <summary>Switches the water-wave pass; opening sets the shared effect up (made on first use). Returns it either way.</summary>
    public PostWaterWaveEffect? OpenWaterWaveEffect(bool open, float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float waveSpeed, LuaFunction? callback)
    {
        var shared = Shared;
        shared.WaterWaveIsOpen = open;
        if (open)
        {
            shared.WaterWave ??= new PostWaterWaveEffect();
            shared.WaterWave.Init(distanceFactor, timeFactor, totalFactor, waveWidth, waveSpeed, callback);
        }

        return shared.WaterWave;
    }

    /// <summary>
    /// Switches depth of field on the model's transform; a null model is a warning and leaves it off. Without an
    /// installed depth-of-field effect the pass stays closed (nothing is logged).
    /// </summary>
    public PostDofEffect? OpenPostDofEffect(bool open, ModelObject? model, float blurDist, float range, float blurSpread, int iterations, int downsample)
    {
        mPostDofOpen = open;
        var shared = Shared;
        if (!open)
        {
            return shared.Dof;
        }

        if (model is null)
        {
            QLog.LogWarning("OpenPostDofEffect model is null");
            mPostDofOpen = false;
            return null;
        }

        shared.Dof ??= shared.DofFactory?.Invoke();
        if (shared.Dof is not { } dof)
        {
            mPostDofOpen = false;
            return null;
        }

        mDofBlurDist = blurDist;
        mDofRange = range;
        mDofBlurSpread = blurSpread;
        mDofBlurIteration = iterations;
        mDofBlurSample = downsample;
        mDofFocusOn = model.GetTransform();
        dof.Init(this, mCamera, mDofFocusOn, blurDist, range, blurSpread, iterations, downsample);
        dof.SetDepthTexture(mDepthRT);
        return dof;
    }

    /// <summary>Ends the passes whose run is over; a pass whose effect is gone counts as closed.</summary>
    private void TickExternalEffects()
    {
        var shared = Shared;
        if (shared.MotionBlurIsOpen && (shared.MotionBlur is not { } blur || !blur.UpdateEffect()))
        {
            shared.MotionBlurIsOpen = false;
        }

        if (shared.WaterWaveIsOpen && (shared.WaterWave is not { } wave || !wave.Tick()))
        {
            shared.WaterWaveIsOpen = false;
        }

        if (mPostDofOpen && (shared.Dof is not { } dof || !dof.Tick()))
        {
            mPostDofOpen = false;
        }
    }

    /// <summary>
    /// Forgets the shared motion-blur and water-wave effects and clears their switches, so a later component does
    /// not run a missing pass. The depth of field, once made, is kept for the run with its material: a later
    /// component's switch-on reuses it.
    /// </summary>
    private static void ForgetExternalEffects()
    {
        var shared = Shared;
        shared.WaterWave?.Dispose();
        shared.MotionBlur = null;
        shared.WaterWave = null;
        shared.MotionBlurIsOpen = false;
        shared.WaterWaveIsOpen = false;
    }
}
