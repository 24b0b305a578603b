using Client.AppServices.Device;
using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// Flat character shadows on the ground: one shadow camera, shared by the whole game, re-draws the chosen layers
/// with a replacement shader that flattens every object onto the receiver model's ground plane along the light and
/// fills it with the shadow colour. It clears nothing, so the shapes land on the main camera's picture, tested
/// against its depth. Screen effects that make the main camera render into an image of their own have the shadow
/// camera render into that image instead (<see cref="HandlePlaneShadowCamForPostEffect"/>).
/// </summary>
/// <remarks>
/// Main thread only. Light direction, shadow colour and the receiver matrix are global shader values. The holder
/// "planeShadowCamera", the camera and the switches are per client (<see cref="PlaneShadowState"/>).
/// <para>
/// The picture the shadows land on is the main camera's (<see cref="ImageEffectManager.GetMainCamera"/>), whatever
/// camera shows the receiver. Since the model preview's shadow uses the same global values, the shadow camera
/// sends its own values again right before it draws.
/// </para>
/// </remarks>
public sealed class CharacterPlaneShadow : MonoBehaviour, IPreRenderHandler
{
    public const string HolderName = "planeShadowCamera";
    public const string ShaderName = "R7/ModelEffect/ScenePlaneShadow";

    private static readonly int LightDirectionId = Shader.PropertyToID("_LightDirection");
    private static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");

    public ModelObject? mModel;
    public Vector4 mLightDir;
    public Color mShadowColor = new(0f, 0f, 0f, 0f);
    public bool OpenDebug;

    // what was last sent as light and colour: a script's write to mLightDir is not sent until ResetLightColor
    private Vector4 mSentLight;
    private Color mSentColor;

    /// <summary>The engine's id of "_World2Receiver".</summary>
    public static readonly int World2ReceiverId = Shader.PropertyToID("_World2Receiver");

    /// <summary>The holder object that carries the component and, once made, the shadow camera.</summary>
    public static GameObject? PlaneShadowHolder
    {
        get => PlaneShadowState.Current.Holder;
        set => PlaneShadowState.Current.Holder = value;
    }

    /// <summary>The one shadow camera (script-visible).</summary>
    public static Camera? PlaneShadowCam
    {
        get => PlaneShadowState.Current.Camera;
        set => PlaneShadowState.Current.Camera = value;
    }

    /// <summary>Whether <see cref="HandlePlaneShadowCamForPostEffect"/> acts (script-visible; on at start).</summary>
    public static bool OpenHandlePostEffect
    {
        get => PlaneShadowState.Current.OpenHandlePostEffect;
        set => PlaneShadowState.Current.OpenHandlePostEffect = value;
    }

    /// <summary>The shadow is open.</summary>
    public static bool EnabledShadow
    {
        get => PlaneShadowState.Current.EnabledShadow;
        private set => PlaneShadowState.Current.EnabledShadow = value;
    }

    /// <summary>The shadow component, made with its holder on first use (or when the holder was destroyed); null when the holder carries none.</summary>
    public static CharacterPlaneShadow? CreatePlaneShadow()
    {
        var state = PlaneShadowState.Current;
        ManagerSet.Current.Set<IPlanarShadowCamera>(state);
        var holder = state.Holder;
        if (holder is null || !IsAlive(holder))
        {
            holder = new GameObject(HolderName);
            DontDestroyOnLoad(holder);
            state.Holder = holder;
            return holder.AddComponent<CharacterPlaneShadow>();
        }

        return holder.GetComponent<CharacterPlaneShadow>();
    }

    /// <summary>The shadow camera while the holder is active and the camera enabled; else null (also while a screen effect redirects it).</summary>
    public static Camera? GetPlaneShadowCamera()
    {
        var state = PlaneShadowState.Current;
        return state.Holder is { } holder && IsAlive(holder) && holder.ActiveInHierarchy && ScreenEffectFrame.Alive(state.Camera) && state.Camera.Enabled
            ? state.Camera
            : null;
    }

    /// <summary>True while the shadow is open.</summary>
    public static bool GetOpenPlaneShadow() => EnabledShadow;

    /// <summary>
    /// Draws the shadows once into <paramref name="target"/> (the image a screen effect made the main camera render
    /// into). The camera stays disabled; the effect that called enables it again when it stops redirecting.
    /// </summary>
    public static void HandlePlaneShadowCamForPostEffect(RenderTexture target)
    {
        var state = PlaneShadowState.Current;
        if (!state.OpenHandlePostEffect || !ScreenEffectFrame.Alive(state.Camera))
        {
            return;
        }

        var camera = state.Camera;
        camera.Enabled = false;
        camera.TargetTexture = target;
        camera.Render();
        camera.TargetTexture = null;
    }

