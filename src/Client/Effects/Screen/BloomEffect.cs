using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A camera bloom of four fixed passes at quarter size. Its five parameters reach the material only after
/// <see cref="SetArgs"/> changed them, or on every frame in <see cref="testMode"/>. It comes with cameras in
/// scene or template data.
/// </summary>
/// <remarks>Main thread only. Four draws a frame, at most two working images held at a time.</remarks>
public sealed class BloomEffect : ImageEffectBase, IImageEffect
{
    public const string ShaderName = "R7/ScreenEffect/Bloom_Effect_Shader";

    private static readonly int FilterValueId = Shader.PropertyToID("_FilterValue");
    private static readonly int OffsetsId = Shader.PropertyToID("_Offsets");
    private static readonly int StretchWidthId = Shader.PropertyToID("_StretchWidth");
    private static readonly int AlphaMaskId = Shader.PropertyToID("_AlphaMask");
    private static readonly int CombineId = Shader.PropertyToID("_Combine");
    private static readonly int BloomId = Shader.PropertyToID("_Bloom");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private bool _paramsDirty;

    public Vector4 _FilterValue;
    public Vector4 _Offsets;
    public float _StretchWidth;
    public float _AlphaMask;
    public float _Combine;

    /// <summary>Sends the five values on every frame, so edits to the fields show at once.</summary>
    public bool testMode;

    /// <summary>Stores the five values to send on the next frame (note the order: stretch width, combine, alpha mask).</summary>
    public void SetArgs(Vector4 filterValue, Vector4 offsets, float stretchWidth, float combine, float alphaMask)
    {
        _FilterValue = filterValue;
        _Offsets = offsets;
        _StretchWidth = stretchWidth;
        _Combine = combine;
        _AlphaMask = alphaMask;
        _paramsDirty = true;
    }

    protected override void Start()
    {
        shader = ScreenEffectFrame.FindShader(ShaderName);
        base.Start();
    }

    /// <summary>Without a shader the picture is copied, so the camera never shows a stale or black frame.</summary>
    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (CopiedWithoutShader(source, destination))
        {
            return;
        }

        var material = this.material;
        if (_paramsDirty || testMode)
        {
            material.SetVector(FilterValueId, _FilterValue);
            material.SetVector(OffsetsId, _Offsets);
            material.SetFloat(AlphaMaskId, _AlphaMask);
            material.SetFloat(StretchWidthId, _StretchWidth);
            material.SetFloat(CombineId, _Combine);
            _paramsDirty = false;
        }

        var context = Context;
        var width = source.Width / 4;
        var height = source.Height / 4;
        var a = ScreenEffectFrame.Temporary(context, width, height, RenderTextureFormat.Default);
        var b = ScreenEffectFrame.Temporary(context, width, height, RenderTextureFormat.Default);
        a.FilterMode = FilterMode.Bilinear;
        context.Blit(source, a, material, 0);
        b.FilterMode = FilterMode.Bilinear;
        context.Blit(a, b, material, 1);
        RenderTexture.ReleaseTemporary(a);
        var c = ScreenEffectFrame.Temporary(context, width, height, RenderTextureFormat.Default);
        context.Blit(b, c, material, 2);
        material.SetTexture(BloomId, c);
        material.SetTexture(MainTexId, source);
        context.Blit(source, destination, material, 3);
        RenderTexture.ReleaseTemporary(c);
        RenderTexture.ReleaseTemporary(b);
    }
}
