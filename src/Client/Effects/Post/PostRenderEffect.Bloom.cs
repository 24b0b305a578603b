/*
 * Draws the glow of the post-processing chain and holds its settings. The public setters store
 * values and UpdateBloomMaterial turns them into shader values, some on the bloom material and
 * some as shader globals; it does nothing while bloom is off, so bloom has to be open before new
 * settings can reach the shader. UpdateBloomSize derives the level count and the first level's
 * size from the colour buffer, and RenderBloom uses them. The glow is read from mColorRT, the
 * scene before the other passes, and is then combined with the picture those passes made.
 */
using Client.AppServices.Log;
using Client.Effects.Screen;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Post;

public sealed partial class PostRenderEffect
{
    private static readonly int SampleScaleId = Shader.PropertyToID("_SampleScale");
    private static readonly int IntensityId = Shader.PropertyToID("_Intensity");
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int BloomTexId = Shader.PropertyToID("_BloomTex");
    private static readonly int SourceTexId = Shader.PropertyToID("_SourceTex");
    private static readonly int BloomFilterId = Shader.PropertyToID("_BloomEffectFilter");
    private static readonly int BloomClampId = Shader.PropertyToID("_BloomEffectClamp");
    private static readonly int OwnFilterId = Shader.PropertyToID("_Filter");
    private static readonly int MixerRedId = Shader.PropertyToID("_ChannelMixerRed");
    private static readonly int MixerGreenId = Shader.PropertyToID("_ChannelMixerGreen");
    private static readonly int MixerBlueId = Shader.PropertyToID("_ChannelMixerBlue");

    public bool mBloomIsOpen;
    public bool mBloomDebug;
    public float mBloomIntensity = 1.2f;
    public float mBloomThreshold = 1f;
    public float mBloomSoftThreshold;
    public float mBloomClamp = 65472f;
    public float mBloomAnamorphicRatio;
    public float mBloomDiffusion = 7f;
    public Color mBloomAddColor = new(0f, 0f, 0f, 0f);
    public bool mBloomAlternatePasses;
    public int mBloomWidth = 512;
    public int mBloomHeight = 512;
    public int mBloomIterations = 1;
    public int mBloomMaxIterations = 16;
    public int mBloomTestIndex;
    public bool mChannelMixerIsOpen;

    private readonly RenderTexture?[] mBloomBuffers = new RenderTexture?[16];
    private Shader? mBloomShader;
    private Material? mBloomMaterial;

    internal Material? BloomMaterial => mBloomMaterial;

    public void OpenBloom(bool open) => mBloomIsOpen = open;

    public void ChangeBloomInfo(bool alternatePasses, float intensity, float threshold, float softThreshold, float anamorphicRatio, float diffusion, Color addColor)
    {
        mBloomIntensity = intensity;
        mBloomThreshold = threshold;
        mBloomSoftThreshold = softThreshold;
        // The limits keep both divisors in UpdateBloomSize between 1 and 2, so a side of the first
        // level is between half and the full side of the buffer.
        mBloomAnamorphicRatio = Math.Clamp(anamorphicRatio, -1f, 1f);
        mBloomDiffusion = MathF.Min(diffusion, 10f);
        mBloomAddColor = addColor;
        mBloomAlternatePasses = alternatePasses;
        QLog.Log("Open Bloom");
        UpdateBloomMaterial();
    }

    /// <summary>
    /// Picks a step of RenderBloom to draw to the screen as well. With 6 levels, 2 to 6 show levels
    /// 0 to 4 on the way down and 7 to 11 show the picture read at each step on the way up; 0 and 1
    /// match nothing.
    /// </summary>
    public void TestBloom(int index) => mBloomTestIndex = index;

    public void OpenChannelMixer(bool open)
    {
        QLog.Log("OpenChannelMixer {0}", open);
        mChannelMixerIsOpen = open;
    }

    /// <summary>The 3 × 3 mixer matrix in percent (rows red, green, blue); needs nine entries, the mixer and bloom on.</summary>
    public void ChangeChannelMixerColor(float[]? values)
    {
        if (values is null || values.Length <= 8 || !mChannelMixerIsOpen || !mBloomIsOpen)
        {
            return;
        }

        if (!EnsureBloomMaterial())
        {
            return;
        }

        mBloomMaterial!.SetVector(MixerRedId, new Vector4(values[0], values[1], values[2], 0f) / 100f);
        mBloomMaterial.SetVector(MixerGreenId, new Vector4(values[3], values[4], values[5], 0f) / 100f);
        mBloomMaterial.SetVector(MixerBlueId, new Vector4(values[6], values[7], values[8], 0f) / 100f);
    }

    /// <summary>Intensity, threshold filter, tint and clamp; the level size when the colour buffer exists.</summary>
    public void UpdateBloomMaterial()
    {
        if (!mBloomIsOpen || !EnsureBloomMaterial())
        {
            return;
        }

        if (mColorRT is not null)
        {
            UpdateBloomSize();
        }

        var material = mBloomMaterial!;
        // 0.6931472 is ln 2, so this is 2 to the power of intensity / 10, minus 1: an intensity of
        // 0 gives 0, 1.2 gives about 0.087 and 10 gives 1.
        material.SetFloat(IntensityId, MathF.Exp(mBloomIntensity / 10f * 0.6931472f) - 1f);
        var t = Mathf.GammaToLinearSpace(mBloomThreshold);
        // The small constant keeps the knee above zero when the soft threshold is 0, since the
        // filter divides by it. Threshold 1 and soft threshold 0 give a knee of 0.00001 and the
        // filter (1, 0.99999, 0.00002, 25000).
        var knee = (t * mBloomSoftThreshold) + 0.00001f;
        Shader.SetGlobalVector(BloomFilterId, new Vector4(t, t - knee, 2f * knee, 0.25f / knee));
        material.SetColor(ColorId, mBloomAddColor);
        Shader.SetGlobalFloat(BloomClampId, Mathf.GammaToLinearSpace(mBloomClamp));
    }