    /// <summary>
    /// Opens or closes the shadow; false (and nothing changed) on a device without stencil buffer. Closing only
    /// deactivates the holder; opening sets model, colour, light and the camera's layers.
    /// </summary>
    public bool OpenPlaneShadow(bool open, Color color, Vector4 lightDir, int cullingMask, ModelObject? model)
    {
        if (HardWareQuality.supportStencilBuffer <= 0)
        {
            return false;
        }

        EnabledShadow = open;
        if (!open)
        {
            GameObject.SetActive(false);
            return true;
        }

        Enabled = true;
        GameObject.SetActive(true);
        mModel = model;
        mShadowColor = color;
        Shader.SetGlobalColor(ShadowColorId, color);
        mLightDir = lightDir.Normalized;
        Shader.SetGlobalVector(LightDirectionId, mLightDir);
        (mSentLight, mSentColor) = (mLightDir, mShadowColor);
        EnsureShadowCamera(cullingMask);
        return true;
    }

    /// <summary>Sets the open switch; switched on it normalises <see cref="mLightDir"/> and sends light and colour.</summary>
    public void ResetLightColor(bool enable)
    {
        EnabledShadow = enable;
        if (enable)
        {
            SendLight();
        }
    }

    protected override void Update()
    {
        if (OpenDebug)
        {
            SendLight();
        }
    }

    /// <summary>The receiver step: the shadow camera follows the main camera, the receiver matrix follows the receiver.</summary>
    protected override void LateUpdate()
    {
        if (!EnabledShadow || mModel is null)
        {
            return;
        }

        var receiver = mModel.GetRootInstanceObj();
        var main = ImageEffectManager.GetMainCamera();
        if (main is null || !main.Transform.HasChanged || receiver is null || !IsAlive(receiver))
        {
            return;
        }

        // the camera follows the main camera's turn as well as its place, or the shadows land off the characters
        PlaneShadowHolder?.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        if (!receiver.Transform.HasChanged)
        {
            return;
        }

        Shader.SetGlobalMatrix(World2ReceiverId, receiver.Transform.WorldToLocalMatrix);
    }

    /// <summary>Before the shadow camera draws: its own receiver matrix, light and colour (the model preview shares the names).</summary>
    public void OnPreRender()
    {
        if (!EnabledShadow)
        {
            return;
        }

        if (mModel?.GetRootInstanceObj() is { } receiver && IsAlive(receiver))
        {
            Shader.SetGlobalMatrix(World2ReceiverId, receiver.Transform.WorldToLocalMatrix);
        }

        Shader.SetGlobalVector(LightDirectionId, mSentLight);
        Shader.SetGlobalColor(ShadowColorId, mSentColor);
    }

    protected override void OnDestroy()
    {
        var state = PlaneShadowState.Current;
        // a destroyed camera does not exist: the holder and both fields then stay
        if (ScreenEffectFrame.Alive(state.Camera))
        {
            Destroy(state.Camera.GameObject);
            state.Camera = null;
            state.Holder = null;
        }

        mModel = null;
        state.EnabledShadow = false;
    }

    private void SendLight()
    {
        mLightDir = mLightDir.Normalized;
        (mSentLight, mSentColor) = (mLightDir, mShadowColor);
        Shader.SetGlobalVector(LightDirectionId, mLightDir);
        Shader.SetGlobalColor(ShadowColorId, mShadowColor);
    }

    private void EnsureShadowCamera(int cullingMask)
    {
        var state = PlaneShadowState.Current;
        if (ScreenEffectFrame.Alive(state.Camera))
        {
            state.Camera.CullingMask = cullingMask;
            return;
        }

        var main = ImageEffectManager.GetMainCamera();
        if (main is null)
        {
            QLog.LogWarning("Open scene plane shadow failed, main camera is null.");
            return;
        }

        var holder = GameObject;
        var camera = holder.AddComponent<Camera>();
        state.Camera = camera;
        holder.Transform.SetParent(main.Transform.Parent);
        camera.CopyFrom(main);
        camera.Depth = 1f;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = cullingMask;
        var shader = ShaderManager.GetInstance().FindShader(ShaderName, true);
        if (shader is not null)
        {
            camera.SetReplacementShader(shader, string.Empty);
        }
        else
        {
            QLog.LogWarning("Open scene plane shadow failed, plane shadow shader is null !");
        }
    }
}
