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
    private readonly Dictionary<RenderTextureFormat, bool> _formatSupport = [];
    private RenderTexture? _color;
    private RenderTexture? _depth;
    private PixelRect _viewport;
    private bool _disposed;

    public RaylibGraphicsDevice()
    {
        DeviceVersion = "OpenGL 3.3 (rlgl " + Rlgl.GetVersion().ToString() + ")";
        BuildQuad();
    }

    public string DeviceName => "Raylib OpenGL";

    public string DeviceVersion { get; }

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

    public void EndFrame() => RestoreRaylibState();

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        Flush();
        _color = color;
        _depth = depth;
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
            Rlgl.EnableFramebuffer(gpu is null ? 0 : FramebufferFor(gpu, depth is null ? null : RenderTargetOf(depth)));
            width = color.Width;
            height = color.Height;
        }
        SetViewport(new PixelRect(0, 0, width, height));
    }

    public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
    {
        var target = RenderTargetOf(to);
        var source = from is null ? null : RenderTargetOf(from);
        if (target is null || (from is not null && source is null))
        {
            return;
        }
        Flush();
        var (color, depth, viewport) = (_color, _depth, _viewport);
        if (source is null)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(source.Framebuffer);
        }
        ForgetBindings();
        UseScratchUnit();
        Rlgl.EnableTexture(target.ColorId);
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
        GlNative.Enable(GlNative.GL_SCISSOR_TEST);
        GlNative.Scissor(_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height);
        var mask = 0;
        if (clearColor)
        {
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
        _state = null;
    }

    public unsafe Color32[] ReadPixels(int x, int y, int width, int height)
    {
        Flush();
        var pixels = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        if (pixels.Length == 0)
        {
            return pixels;
        }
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

    public void DiscardContents(RenderTexture texture)
    {
    }

    public void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport)
    {
        Flush();
        if (RenderTargetOf(source) is not { DepthId: not 0 } from)
        {
            return;
        }

        uint to = 0;
        if (destination is not null)
        {
            // a blit between depth buffers needs the same format: only 24-bit targets share the source's
            if (destination.Depth < 24 || RenderTargetOf(destination) is not { DepthStencil: true } target)
            {
                return;
            }

            to = target.Framebuffer;
        }
        else if (!from.DepthStencil)
        {
            return;
        }

        GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, from.Framebuffer);
        GlNative.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, to);
        GlNative.BlitFramebuffer(0, 0, from.Width, from.Height, viewport.X, viewport.Y, viewport.X + viewport.Width, viewport.Y + viewport.Height,
            GlNative.GL_DEPTH_BUFFER_BIT | GlNative.GL_STENCIL_BUFFER_BIT, GlNative.GL_NEAREST);
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        RebindCurrent();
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
        _color = null;
        _depth = null;
        ResetDrawState();
    }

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
