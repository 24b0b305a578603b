using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// Gives an effect renderer its own material of one of two effect shaders (alpha-blended or additive), fills it
/// from the settings below and animates it every frame: a sprite sheet through "_UVTile", a scrolling
/// distortion through "_FlowUVParam" whose strength follows a curve, and a start delay during which the effect
/// stays invisible.
/// </summary>
/// <remarks>Main thread only. The material it builds or copies is its own and goes with the component.</remarks>
public sealed partial class EffectMaterialScript : MonoBehaviour
{
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int MaskTexId = Shader.PropertyToID("_MaskTex");
    private static readonly int FlowTexId = Shader.PropertyToID("_FlowTex");
    private static readonly int UVParamId = Shader.PropertyToID("_UVParam");
    private static readonly int MaskUVParamId = Shader.PropertyToID("_MaskUVParam");
    private static readonly int UVTileId = Shader.PropertyToID("_UVTile");
    private static readonly int FlowUVParamId = Shader.PropertyToID("_FlowUVParam");
    private static readonly int RotateId = Shader.PropertyToID("_Rotate");
    private static readonly int MaskRotateId = Shader.PropertyToID("_MaskRotate");
    private static readonly int BrightnessId = Shader.PropertyToID("_Brightness");
    private static readonly int FlowRotateId = Shader.PropertyToID("_FlowRotate");
    private static readonly int FlowId = Shader.PropertyToID("_Flow");

    public const string MaskOn = "MASK_ON";
    public const string MaskOff = "MASK_OFF";
    public const string FlowOn = "_FLOW_ON";
    public const string FlowOff = "_FLOW_OFF";
    public const string SeparateAlpha = "_SEPARATEALPHA_ON";

    /// <summary>Render queue of the UI effect layer, the only one <see cref="SetUIRenderQueue"/> acts on.</summary>
    public const int UILayer = 3;

    public float Crescendo;
    public Shader? AlphaBlendShader;
    public Shader? AdditiveShader;

    /// <summary>The material in use; set in a template, the renderer's own copy is used instead of a built one.</summary>
    public Material? material;

    /// <summary>0 alpha blend, any other value additive.</summary>
    public int blend;

    /// <summary>0 … 2 the transparent queues 3000 … 3002, 3 the UI queue 4001.</summary>
    public int layer = 1;

    /// <summary>0 sequential, 1 random, 2 (and above) the fixed frame <see cref="seqValue"/>.</summary>
    public int seqType;

    public bool savematfile = true;
    public Color color = Color.White;
    public float brightness = 1f;
    public Texture? mainTex;
    public float uoffset;
    public float voffset;
    public float uscale = 1f;
    public float vscale = 1f;
    public float uvrotate;
    public Texture? maskTex;
    public float maskuoffset;
    public float maskvoffset;
    public float maskuscale = 1f;
    public float maskvscale = 1f;
    public float maskuvrotate;
    public Texture? flowTex;
    public float flowuspeed;
    public float flowvspeed;
    public float flowDelayTime;
    public float flowStopTime = 999f;
    public float flowOffset = -0.5f;
    public float flowRotate;
    public float flowStrengthValue = 0.1f;
    public AnimationCurve flowStrengthCurve = new();
    public int tileCol = 1;
    public int tileRow = 1;
    public float seqValue;
    public float delay;
    public bool once;

    private bool mOwnsMaterial;

    /// <summary>The sheet is not 1 × 1.</summary>
    public bool UseTileAnim() => tileCol * tileRow != 1;

    /// <summary>A flow texture is set.</summary>
    public bool UseFlowAnim() => flowTex is not null;

    /// <summary>Only the UI layer takes a queue from outside.</summary>
    public void SetUIRenderQueue(int queue)
    {
        if (layer == UILayer && material is not null)
        {
            material.RenderQueue = queue;
        }
    }

    public void PauseFlow() => mFlowPaused = true;

    public void ResumeFlow() => mFlowPaused = false;

    /// <summary>Editor build steps: nothing at run time.</summary>
    public bool BuildMaterial(GameObject? target) => false;

    protected override void Awake()
    {
        mTileDone = false;
        mFlowPaused = false;
        var renderer = GetComponent<Renderer>();
        if (material is null)
        {
            var shader = blend != 0 ? AdditiveShader : AlphaBlendShader;
            if (shader is null || renderer is null)
            {
                return;
            }

            material = new Material(shader);
            renderer.SharedMaterial = material;
            mOwnsMaterial = true;
            mLastTime = Time.RealtimeSinceStartup;
            material.SetTexture(MainTexId, mainTex);
            if (maskTex is not null)
            {
                material.SetTexture(MaskTexId, maskTex);
            }

            if (flowTex is not null)
            {
                material.SetTexture(FlowTexId, flowTex);
            }
        }
        else
        {
            TakeRendererCopy(renderer);
            mLastTime = Time.RealtimeSinceStartup;
        }

        ApplySettings();
    }

    protected override void OnDestroy()
    {
        if (mOwnsMaterial && material is not null && IsAlive(material))
        {
            Destroy(material);
        }

        material = null;
    }

    /// <summary>Keywords, colour, UV transforms, brightness, flow switch and the queue of the layer.</summary>
    private void ApplySettings()
    {
        if (material is null)
        {
            return;
        }

        mUseTileAnim = UseTileAnim();
        mUseFlowAnim = UseFlowAnim();
        var separate = material.IsKeywordEnabled(SeparateAlpha);
        material.ShaderKeywords = separate
            ? [maskTex is not null ? MaskOn : MaskOff, flowTex is not null ? FlowOn : FlowOff, SeparateAlpha]
            : [maskTex is not null ? MaskOn : MaskOff, flowTex is not null ? FlowOn : FlowOff];
        material.Color = color;
        material.SetVector(UVParamId, new Vector4(uoffset, voffset, uscale, vscale));
        material.SetFloat(RotateId, uvrotate);
        material.SetVector(MaskUVParamId, new Vector4(maskuoffset, maskvoffset, maskuscale, maskvscale));
        material.SetFloat(MaskRotateId, maskuvrotate);
        material.SetFloat(BrightnessId, brightness);
        material.SetFloat(FlowRotateId, flowRotate);
        material.SetFloat(FlowId, flowTex is not null ? 1f : 0f);
        switch (layer)
        {
            case 0:
                material.RenderQueue = 3000;
                break;
            case 1:
                material.RenderQueue = 3001;
                break;
            case 2:
                material.RenderQueue = 3002;
                break;
            case UILayer:
                material.RenderQueue = 4001;
                break;
        }
    }

    /// <summary>The renderer's own copy of its material, owned from now on (an earlier owned one is destroyed).</summary>
    private void TakeRendererCopy(Renderer? renderer)
    {
        if (renderer?.Material is not { } copy)
        {
            return;
        }

        if (mOwnsMaterial && material is not null && !ReferenceEquals(material, copy) && IsAlive(material))
        {
            Destroy(material);
        }

        material = copy;
        mOwnsMaterial = true;
    }

    private void SetAlpha(float alpha)
    {
        if (material is not null)
        {
            var c = material.Color;
            material.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
