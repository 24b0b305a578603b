using Client.Effects.Screen;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Post;

/// <summary>
/// The scripts' entry to the post-processing: finds (or adds) the <see cref="PostRenderEffect"/> on the main
/// camera's object and forwards each call; also the lens-flare switch, the global world-to-shadow matrix and
/// the choice between the projected shadow and a model's circle shadow.
/// </summary>
/// <remarks>
/// Main thread only. Every member is static; the remembered camera object and component are the client's
/// (<see cref="ScreenEffectState"/>). Both are tested with the engine's null test, so a destroyed camera is
/// replaced by the next main camera.
/// </remarks>
public sealed class ScreenEffectManager : MonoBehaviour
{
    private static readonly int WorldToShadowId = Shader.PropertyToID("_gWorldToShadow");

    /// <summary>The component the switchboard forwards to (null before the first call with a main camera).</summary>
    public static PostRenderEffect? sPostRenderEffect => Alive(State.PostRenderEffect);

    public static GameObject? sMainCameraObject => Alive(State.MainCameraObject);

    public static bool sUseCircleShadow => State.UseCircleShadow;

    public static Matrix4x4 sWorldToShadow => State.WorldToShadow;

    private static ScreenEffectState State => ScreenEffectState.Current;

    /// <summary>Remembers the main camera's object and the component on it (added when missing); false without a camera.</summary>
    internal static bool Init() => Effect() is not null;

    public static void ClearPostEffect()
    {
        var state = State;
        if (Alive(state.PostRenderEffect) is { } effect && Alive(state.MainCameraObject) is not null)
        {
            Destroy(effect);
            state.Leaving = effect;
            state.PostRenderEffect = null;
            state.MainCameraObject = null;
        }
    }

    public static void OpenBloom(bool open, float intensity, float threshold, float softThreshold, float anamorphicRatio, float diffusion, Color addColor, bool alternatePasses)
    {
        if (Effect() is not { } effect)
        {
            return;
        }

        effect.OpenBloom(open);
        if (open)
        {
            effect.ChangeBloomInfo(alternatePasses, intensity, threshold, softThreshold, anamorphicRatio, diffusion, addColor);
        }
    }

    public static void TestBloom(int index) => Effect()?.TestBloom(index);

    public static void TestFog(int value) => Effect()?.TestFog(value);

    public static void OpenFog(bool open, float density, float startHeight, float heightFallOff, float startDistance, float distanceFallOff, Color colour, bool linearHeight, bool linearDistance)
    {
        if (Effect() is not { } effect)
        {
            return;
        }

        effect.OpenFog(open);
        if (open)
        {
            effect.ChangeFogInfo(linearHeight, linearDistance, density, startHeight, heightFallOff, startDistance, distanceFallOff, colour);
        }
    }

    public static void OpenFastScene(bool open) => Effect()?.OpenFastScene(open, 0);

    public static void CheckFastScene() => Effect()?.ChangeFastSceneInfo();

    public static void OpenLensFlare(bool on)
    {
        if (CameraObject() is not { } camera)
        {
            return;
        }

        camera.GetOrAddComponent<FlareLayer>().Enabled = on;
    }

    /// <summary>
    /// A map size of 0 gives the model its own circle shadow (nothing without a model); any other size the
    /// projected shadow, where a null model fails with a null-reference error after the choice was recorded.
    /// Scripts may leave out the view size (0: fitted to the model) and then the map size (512).
    /// </summary>
    public static void OpenShadow(ModelObject? model, Vector3 offset, Color colour, int textureSize = 512, float orthoSize = 0f)
    {
        if (textureSize != 0)
        {
            if (Effect() is { } effect)
            {
                State.UseCircleShadow = false;
                effect.OpenShadow(model!, offset, colour, textureSize, orthoSize);
            }

            return;
        }

        if (model is not null)
        {
            State.UseCircleShadow = true;
            model.OpenCircleShadow(true);
        }
    }

