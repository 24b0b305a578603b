/*
 * Holds the height and distance fog and the projected shadow, which share one fog material, and a
 * step that copies the terrain's look into it. Setters store values and push them to the material,
 * but UpdateFogMaterial pushes nothing while fog is off. In a frame, OnPreRender calls
 * PrepareShadow, which renders the shadow map from a camera of its own, and then UpdateFogFrustum,
 * which gives the material the corner rays and the depth texture. RenderFog later draws the
 * chain's picture through that material. Closing the shadow keeps its camera for the next one.
 */
using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Post;

public sealed partial class PostRenderEffect
{
    private static readonly int FogColorId = Shader.PropertyToID("_FogColor");
    private static readonly int GlobalDensityId = Shader.PropertyToID("_GlobalDensity");
    private static readonly int StartHeightId = Shader.PropertyToID("_StartHeight");
    private static readonly int HeightFallOffId = Shader.PropertyToID("_HeightFallOff");
    private static readonly int StartDistanceId = Shader.PropertyToID("_StartDistance");
    private static readonly int DistanceFallOffId = Shader.PropertyToID("_DistanceFallOff");
    private static readonly int FrustumCornersRayId = Shader.PropertyToID("_FrustumCornersRay");
    private static readonly int DepthTexId = Shader.PropertyToID("_DepthTex");
    private static readonly int FogTestId = Shader.PropertyToID("_FogTest");
    private static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");
    private static readonly int ShadowSpaceMatrixId = Shader.PropertyToID("_ShadowSpaceMatrix");
    private static readonly int ShadowSpaceTexId = Shader.PropertyToID("_ShadowSpaceTex");

    public bool mFogIsOpen;
    public Color mFogColor = Color.White;
    public float mFogGlobalDensity = 8f;
    public float mFogStartHeight = 220f;
    public float mFogHeightFallOff = 12f;
    public float mFogStartDistance = 40f;
    public float mFogDistanceFallOff = 1.2f;
    public bool mLinearDLastState;
    public bool mLinearHLastState;
    public int mFogTestValue;
    public bool mFXAAOpen;
    public bool mShadowIsOpen;
    public Matrix4x4 mShadowSpaceMatrix = Matrix4x4.Identity;
    public int mShadowTextureSize = 512;
    public float mShadowTextureDivisor = 1f;
    public Transform? mShadowTarget;
    public Vector3 mShadowCameraOffset;
    public float mShadowTargetHeight;
    public float mShadowOrthoSize;
    public Color mShadowColor = Color.White;

    private Shader? mFogShader;
    private Material? mFogMaterial;
    private GameObject? mShadowCameraObject;
    private Camera? mShadowCamera;
    private Shader? mShadowReplaceShader;
    /// <summary>
    /// Pooled map that PrepareShadow takes and OnPostRender gives back at the end of the chain; if
    /// the chain stops early it stays here, and the next PrepareShadow renders into it again.
    /// </summary>
    private RenderTexture? mShadowRT;
    private Shader? mTerrainBumpShader;
    private Shader? mTerrainFastShader;

    internal Material? FogMaterial => mFogMaterial;

    internal Camera? ShadowCamera => mShadowCamera;

    internal RenderTexture? ShadowMap => mShadowRT;

    public void OpenFog(bool open) => mFogIsOpen = open;

    public void ChangeFogInfo(bool linearHeight, bool linearDistance, float density, float startHeight, float heightFallOff, float startDistance, float distanceFallOff, Color colour)
    {
        mFogGlobalDensity = density;
        mFogStartHeight = startHeight;
        mFogHeightFallOff = heightFallOff;
        mFogStartDistance = startDistance;
        mFogDistanceFallOff = distanceFallOff;
        mFogColor = colour;
        mLinearHLastState = linearHeight;
        mLinearDLastState = linearDistance;
        QLog.Log("Open Fog");
        UpdateFogMaterial();
    }