    /// <summary>The bloom material; made with no filter of its own, so its prefilter reads the global threshold filter.</summary>
    private bool EnsureBloomMaterial()
    {
        if (ScreenEffectFrame.Alive(mBloomMaterial))
        {
            return true;
        }

        if (!EnsureMaterial(ref mBloomMaterial, mBloomShader))
        {
            return false;
        }

        mBloomMaterial!.SetVector(OwnFilterId, Vector4.Zero);
        return true;
    }

    private void UpdateBloomSize()
    {
        if (mColorRT is null)
        {
            return;
        }

        var r = mBloomAnamorphicRatio;
        // A negative ratio widens the first level and a positive one makes it taller: for 1920 x
        // 1080, 0 gives 960 x 540, -1 gives 1920 x 540 and 1 gives 960 x 1080.
        mBloomWidth = (int)MathF.Floor(mColorRT.Width / (r < 0f ? 2f + r : 2f));
        mBloomHeight = (int)MathF.Floor(mColorRT.Height / (2f - MathF.Max(r, 0f)));
        // For 960 x 540 and a diffusion of 7 this is 9.907 + 7 - 10 = 6.907, so 6 levels and a
        // sample scale of 0.5 + 0.907 = 1.407. A change of diffusion too small to add a level
        // still shows in the scale.
        var levels = MathF.Log2(Math.Max(mBloomWidth, mBloomHeight)) + mBloomDiffusion - 10f;
        var whole = (int)MathF.Floor(levels);
        mBloomMaterial?.SetFloat(SampleScaleId, 0.5f + levels - whole);
        mBloomIterations = Math.Clamp(whole, 1, mBloomMaxIterations);
    }

    /// <summary>
    /// The glow pyramid from the colour buffer, combined with <paramref name="source"/> into <paramref name="destination"/>;
    /// a copy without a material. Only the chain calls it, which runs only while the colour buffer exists.
    /// </summary>
    private void RenderBloom(RenderTexture source, RenderTexture destination)
    {
        if (!EnsureBloomMaterial())
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        var material = mBloomMaterial!;
        var colour = mColorRT!;
        // The fields are public and the maximum may be set above 16, so the count is limited again
        // to the slots of the array.
        var n = Math.Clamp(mBloomIterations, 1, mBloomBuffers.Length);
        // Offset to the alternate variant of a pass: prefilter 0 or 1, downsample 2 or 3, upsample
        // 4 or 5.
        var p = mBloomAlternatePasses ? 1 : 0;
        var format = colour.Format;
        var w = Math.Max(1, mBloomWidth);
        var h = Math.Max(1, mBloomHeight);
        mBloomBuffers[0] = ScreenEffectFrame.Temporary(w, h, format, true);
        Graphics.Blit(colour, mBloomBuffers[0], material, p);
        for (var i = 1; i < n; i++)
        {
            mBloomBuffers[i] = ScreenEffectFrame.Temporary(w, h, format, true);
            // Level 1 is a plain copy at the size of level 0, and halving starts after it: 6
            // levels from 960 x 540 are that size twice, then 480 x 270, 240 x 135, 120 x 67 and
            // 60 x 33.
            if (i == 1)
            {
                Graphics.Blit(mBloomBuffers[i - 1], mBloomBuffers[i]);
            }
            else
            {
                Graphics.Blit(mBloomBuffers[i - 1], mBloomBuffers[i], material, 2 + p);
            }

            if (i + 1 == mBloomTestIndex)
            {
                Graphics.Blit(mBloomBuffers[i - 1], null);
            }

            w = Math.Max(w / 2, 1);
            h = Math.Max(h / 2, 1);
        }

        var result = mBloomBuffers[n - 1]!;
        mBloomBuffers[n - 1] = null;
        var step = 0;
        // Walks from the smallest level up; result is the picture so far and is given back once
        // the next level has taken it in.
        for (var k = n - 2; k >= 0; k--, step++)
        {
            var level = mBloomBuffers[k]!;
            mBloomBuffers[k] = null;
            if (k >= 1)
            {
                // the level is both the glow read and the target: the read goes through a copy taken just before
                var before = ScreenEffectFrame.Temporary(level.Width, level.Height, format, true);
                Graphics.Blit(level, before);
                material.SetTexture(BloomTexId, before);
                Graphics.Blit(result, level, material, 4 + p);
                GiveBack(before);
            }
            else
            {
                material.SetTexture(BloomTexId, level);
                Graphics.Blit(result, level);
            }

            if (n + 1 + step == mBloomTestIndex)
            {
                Graphics.Blit(result, null);
            }

            GiveBack(result);
            result = level;
        }

        material.SetTexture(SourceTexId, source);
        if (mBloomDebug)
        {
            Graphics.Blit(result, destination);
        }
        else
        {
            Graphics.Blit(result, destination, material, mChannelMixerIsOpen ? 10 : 6);
        }

        RenderTexture.ReleaseTemporary(result);
    }
}
