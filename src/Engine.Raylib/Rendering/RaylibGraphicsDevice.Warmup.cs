using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The driver's first copy of a kind is expensive: a software rasteriser (llvmpipe) compiles the blit program for
/// each pair of formats the first time it copies between them (some 25-40 ms each, on the thread that asks). The
/// copies a scene's frames make from the screen into a render texture (a preview's backdrop) and a render texture's
/// depth and stencil onto the screen's (a camera that follows an off-screen one) would otherwise pay that in the
/// frame that first shows them. The device makes each kind once on a few scratch pixels when it is made, before any
/// frame; the screen (whose depth and stencil corner is copied out and back) and every texture the world owns are
/// left as they were.
/// </summary>
public sealed partial class RaylibGraphicsDevice
{
    private const int WarmSize = 4;

    /// <summary>Copies of each kind the frames make, once, between scratch targets (and from the screen, which is only read).</summary>
    private void WarmCopies()
    {
        var from = MakeTarget(WarmSize, WarmSize, RenderTextureFormat.ARGB32, 24);
        var to = MakeTarget(WarmSize, WarmSize, RenderTextureFormat.ARGB32, 24);
        if (from is not null && to is not null)
        {
            Flush();
            // the screen's colour into a render texture's (CopyPixels from the screen)
            Rlgl.DisableFramebuffer();
            UseScratchUnit();
            Rlgl.EnableTexture(to.ColorId);
            GlNative.CopyTexSubImage2D(GlNative.GL_TEXTURE_2D, 0, 0, 0, 0, 0, WarmSize, WarmSize);
            Rlgl.DisableTexture();
            // a render texture's colour into another's (CopyPixels between targets)
            Rlgl.EnableFramebuffer(from.Framebuffer);
            Rlgl.EnableTexture(to.ColorId);
            GlNative.CopyTexSubImage2D(GlNative.GL_TEXTURE_2D, 0, 0, 0, 0, 0, WarmSize, WarmSize);
            Rlgl.DisableTexture();
            // depth and stencil between targets, and onto the screen's: the screen's own values of the corner are
            // read into the scratch target first and written back unchanged
            var corner = new PixelRect(0, 0, WarmSize, WarmSize);
            BlitDepth(from, to.Framebuffer, corner);
            GlNative.BindFramebuffer(GlNative.GL_READ_FRAMEBUFFER, 0);
            GlNative.BindFramebuffer(GlNative.GL_DRAW_FRAMEBUFFER, from.Framebuffer);
            GlNative.BlitFramebuffer(0, 0, WarmSize, WarmSize, 0, 0, WarmSize, WarmSize,
                GlNative.GL_DEPTH_BUFFER_BIT | GlNative.GL_STENCIL_BUFFER_BIT, GlNative.GL_NEAREST);
            BlitDepth(from, 0, corner);
            // the compiles happen when the driver runs the copies: they are done here, not in a frame
            GlNative.Finish();
        }
        if (from is not null)
        {
            FreeTarget(from);
        }
        if (to is not null)
        {
            FreeTarget(to);
        }
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
        RebindCurrent();
        ResetDrawState();
    }
}
