/*
 * Runs the post-processing frame around the camera's render. OnPreRender prepares the shadow map,
 * makes the colour and depth buffers when they are missing or the screen size changed, points the
 * camera at them and refreshes material values; OnPostRender then sends the colour buffer through
 * the open passes to the screen. The two buffers are kept from frame to frame, while the passes
 * work on pooled temporaries: RunPass takes one picture, gives it back and returns the next. The
 * last picture stays in mLastOutputRT until the following OnPreRender.
 */
using Client.AppServices.Log;
using Client.Effects.Screen;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

public sealed partial class PostRenderEffect
{
    /// <summary>Shadow, buffers, bloom sizing, fog frustum, anti-aliasing switch; the last frame's image goes back to the pool.</summary>
    public void OnPreRender()
    {
        if (mShadowIsOpen)
        {
            PrepareShadow();
        }

        var width = Engine.Core.Screen.Width;
        var height = Engine.Core.Screen.Height;
        if (width != mScreenWidth || height != mScreenHeight)
        {
            QLog.Log("Screen.width: {0} Screen.height: {1} ", width, height);
            mScreenWidth = width;
            mScreenHeight = height;
            ReleaseBuffers();
        }

        if (width > 0 && height > 0 && mCamera is not null && IsAlive(mCamera))
        {
            EnsureBuffers(width, height);
            mCamera.SetTargetBuffers(mColorRT!.ColorBuffer, mDepthRT!.DepthBuffer);
        }

        // The colour buffer may just have been made in another size, and the level sizes and count
        // follow from it.
        if (mBloomIsOpen && ScreenEffectFrame.Alive(mBloomMaterial))
        {
            UpdateBloomSize();
        }

        if (mFogIsOpen)
        {
            UpdateFogFrustum();
        }

        if (ScreenEffectFrame.Alive(mFogMaterial))
        {
            SetKeyword(mFogMaterial, "_FXAA_ON", mFXAAOpen);
        }

        if (mLastOutputRT is not null)
        {
            GiveBack(mLastOutputRT);
            mLastOutputRT = null;
        }
    }

    /// <summary>The chain over this frame's colour buffer, drawn to the screen and kept as the frame's image.</summary>
    public void OnPostRender()
    {
        if (mCamera is null || !IsAlive(mCamera))
        {
            return;
        }

        mCameraTransform = mCamera.Transform;
        mCamera.TargetTexture = null;
        if (mColorRT is null || mScreenWidth <= 0 || mScreenHeight <= 0)
        {
            return;
        }

        var format = mColorRT.Format;
        // The chain starts from a copy because RunPass gives its input back to the pool, and
        // mColorRT is not a pooled texture; RenderBloom also reads mColorRT later and needs it
        // unchanged.
        var current = NewFrameTemporary(format);
        Graphics.Blit(mColorRT, current);
        // An open pass reads what the one before it made, so the order of these blocks shapes the
        // picture.
        if (mFogIsOpen)
        {
            current = RunPass(current, format, PostPass.Fog);
        }

        if (mBloomIsOpen)
        {
            current = RunPass(current, format, PostPass.Bloom);
        }

        if (mColourScreenOpen)
        {
            current = RunPass(current, format, PostPass.ColourScreen);
        }

        // The effect is tested as well as the switch, because RunPass uses it without asking
        // again.
        if (mPostDofOpen && Shared.Dof is not null)
        {
            current = RunPass(current, format, PostPass.Dof);
        }

        if (mLutIsOpen)
        {
            current = RunPass(current, format, PostPass.Lut);
        }

        if (Shared.MotionBlurIsOpen && Shared.MotionBlur is not null)
        {
            current = RunPass(current, format, PostPass.MotionBlur);
        }

        if (Shared.WaterWaveIsOpen && Shared.WaterWave is not null)
        {
            current = RunPass(current, format, PostPass.WaterWave);
        }

        Graphics.Blit(current, null);
        // the scene's depth follows the picture, so a later camera that clears nothing (the planar shadow) is
        // still hidden behind what this one drew
        if (mDepthRT is not null)
        {
            Graphics.Device.CopyDepth(mDepthRT, null, new PixelRect(0, 0, mScreenWidth, mScreenHeight));
        }

        mLastOutputRT = current;
        if (mShadowRT is not null)
        {
            RenderTexture.ReleaseTemporary(mShadowRT);
            mShadowRT = null;
        }
    }

