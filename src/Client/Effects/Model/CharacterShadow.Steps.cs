/*
 * Builds the camera and projector pair behind the model shadow and runs it each frame. Start makes
 * both on one child object from the values already held in the fields. The render texture comes
 * later, in LateUpdate, which then moves the child along with the model. OnDisable gives the
 * texture back, and the next LateUpdate outside circle mode takes a new one.
 */
using Client.AppServices.Log;
using Client.Resources;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class CharacterShadow
{
    protected override void Start()
    {
        m_childObj = new GameObject("ChildCamProjector");
        m_shadowCam = m_childObj.AddComponent<Camera>();
        m_childTrans = m_childObj.Transform;
        // Without its texture an enabled camera would draw onto the screen: it runs only while it has one.
        m_shadowCam.Enabled = false;
        m_shadowCam.ClearFlags = CameraClearFlags.SolidColor;
        m_shadowCam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        // The mask properties only store their value while there is no camera or projector, so
        // values set before Start take effect here.
        m_shadowCam.CullingMask = m_cullingMask;
        m_shadowCam.Orthographic = true;
        m_shadowCam.UseOcclusionCulling = false;
        m_shadowCam.AllowHDR = false;
        m_shadowCam.AllowMSAA = false;
        m_shadowCam.SetReplacementShader(EffectShaders.Find(RawModelShader), string.Empty);

        m_projector = m_childObj.AddComponent<Projector>();
        m_projector.Orthographic = true;
        m_projector.IgnoreLayers = m_ignoreLayers;
        m_projector.Material = GetProjectorMaterial();

        m_falloffTex = ResourceAccessFacade.LoadTexture(FalloffTexture);
        if (m_falloffTex is null)
        {
            QLog.LogWarning("CharacterShadow: falloff texture {0} not loaded, the shadow has no falloff", FalloffTexture);
        }
        else
        {
            m_falloffTex.WrapMode = TextureWrapMode.Clamp;
        }
        m_projector.Material.SetTexture("_FalloffTex", m_falloffTex);
        m_projector.Material.SetColor("_Color", m_shadowColor);

        m_childTrans.SetParent(Transform, true);
        UpdateChildPosition();
        UpdateChildLookAt();
        ApplyProjection();
        if (m_circleMode)
        {
            // OpenCircleShadow may have run before this child existed and so could not switch it
            // off.
            m_childObj.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        // A texture already taken stays held during circle mode and is used again afterwards.
        if (m_circleMode)
        {
            return;
        }
        if (m_shadowRT is null && m_shadowCam is not null && m_projector is not null)
        {
            var format = RenderTextureFormat.ARGB32;
            if (RenderTexture.SupportsFormat(RenderTextureFormat.RGB565))
            {
                QLog.LogLevel4("SystemInfo.SupportsRenderTextureFormat RGB565");
                format = RenderTextureFormat.RGB565;
            }
            // Width 512 with aspect 0.6 gives height 853. A later change of size or aspect leaves
            // an existing texture as it is until OnDisable releases it.
            var height = (int)(m_textureSize / m_projector.AspectRatio);
            m_shadowRT = RenderTexture.GetTemporary(m_textureSize, height, 0, format);
            m_shadowRT.IsPowerOfTwo = true;
            m_shadowRT.WrapMode = TextureWrapMode.Clamp;
            m_shadowRT.FilterMode = FilterMode.Bilinear;
            TakeLoadedShaders();
            m_shadowCam.TargetTexture = m_shadowRT;
            m_shadowCam.Enabled = true;
            m_projector.Material?.SetTexture("_ShadowTex", m_shadowRT);
        }
        UpdateChildPosition();
    }

    protected override void OnDisable()
    {
        if (m_childObj is not null && m_childObj.GetComponent<Camera>() is { } camera)
        {
            // The camera lets go of the texture before it returns to the pool, where another user
            // may receive it.
            camera.TargetTexture = null;
            camera.Enabled = false;
            Graphics.SetRenderTarget(null);
        }
        if (m_shadowRT is not null)
        {
            RenderTexture.ReleaseTemporary(m_shadowRT);
            m_shadowRT = null;
        }
    }

    private void ApplyProjection()
    {
        // OpenShadow can come before Start; its values then wait in the fields until Start applies
        // them.
        if (m_shadowCam is null || m_projector is null)
        {
            return;
        }
        // Camera and projector share one volume, so the shadow lands at the size at which it was
        // drawn.
        m_shadowCam.OrthographicSize = m_orthoSize;
        m_shadowCam.NearClipPlane = 0.1f;
        m_shadowCam.FarClipPlane = m_farClip;
        m_shadowCam.Aspect = m_aspect;
        m_projector.OrthographicSize = m_orthoSize;
        m_projector.NearClipPlane = 0.1f;
        m_projector.FarClipPlane = m_farClip;
        m_projector.AspectRatio = m_aspect;
    }

    private void UpdateChildPosition()
    {
        // a destroyed model root or child counts as missing
        if (m_target is { IsDestroyed: false } target && m_childTrans is { IsDestroyed: false } child)
        {
            // A world position is written as a local one, which agrees only while the parent has
            // no offset, rotation or scale. SetLightInfo has already added half the model height:
            // at height 2, a light offset of 3 puts the child 4 above the target.
            child.LocalPosition = target.Position + m_lightOffset;
        }
    }

    private void UpdateChildLookAt()
    {
        // Checking the target first also keeps Start from asking for the height before a model is
        // given, which would throw.
        if (m_childTrans is not { IsDestroyed: false } child || m_target is not { IsDestroyed: false } target)
        {
            return;
        }
        var h = ModelHeight();
        child.LookAt(target.Position + new Vector3(0f, h * 0.5f, 0f));
    }
}
