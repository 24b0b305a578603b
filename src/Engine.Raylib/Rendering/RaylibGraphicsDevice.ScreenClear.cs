using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The window's clear at the start of a frame, put off until the screen is first used: a camera that clears the
/// whole screen itself, or a picture copied over all of it (the post-render chain's), makes it unneeded, and on a
/// software rasteriser a clear of a screen nothing else draws that frame is a pass of its own over every pixel.
/// </summary>
public sealed partial class RaylibGraphicsDevice
{
    private Color? _screenClearColor;
    private bool _screenClearDepth;

    /// <summary>
    /// Clears the screen's colour to <paramref name="color"/> and its depth before anything of the frame uses them,
    /// or by the frame's end at the latest (as Raylib's ClearBackground, byte colour, depth but not stencil).
    /// </summary>
    public void ClearScreenAtFrameStart(Color color)
    {
        Color32 bytes = color;
        _screenClearColor = bytes;
        _screenClearDepth = true;
    }

    /// <summary>
    /// Makes the screen's frame-start clear now, of what is still pending: the window calls it before it shows the
    /// frame (a frame without cameras may not reach the device's end of frame).
    /// </summary>
    public void ClearScreenNow()
    {
        if (_screenClearColor is null && !_screenClearDepth)
        {
            return;
        }
        Flush();
        var mask = 0;
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        if (_screenClearColor is { } color)
        {
            GlNative.ColorMask(1, 1, 1, 1);
            GlNative.ClearColor(color.R, color.G, color.B, color.A);
            mask |= GlNative.GL_COLOR_BUFFER_BIT;
        }
        if (_screenClearDepth)
        {
            GlNative.DepthMask(1);
            GlNative.ClearDepth(1.0);
            mask |= GlNative.GL_DEPTH_BUFFER_BIT;
        }
        _screenClearColor = null;
        _screenClearDepth = false;
        GlNative.Clear(mask);
        _state = null;
        RebindCurrent();
    }

    /// <summary>Before a clear of the current target: one of the whole screen's colour and depth replaces the pending clear.</summary>
    private void ScreenClearBeforeClear(bool clearDepth, bool clearColor)
    {
        if (_color is not null)
        {
            return;
        }
        if (clearDepth && clearColor && _viewport == new PixelRect(0, 0, ScreenWidth, ScreenHeight))
        {
            _screenClearColor = null;
            _screenClearDepth = false;
            return;
        }
        ClearScreenNow();
    }

    /// <summary>Before a copy of a picture over the whole screen: the pending colour clear is no longer needed.</summary>
    private void ScreenClearBeforeWholeCopy()
    {
        if (_color is null)
        {
            _screenClearColor = null;
        }
    }

    /// <summary>Before the scene's depth is copied onto the screen at <paramref name="viewport"/>.</summary>
    private void ScreenClearBeforeDepthCopy(PixelRect viewport)
    {
        if (!_screenClearDepth)
        {
            return;
        }
        if (Covers(viewport, new PixelRect(0, 0, ScreenWidth, ScreenHeight)))
        {
            _screenClearDepth = false;
            return;
        }
        ClearScreenNow();
    }

    /// <summary>Before drawing into or reading the screen.</summary>
    private void ScreenClearBeforeUse()
    {
        if (_color is null)
        {
            ClearScreenNow();
        }
    }
}