    /// <summary>
    /// Owns source from the call on and hands the returned texture to the caller. A pass has to
    /// fill destination even when it can do nothing, since the chain goes on with that texture
    /// alone.
    /// </summary>
    private RenderTexture RunPass(RenderTexture source, RenderTextureFormat format, PostPass pass)
    {
        var destination = NewFrameTemporary(format);
        switch (pass)
        {
            case PostPass.Fog:
                RenderFog(source, destination);
                break;
            case PostPass.Bloom:
                RenderBloom(source, destination);
                break;
            case PostPass.ColourScreen:
                RenderColourScreen(source, destination);
                break;
            case PostPass.Dof:
                Shared.Dof!.Render(source, destination);
                break;
            case PostPass.Lut:
                RenderLut(source, destination);
                break;
            case PostPass.MotionBlur:
                Shared.MotionBlur!.RenderEffect(source, destination);
                break;
            default:
                Shared.WaterWave!.Render(source, destination);
                break;
        }

        GiveBack(source);
        return destination;
    }

    private RenderTexture NewFrameTemporary(RenderTextureFormat format) => RenderTexture.GetTemporary(mScreenWidth, mScreenHeight, 0, format);

    /// <summary>
    /// Makes what is missing and leaves existing buffers alone, so a new size takes effect after
    /// ReleaseBuffers has cleared them.
    /// </summary>
    private void EnsureBuffers(int width, int height)
    {
        if (mColorRT is null)
        {
            mColorRT = new RenderTexture(width, height, 0, GetHDRFormat()) { Name = "PostRenderColor" };
        }

        if (mDepthRT is null)
        {
            mDepthRT = new RenderTexture(width, height, 24, RenderTextureFormat.Depth) { Name = "PostRenderDepth" };
            // The depth-of-field effect and the fog material were given the depth texture earlier,
            // so a new one has to be handed to both.
            Shared.Dof?.SetDepthTexture(mDepthRT);
            if (ScreenEffectFrame.Alive(mFogMaterial))
            {
                mFogMaterial.SetTexture(DepthTexId, mDepthRT);
            }
        }
    }

    private void ReleaseBuffers()
    {
        if (mCamera is not null && IsAlive(mCamera))
        {
            // The camera is detached first so that it does not point at a destroyed texture.
            mCamera.TargetTexture = null;
        }

        DestroyTexture(ref mColorRT);
        DestroyTexture(ref mDepthRT);
    }

    /// <summary>
    /// Gives back the two pooled textures that can outlast a method call: the last picture,
    /// normally returned by OnPreRender, and the shadow map, normally returned by OnPostRender.
    /// </summary>
    private void ReleaseFrameTemporaries()
    {
        if (mLastOutputRT is not null)
        {
            GiveBack(mLastOutputRT);
            mLastOutputRT = null;
        }

        if (mShadowRT is not null)
        {
            RenderTexture.ReleaseTemporary(mShadowRT);
            mShadowRT = null;
        }
    }

    private static void DestroyTexture(ref RenderTexture? texture)
    {
        if (texture is not null && IsAlive(texture))
        {
            texture.Release();
            DestroyImmediate(texture);
        }

        // Cleared even when the engine had already destroyed the texture, because EnsureBuffers
        // makes a buffer when the field is null.
        texture = null;
    }

    /// <summary>Discards a temporary's contents and returns it to the pool.</summary>
    private static void GiveBack(RenderTexture texture)
    {
        texture.DiscardContents();
        RenderTexture.ReleaseTemporary(texture);
    }

    private static void SetKeyword(Material material, string keyword, bool on)
    {
        if (on)
        {
            material.EnableKeyword(keyword);
        }
        else
        {
            material.DisableKeyword(keyword);
        }
    }

    /// <summary>
    /// Names a step for RunPass; the running order comes from OnPostRender, not from these values.
    /// </summary>
    private enum PostPass
    {
        Fog,
        Bloom,
        ColourScreen,
        Dof,
        Lut,
        MotionBlur,
        WaterWave,
    }
}