    /// <summary>A debug view of the fog pass; the buffers are made again before the next render.</summary>
    public void TestFog(int value)
    {
        if (EnsureMaterial(ref mFogMaterial, mFogShader))
        {
            mFogMaterial!.SetFloat(FogTestId, value);
        }

        mFogTestValue = value;
        // No drawable screen is 0 wide, so the next OnPreRender sees a changed size and releases
        // the buffers; until then OnPostRender leaves without running the chain.
        mScreenWidth = 0;
    }

    public void OpenFXAA(bool open) => mFXAAOpen = open;

    public void OpenFastScene(bool open, int value)
    {
        _ = open;
        _ = value;
    }

    public void UpdateFogMaterial()
    {
        if (!mFogIsOpen || !EnsureMaterial(ref mFogMaterial, mFogShader))
        {
            return;
        }

        var material = mFogMaterial!;
        material.SetColor(FogColorId, mFogColor);
        material.SetFloat(GlobalDensityId, mFogGlobalDensity);
        material.SetFloat(StartHeightId, mFogStartHeight);
        // Fall-offs are set in thousandths: the default 12 reaches the shader as 0.012, and the
        // distance default 1.2 as 0.0012.
        material.SetFloat(HeightFallOffId, mFogHeightFallOff / 1000f);
        material.SetFloat(StartDistanceId, mFogStartDistance);
        material.SetFloat(DistanceFallOffId, mFogDistanceFallOff / 1000f);
        SetKeyword(material, "_LINEAR_ON", mLinearDLastState);
        SetKeyword(material, "_LINEARH_ON", mLinearHLastState);
    }

    /// <summary>The camera's four corner rays (bottom-left, bottom-right, top-left, top-right), scaled to unit forward depth.</summary>
    public static Matrix4x4 FrustumCornerRays(Transform transform, float near, float aspect, float fieldOfView)
    {
        // Half the height of the near plane; 0.017453292 turns degrees into radians. A 60 degree
        // field of view at near 1 gives tan 30 = 0.577, and an aspect of 1.778 then gives a half
        // width of 1.026.
        var half = near * MathF.Tan(fieldOfView * 0.5f * 0.017453292f);
        var toRight = transform.Right * (half * aspect);
        var toTop = transform.Up * half;
        var centre = transform.Forward * near;
        var topLeft = centre + toTop - toRight;
        var topRight = centre + toRight + toTop;
        var bottomLeft = centre - toTop - toRight;
        var bottomRight = centre + toRight - toTop;
        // The four corners are equally far from the camera, so one scale serves them all. It makes
        // each ray its corner divided by near: in the example above the length is 1.545 and the
        // forward part 1, so a ray times a point's forward depth gives its world offset from the
        // camera. Near must not be 0.
        var scale = topLeft.Magnitude / near;
        var rays = Matrix4x4.Identity;
        rays.SetRow(0, Row(bottomLeft.Normalized * scale));
        rays.SetRow(1, Row(bottomRight.Normalized * scale));
        rays.SetRow(2, Row(topLeft.Normalized * scale));
        rays.SetRow(3, Row(topRight.Normalized * scale));
        return rays;

        static Vector4 Row(Vector3 v) => new(v.X, v.Y, v.Z, 0f);
    }

    private void UpdateFogFrustum()
    {
        if (!EnsureMaterial(ref mFogMaterial, mFogShader) || mCamera is null || !IsAlive(mCamera))
        {
            return;
        }

        mCameraTransform = mCamera.Transform;
        var material = mFogMaterial!;
        material.SetMatrix(FrustumCornersRayId, FrustumCornerRays(mCameraTransform, mCamera.NearClipPlane, mCamera.Aspect, mCamera.FieldOfView));
        // OnPreRender has made the buffers by now, so this binds the depth texture of the present
        // screen size and not one that was destroyed on a resize.
        material.SetTexture(DepthTexId, mDepthRT);
        material.EnableKeyword("_FOG_ON");
    }

