/*
 * Sizes, allocates, fills and gives back the three temporary render textures that hold the
 * afterimage trail. Open calls PrepareTextures, which sets mTexturesReady so that the image step
 * may draw. ReleaseTextures clears that flag again when the close fade ends, on SetDisable and on
 * destruction.
 */
using Client.AppServices.Log;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Model;

public sealed partial class MotionGhost
{
    /// <summary>The reduced target size for a screen: the longer side in a bucket of 256, 512 or 1024, the other in proportion.</summary>
    public static (int Width, int Height) TextureSize(int screenWidth, int screenHeight, int textureScale)
    {
        // A divisor below 1 counts as 1.
        var scale = Math.Max(1, textureScale);
        var w = screenWidth / scale;
        var h = screenHeight / scale;
        // Sides from 256 to 1023 land on 512. A 1920 x 1080 screen with scale 2 gives w = 960 and
        // h = 540, so the width becomes 512 and the height 1080 * 512 / 1920 = 288.
        static int Bucket(int x) => x < 256 ? 256 : x < 1024 ? 512 : 1024;
        if (w > h)
        {
            var width = Bucket(w);
            return (width, (int)(screenHeight * width / (float)screenWidth));
        }
        var height = Bucket(h);
        return ((int)(screenWidth * height / (float)screenHeight), height);
    }

    private void PrepareTextures()
    {
        if (!mTexturesReady)
        {
            // Worked out only while the width is below 1, so later preparations keep the first
            // size.
            if (mTextureWidth < 1)
            {
                (mTextureWidth, mTextureHeight) = TextureSize(Engine.Core.Screen.Width, Engine.Core.Screen.Height, mTextureScale);
                QLog.LogLevel4("MotionGhost render target {0} x {1}", mTextureWidth, mTextureHeight);
            }
            mSnapshotRT = Target();
            mAccumRT = Target();
            mPreviousRT = Target();
            mTexturesReady = true;
        }
        var material = mMotionGhostMaterial!;
        // Runs on every Open, even when a reopen during the close fade finds the textures still
        // held.
        Graphics.Blit(null, mSnapshotRT, material, 2);
        Graphics.Blit(null, mAccumRT, material, 2);
        Graphics.Blit(null, mPreviousRT, material, 2);
        material.SetTexture("_PreviousTex", mPreviousRT);
        material.SetFloat("_FallOffFactor", mFalloffFactor);
        material.SetColor("_GhostColor", mGhostColor);
    }

    private RenderTexture Target()
    {
        var target = RenderTexture.GetTemporary(mTextureWidth, mTextureHeight, 0, RenderTextureFormat.ARGB32);
        target.WrapMode = TextureWrapMode.Clamp;
        target.IsPowerOfTwo = false;
        target.FilterMode = FilterMode.Bilinear;
        return target;
    }

    /// <summary>
    /// The null checks make a repeated call harmless, as when destruction follows a finished fade.
    /// </summary>
    private void ReleaseTextures()
    {
        if (mAccumRT is not null)
        {
            RenderTexture.ReleaseTemporary(mAccumRT);
            mAccumRT = null;
        }
        Graphics.SetRenderTarget(null);
        if (mSnapshotRT is not null)
        {
            RenderTexture.ReleaseTemporary(mSnapshotRT);
            mSnapshotRT = null;
        }
        if (mPreviousRT is not null)
        {
            RenderTexture.ReleaseTemporary(mPreviousRT);
            mPreviousRT = null;
        }
        mTexturesReady = false;
    }
}
