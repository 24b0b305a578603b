using Client.AppServices.Log;
using Client.Effects.Effects;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Weather;

/// <summary>
/// The weather cycle rain and snow share: open (load the weather bundle, build the falling groups and the ground
/// pieces), run (move, wrap and drift the groups in front of an overlay camera that follows the main camera's
/// horizontal movement, respawn the ground pieces under the player), close (let the groups fall out, then
/// destroy everything) and force close (destroy at once). Stepped by the engine's per-frame update of the
/// persistent root object that carries it.
/// </summary>
/// <remarks>
/// A second open while the bundle loads only logs; a close or force close while it loads cancels the load:
/// when the bundle arrives nothing is built and the batch's reference is given back.
/// </remarks>
public abstract partial class WeatherManager : MonoBehaviour
{
    public const float RadToDeg = 57.29578f;

    internal WeatherState mState = WeatherState.Closed;
    internal Transform? mMainCamera;
    internal Transform? mWeatherCamera;
    internal Vector3 mLastMainCameraPosition;
    internal WindArg mWindArg = new();
    internal LuaFunction? mWindSoundFunc;

    // a bundle load in flight and the number of the latest one (a cancelled load's completion finds a newer number)
    private bool _loading;
    private int _loadTicket;

    public WeatherState State => mState;

    /// <summary>True while the weather bundle of the last open is being loaded.</summary>
    public bool IsLoading => _loading;

    internal abstract WeatherKind Kind { get; }

    internal abstract FallArg Fall { get; }

    internal abstract GroundArg Ground { get; }

    /// <summary>The layer the weather objects and the overlay camera use.</summary>
    public static int WaterLayer => LayerMask.NameToLayer("Water");

    /// <summary>Registers the function called when a gust starts (the one it replaces is left as it is).</summary>
    public void RegisterWindSoundFunc(LuaFunction? func) => mWindSoundFunc = func;

    /// <summary>Opens the weather: logs, and when closed clears the run-time values and loads the bundle.</summary>
    protected void Open()
    {
        QLog.Log(Kind.OpenText);
        if (mState != WeatherState.Closed || _loading)
        {
            return;
        }

        ClearRuntimeState();
        LoadWeatherBundle(Kind.BundlePath);
    }

    /// <summary>Lets the groups fall out; a load still running is cancelled.</summary>
    protected void Close()
    {
        QLog.Log(Kind.CloseText);
        _loading = false;
        mState = WeatherState.Closing;
    }

    /// <summary>Destroys everything at once and ends closed; a load still running is cancelled.</summary>
    protected void CloseNow()
    {
        _loading = false;
        DestroyAll();
        mState = WeatherState.Closed;
    }

    /// <summary>Creates the overlay camera unless one exists: depth cleared only, drawing the "Water" layer after the main camera.</summary>
    protected Camera? CreateWeatherCamera(float fieldOfView, float near, float far, float height, float eulerX, float eulerY, float eulerZ)
    {
        if (mWeatherCamera != null)
        {
            return null;
        }

        var camera = NewCamera(fieldOfView, near, far, Kind.CameraBasePosition + new Vector3(0f, height, 0f), new Vector3(eulerX, eulerY, eulerZ));
        camera.UseOcclusionCulling = false;
        return camera;
    }

    /// <summary>A camera object of the kind's name, stored as the overlay camera.</summary>
    protected Camera NewCamera(float fieldOfView, float near, float far, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(Kind.CameraName);
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.FieldOfView = fieldOfView;
        camera.Depth = 1f;
        camera.NearClipPlane = near;
        camera.FarClipPlane = far;
        camera.CullingMask = 1 << WaterLayer;
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.Euler(euler);
        mWeatherCamera = go.Transform;
        return camera;
    }

    protected override void Update()
    {
        switch (mState)
        {
            case WeatherState.Loaded:
                BuildGroups();
                break;
            case WeatherState.Running:
                UpdateRunning(Time.DeltaTime);
                break;
            case WeatherState.Closing:
                UpdateClosing(Time.DeltaTime);
                break;
        }
    }

    /// <summary>Resets the wind and the ground root before an opening; rain also its lightning timer and floor strength.</summary>
    protected virtual void ClearRuntimeState()
    {
        mWindArg.mSpeed = 0f;
        mWindArg.mCalmTimer = 0f;
        mWindArg.mHoldTimer = 0f;
        mWindArg.mPhase = WindPhase.Calm;
        Ground.mRoot = null;
        Ground.mRootShown = false;
    }

    /// <summary>The weather objects are destroyed and the sound functions released; rain also puts its floors back.</summary>
    protected virtual void DestroyAll() => DestroyWeatherObjects();

    /// <summary>Destroys the groups, the ground pieces and root, the overlay camera, and releases the sound functions.</summary>
    protected virtual void DestroyWeatherObjects()
    {
        foreach (var group in Fall.mGroups)
        {
            DestroyObject(group);
        }

        Fall.mGroups.Clear();
        foreach (var piece in Ground.mPieces)
        {
            DestroyObject(piece);
        }

        Ground.mPieces.Clear();
        Ground.mTimers = null;
        if (Ground.mRoot != null)
        {
            Destroy(Ground.mRoot);
        }

        Ground.mRoot = null;

        // a template no group took (zero counts) stands on its own
        DestroyTemplate(ref Fall.mTemplate);
        DestroyTemplate(ref Ground.mTemplate);
        DestroyObject(mWeatherCamera);
        mWeatherCamera = null;
        EffectCallbacks.Release(ref mWindSoundFunc);
    }

    private static void DestroyTemplate(ref GameObject? template)
    {
        if (template != null)
        {
            Destroy(template);
        }

        template = null;
    }

    protected static void DestroyObject(Component? component)
    {
        if (component != null)
        {
            Destroy(component.GameObject);
        }
    }

    /// <summary>atan(drift ÷ fall) in degrees; no drift tilts nothing, whatever the fall speed.</summary>
    public static float Tilt(float windSpeed, float fallSpeed) => windSpeed == 0f ? 0f : MathF.Atan(windSpeed / fallSpeed) * RadToDeg;
}
