using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Effects.Preview;

/// <summary>
/// Shows models inside a rectangle of the screen over a UI background of raw images, with a flat shadow under
/// them and a soft border. It builds a small scene under its object: "UIRoot" (the background camera and the
/// canvas of the images) and "ModelRoot" (the models, the model camera and the shadow camera). The cameras draw
/// straight to the screen, clipped to a viewport computed from a UI position and size in reference units;
/// each frame the background comes first, then the shadow pass, then the models.
/// </summary>
/// <remarks>Main thread only. Owns the objects it builds, the raw-image objects and the models given to it.</remarks>
public sealed partial class ModelPreview : MonoBehaviour
{
    public const string ShadowShaderName = "Dudi/ModelEffect/ScenePlaneShadow";

    private static readonly string[] ModelLayers =
    [
        "Default", "TransparentFX", "Ignore_Raycast", "Water", "Terrain", "User", "Player", "Monster", "NPC",
        "ItemObject", "Avatar", "Effect", "AttachEffect", "SceneEffect", "AirWall", "UI_3D", "UI", "Tree",
    ];

    private static readonly int World2ReceiverId = Shader.PropertyToID("_World2Receiver");
    private static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");
    private static readonly int LightDirectionId = Shader.PropertyToID("_LightDirection");

    public bool modelCameraIsOrthographic;
    public float modelCameraNearClipPlane = 0.01f;
    public float modelCameraFarClipPlane = 110f;
    public float modelCameraDepth = 90f;
    public Vector3 modelCameraPosition;
    public Vector3 modelCameraRotation;
    public float modelCameraFieldOfView = 60f;
    public float modelCameraOrthographicSize = 2f;
    public Vector3 modelCameraUIPosition;
    public Vector3 modelCameraUISize;
    public bool isShadowEnabled = true;
    public Color shadowColor = new(0f, 0f, 0f, 0.3f);
    public Matrix4x4 shadowMatrix;
    public Vector4 shadowLightDirection = new Vector4(0.5f, 0.5f, 0.5f, 0f).Normalized;
    public bool isModelCameraFadeoutEnabled = true;
    public float modelCameraFadeoutWidth = 100f;
    public bool autoAdjustAtEditor = true;
    public List<RawImage>? rawImages = [];
    public List<ModelObject>? models = [];

    private Shader? mShadowShader;
    private GameObject? mUIRoot;
    private GameObject? mModelRoot;
    private GameObject? mBackgroundCameraObject;
    private GameObject? mUICanvasObject;
    private GameObject? mModelCameraObject;
    private Canvas? mCanvas;
    private CanvasScaler? mCanvasScaler;
    private Camera? mBackgroundCamera;
    private Camera? mModelCamera;
    private Camera? mShadowCamera;
    private bool mRotateEnabled = true;
    private float mRotateSpeed = 2f;
    private bool mRotateYAxis;

    public GameObject? GetUIRoot() => mUIRoot;

    public GameObject? GetModelRoot() => mModelRoot;

    /// <summary>The background, model and shadow cameras (for tests and tools).</summary>
    public (Camera? Background, Camera? Model, Camera? Shadow) Cameras => (mBackgroundCamera, mModelCamera, mShadowCamera);

    /// <summary>1 on screens at least as wide as 1280:720, else the aspect over the reference aspect.</summary>
    public static float GetAspectFactor()
    {
        float w = Engine.Core.Screen.Width;
        float h = Engine.Core.Screen.Height;
        var a = h > 0f ? w / h : UILayerNames.referenceAspect;
        return a >= UILayerNames.referenceAspect ? 1f : a / UILayerNames.referenceAspect;
    }

