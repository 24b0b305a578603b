using Client.AppServices.Log;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Model;
using Client.UI.Events;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.EventSystems;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Effects.Preview;

/// <summary>
/// Renders one model with a camera of its own into a render texture and shows it in a UI raw image through the
/// head mask; dragging on the image turns the model. Made, listed and destroyed by <see cref="AvatarManager"/>.
/// </summary>
/// <remarks>
/// Main thread only. Owns its mask material, render texture and camera object, not the model. As the scripts
/// rely on, the constructor's reset clears the clone switch: an avatar always renders the model's own object.
/// </remarks>
public sealed partial class MyAvatar
{
    public const string MaskShaderName = "Dudi/UI/UIHeadMask";
    public const string MaskTexturePath = "textures/avatarMask.png";
    public const string CameraName = "FullAvatarCam";

    private static readonly int MaskTexId = Shader.PropertyToID("_MaskTex");

    private Material? mMaskMaterial;
    private Texture2D? mMaskTexture;
    private RenderTexture? mRenderTexture;
    private Camera? mCamera;
    private Vector3 mPosition;
    private Vector3 mEulerAngles;
    private readonly int mWidth;
    private readonly int mHeight;
    private readonly float mFieldOfView;
    private readonly Color mBackgroundColor;
    private GameObject? mModelObject;
    private readonly int mModelId;
    private ModelObject? mModel;
    private bool mIsClone;
    private RawImage? mUiSprite;
    private bool mIsDragging;
    private string? mAnimationName = string.Empty;
    private readonly int mLayer;
    private DragLuaListener? mEventListener;

    /// <exception cref="NullReferenceException">No model object (its id is read first).</exception>
    public MyAvatar(ModelObject entity, Vector3 pos, int width, int height, float fieldOfView, bool isClone, bool isClear)
    {
        mModelId = entity.GetId();
        mPosition = pos;
        mWidth = width;
        mHeight = height;
        mFieldOfView = fieldOfView;
        mIsClone = isClone;
        mLayer = LayerMask.NameToLayer("Avatar");
        mBackgroundColor = isClear ? new Color(0f, 0f, 0f, 0f) : new Color(0f, 0f, 0f, 1f);
        ResetState();
        Attach(entity);
    }

    /// <summary>The held model object (the model's own instance object).</summary>
    public GameObject? ModelGameObject => mModelObject;

    /// <summary>The target the camera renders into.</summary>
    public RenderTexture? RenderTexture => mRenderTexture;

    /// <summary>The head-mask material the image draws through.</summary>
    public Material? MaskMaterial => mMaskMaterial;

    public Camera? GetCamera() => mCamera;

    public DragLuaListener? GetEventListener() => mEventListener;

    /// <summary>Shows the avatar in <paramref name="image"/>; with <paramref name="enableDrag"/> dragging turns the model.</summary>
    public void SetUiSprite(RawImage? image, bool enableDrag)
    {
        if (image is null || !EngineObject.IsAlive(image))
        {
            QLog.LogWarning("Create avatar failed, uiSprite is null");
            return;
        }

        mUiSprite = image;
        image.Texture = mRenderTexture;
        image.Material = mMaskMaterial!;
        image.RectTransform.SizeDelta = new Vector2(mWidth, mHeight);
        // a destroyed listener counts as none: the image's (or a new one) is taken
        if (mEventListener is null || !EngineObject.IsAlive(mEventListener))
        {
            mEventListener = image.GetComponent<DragLuaListener>() ?? image.GameObject.AddComponent<DragLuaListener>();
        }
        if (enableDrag)
        {
            mEventListener._onBeginDrag = OnPressDown;
            mEventListener._onDrag = OnDrag;
            mEventListener._onEndDrag = OnPressUp;
        }
    }

    public void SetBoxColliderInfo(Vector3 center, Vector3 size)
    {
        if (mUiSprite is null)
        {
            QLog.LogWarning("Set Avatar info error: mUISprite is null, use SetUiSprite before SetBoxColliderInfo !!!");
            return;
        }

        if (mUiSprite.GetComponent<BoxCollider>() is { } box)
        {
            box.Size = size;
            box.Center = center;
        }
    }

    public void OnPressDown(PointerEventData? eventData) => mIsDragging = true;

    public void OnPressUp(PointerEventData? eventData) => mIsDragging = false;

    /// <summary>Turns the model by minus the pointer's horizontal movement, in degrees about world up.</summary>
    /// <exception cref="NullReferenceException">No event data (the movement is read first, dragging or not).</exception>
    public void OnDrag(PointerEventData? eventData)
    {
        var d = (eventData ?? throw new NullReferenceException()).Delta.X;
        if (!mIsDragging || mModelObject is null || !EngineObject.IsAlive(mModelObject))
        {
            return;
        }

        if (mModel is not null)
        {
            mModel.SetRotateZ(-d);
        }
        else
        {
            mModelObject.Transform.Rotate(Vector3.Up, -d, Space.World);
        }

        mEulerAngles = mModelObject.Transform.EulerAngles;
    }

    /// <summary>Plays a legacy animation on the held object; false without one.</summary>
    public bool SetAvatarAnimation(string? name, int wrapMode)
    {
        if (mModelObject is null || !EngineObject.IsAlive(mModelObject) || mModelObject.GetComponent<Animation>() is not { } animation)
        {
            return false;
        }

        if (mModel is not null)
        {
            mModel.SetAnimation(name, wrapMode, 2, 0f);
        }
        else
        {
            animation.Play(name!);
            animation.WrapMode = (WrapMode)wrapMode;
        }

        mAnimationName = name;
        return true;
    }

    /// <summary>Fetches the model again by its id and re-applies the rotation and the animation.</summary>
    public bool RefreshAvatar()
    {
        var model = ModelObjectManager.GetInstance().GetModelObject(mModelId);
        if (model is null)
        {
            return false;
        }

        Attach(model);
        if (mModel is not null)
        {
            mModel.SetRotateByEuler(mEulerAngles.X, mEulerAngles.Y, mEulerAngles.Z);
        }
        else if (mModelObject is not null && EngineObject.IsAlive(mModelObject))
        {
            mModelObject.Transform.EulerAngles = mEulerAngles;
        }

        SetAvatarAnimation(mAnimationName, (int)WrapMode.Loop);
        return true;
    }

    public void SetCameraPosition(Vector3 offset)
    {
        if (mCamera is not null && EngineObject.IsAlive(mCamera) && mModelObject is not null && EngineObject.IsAlive(mModelObject))
        {
            mCamera.Transform.Position = mModelObject.Transform.Position + offset;
        }
    }

    public void SetCameraArg(Vector3 offset, Vector3 euler, float farClipPlane)
    {
        if (mCamera is not null && EngineObject.IsAlive(mCamera))
        {
            mCamera.Transform.Position += offset;
            mCamera.Transform.LocalEulerAngles = euler;
            mCamera.FarClipPlane = farClipPlane;
        }
    }

    public void SetActive(bool active)
    {
        if (mCamera is not null && EngineObject.IsAlive(mCamera))
        {
            mCamera.Enabled = active;
        }
    }
}
