/*
 * Binds GL functions straight from the system library, with the constants their arguments take, so
 * the renderer can set state, draw, copy between framebuffers and read pixels without going
 * through rlgl. Nothing is checked or cached here: a call changes the context's state, which stays
 * until another call changes it. A caller that caches bindings must therefore restore what it
 * changes or drop the cached value.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The few OpenGL 1.x entry points rlgl does not wrap (depth function, stencil, colour mask, 32-bit index
/// draws, pixel reads). They are exported by the system GL library and act on the context current on this thread.
/// </summary>
internal static partial class GlNative
{
    /// <summary>
    /// A Linux shared-object name, looked up when an import is first called; where it cannot be
    /// loaded, that call throws DllNotFoundException.
    /// </summary>
    private const string Library = "libGL.so.1";

    /// <summary>
    /// The first of GL's eight consecutive compare functions, so the others are reached by adding 1
    /// to 7.
    /// </summary>
    public const int GL_NEVER = 0x0200;
    public const int GL_TRIANGLES = 0x0004;
    public const int GL_LINES = 0x0001;
    public const int GL_LINE_STRIP = 0x0003;
    public const int GL_TRIANGLE_STRIP = 0x0005;
    public const int GL_UNSIGNED_INT = 0x1405;
    public const int GL_UNSIGNED_BYTE = 0x1401;
    public const int GL_FLOAT = 0x1406;
    public const int GL_RGBA = 0x1908;
    /// <summary>
    /// The three buffer bits are joined with OR for Clear and BlitFramebuffer: depth with stencil
    /// is 0x0100 | 0x0400 = 0x0500.
    /// </summary>
    public const int GL_DEPTH_BUFFER_BIT = 0x0100;
    public const int GL_STENCIL_BUFFER_BIT = 0x0400;
    public const int GL_COLOR_BUFFER_BIT = 0x4000;
    public const int GL_STENCIL_TEST = 0x0B90;
    public const int GL_SCISSOR_TEST = 0x0C11;
    public const int GL_DEPTH_TEST = 0x0B71;
    public const int GL_KEEP = 0x1E00;
    public const int GL_ZERO = 0;
    public const int GL_REPLACE = 0x1E01;
    /// <summary>
    /// Stops at the stencil's maximum, where GL_INCR_WRAP goes round to 0: with 8 bits, 255 stays
    /// 255 here and becomes 0 there.
    /// </summary>
    public const int GL_INCR = 0x1E02;
    public const int GL_DECR = 0x1E03;
    public const int GL_INVERT = 0x150A;
    public const int GL_INCR_WRAP = 0x8507;
    public const int GL_DECR_WRAP = 0x8508;
    public const int GL_PACK_ALIGNMENT = 0x0D05;

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int func, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int fail, int zfail, int zpass);

    [LibraryImport(Library, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    /// <summary>
    /// The flags are bytes because GL's boolean is one byte wide: 0 blocks writes to a channel and
    /// 1 allows them.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte r, byte g, byte b, byte a);

    [LibraryImport(Library, EntryPoint = "glDepthMask")]
    public static partial void DepthMask(byte flag);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int cap);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int cap);

    public const int GL_POLYGON_OFFSET_FILL = 0x8037;

    [LibraryImport(Library, EntryPoint = "glPolygonOffset")]
    public static partial void PolygonOffset(float factor, float units);

    public const int GL_TEXTURE_2D = 0x0DE1;

    [LibraryImport(Library, EntryPoint = "glCopyTexSubImage2D")]
    public static partial void CopyTexSubImage2D(int target, int level, int xoffset, int yoffset, int x, int y, int width, int height);

    [LibraryImport(Library, EntryPoint = "glScissor")]
    public static partial void Scissor(int x, int y, int width, int height);

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    public static partial void ClearColor(float r, float g, float b, float a);

    [LibraryImport(Library, EntryPoint = "glClearDepth")]
    public static partial void ClearDepth(double depth);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int s);

    /// <summary>
    /// The scissor rectangle and the colour, depth and stencil masks limit what is cleared, so they
    /// must be set as wanted before this call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    /// <summary>
    /// With an index buffer in the bound vertex array, indices is a byte offset into that buffer
    /// and not an address.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, nint indices);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glDrawArrays")]
    public static partial void DrawArrays(int mode, int first, int count);

    [LibraryImport(Library, EntryPoint = "glPixelStorei")]
    public static partial void PixelStore(int name, int value);

    /// <summary>
    /// Writes through a raw pointer without a length, so data must have room for the whole
    /// rectangle, including any row padding set by GL_PACK_ALIGNMENT. Rows come bottom first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static unsafe partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* data);

    public const int GL_FRAMEBUFFER = 0x8D40;
    public const int GL_READ_FRAMEBUFFER = 0x8CA8;
    public const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    public const int GL_DEPTH_STENCIL_ATTACHMENT = 0x821A;
    /// <summary>
    /// An internal format that pairs with GL_DEPTH_STENCIL as format and GL_UNSIGNED_INT_24_8 as
    /// type when storage is made with TexImage2D.
    /// </summary>
    public const int GL_DEPTH24_STENCIL8 = 0x88F0;
    public const int GL_DEPTH_STENCIL = 0x84F9;
    public const int GL_UNSIGNED_INT_24_8 = 0x84FA;
    public const int GL_TEXTURE_MIN_FILTER = 0x2801;
    public const int GL_TEXTURE_MAG_FILTER = 0x2800;
    public const int GL_TEXTURE_WRAP_S = 0x2802;
    public const int GL_TEXTURE_WRAP_T = 0x2803;
    public const int GL_NEAREST = 0x2600;
    public const int GL_CLAMP_TO_EDGE = 0x812F;

    /// <summary>
    /// Writes n ids, so textures must point to room for n of them.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static unsafe partial void GenTextures(int n, uint* textures);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    /// <summary>
    /// Acts on the texture bound to target; a null data pointer allocates the storage and leaves
    /// its pixels undefined.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static unsafe partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* data);

    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(int target, int name, int value);

    /// <summary>
    /// GL_FRAMEBUFFER replaces both the read and the draw binding, while the other two targets
    /// replace one each. Id 0 is the screen.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glFramebufferTexture2D")]
    public static partial void FramebufferTexture2D(int target, int attachment, int textureTarget, uint texture, int level);

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, so both must be bound first.
    /// Rectangles are given as two corners, not as sizes, and depth or stencil bits need
    /// GL_NEAREST.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