    public static void CloseShadow(ModelObject? model)
    {
        if (State.UseCircleShadow)
        {
            model?.OpenCircleShadow(false);
        }
        else
        {
            sPostRenderEffect?.CloseShadow();
        }
    }

    /// <summary>
    /// Closed: the mixer off. Open with nine or more percentages: on, with that matrix. Fewer: nothing. Open with
    /// no array at all fails with a null-reference error.
    /// </summary>
    public static void OpenChannelMixer(bool open, float[]? values)
    {
        if (Effect() is not { } effect)
        {
            return;
        }

        if (!open)
        {
            effect.OpenChannelMixer(false);
        }
        else if (values!.Length > 8)
        {
            effect.OpenChannelMixer(true);
            effect.ChangeChannelMixerColor(values);
        }
    }

    /// <summary>
    /// Rows 0 to 2 of the world-to-shadow matrix from twelve values, published as "_gWorldToShadow"; fewer change
    /// nothing; no array fails with a null-reference error.
    /// </summary>
    public static void ChangeSceneInfo(float[]? values)
    {
        if (values!.Length < 12)
        {
            return;
        }

        var state = State;
        var matrix = state.WorldToShadow;
        for (var row = 0; row < 3; row++)
        {
            matrix.SetRow(row, new Vector4(values[row * 4], values[(row * 4) + 1], values[(row * 4) + 2], values[(row * 4) + 3]));
        }

        state.WorldToShadow = matrix;
        Shader.SetGlobalMatrix(WorldToShadowId, matrix);
    }

    public static PostMotionBlurEffect? OpenMotionBlurEffect(bool open, int downsample, float distance, float strength, float hold, float delay, LuaFunction? callback) =>
        Effect()?.OpenMotionBlurEffect(open, downsample, distance, strength, hold, delay, callback);

    public static PostWaterWaveEffect? OpenWaterWaveEffect(bool open, float distanceFactor, float timeFactor, float totalFactor, float waveWidth, float waveSpeed, LuaFunction? callback) =>
        Effect()?.OpenWaterWaveEffect(open, distanceFactor, timeFactor, totalFactor, waveWidth, waveSpeed, callback);

    public static void OpenLut(bool open, string? folder, string? name, float blend)
    {
        if (Effect() is not { } effect)
        {
            return;
        }

        effect.OpenLut(open);
        if (open)
        {
            effect.ChangeLutInfo(folder, name, blend);
        }
    }

    public static void OpenPostDofEffect(bool open, ModelObject? model, float blurDist, float range, float blurSpread, int iterations, int downsample) =>
        Effect()?.OpenPostDofEffect(open, model, blurDist, range, blurSpread, iterations, downsample);

    public static void SetColourScreenEffect(bool open, float saturation, float value, float contrast) =>
        Effect()?.ChangeColourScreenInfo(open, saturation, value, contrast);

    public static void OpenAntiAliasing(bool open) => Effect()?.OpenFXAA(open);

    /// <summary>The main camera's object, remembered while it lives (a destroyed one is replaced by the next main camera).</summary>
    private static GameObject? CameraObject()
    {
        var state = State;
        if (Alive(state.MainCameraObject) is null && Camera.Main is { } main)
        {
            state.MainCameraObject = main.GameObject;
            state.PostRenderEffect = null;
        }

        return Alive(state.MainCameraObject);
    }

    private static PostRenderEffect? Effect()
    {
        if (CameraObject() is not { } camera)
        {
            return null;
        }

        var state = State;
        if (Alive(state.PostRenderEffect) is { } kept)
        {
            return kept;
        }

        // a component cleared this frame is still on the object until the frame ends: the next call gets a fresh one
        var found = camera.GetComponent<PostRenderEffect>();
        state.PostRenderEffect = found is null || ReferenceEquals(found, state.Leaving) ? camera.AddComponent<PostRenderEffect>() : found;
        return state.PostRenderEffect;
    }

    private static T? Alive<T>(T? o)
        where T : EngineObject => ScreenEffectFrame.Alive(o) ? o : null;
}
