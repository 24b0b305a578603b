/*
 * Keeps track of where drawing goes and carries out target changes, clears, copies and reads on
 * OpenGL. A frame runs from BeginFrame, through SetRenderTarget and the work on that target, to
 * EndFrame, which gives GL back to Raylib. A null colour target stands for the screen. Some work
 * is deferred, such as the screen's frame-start clear, a depth copy onto the screen and the
 * contents of a target linked by CopyOf, so methods that read or overwrite pixels settle it first.
 * State cached about GL has to be forgotten wherever GL is changed directly.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the rendering model with OpenGL 3.3 through Raylib's rlgl layer (plus a few direct GL 1.x calls).
/// Needs the window's GL context: create and use it on the thread that opened the window, after it opened.
/// </summary>
public sealed partial class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    /// <summary>
    /// Each format is probed once and the answer, yes or no, is kept for the device's lifetime.
    /// </summary>
    private readonly Dictionary<RenderTextureFormat, bool> _formatSupport = [];
    /// <summary>
    /// The target as the caller asked for it, null colour being the screen. CopyPixels reads these
    /// fields to put the target back after its own binds.
    /// </summary>
    private RenderTexture? _color;
    private RenderTexture? _depth;
    /// <summary>
    /// Also the area Clear is limited to, so it must follow every viewport change made for drawing;
    /// go through SetViewport.
    /// </summary>
    private PixelRect _viewport;
    private bool _disposed;

    public RaylibGraphicsDevice()
    {
        DeviceVersion = "OpenGL 3.3 (rlgl " + Rlgl.GetVersion().ToString() + ")";
        BuildQuad();
        WarmCopies();
    }

    public string DeviceName => "Raylib OpenGL";

    public string DeviceVersion { get; }

    /// <summary>
    /// Size in render pixels, which can differ from the window's logical size on a high-density
    /// display.
    /// </summary>
    public int ScreenWidth => RaylibApi.GetRenderWidth();

    public int ScreenHeight => RaylibApi.GetRenderHeight();

    public bool SupportsStencil => true;

    /// <summary>Draw calls issued since the device was made (for statistics).</summary>
    public long DrawCalls { get; private set; }

    public bool SupportsRenderTextureFormat(RenderTextureFormat format)
    {
        if (!_formatSupport.TryGetValue(format, out var ok))
        {
            ok = ProbeFormat(format);
            _formatSupport[format] = ok;
        }
        return ok;
    }

    public void BeginFrame()
    {
        Flush();
        ResetDrawState();
    }

    /// <summary>
    /// Hands GL back to Raylib, the frame-start clear made if nothing used the screen. A deferred depth copy onto the
    /// screen that nothing of this frame used is dropped: Raylib's own drawing does not test depth and the window
    /// clears the screen when it begins the next frame.
    /// </summary>
    public void EndFrame()
    {
        ClearScreenNow();
        _screenDepthFrom = null;
        RestoreRaylibState();
    }

    /// <summary>
    /// Selects the target for later draws, clears and reads. The depth argument is ignored when
    /// colour is null, as the screen brings its own depth.
    /// </summary>
    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        Flush();
        _color = color;
        _depth = depth;
        // Cleared first, so that the screen, or a texture with no GPU target, leaves no earlier
        // target behind for Clear to act on.
        _colorTarget = null;
        int width;
        int height;
        if (color is null)
        {
            Rlgl.DisableFramebuffer();
            width = ScreenWidth;
            height = ScreenHeight;
        }
        else
        {
            var gpu = RenderTargetOf(color);
            var depthTarget = depth is null ? null : RenderTargetOf(depth);
            if (gpu is not null)
            {
                // The texture whose depth will be used is the separate depth target if there is
                // one, else the colour target itself. This and BeforeColorWrite run before the
                // framebuffer is bound below, so any binding they do cannot replace it.
                ResolveScreenDepthFrom(depthTarget ?? gpu);
                BeforeColorWrite(gpu);
                _colorTarget = gpu;
            }
            Rlgl.EnableFramebuffer(gpu is null ? 0 : FramebufferFor(gpu, depthTarget));
            width = color.Width;
            height = color.Height;
        }
        // Each target change resets the viewport to the full target, so a smaller one has to be
        // set afterwards.
        SetViewport(new PixelRect(0, 0, width, height));
    }

    /// <summary>
    /// Copies a region of a target, or of the screen when from is null, to the lower left corner of
    /// a texture. Does nothing when either texture has no GPU target.
    /// </summary>
    public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
    {
        var target = RenderTargetOf(to);
        var source = from is null ? null : RenderTargetOf(from);
        if (target is null || (from is not null && source is null))
        {
            return;
        }
        Flush();
        // Saved because the copy binds another framebuffer. SetRenderTarget at the end restores
        // the target but resets the viewport, so the viewport is put back last.
        var (color, depth, viewport) = (_color, _depth, _viewport);
        BeforeColorWrite(target);
        if (source is null)
        {
            // A screen clear still waiting must be made now, or the copy would read the pixels
            // from before it.
            ClearScreenNow();
            Rlgl.DisableFramebuffer();
        }
        else
        {
            // A source linked to another target is read from that target, which saves making the
            // linked copy first.
            Rlgl.EnableFramebuffer((source.CopyOf ?? source).Framebuffer);
        }
        // The texture bound below bypasses BindTexture, so its record of bound units would no
        // longer be true.
        ForgetBindings();
        UseScratchUnit();
        Rlgl.EnableTexture(target.ColorId);
        // The size is cut to the destination: a region 300 wide copied to a texture 256 wide takes
        // 256 columns from region.X on.
        GlNative.CopyTexSubImage2D(GlNative.GL_TEXTURE_2D, 0, 0, 0, region.X, region.Y, Math.Min(region.Width, to.Width), Math.Min(region.Height, to.Height));
        Rlgl.DisableTexture();
        SetRenderTarget(color, depth);
        SetViewport(viewport);
    }

    public void SetViewport(PixelRect viewport)
    {
        _viewport = viewport;
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
    }

    public void Clear(bool clearDepth, bool clearColor, Color color)
    {
        if (!clearDepth && !clearColor)
        {
            return;
        }
        ScreenClearBeforeClear(clearDepth, clearColor);
        ResolveScreenDepthForClear(clearDepth);
        // A colour clear over the whole target replaces every pixel, so the linked contents are
        // not needed and the link is dropped. A smaller viewport leaves pixels outside it that
        // must survive, so the link stays for SettleCurrentColor.
        if (clearColor && _colorTarget is { CopyOf: not null } target && _viewport == new PixelRect(0, 0, target.Width, target.Height))
        {
            Unlink(target);
        }
        SettleCurrentColor();
        // glClear ignores the viewport but obeys the scissor rectangle, which is what keeps the
        // clear inside it.
        GlNative.Enable(GlNative.GL_SCISSOR_TEST);
        GlNative.Scissor(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        var mask = 0;
        if (clearColor)
        {
            // glClear also obeys the write masks, so a mask left closed by an earlier draw would
            // make the clear skip that buffer.
            GlNative.ColorMask(1, 1, 1, 1);
            GlNative.ClearColor(color.R, color.G, color.B, color.A);
            mask |= GlNative.GL_COLOR_BUFFER_BIT;
        }
        if (clearDepth)
        {
            GlNative.DepthMask(1);
            GlNative.ClearDepth(1.0);
            GlNative.ClearStencil(0);
            GlNative.StencilMask(0xFF);
            mask |= GlNative.GL_DEPTH_BUFFER_BIT | GlNative.GL_STENCIL_BUFFER_BIT;
        }
        GlNative.Clear(mask);
        GlNative.Disable(GlNative.GL_SCISSOR_TEST);
        // The masks set above no longer match the remembered draw state, so it is forgotten.
        _state = null;
    }

    public unsafe Color32[] ReadPixels(int x, int y, int width, int height)
    {
        // Pending draws, a waiting screen clear and linked contents must all be in place before
        // the pixels are read.
        Flush();
        ScreenClearBeforeUse();
        SettleCurrentColor();
        // A negative size counts as zero: -5 by 10 gives an empty array, and GL is not asked.
        var pixels = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        if (pixels.Length == 0)
        {
            return pixels;
        }
        // Rows are written without padding, to match an array of exactly width times height
        // pixels.
        GlNative.PixelStore(GlNative.GL_PACK_ALIGNMENT, 1);
        fixed (Color32* p = pixels)
        {
            // GL reads rows bottom first, which is how textures store them.
            GlNative.ReadPixels(x, y, width, height, GlNative.GL_RGBA, GlNative.GL_UNSIGNED_BYTE, p);
        }
        return pixels;
    }

    public void TemporaryRequested(RenderTexture texture, bool reused)
    {
    }

    public void TemporaryReleased(RenderTexture texture)
    {
    }

    /// <summary>Leaves GL as Raylib's own drawing expects it (default framebuffer, full viewport, alpha blending).</summary>
    private void RestoreRaylibState()
    {
        Flush();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, ScreenWidth, ScreenHeight);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        GlNative.DepthFunc(0x0203);
        GlNative.ColorMask(1, 1, 1, 1);
        GlNative.Disable(GlNative.GL_STENCIL_TEST);
        GlNative.Disable(GlNative.GL_POLYGON_OFFSET_FILL);
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        // The device goes back to the screen as its target, matching the framebuffer bound above.
        _color = null;
        _depth = null;
        _colorTarget = null;
        ResetDrawState();
    }

    /// <summary>
    /// Only the first call releases anything.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        ReleaseAllPrograms();
        ReleaseQuad();
    }
}
