using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Whole-target copies and the screen's depth copy, both put off until their result is needed. A software
/// rasteriser pays for every copied pixel on one thread, and the post-render chain copies its colour buffer into a
/// temporary only to read it again, and copies the scene's depth onto the screen for cameras that may not follow.
/// </summary>
public sealed partial class RaylibGraphicsDevice
{
    private GpuTarget? _colorTarget;
    private GpuTarget? _screenDepthFrom;
    private PixelRect _screenDepthRect;

    /// <summary>
    /// A plain copy of a whole render texture onto a whole target of the same size: onto a render texture of the
    /// same format it is deferred (the target reads the source's colour until either is written), else it is a
    /// framebuffer blit, texel for pixel, as the copy shader samples it, without a fragment shader over the target.
    /// </summary>
    private bool CopyWhole(RenderTexture source)
    {
        if (source.DeviceData is not GpuTarget { ColorId: not 0, Framebuffer: not 0 } from || ReferenceEquals(source, _color))
        {
            return false;
        }
        var (width, height) = _color is null ? (ScreenWidth, ScreenHeight) : (_color.Width, _color.Height);
        if (from.Width != width || from.Height != height || _viewport != new PixelRect(0, 0, width, height))
        {
            return false;
        }
        var original = from.CopyOf ?? from;
        Flush();
        DrawCalls++;
        ScreenClearBeforeWholeCopy();
        if (_colorTarget is { } target)
        {
            // the whole colour is replaced: copies still reading it are made, what it stood for no longer matters
            MakeCopiesOf(target);
            Unlink(target);
            if (target.ColorId != 0 && target.Format == original.Format && !ReferenceEquals(target, original))
            {
                target.CopyOf = original;
                original.Copies.Add(target);
                return true;
            }
        }
        GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, original.Framebuffer);
        GlNative.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlNative.GL_COLOR_BUFFER_BIT, GlNative.GL_NEAREST);
        GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, 0);
        RebindCurrent();
        return true;
    }

    /// <summary>Before <paramref name="target"/>'s colour is written: its deferred copies are made, and its own colour.</summary>
    private void BeforeColorWrite(GpuTarget target)
    {
        MakeCopiesOf(target);
        if (target.CopyOf is not null)
        {
            MakeCopy(target);
        }
    }

    /// <summary>Makes every deferred copy that reads <paramref name="target"/>'s colour.</summary>
    private void MakeCopiesOf(GpuTarget target)
    {
        for (var i = target.Copies.Count - 1; i >= 0; i--)
        {
            MakeCopy(target.Copies[i]);
        }
    }

    /// <summary>Before drawing into or reading the current target: deferred copies into it and from it are made.</summary>
    private void SettleCurrentColor()
    {
        if (_colorTarget is { } target)
        {
            BeforeColorWrite(target);
        }
    }

    /// <summary>Copies the colour <paramref name="copy"/> stands for into its own texture.</summary>
    private void MakeCopy(GpuTarget copy)
    {
        var original = copy.CopyOf!;
        Unlink(copy);
        Flush();
        GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, original.Framebuffer);
        GlNative.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, copy.Framebuffer);
        GlNative.BlitFramebuffer(0, 0, copy.Width, copy.Height, 0, 0, copy.Width, copy.Height, GlNative.GL_COLOR_BUFFER_BIT, GlNative.GL_NEAREST);
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        RebindCurrent();
    }

    /// <summary>Drops a deferred copy whose result is no longer wanted (overwritten, discarded, released).</summary>
    private static void Unlink(GpuTarget copy)
    {
        if (copy.CopyOf is { } original)
        {
            original.Copies.Remove(copy);
            copy.CopyOf = null;
        }
    }

    public void DiscardContents(RenderTexture texture)
    {
        if (texture.DeviceData is GpuTarget target)
        {
            Unlink(target);
        }
    }

    public void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport)
    {
        Flush();
        if (RenderTargetOf(source) is not { DepthId: not 0 } from)
        {
            return;
        }

        if (destination is null)
        {
            if (!from.DepthStencil)
            {
                return;
            }

            // onto the screen it waits for the first drawing that tests or writes depth or stencil there: a frame
            // whose later cameras clear depth, or that has none, never needs it
            ScreenClearBeforeDepthCopy(viewport);
            if (_screenDepthFrom is not null && !Covers(viewport, _screenDepthRect))
            {
                ResolveScreenDepth();
            }
            _screenDepthFrom = from;
            _screenDepthRect = viewport;
            return;
        }

        // a blit between depth buffers needs the same format: only 24-bit targets share the source's
        if (destination.Depth < 24 || RenderTargetOf(destination) is not { DepthStencil: true } target)
        {
            return;
        }
        ResolveScreenDepthFrom(target);
        BlitDepth(from, target.Framebuffer, viewport);
    }

    /// <summary>Makes the screen's deferred depth copy now, if it reads <paramref name="target"/> (about to change).</summary>
    private void ResolveScreenDepthFrom(GpuTarget? target)
    {
        if (target is not null && ReferenceEquals(target, _screenDepthFrom))
        {
            ResolveScreenDepth();
        }
    }

    private void ResolveScreenDepth()
    {
        if (_screenDepthFrom is not { } from)
        {
            return;
        }
        _screenDepthFrom = null;
        BlitDepth(from, 0, _screenDepthRect);
    }

    /// <summary>Before a draw into the screen: the deferred depth copy is made when the draw's state uses depth or stencil.</summary>
    private void ResolveScreenDepthFor(RenderState state)
    {
        if (_screenDepthFrom is not null && _color is null &&
            (state.ZWrite || state.Stencil is not null || !(state.ZTest == CompareFunction.Disabled || state.ZTest == CompareFunction.Always)))
        {
            ResolveScreenDepth();
        }
    }

    /// <summary>Before a clear of the screen: one that clears depth over the deferred copy's whole rectangle drops it.</summary>
    private void ResolveScreenDepthForClear(bool clearDepth)
    {
        if (_screenDepthFrom is null || _color is not null || !clearDepth)
        {
            return;
        }
        if (Covers(_viewport, _screenDepthRect))
        {
            _screenDepthFrom = null;
            return;
        }
        ResolveScreenDepth();
    }

    private void BlitDepth(GpuTarget from, uint to, PixelRect viewport)
    {
        Flush();
        GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, from.Framebuffer);
        GlNative.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, to);
        GlNative.BlitFramebuffer(0, 0, from.Width, from.Height, viewport.X, viewport.Y, viewport.X + viewport.Width, viewport.Y + viewport.Height,
            GlNative.GL_DEPTH_BUFFER_BIT | GlNative.GL_STENCIL_BUFFER_BIT, GlNative.GL_NEAREST);
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        RebindCurrent();
    }

    private static bool Covers(PixelRect outer, PixelRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;
}