    /// <summary>
    /// The viewport (fractions of the screen) of a UI rectangle of <paramref name="size"/> about
    /// <paramref name="position"/> (reference units from the screen centre) under the preview's canvas scaler.
    /// </summary>
    public static Rect Viewport(Vector3 size, Vector3 position, float screenWidth, float screenHeight, float k)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return new Rect(0.5f, 0.5f, 0f, 0f);
        }

        var w = k * size.X / screenWidth * (screenHeight / 720f);
        var h = k * size.Y / screenHeight * (screenHeight / 720f);
        var s = k >= 1f ? screenHeight / 720f : screenWidth / 1280f;
        var x = 0.5f - (w / 2f) + (position.X * s / screenWidth);
        var y = 0.5f - (h / 2f) + (position.Y * s / screenHeight);
        return new Rect(x, y, w, h);
    }

    protected override void Awake() => Init();

    private void Init()
    {
        mShadowShader = ShaderManager.GetInstance().FindShader(ShadowShaderName, true);
        DontDestroyOnLoad(GameObject);
        mUIRoot = PreviewObjects.Child("UIRoot", Transform, new Vector3(0f, 20f, 0f));
        mModelRoot = PreviewObjects.Child("ModelRoot", Transform, Vector3.Zero);

        mBackgroundCameraObject = PreviewObjects.Child("BackgroundCamera", mUIRoot.Transform, Vector3.Zero);
        mBackgroundCamera = mBackgroundCameraObject.AddComponent<Camera>();
        mBackgroundCamera.ClearFlags = CameraClearFlags.Depth;
        mBackgroundCamera.CullingMask = UILayerNames.ui3DCullingMask;
        mBackgroundCamera.Orthographic = true;
        mBackgroundCamera.OrthographicSize = UILayerNames.uiOrthoSize;
        mBackgroundCamera.NearClipPlane = 0.01f;
        mBackgroundCamera.FarClipPlane = 20f;
        mBackgroundCamera.Depth = modelCameraDepth;
        NoExtras(mBackgroundCamera);

        mUICanvasObject = PreviewObjects.Child("UICanvas", mUIRoot.Transform, Vector3.Zero);
        mUICanvasObject.AddComponent<RectTransform>();
        PreviewObjects.SetLayerRecursively(mUICanvasObject, UILayerNames.ui3DLayer);
        mCanvas = mUICanvasObject.AddComponent<Canvas>();
        mCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        mCanvas.PixelPerfect = false;
        mCanvas.WorldCamera = mBackgroundCamera;
        mCanvas.PlaneDistance = 10f;
        mCanvasScaler = mUICanvasObject.AddComponent<CanvasScaler>();
        mCanvasScaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        mCanvasScaler.ReferenceResolution = UILayerNames.referenceResolution;
        mCanvasScaler.ReferencePixelsPerUnit = 100f;
        mCanvasScaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;

        mModelCameraObject = PreviewObjects.Child("ModelCamera", mModelRoot.Transform, Vector3.Zero);
        mModelCamera = mModelCameraObject.AddComponent<Camera>();
        mModelCamera.ClearFlags = CameraClearFlags.Depth;
        mModelCamera.CullingMask = LayerMask.GetMask(ModelLayers);
        NoExtras(mModelCamera);
        mModelCameraObject.AddComponent<CameraFadeout>();

        var shadowObject = PreviewObjects.Child("ModelShadowCamera", mModelRoot.Transform, Vector3.Zero);
        mShadowCamera = shadowObject.AddComponent<Camera>();
        shadowObject.AddComponent<CameraFadeout>();
        shadowObject.AddComponent<PreviewShadowGlobals>().Preview = this;

        ApplyCameraArguments();
        SetCameraBorderFadeout(isModelCameraFadeoutEnabled, modelCameraFadeoutWidth);
    }

    private static void NoExtras(Camera camera)
    {
        camera.UseOcclusionCulling = false;
        camera.AllowHDR = false;
        camera.AllowMSAA = false;
    }

    /// <summary>Applies the camera fields: projection, pose, the viewport, the shadow copy and the draw order.</summary>
    public void ApplyCameraArguments()
    {
        Spent(mModelCamera);
        Spent(mShadowCamera);
        Spent(mBackgroundCamera);
        mModelCamera.Orthographic = modelCameraIsOrthographic;
        mModelCamera.NearClipPlane = modelCameraNearClipPlane;
        mModelCamera.FarClipPlane = modelCameraFarClipPlane;
        mModelCamera.Depth = modelCameraDepth;
        mModelCamera.Transform.LocalPosition = modelCameraPosition;
        mModelCamera.Transform.LocalRotation = Quaternion.Euler(modelCameraRotation);
        if (modelCameraIsOrthographic)
        {
            mModelCamera.OrthographicSize = modelCameraOrthographicSize;
        }
        else
        {
            mModelCamera.FieldOfView = modelCameraFieldOfView;
        }

        var rect = Viewport(modelCameraUISize, modelCameraUIPosition, Engine.Core.Screen.Width, Engine.Core.Screen.Height, GetAspectFactor());
        mModelCamera.Rect = rect;
        mShadowCamera.CopyFrom(mModelCamera);
        mShadowCamera.Enabled = mModelCamera.Enabled && isShadowEnabled;
        if (isShadowEnabled)
        {
            mShadowCamera.Rect = new Rect(rect.X - 0.000001f, rect.Y, rect.Width, rect.Height);
            mShadowCamera.CullingMask = LayerMask.GetMask("User", "Player");
            mShadowCamera.SetReplacementShader(mShadowShader, string.Empty);
        }
        else
        {
            mShadowCamera.ResetReplacementShader();
        }

        mShadowCamera.Depth = mModelCamera.Depth - 0.001f;
        mBackgroundCamera.Depth = modelCameraDepth - 0.002f;
    }

    /// <summary>Stores the ten camera values, then applies them.</summary>
    public void SetCameraArguments(bool isOrthographic, float nearClipPlane, float farClipPlane, float depth, Vector3 position, Vector3 rotation, float fieldOfView, float orthographicSize, Vector3 uiPosition, Vector3 uiSize)
    {
        modelCameraIsOrthographic = isOrthographic;
        modelCameraNearClipPlane = nearClipPlane;
        modelCameraFarClipPlane = farClipPlane;
        modelCameraDepth = depth;
        modelCameraPosition = position;
        modelCameraRotation = rotation;
        modelCameraFieldOfView = fieldOfView;
        modelCameraOrthographicSize = orthographicSize;
        modelCameraUIPosition = uiPosition;
        modelCameraUISize = uiSize;
        ApplyCameraArguments();
    }

    /// <summary>Shadow switch, colour and light direction (stored normalised), then the camera arguments.</summary>
    public void SetModelShadow(bool enabled, Color color, Vector4 lightDirection)
    {
        isShadowEnabled = enabled;
        shadowColor = color;
        shadowLightDirection = lightDirection.Normalized;
        ApplyCameraArguments();
    }

    /// <summary>
    /// The soft border of the model and shadow cameras: on or off, its width scaled by the aspect factor. A camera
    /// without its border fade fails the call there (the model camera's is changed first).
    /// </summary>
    public void SetCameraBorderFadeout(bool enabled, float width)
    {
        isModelCameraFadeoutEnabled = enabled;
        modelCameraFadeoutWidth = width;
        var k = GetAspectFactor();
        foreach (var camera in new[] { Spent(mModelCamera), Spent(mShadowCamera) })
        {
            var fade = Spent(camera.GetComponent<CameraFadeout>());
            fade.Enabled = enabled;
            fade.fadeoutWidth = k * width;
        }
    }

    /// <summary>Model and background cameras on or off; the shadow camera follows the model camera and the shadow switch.</summary>
    public void SetCameraEnabled(bool modelCameraEnabled, bool backgroundCameraEnabled)
    {
        Spent(mModelCamera).Enabled = modelCameraEnabled;
        Spent(mBackgroundCamera).Enabled = backgroundCameraEnabled;
        Spent(mShadowCamera).Enabled = modelCameraEnabled && isShadowEnabled;
    }

    /// <summary>The shadow globals, after every per-frame update: the first model's world-to-local matrix (or the last one).</summary>
    protected override void LateUpdate()
    {
        if (models is { Count: > 0 } && models[0].GetRootInstanceObj() is { } root && IsAlive(root))
        {
            shadowMatrix = root.Transform.WorldToLocalMatrix;
        }

        SendShadowGlobals();
    }

    /// <summary>Sends "_World2Receiver", "_ShadowColor" and "_LightDirection" from the fields.</summary>
    internal void SendShadowGlobals()
    {
        Shader.SetGlobalMatrix(World2ReceiverId, shadowMatrix);
        Shader.SetGlobalColor(ShadowColorId, shadowColor);
        Shader.SetGlobalVector(LightDirectionId, shadowLightDirection);
    }
}
