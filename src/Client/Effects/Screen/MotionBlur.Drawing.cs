/*
 * Prepares the motion blur's material and working images and draws its frames. CreateResources has
 * to run before AllocateTextures, which binds the new images to the material, and both before
 * DrawBlur. Each later frame is blended into the accumulation image, which is then copied to the
 * previous image for the next frame to build on. User-layer mode accumulates the separate camera
 * image, other modes the picture itself, and isFirstFrame marks the frame that only seeds the
 * images.
 */
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Screen;

public sealed partial class MotionBlur
{
    private void CreateResources()
    {
        // Reset on each call and turned on again only outside user-layer mode, so the mode must be
        // set beforehand.
        useExtraBlur = false;
        var shader = ScreenEffectFrame.FindShader(ShaderName);
        motionBlurMaterial = shader is null ? null : ScreenEffectFrame.NewMaterial(shader);
        if (mode == BlurMode.UserLayer)
        {
            var go = new GameObject(TrailCameraName);
            motionBlurCamera = go.AddComponent<Camera>();
        }
        else
        {
            useExtraBlur = true;
        }
    }

    private void AllocateTextures()
    {
        // Returns the images of an earlier call first, so calling again, for instance at a new
        // size, does not leak them.
        ReleaseTextures();
        // At least 1 pixel a side, so a window reporting 0 × 0 still gets valid images.
        var width = Math.Max(1, Engine.Core.Screen.Width);
        var height = Math.Max(1, Engine.Core.Screen.Height);
        if (mode == BlurMode.UserLayer)
        {
            cameraTexture = Working(width, height, 16);
        }

        accumulationTexture = Working(width, height, 0);
        previousTexture = Working(width, height, 0);
        if (ScreenEffectFrame.Alive(motionBlurMaterial))
        {
            motionBlurMaterial.SetTexture(PropertyIds.PreviousTex, previousTexture);
            motionBlurMaterial.SetTexture(PropertyIds.AccumulationTex, accumulationTexture);
            // Kept within 0 to 1: an amount of 1.5 is written as 1.
            motionBlurMaterial.SetFloat(PropertyIds.MotionBlurAmount, Math.Clamp(motionBlurAmount, 0f, 1f));
            motionBlurMaterial.SetFloat(PropertyIds.Intensity, intensity);
        }

        // Decided at allocation: if the iterations are 0 here, raising them later has no effect
        // until the images are allocated again, as ApplyExtraBlur returns without this image.
        if (useExtraBlur && extraBlurIterations > 0)
        {
            extraBlurTexture = Working(width, height, 0);
            motionBlurMaterial?.SetFloat(PropertyIds.ExtraBlurSpread, extraBlurSpread);
        }
    }

    private static RenderTexture Working(int width, int height, int depth)
    {
        // Temporary images come from a pool, so the sampling settings are written each time rather
        // than assumed.
        var texture = RenderTexture.GetTemporary(width, height, depth, RenderTextureFormat.ARGB32);
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.IsPowerOfTwo = false;
        texture.FilterMode = FilterMode.Bilinear;
        return texture;
    }

    private void ReleaseTextures()
    {
        Release(ref accumulationTexture);
        Release(ref cameraTexture);
        Release(ref previousTexture);
        Release(ref extraBlurTexture);
    }

    private static void Release(ref RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }

        RenderTexture.ReleaseTemporary(texture);
        // Nulling the field keeps a second release from returning the same image twice.
        texture = null;
    }

    private void DrawBlur(RenderTexture source, RenderTexture? destination, Material material)
    {
        var accumulation = accumulationTexture!;
        // Borrowed images can hold leftovers, so the first frame clears them or, in full-screen
        // mode, fills the accumulation with the current picture.
        if (isFirstFrame)
        {
            if (mode != BlurMode.FullScreen)
            {
                Graphics.Blit(null, cameraTexture, material, ClearPass);
                Graphics.Blit(null, accumulation, material, ClearPass);
                Graphics.Blit(null, previousTexture, material, ClearPass);
            }
            else
            {
                Graphics.Blit(source, accumulation);
            }
        }

        if (mode == BlurMode.UserLayer)
        {
            if (!isFirstFrame && cameraTexture is not null)
            {
                Accumulate(cameraTexture, material);
            }

            Graphics.Blit(source, destination, material, UserLayerPass);
        }
        else
        {
            if (!isFirstFrame)
            {
                Accumulate(source, material);
            }

            Graphics.Blit(source, destination, material, FullScreenPass);
        }

        isFirstFrame = false;
    }

    /// <summary>
    /// Blends the fresh image in, blurs the result, then stores it as the previous image. The copy
    /// comes last so that the extra blur carries over into the next frame.
    /// </summary>
    private void Accumulate(RenderTexture fresh, Material material)
    {
        var accumulation = accumulationTexture!;
        accumulation.DiscardContents();
        Graphics.Blit(fresh, accumulation, material, AccumulatePass);
        ApplyExtraBlur(material);
        previousTexture!.DiscardContents();
        Graphics.Blit(accumulation, previousTexture);
    }

    private void ApplyExtraBlur(Material material)
    {
        if (!useExtraBlur || extraBlurIterations <= 0 || extraBlurTexture is null)
        {
            return;
        }

        var accumulation = accumulationTexture!;
        // Alternates between the two images, as a draw cannot read the one it writes: even steps
        // write the extra image, odd steps the accumulation.
        for (var i = 0; i < extraBlurIterations; i++)
        {
            if (i % 2 == 0)
            {
                extraBlurTexture.DiscardContents();
                Graphics.Blit(accumulation, extraBlurTexture, material, ExtraBlurPass);
            }
            else
            {
                accumulation.DiscardContents();
                Graphics.Blit(extraBlurTexture, accumulation, material, ExtraBlurPass);
            }
        }

        // An odd count ends in the extra image: with 3 iterations, step 2 writes there, so the
        // result is copied back. With 2, step 1 already left it in the accumulation.
        if (extraBlurIterations % 2 == 1)
        {
            accumulation.DiscardContents();
            Graphics.Blit(extraBlurTexture, accumulation);
        }
    }
}
