/*
 * Creates, updates and frees the GL textures and framebuffers behind the engine's textures, whose
 * DeviceData holds the matching record. TextureId turns an engine texture into a GL id, uploading
 * pixels or re-applying sampler settings when their versions differ from the record's. MakeTarget
 * builds a framebuffer with its attachments, FramebufferFor joins one target's colour to another's
 * depth, and FreeTarget takes both kinds apart. This work disturbs the bindings that drawing
 * relies on, so UploadTexture and MakeTarget end with ForgetBindings, while MakeTarget and
 * FreeTarget put the current framebuffer back through RebindCurrent.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>
    /// These are OpenGL's own enum values, which TextureParameters takes as plain integers.
    /// </summary>
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int TextureWrapS = 0x2802;
    private const int TextureWrapT = 0x2803;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;
    private const int MirroredRepeat = 0x8370;

    /// <summary>
    /// Rewrites the pixels in place, keeping the GL id, while the size and the use of mipmaps stay
    /// the same. A change from 64x64 to 128x64, or from no mipmaps to some, unloads the old texture
    /// and makes a new id.
    /// </summary>
    public unsafe void UploadTexture(Texture2D texture)
    {
        Flush();
        UseScratchUnit();
        var gpu = texture.DeviceData as GpuTexture;
        var pixels = texture.GetPixels32();
        var mipmaps = texture.MipMapCount > 1;
        fixed (Color32* p = pixels)
        {
            if (gpu is null || gpu.Width != texture.Width || gpu.Height != texture.Height || gpu.HasMipmaps != mipmaps)
            {
                if (gpu is not null)
                {
                    Rlgl.UnloadTexture(gpu.Id);
                }
                gpu = new GpuTexture { Width = texture.Width, Height = texture.Height, HasMipmaps = mipmaps };
                gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                texture.DeviceData = gpu;
            }
            else
            {
                Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        if (mipmaps)
        {
            var levels = 0;
            // Only level 0 was sent above, so the smaller levels are rebuilt from it after each
            // upload.
            Rlgl.GenTextureMipmaps(gpu.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        gpu.ContentVersion = texture.ContentVersion;
        // Makes TextureId apply the sampler settings again, because rlgl's load and mipmap steps
        // set filters of their own.
        gpu.SamplerVersion = -1;
        ForgetBindings();
    }

    /// <summary>
    /// An existing target is kept whatever size or format the texture now asks for, so a change
    /// takes effect only after ReleaseTexture. On failure DeviceData is left unset by this method
    /// and the result is false.
    /// </summary>
    public bool CreateRenderTexture(RenderTexture texture)
    {
        if (texture.DeviceData is GpuTarget)
        {
            return true;
        }
        var target = MakeTarget(texture.Width, texture.Height, texture.Format, texture.Depth);
        if (target is null)
        {
            Core.Debug.LogWarning("RenderTexture '" + texture.Name + "' (" + texture.Format + ") could not be created on this device.");
            return false;
        }
        texture.DeviceData = target;
        return true;
    }

    public void ReleaseTexture(Texture texture)
    {
        Flush();
        switch (texture.DeviceData)
        {
            case GpuTexture t:
                Rlgl.UnloadTexture(t.Id);
                break;
            case GpuTarget r:
                // what still reads this target's pixels gets them first; what stood for another's is dropped
                ResolveScreenDepthFrom(r);
                MakeCopiesOf(r);
                Unlink(r);
                // Must come before FreeTarget, whose RebindCurrent would otherwise look at the
                // released target. Losing either the colour or the depth drops both, and drawing
                // goes back to the screen.
                if (ReferenceEquals(_color, texture) || ReferenceEquals(_depth, texture))
                {
                    _color = null;
                    _depth = null;
                    _colorTarget = null;
                }
                FreeTarget(r);
                break;
        }
        texture.DeviceData = null;
        ForgetBindings();
    }

    public void UploadMesh(Mesh mesh) => MeshOf(mesh);

    public void ReleaseMesh(Mesh mesh)
    {
        if (mesh.DeviceData is GpuMesh gpu)
        {
            FreeMesh(gpu);
        }
        mesh.DeviceData = null;
    }

    /// <summary>The GL texture id to sample for <paramref name="texture"/>, uploading or re-applying settings as needed.</summary>
    private uint TextureId(Texture texture)
    {
        switch (texture)
        {
            case Texture2D t2:
            {
                if (t2.DeviceData is not GpuTexture gpu || gpu.ContentVersion != t2.ContentVersion)
                {
                    // Pixels that can't be read can't be uploaded again, so the last uploaded
                    // texture stays in use, or 0 if there was none.
                    if (!t2.IsReadable)
                    {
                        return (t2.DeviceData as GpuTexture)?.Id ?? 0;
                    }
                    UploadTexture(t2);
                    gpu = (GpuTexture)t2.DeviceData!;
                }
                if (gpu.SamplerVersion != t2.SamplerVersion)
                {
                    ApplySampler(gpu.Id, t2, gpu.HasMipmaps);
                    gpu.SamplerVersion = t2.SamplerVersion;
                }
                return gpu.Id;
            }
            case RenderTexture rt:
            {
                if (!rt.Create() || rt.DeviceData is not GpuTarget target)
                {
                    return 0;
                }
                // a deferred copy is sampled in the texture it stands for, with its own settings
                var owner = target.CopyOf ?? target;
                // Depth and shadow map targets have no colour texture, so their depth texture is
                // sampled instead.
                var id = owner.ColorId != 0 ? owner.ColorId : owner.DepthId;
                // Sampler settings belong to the GL texture, which several render textures can
                // share through CopyOf, so a matching version isn't enough. If A and B are both at
                // version 3, going from A to B still applies B's settings, because SamplerFrom is
                // A.
                if (owner.SamplerVersion != rt.SamplerVersion || !ReferenceEquals(owner.SamplerFrom, rt))
                {
                    ApplySampler(id, rt, false);
                    owner.SamplerVersion = rt.SamplerVersion;
                    owner.SamplerFrom = rt;
                }
                return id;
            }
            default:
                return 0;
        }
    }

    private void ApplySampler(uint id, Texture texture, bool mipmaps)
    {
        ForgetBindings();
        UseScratchUnit();
        // A mipmap filter is chosen only when the levels exist, as GL treats a texture with
        // missing levels as incomplete. Point filtering reads level 0 alone, and magnification has
        // no mipmap filters at all.
        var min = texture.FilterMode == Engine.Rendering.FilterMode.Point ? Nearest : mipmaps ? LinearMipmapLinear : Linear;
        var mag = texture.FilterMode == Engine.Rendering.FilterMode.Point ? Nearest : Linear;
        Rlgl.TextureParameters(id, TextureMinFilter, min);
        Rlgl.TextureParameters(id, TextureMagFilter, mag);
        Rlgl.TextureParameters(id, TextureWrapS, Wrap(texture.WrapModeU));
        Rlgl.TextureParameters(id, TextureWrapT, Wrap(texture.WrapModeV));
    }

    /// <summary>
    /// rlgl's texture set-up binds the texture on the active unit and then unbinds it there: done while a draw's
    /// samplers are being bound, that would empty a unit bound a moment before (a second sampler whose settings
    /// changed blanked the first). The set-up works on the last unit instead.
    /// </summary>
    private static void UseScratchUnit() => Rlgl.ActiveTextureSlot(MaxTextureUnits - 1);

    private static int Wrap(TextureWrapMode mode) => mode switch
    {
        TextureWrapMode.Clamp => ClampToEdge,
        TextureWrapMode.Mirror => MirroredRepeat,
        _ => Repeat,
    };

    private static GpuTarget? RenderTargetOf(RenderTexture texture) => texture.Create() ? texture.DeviceData as GpuTarget : null;

    /// <summary>The framebuffer drawing colour into <paramref name="color"/> and depth into <paramref name="depth"/> (its own when null).</summary>
    private static uint FramebufferFor(GpuTarget color, GpuTarget? depth)
    {
        // The colour target's own framebuffer also serves when both are the same target or when
        // the other one has no depth texture.
        if (depth is null || ReferenceEquals(depth, color) || depth.DepthId == 0)
        {
            return color.Framebuffer;
        }
        // Other pairs get a framebuffer of their own, built once and kept by the colour target
        // under the depth texture's id. FreeTarget on the colour target unloads it.
        if (!color.Pairings.TryGetValue(depth.DepthId, out var fbo))
        {
            fbo = Rlgl.LoadFramebuffer();
            // In rlgl's enums, attachment 0 is the first colour attachment and 100 is depth; 100
            // as the texture type means a 2D texture.
            Rlgl.FramebufferAttach(fbo, color.ColorId, (FramebufferAttachType)0, (FramebufferAttachTextureType)100, 0);
            // A combined texture has to sit at the stencil point too, or this pairing would have
            // no stencil buffer to test against.
            if (depth.DepthStencil)
            {
                AttachDepthStencil(fbo, depth.DepthId);
            }
            else
            {
                Rlgl.FramebufferAttach(fbo, depth.DepthId, (FramebufferAttachType)100, (FramebufferAttachTextureType)100, 0);
            }
            color.Pairings[depth.DepthId] = fbo;
        }
        return fbo;
    }

    /// <summary>
    /// Gives null when the framebuffer can't be made, the resolved format has no pixel format here,
    /// or GL finds the attachments incomplete. The last two cases first free what was already
    /// built.
    /// </summary>
    private unsafe GpuTarget? MakeTarget(int width, int height, RenderTextureFormat format, int depthBits)
    {
        Flush();
        var resolved = RenderTexture.Resolve(format);
        var target = new GpuTarget { Width = width, Height = height, Format = resolved };
        target.Framebuffer = Rlgl.LoadFramebuffer();
        if (target.Framebuffer == 0)
        {
            return null;
        }
        // Depth-only formats skip the colour texture, and their ColorId of 0 is what TextureId
        // checks to pick the depth instead.
        if (resolved != RenderTextureFormat.Depth && resolved != RenderTextureFormat.Shadowmap)
        {
            if (PixelFormatOf(resolved) is not { } pixelFormat)
            {
                FreeTarget(target);
                return null;
            }
            target.ColorId = Rlgl.LoadTexture(null, width, height, pixelFormat, 1);
            Rlgl.FramebufferAttach(target.Framebuffer, target.ColorId, (FramebufferAttachType)0, (FramebufferAttachTextureType)100, 0);
        }
        // For a colour format, 24 or 32 depth bits give a depth-stencil texture, 16 a plain depth
        // texture and 0 no depth at all. Depth gets a plain depth texture even at 0 bits, and
        // Shadowmap gets one at any bit count.
        if (depthBits >= 24 && resolved is not RenderTextureFormat.Shadowmap)
        {
            // 24 bits include the 8-bit stencil, as on the screen: a depth-stencil texture (still sampled as depth)
            target.DepthId = LoadDepthStencilTexture(width, height);
            target.DepthStencil = true;
            AttachDepthStencil(target.Framebuffer, target.DepthId);
        }
        else if (depthBits > 0 || resolved is RenderTextureFormat.Depth or RenderTextureFormat.Shadowmap)
        {
            // The false asks for a texture rather than a renderbuffer, as a renderbuffer couldn't
            // be sampled.
            target.DepthId = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.FramebufferAttach(target.Framebuffer, target.DepthId, (FramebufferAttachType)100, (FramebufferAttachTextureType)100, 0);
        }
        // GL decides only here whether this mix of formats can be drawn to; creating and attaching
        // the textures doesn't settle it.
        var complete = Rlgl.FramebufferComplete(target.Framebuffer);
        if (!complete)
        {
            FreeTarget(target);
            return null;
        }
        // Building the target bound other framebuffers and textures, so drawing has to be pointed
        // back at the current target.
        RebindCurrent();
        ForgetBindings();
        return target;
    }

    /// <summary>A 24-bit depth, 8-bit stencil texture, nearest-filtered and clamped.</summary>
    private static unsafe uint LoadDepthStencilTexture(int width, int height)
    {
        uint id;
        GlNative.GenTextures(1, &id);
        GlNative.BindTexture(GlNative.GL_TEXTURE_2D, id);
        // A null pixel pointer reserves the storage without filling it, so the contents are
        // undefined until something is drawn or cleared.
        GlNative.TexImage2D(GlNative.GL_TEXTURE_2D, 0, GlNative.GL_DEPTH24_STENCIL8, width, height, 0, GlNative.GL_DEPTH_STENCIL, GlNative.GL_UNSIGNED_INT_24_8, null);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_MIN_FILTER, GlNative.GL_NEAREST);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_MAG_FILTER, GlNative.GL_NEAREST);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_WRAP_S, GlNative.GL_CLAMP_TO_EDGE);
        GlNative.TexParameter(GlNative.GL_TEXTURE_2D, GlNative.GL_TEXTURE_WRAP_T, GlNative.GL_CLAMP_TO_EDGE);
        GlNative.BindTexture(GlNative.GL_TEXTURE_2D, 0);
        return id;
    }

    /// <summary>Attaches a depth-stencil texture to both the depth and the stencil point of a framebuffer.</summary>
    private static void AttachDepthStencil(uint framebuffer, uint depthId)
    {
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, framebuffer);
        GlNative.FramebufferTexture2D(GlNative.GL_FRAMEBUFFER, GlNative.GL_DEPTH_STENCIL_ATTACHMENT, GlNative.GL_TEXTURE_2D, depthId, 0);
        // Framebuffer 0 stays bound afterwards, so the caller must bind the one it wants:
        // MakeTarget does so through RebindCurrent, and RebindCurrent itself enables the id that
        // FramebufferFor returns.
        GlNative.BindFramebuffer(GlNative.GL_FRAMEBUFFER, 0);
    }

    /// <summary>
    /// Expects a format already passed through RenderTexture.Resolve. Null means there is no colour
    /// format to use, which makes MakeTarget give up and ProbeFormat answer false.
    /// </summary>
    private static PixelFormat? PixelFormatOf(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.ARGB32 => PixelFormat.UncompressedR8G8B8A8,
        RenderTextureFormat.RGB565 => PixelFormat.UncompressedR5G6B5,
        RenderTextureFormat.ARGB4444 => PixelFormat.UncompressedR4G4B4A4,
        RenderTextureFormat.ARGB1555 => PixelFormat.UncompressedR5G5B5A1,
        RenderTextureFormat.ARGBHalf => PixelFormat.UncompressedR16G16B16A16,
        RenderTextureFormat.ARGBFloat => PixelFormat.UncompressedR32G32B32A32,
        RenderTextureFormat.RFloat => PixelFormat.UncompressedR32,
        RenderTextureFormat.RHalf => PixelFormat.UncompressedR16,
        RenderTextureFormat.R8 => PixelFormat.UncompressedGrayscale,
        _ => null,
    };

    /// <summary>
    /// Finds out by trying: it builds a 4x4 target without depth bits and frees it at once, so the
    /// answer comes from the driver's completeness check.
    /// </summary>
    private bool ProbeFormat(RenderTextureFormat format)
    {
        var probe = MakeTarget(4, 4, format, 0);
        if (probe is null)
        {
            return false;
        }
        FreeTarget(probe);
        return true;
    }

    /// <summary>
    /// Frees a target's framebuffers and textures. Unloading a framebuffer also deletes the depth texture attached
    /// to it, so pairings first detach the depth they borrow; rlgl leaves framebuffer 0 bound afterwards.
    /// </summary>
    private void FreeTarget(GpuTarget target)
    {
        foreach (var fbo in target.Pairings.Values)
        {
            Rlgl.FramebufferAttach(fbo, 0, (FramebufferAttachType)100, (FramebufferAttachTextureType)100, 0);
            Rlgl.UnloadFramebuffer(fbo);
        }
        target.Pairings.Clear();
        // The framebuffer takes its attached depth texture with it, so the depth is unloaded by
        // hand only when there is no framebuffer to do it.
        if (target.Framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(target.Framebuffer);
        }
        else if (target.DepthId != 0)
        {
            Rlgl.UnloadTexture(target.DepthId);
        }
        if (target.ColorId != 0)
        {
            Rlgl.UnloadTexture(target.ColorId);
        }
        // Cleared ids keep a second call from unloading the same objects again. They must be
        // cleared before RebindCurrent, which reads a framebuffer of 0 as a freed target and binds
        // the screen.
        target.Framebuffer = 0;
        target.ColorId = 0;
        target.DepthId = 0;
        RebindCurrent();
    }

    /// <summary>
    /// Binds the framebuffer for the current colour and depth pair, which may build the pairing on
    /// the way. Without a colour target, or with one that has no live framebuffer, it binds the
    /// screen.
    /// </summary>
    private void RebindCurrent()
    {
        if (_color is not null && !ReferenceEquals(_color.DeviceData, null) && _color.DeviceData is GpuTarget current && current.Framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(FramebufferFor(current, _depth?.DeviceData as GpuTarget));
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }
    }
}
