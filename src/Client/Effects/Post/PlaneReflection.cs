using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>
/// Mirrors the player-character layer across a horizontal plane into a square texture every frame and hands it
/// to the registered floor materials as "_ReflectionTexture". Lives on the object tagged "zudang01"; the plane
/// height follows the player model (<see cref="SetTransformPosition"/>).
/// </summary>
/// <remarks>Main thread only. Switched off or destroyed, it forgets its materials and drops its camera and texture.</remarks>
public sealed class PlaneReflection : MonoBehaviour
{
    public const string HostTag = "zudang01";

    private static readonly int ReflectionTextureId = Shader.PropertyToID("_ReflectionTexture");

    public int m_TextureSize = 512;

    private int mLastTextureSize;
    private GameObject? mReflectionCameraObject;
    private RenderTexture? mReflectionTexture;
    private Dictionary<string, Material>? mMaterials;
    private bool mIsRendering;
    private Camera? mPreparedCamera;
    private IDisposable? mRenderHook;

    internal RenderTexture? ReflectionTexture => mReflectionTexture;

    internal Camera? ReflectionCamera => mReflectionCameraObject?.GetComponent<Camera>();

    internal int MaterialCount => mMaterials?.Count ?? 0;

    /// <summary>The reflection matrix of the last rendered frame (the diagonal (1, −1, 1, 1) before the first).</summary>
    public static Matrix4x4 ReflectionMatrix => ReflectionPlane.Current.Matrix;

    /// <summary>The component on the object tagged "zudang01" (added when missing); null without that object.</summary>
    public static PlaneReflection? GetPlaneReflection() => GameObject.FindWithTag(HostTag)?.GetOrAddComponent<PlaneReflection>();

    /// <summary>A point of the mirror plane; only its height is used.</summary>
    public static void SetTransformPosition(float x, float y, float z) => ReflectionPlane.Current.Position = new Vector3(x, y, z);

    /// <summary>Registers the first shared material of the named object's renderer (once per material name).</summary>
    public void AddMaterial(string? objectName)
    {
        if (string.IsNullOrEmpty(objectName) || GameObject.Find(objectName)?.GetComponent<Renderer>() is not { } renderer
            || renderer.SharedMaterials is not { Length: > 0 } materials || materials[0] is not { } material)
        {
            return;
        }

        mMaterials ??= new Dictionary<string, Material>(StringComparer.Ordinal);
        mMaterials.TryAdd(material.Name, material);
        if (mReflectionTexture is not null && material.HasProperty(ReflectionTextureId))
        {
            material.SetTexture(ReflectionTextureId, mReflectionTexture);
        }
    }

    /// <summary>Sizes above 0 become the wanted size; the texture is made again on the next frame.</summary>
    public void ChangeTextureSize(int size)
    {
        if (size > 0)
        {
            m_TextureSize = size;
        }
    }

    public void ChangeState(bool on) => Enabled = on;

    /// <summary>
    /// Prepares this frame's mirror view after all updates; the reflection camera renders it at the start of the
    /// render phase, before the scene cameras (a render outside the window's drawing frame draws nothing on the
    /// desktop device).
    /// </summary>
    protected override void LateUpdate()
    {
        mPreparedCamera = null;
        if (mMaterials is not { Count: > 0 } || mIsRendering || Camera.Main is not { } main)
        {
            return;
        }

        var camera = EnsureCameraAndTexture();
        CopyCameraSettings(main, camera);
        var plane = ReflectionPlane.Current;
        var matrix = plane.Matrix;
        matrix[1, 3] = 2f * plane.Position.Y;
        plane.Matrix = matrix;
        camera.WorldToCameraMatrix = main.WorldToCameraMatrix * matrix;
        mPreparedCamera = camera;
    }

    protected override void OnEnable() => mRenderHook ??= World.Hooks.Add(FramePhase.Render, RenderPrepared, FrameOrder.Cameras - 1);

    private void RenderPrepared()
    {
        var camera = mPreparedCamera;
        mPreparedCamera = null;
        if (camera is null || !IsAlive(camera) || mIsRendering)
        {
            return;
        }

        mIsRendering = true;
        try
        {
            camera.Render();
        }
        finally
        {
            mIsRendering = false;
        }
    }

    private Camera EnsureCameraAndTexture()
    {
        if (mReflectionCameraObject is null || !IsAlive(mReflectionCameraObject))
        {
            mReflectionCameraObject = new GameObject("ReflectionCamera");
            mReflectionCameraObject.Transform.Position = Transform.Position;
            mReflectionCameraObject.Transform.Rotation = Transform.Rotation;
            var made = mReflectionCameraObject.AddComponent<Camera>();
            made.Enabled = false;
            made.UseOcclusionCulling = false;
            made.AllowHDR = false;
            made.AllowMSAA = false;
            made.CullingMask = 1 << CommonConst.UserLayer;
            // transparent where the mirror sees nothing, so the floor keeps its own colour there
            made.ClearFlags = CameraClearFlags.SolidColor;
            made.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            // the mirrored view turns every face's winding around
            mReflectionCameraObject.AddComponent<AvatarReflectionCamHelper>();
        }

        var camera = mReflectionCameraObject.GetComponent<Camera>()!;
        if (mReflectionTexture is not null && mLastTextureSize == m_TextureSize)
        {
            return camera;
        }

        if (mReflectionTexture is not null)
        {
            DestroyImmediate(mReflectionTexture);
        }

        mReflectionTexture = new RenderTexture(m_TextureSize, m_TextureSize, 16)
        {
            Name = "ReflectionTexture",
            IsPowerOfTwo = true,
            FilterMode = FilterMode.Point,
        };
        mLastTextureSize = m_TextureSize;
        camera.TargetTexture = mReflectionTexture;
        foreach (var material in mMaterials!.Values)
        {
            if (material.HasProperty(ReflectionTextureId))
            {
                material.SetTexture(ReflectionTextureId, mReflectionTexture);
            }
        }

        return camera;
    }

    private static void CopyCameraSettings(Camera from, Camera to)
    {
        to.FarClipPlane = from.FarClipPlane;
        to.NearClipPlane = from.NearClipPlane;
        to.Orthographic = from.Orthographic;
        to.FieldOfView = from.FieldOfView;
        to.Aspect = from.Aspect;
        to.OrthographicSize = from.OrthographicSize;
        to.RenderingPath = from.RenderingPath;
    }

    protected override void OnDisable() => Cleanup();

    protected override void OnDestroy() => Cleanup();

    private void Cleanup()
    {
        mRenderHook?.Dispose();
        mRenderHook = null;
        mPreparedCamera = null;
        mMaterials?.Clear();
        mMaterials = null;
        if (mReflectionTexture is not null && IsAlive(mReflectionTexture))
        {
            DestroyImmediate(mReflectionTexture);
        }

        mReflectionTexture = null;
        mLastTextureSize = 0;
        if (mReflectionCameraObject is not null && IsAlive(mReflectionCameraObject))
        {
            DestroyImmediate(mReflectionCameraObject);
        }

        mReflectionCameraObject = null;
    }
}
