using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// A model's soft projected shadow: a child "ChildCamProjector" carries an orthographic camera that draws the casters
/// (<see cref="ShadowCullingMask"/>) with a flat replacement shader into a small texture, and an orthographic
/// projector that lays that texture darkening onto the receiving layers. The child follows the model at the light
/// offset, looking at the model's middle. Circle mode hands over to the model's own blob shadow.
/// </summary>
public sealed partial class CharacterShadow : MonoBehaviour
{
    internal const string RawModelShader = "R7/ModelEffect/RawModel";
    internal const string ProjectorShader = "R7/ModelEffect/ProjectorMultiply";
    internal const string ReceiverShader = "R7/Scene/AlphaPixel";
    internal const string FalloffTexture = "textures/fadeout.png";
    internal const string ReceiverTag = "zudang01";

    public float m_orthoSize = 2f;
    public float m_farClip = 10f;
    public float m_aspect = 1f;
    public ModelObject? m_model;
    public float m_targetForward;
    public Color m_shadowColor = new(0.5f, 0.5f, 0.5f, 1f);
    public int m_textureSize = 512;
    public Texture? m_falloffTex;
    public int m_cullingMask;
    public int m_ignoreLayers;
    public Transform? m_target;
    public Transform? m_childTrans;
    public RenderTexture? m_shadowRT;
    public GameObject? m_childObj;
    public Material? m_projectorMat;
    public Projector? m_projector;
    public Vector2 m_offset = new(-0.01f, 0.005f);
    public Camera? m_shadowCam;
    public Vector3 m_lightOffset;
    public bool m_circleMode;

    /// <summary>The holder "ProjectShadowObj" of the running client (kept across scene changes).</summary>
    public static GameObject? ProjectShadowHolder
    {
        get => ManagedHolder.Current.Holder;
        set => ManagedHolder.Current.Holder = value;
    }

    /// <summary>The shadow component, made with its holder on first use (or when the holder was destroyed).</summary>
    public static CharacterShadow? CreateProjectShadow()
    {
        var holder = ProjectShadowHolder;
        if (holder is null || holder.IsDestroyed)
        {
            holder = new GameObject("ProjectShadowObj");
            DontDestroyOnLoad(holder);
            ProjectShadowHolder = holder;
            return holder.AddComponent<CharacterShadow>();
        }
        return holder.GetComponent<CharacterShadow>();
    }

    /// <summary>The layers the shadow camera draws; -1 while the camera object does not exist (before the set-up, or destroyed).</summary>
    public int ShadowCullingMask
    {
        get => HasCamera ? m_shadowCam!.CullingMask : -1;
        set
        {
            m_cullingMask = value;
            if (HasCamera)
            {
                m_shadowCam!.CullingMask = value;
            }
        }
    }

    /// <summary>Written: the layers that receive the shadow. Read: the projector's ignored layers (-1 while there is no projector).</summary>
    public int ProjectIgnoreLayer
    {
        get => IsAlive(m_projector) ? m_projector!.IgnoreLayers : -1;
        set
        {
            m_ignoreLayers = ~value;
            if (IsAlive(m_projector))
            {
                m_projector!.IgnoreLayers = m_ignoreLayers;
            }
        }
    }

    private bool HasCamera => IsAlive(m_childObj) && IsAlive(m_shadowCam);

    /// <summary>Projector mode for the model; an orthographic size below 0.1 is worked out from the model's height.</summary>
    public void OpenShadow(ModelObject model, float farClip = 10f, int textureSize = 512, float offsetX = 0f, float offsetY = 0f, float orthoSize = 0f)
    {
        m_childObj?.SetActive(true);
        m_circleMode = false;
        m_model = model;
        m_target = model.GetTransform();
        if (orthoSize < 0.1f)
        {
            orthoSize = MathF.Max(5f, ModelHeight() * 1.1f);
        }
        m_orthoSize = orthoSize;
        m_farClip = farClip;
        m_aspect = MathF.Max(0.6f, model.GetModelAspect());
        m_textureSize = textureSize;
        m_offset = new Vector2(offsetX, offsetY);
        var material = GetProjectorMaterial();
        material.SetFloat("_OffsetX", offsetX);
        material.SetFloat("_OffsetY", offsetY);
        TakeLoadedShaders();
        model.OpenCircleShadow(false);
        ApplyProjection();
        MakeTaggedReceiver();
    }

    /// <summary>The light's offset from the model's middle and the shadow colour; fails with a null reference before any model was given.</summary>
    public void SetLightInfo(Vector3 offset, Color color)
    {
        var h = ModelHeight();
        m_lightOffset = new Vector3(offset.X, offset.Y + (h * 0.5f), offset.Z);
        m_shadowColor = color;
        GetProjectorMaterial().SetColor("_Color", color);
        UpdateChildPosition();
        UpdateChildLookAt();
    }

    /// <summary>Hands over to the model's blob shadow.</summary>
    public void OpenCircleShadow(ModelObject? model)
    {
        if (model is null)
        {
            return;
        }
        m_model = model;
        m_circleMode = true;
        model.OpenCircleShadow(true);
        m_childObj?.SetActive(false);
    }

    /// <summary>No shadow at all: the component off (texture released), the child off, the blob hidden.</summary>
    public void CloseShadow()
    {
        Enabled = false;
        m_childObj?.SetActive(false);
        m_model?.OpenCircleShadow(false);
    }

    // Before any model was given there is no height: the caller fails on the missing model.
    private float ModelHeight() => m_model!.GetModelHeightFromBounds();

    private Material GetProjectorMaterial()
    {
        if (m_projectorMat is not null)
        {
            return m_projectorMat;
        }
        m_projectorMat = new Material(EffectShaders.Find(ProjectorShader));
        m_projectorMat.SetFloat("_OffsetX", m_offset.X);
        m_projectorMat.SetFloat("_OffsetY", m_offset.Y);
        return m_projectorMat;
    }

    // Made before the shader bundle was in, the material and the camera hold the fallback shader, with which the
    // projector would paint every receiver flat in the shadow colour: the named shaders replace it once loaded.
    private void TakeLoadedShaders()
    {
        var shaders = ShaderManager.GetInstance();
        if (m_projectorMat is not null && shaders.FindShader(ProjectorShader, false) is { } projector && m_projectorMat.Shader != projector)
        {
            m_projectorMat.Shader = projector;
        }
        if (m_shadowCam is not null && shaders.FindShader(RawModelShader, false) is { } raw && m_shadowCam.ReplacementShader != raw)
        {
            m_shadowCam.SetReplacementShader(raw, string.Empty);
        }
    }

    private void MakeTaggedReceiver()
    {
        var receiver = GameObject.FindWithTag(ReceiverTag);
        if (receiver is null)
        {
            return;
        }
        receiver.Layer = CommonConst.TerrainLayer;
        if (receiver.GetComponent<Engine.Physics.MeshCollider>() is { } collider && receiver.GetComponent<MeshFilter>() is null)
        {
            receiver.AddComponent<MeshFilter>().SharedMesh = collider.SharedMesh;
            var renderer = receiver.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(EffectShaders.Find(ReceiverShader));
        }
    }
}