    private void RenderFog(RenderTexture source, RenderTexture destination)
    {
        // The chain goes on with destination and gives source back, so the picture has to be
        // copied even when there is nothing to draw with.
        if (!EnsureMaterial(ref mFogMaterial, mFogShader))
        {
            QLog.LogWarning("FogShader is null");
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        // the depth buffer was bound by the set-up (frustum rays) and when the buffer was made
        Graphics.Blit(source, destination, mFogMaterial!, 0);
    }

    /// <summary>
    /// The projected shadow of <paramref name="model"/> seen from <paramref name="offset"/>; a map size of 0 is not
    /// handled here (the switchboard gives it to the model's circle shadow). The shadow is switched on first, so a
    /// null model fails with a null-reference error after that, with nothing else changed.
    /// </summary>
    public void OpenShadow(ModelObject model, Vector3 offset, Color colour, int textureSize, float orthoSize)
    {
        mShadowIsOpen = true;
        OpenShadow(model.GetTransform(), model.GetModelHeight(), model.GetModelRadius(), offset, colour, textureSize, orthoSize);
    }

    /// <summary>
    /// The projected shadow of the object at <paramref name="target"/> (<paramref name="height"/> and
    /// <paramref name="size"/> are the model's); an orthographic size of 0 takes the size plus 2. Scenes that
    /// cast the shadow of a plain object use it; everything else goes through the model form.
    /// </summary>
    internal void OpenShadow(Transform? target, float height, float size, Vector3 offset, Color colour, int textureSize, float orthoSize)
    {
        mShadowIsOpen = true;
        mShadowTarget = target;
        mShadowCameraOffset = offset;
        mShadowColor = colour;
        mShadowOrthoSize = orthoSize == 0f ? size + 2f : orthoSize;
        // PrepareShadow aims the camera this far above the target's position: a model 1.8 high
        // gives 0.9.
        mShadowTargetHeight = height * 0.5f;
        mShadowTextureSize = textureSize;
        // A live camera from an earlier shadow is brought up to date here; a camera made later
        // takes its size and far plane from the fields in EnsureShadowCamera. The mask has to be
        // set again because CloseShadow clears it.
        if (mShadowCamera is not null && IsAlive(mShadowCamera))
        {
            if (offset != Vector3.Zero)
            {
                // The cast drops the fraction before 15 is added: an offset of (0, 10, 10) is
                // 14.14 long and gives 29. A zero offset leaves the plane as it is.
                mShadowCamera.FarClipPlane = (int)offset.Magnitude + 15;
            }

            mShadowCamera.OrthographicSize = mShadowOrthoSize;
            mShadowCamera.CullingMask = 1 << CommonConst.UserLayer;
        }

        if (EnsureMaterial(ref mFogMaterial, mFogShader))
        {
            mFogMaterial!.EnableKeyword("_SHADOW_ON");
        }
    }

    public void CloseShadow()
    {
        mShadowIsOpen = false;
        // Tests for a live material instead of calling EnsureMaterial, so closing a shadow does
        // not make one.
        if (ScreenEffectFrame.Alive(mFogMaterial))
        {
            mFogMaterial.DisableKeyword("_SHADOW_ON");
        }

        if (mShadowCamera is not null && IsAlive(mShadowCamera))
        {
            // An empty mask leaves the kept camera with no layer to draw until OpenShadow sets one
            // again.
            mShadowCamera.CullingMask = 0;
        }
    }

    /// <summary>
    /// This frame's shadow map: the shadow camera is placed over the target, renders into a new map at once and
    /// the fog material reads the map with the matrix of that same placement.
    /// </summary>
    private void PrepareShadow()
    {
        EnsureShadowCamera();
        var camera = mShadowCamera!;
        if (mShadowRT is null)
        {
            // A size of 512 with a divisor of 2 gives a 256 x 256 map; the lower limit of 1 covers
            // a size of 0.
            var size = Math.Max(1, (int)(mShadowTextureSize / mShadowTextureDivisor));
            var format = RenderTexture.SupportsFormat(RenderTextureFormat.RFloat) ? RenderTextureFormat.RFloat : RenderTextureFormat.Default;
            mShadowRT = RenderTexture.GetTemporary(size, size, 24, format);
            mShadowRT.IsPowerOfTwo = true;
            mShadowRT.WrapMode = TextureWrapMode.Clamp;
            camera.TargetTexture = mShadowRT;
        }

        // When the target is gone the camera keeps its last placement, and the map is still
        // rendered.
        if (mShadowTarget is not null && IsAlive(mShadowTarget))
        {
            var look = mShadowTarget.Position + new Vector3(0f, mShadowTargetHeight, 0f);
            // The camera object is made without a parent, so its local position is its world
            // position. It is moved before LookAt, which aims from wherever the camera then
            // stands.
            mShadowCameraObject!.Transform.LocalPosition = look + mShadowCameraOffset;
            mShadowCameraObject.Transform.LookAt(look);
        }

        camera.Render();
        if (EnsureMaterial(ref mFogMaterial, mFogShader))
        {
            // Read from right to left: world to shadow camera, then to its clip space. It is taken
            // after the placement above, so the matrix fits the map just rendered.
            mShadowSpaceMatrix = GL.GetGPUProjectionMatrix(camera.ProjectionMatrix, false) * camera.WorldToCameraMatrix;
            var material = mFogMaterial!;
            material.SetColor(ShadowColorId, mShadowColor);
            material.SetMatrix(ShadowSpaceMatrixId, mShadowSpaceMatrix);
            material.SetTexture(ShadowSpaceTexId, mShadowRT);
        }
    }

    /// <summary>
    /// Makes the camera on first use, and again if the engine has destroyed it; its size and far
    /// plane come from the fields OpenShadow filled.
    /// </summary>
    private void EnsureShadowCamera()
    {
        if (mShadowCamera is not null && IsAlive(mShadowCamera))
        {
            return;
        }

        mShadowCameraObject = new GameObject("ShadowCamera");
        var camera = mShadowCameraObject.AddComponent<Camera>();
        camera.SetReplacementShader(mShadowReplaceShader, string.Empty);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.CullingMask = 1 << CommonConst.UserLayer;
        camera.Orthographic = true;
        camera.UseOcclusionCulling = false;
        camera.AllowHDR = false;
        camera.AllowMSAA = false;
        camera.NearClipPlane = 0.1f;
        camera.OrthographicSize = mShadowOrthoSize;
        camera.FarClipPlane = mShadowCameraOffset == Vector3.Zero ? 30f : (int)mShadowCameraOffset.Magnitude + 15;
        // it renders only from the set-up, into the map of that frame
        camera.Enabled = false;
        mShadowCamera = camera;
    }

    /// <summary>Copies the terrain material's textures and light into the fog material and gives the terrain its fast shader.</summary>
    public void ChangeFastSceneInfo()
    {
        var terrain = GameObject.FindWithTag("Terrain");
        var renderer = terrain?.GetComponentInChildren<MeshRenderer>();
        // Without a tagged terrain, a mesh renderer under it or a material on that, nothing
        // changes. The material is the shared one, so a new shader shows on whatever else uses it.
        if (renderer?.SharedMaterial is not { } source)
        {
            return;
        }

        // With neither a fog material nor its shader to copy into, the terrain gets its bump
        // shader, if that one is alive.
        if (!ScreenEffectFrame.Alive(mFogMaterial) && !ScreenEffectFrame.Alive(mFogShader))
        {
            if (ScreenEffectFrame.Alive(mTerrainBumpShader))
            {
                source.Shader = mTerrainBumpShader;
            }

            return;
        }

        EnsureMaterial(ref mFogMaterial, mFogShader);
        FastSceneCopy.CopyTerrain(source, mFogMaterial!);
        if (ScreenEffectFrame.Alive(mTerrainFastShader))
        {
            source.Shader = mTerrainFastShader;
        }
    }
}
