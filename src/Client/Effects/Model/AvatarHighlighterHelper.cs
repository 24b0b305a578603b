using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>
/// A soft outline drawn into a render target image after its camera rendered: the image is copied into a reduced
/// buffer, blurred <see cref="iterations"/> times with a growing spread, and cut back into the image through two
/// passes that blend by the image's alpha, so the outline lies around the shapes and their inside stays.
/// </summary>
public class AvatarHighlighterHelper : MonoBehaviour, IPostRenderHandler
{
    /// <summary>Most blur passes one outline runs (each a full-buffer draw); a larger count is this one, with a warning.</summary>
    public const int MaxIterations = 16;

    public int downsample = 4;
    public int iterations = 1;
    public float blurMinSpread = 0.65f;
    public float blurSpread = 0.25f;
    public float blurIntensity = 0.3f;
    public Color outlineColor = new(0.5f, 0.5f, 0f, 0.5f);
    public RenderTexture? targetTexture;
    public RenderTexture? blurBufferA;
    public RenderTexture? blurBufferB;
    public bool depthAvailable = true;

    public bool isDepthAvailable => depthAvailable;

    /// <summary>The image to outline, the outline colour and the blur.</summary>
    public void Init(RenderTexture? targetTexture, Color outlineColor, int iterations, float blurMinSpread, float blurSpread, float blurIntensity)
    {
        this.targetTexture = targetTexture;
        OutlinePropertyIds.Initialize();
        this.blurIntensity = blurIntensity;
        this.outlineColor = outlineColor;
        this.blurMinSpread = blurMinSpread;
        this.blurSpread = blurSpread;
        if (iterations is < 0 or > MaxIterations)
        {
            QLog.LogWarning("AvatarHighlighterHelper: {0} blur passes are outside 0 … {1}, {2} are used", iterations, MaxIterations, Math.Clamp(iterations, 0, MaxIterations));
            iterations = Math.Clamp(iterations, 0, MaxIterations);
        }

        this.iterations = iterations;
        Shader.SetGlobalColor("_Outline", outlineColor);
        OutlineMaterials.Current.Blur.SetFloat("_Intensity", blurIntensity);
        AllocateBuffers();
    }

    public void OnPostRender()
    {
        if (targetTexture is null || !IsAlive(targetTexture))
        {
            Destroy(this);
            return;
        }
        DrawOutline();
    }

    protected virtual void OnDestroyHighlighter()
    {
        OutlineMaterials.Current.DestroyMaterials();
        targetTexture = null;
        ReleaseBuffers();
    }

    protected override void OnDestroy() => OnDestroyHighlighter();

    protected override void OnEnable() => AllocateBuffers();

    protected override void OnDisable() => ReleaseBuffers();

    private void AllocateBuffers()
    {
        if (targetTexture is null)
        {
            return;
        }
        ReleaseBuffers();
        // A divisor below 1 would divide by zero or grow the buffers: it counts as 1.
        var divisor = Math.Max(1, downsample);
        var w = Math.Max(1, targetTexture.Width / divisor);
        var h = Math.Max(1, targetTexture.Height / divisor);
        blurBufferA = Buffer(w, h);
        blurBufferB = Buffer(w, h);
    }

    private static RenderTexture Buffer(int w, int h)
    {
        var buffer = RenderTexture.GetTemporary(w, h, 0, RenderTextureFormat.ARGB32, 1);
        if (!buffer.IsCreated())
        {
            buffer.WrapMode = TextureWrapMode.Clamp;
        }
        return buffer;
    }

    private void ReleaseBuffers()
    {
        if (blurBufferA is not null)
        {
            RenderTexture.ReleaseTemporary(blurBufferA);
            blurBufferA = null;
        }
        if (blurBufferB is not null)
        {
            RenderTexture.ReleaseTemporary(blurBufferB);
            blurBufferB = null;
        }
    }

    private void DrawOutline()
    {
        if (blurBufferA is null || blurBufferB is null)
        {
            AllocateBuffers();
        }
        OutlinePropertyIds.Initialize();
        var materials = OutlineMaterials.Current;
        // The shared materials may have been made again since Init (another highlighter destroyed them).
        materials.Blur.SetFloat(OutlinePropertyIds.IntensityId, blurIntensity);
        Graphics.Blit(targetTexture, blurBufferA, materials.Blit, -1);
        var ping = true;
        var passes = Math.Clamp(iterations, 0, MaxIterations);
        for (var i = 0; i < passes; i++)
        {
            if (ping)
            {
                BlurStep(blurBufferA!, blurBufferB!, i);
            }
            else
            {
                BlurStep(blurBufferB!, blurBufferA!, i);
            }
            ping = !ping;
        }
        var final = ping ? blurBufferA! : blurBufferB!;
        var cut = materials.Cut;
        cut.SetTexture(OutlinePropertyIds.MainTexId, final);
        Graphics.Blit(final, targetTexture, cut, 0);
        Graphics.Blit(final, targetTexture, cut, 1);
    }

    private void BlurStep(RenderTexture source, RenderTexture destination, int i)
    {
        var blur = OutlineMaterials.Current.Blur;
        blur.SetFloat(OutlinePropertyIds.OffsetScaleId, blurMinSpread + (blurSpread * i));
        Graphics.Blit(source, destination, blur, -1);
        source.DiscardContents();
    }
}
