/*
 * Replays a recorded list of draw operations as one plain Raylib frame. The constructor walks the
 * operations in order, uploads the meshes, render textures and shader they need, and turns them
 * into closures on a step list; Draw runs those closures and presents the result. While walking,
 * it tracks the bound framebuffer and the viewport, and the closures keep the values current at
 * their own operation. Textured quads wait in rlgl's batch, so steps that change the target or
 * viewport, or draw directly, flush it first. Construction, drawing and disposal need the window's
 * GL context, so dispose this before the window closes.
 */
#pragma warning disable RS0030 // The baseline is a plain Raylib-cs frame, so it calls Raylib itself.
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Material = Raylib_cs.Material;
using Shader = Raylib_cs.Shader;
using PixelRect = Engine.Rendering.PixelRect;
using PrimitiveMode = Engine.Rendering.PrimitiveMode;
using RenderTexture = Engine.Rendering.RenderTexture;
using Raylib_cs;
using EngineMatrix = Engine.Mathematics.Matrix4x4;
using EngineTexture = Engine.Rendering.Texture;
using Num = System.Numerics;
using RaylibApi = Raylib_cs.Raylib;

namespace Benchmarks.Rendering;

/// <summary>
/// A hand-written Raylib-cs frame issuing the draws one recorded client frame made: each 3D mesh uploaded once and
/// drawn with <c>DrawMesh</c> and a default material carrying the same texture and colour; each render texture
/// made with <c>LoadRenderTexture</c> and drawn into between <c>rlEnableFramebuffer</c> calls; every UI panel and
/// text as textured triangles in rlgl's batch (what <c>DrawTexturePro</c> and <c>DrawTextEx</c> do), their
/// screen positions worked out once; screen passes as one textured rectangle. With copies, the screen regions the
/// client copied under its cameras are copied into their render textures too (<c>glCopyTexSubImage2D</c>) and its
/// border-fade passes blend back through an equivalent shader of raylib's own, as the client's picture needs.
/// </summary>
internal sealed unsafe class DirectRaylibFrame : IDisposable
{
    /// <summary>
    /// Run in recorded order each frame. A step relies on the framebuffer and viewport that earlier
    /// steps left bound, so steps cannot be reordered or dropped singly.
    /// </summary>
    private readonly List<Action> _steps = [];
    private readonly List<Raylib_cs.Mesh> _meshes = [];
    private readonly List<Material> _materials = [];
    /// <summary>
    /// Keyed by the engine's texture, so drawing into a render texture, copying to it and sampling
    /// it all reach the same GL object.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = [];
    private readonly Dictionary<Engine.Rendering.Mesh, int> _uploaded = [];
    /// <summary>
    /// The counters from here to _copies are filled while the constructor records and do not change
    /// when drawing; Describe reports them.
    /// </summary>
    private int _meshDraws;
    private int _uiTriangles;
    private int _uiDraws;
    private int _blits;
    private int _copies;
    private Shader? _fade;

    /// <summary>
    /// The GL ids of the engine's own textures are read here and kept in the steps. Those textures
    /// are borrowed: Dispose does not unload them, and they must stay loaded until the last Draw.
    /// </summary>
    public DirectRaylibFrame(IReadOnlyList<TapOp> ops, bool withCopies)
    {
        // 0 is the window's own framebuffer, where the frame starts.
        var framebuffer = 0u;
        var width = RaylibApi.GetRenderWidth();
        var height = RaylibApi.GetRenderHeight();
        var viewport = new PixelRect(0, 0, width, height);
        foreach (var op in ops)
        {
            switch (op)
            {
                case TargetOp t:
                {
                    var fb = t.Color is null ? 0u : Target(t.Color).Id;
                    framebuffer = fb;
                    (width, height) = (t.Width, t.Height);
                    viewport = new PixelRect(0, 0, width, height);
                    // Fresh locals for the closure, which captures variables and not values: width
                    // and height are overwritten by the next target operation, and capturing them
                    // would give all these steps the last size.
                    var (w, h) = (width, height);
                    _steps.Add(() =>
                    {
                        // Quads still in the batch belong to the previous target; left queued,
                        // they would land in the new one.
                        Rlgl.DrawRenderBatchActive();
                        if (fb == 0)
                        {
                            Rlgl.DisableFramebuffer();
                        }
                        else
                        {
                            Rlgl.EnableFramebuffer(fb);
                        }

                        Rlgl.Viewport(0, 0, w, h);
                    });
                    break;
                }

                case ViewportOp v:
                {
                    viewport = v.Rect;
                    var r = v.Rect;
                    _steps.Add(() =>
                    {
                        // Queued quads are drawn under whatever viewport is set at the flush, so
                        // they must go out before it changes.
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.Viewport(r.X, r.Y, r.Width, r.Height);
                    });
                    break;
                }

                case ClearOp c:
                {
                    var colour = ToColor(c.Value);
                    // Colour and depth together give 0x4100, one alone gives its own bit, and
                    // neither gives 0, for which glClear clears nothing.
                    var mask = (c.Color ? GlColorBufferBit : 0) | (c.Depth ? GlDepthBufferBit : 0);
                    _steps.Add(() =>
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
                        // Called directly because rlgl's own clear wipes colour and depth
                        // together, while a recorded clear may want just one of them.
                        glClear(mask);
                    });
                    break;
                }

                case MeshOp m when IsScreenSpace(m):
                    AddScreenTriangles(m, viewport);
                    break;

                case MeshOp m:
                    AddMesh(m);
                    break;

                case BlitOp b:
                {
                    var texture = TextureOf(b.Source);
                    // The quad fills the viewport in force at this point of the recording. Its
                    // coordinates start at the viewport's own corner, since GL adds the offset.
                    var (w, h) = (viewport.Width, viewport.Height);
                    var fade = withCopies && b.Shader == FadeShaderName ? FadeShader() : (Shader?)null;
                    // Without the property the width is 0, and the fade shader then keeps the
                    // picture opaque right up to its edges.
                    var border = b.Material.HasProperty(BorderWidthId) ? b.Material.GetFloat(BorderWidthId) : 0f;
                    _blits++;
                    _steps.Add(() =>
                    {
                        Rlgl.DisableDepthTest();
                        Rlgl.DisableBackfaceCulling();
                        Rlgl.SetMatrixProjection(PixelProjection(w, h));
                        Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
                        if (fade is { } shader)
                        {
                            RaylibApi.BeginShaderMode(shader);
                            RaylibApi.SetShaderValue(shader, RaylibApi.GetShaderLocation(shader, "borderWidth"), border, ShaderUniformDataType.Float);
                        }

                        Quad(texture, 0, 0, w, h);
                        // Drawn now, while the fade shader and this projection are still set: the
                        // batch reads the matrices when it is flushed, and later steps replace
                        // them.
                        Rlgl.DrawRenderBatchActive();
                        if (fade is not null)
                        {
                            RaylibApi.EndShaderMode();
                        }
                    });
                    break;
                }

                // With copies off, the operation matches no case and leaves no step behind.
                case CopyOp copy when withCopies:
                {
                    var from = copy.From is null ? 0u : Target(copy.From).Id;
                    var to = Target(copy.To).Texture.Id;
                    var region = copy.Region;
                    // Crops and does not scale: a 640 x 480 region going into a 320 x 240 texture
                    // copies 320 x 240 pixels from the region's corner. A larger size would run
                    // past the texture, which GL rejects.
                    var (w, h) = (Math.Min(region.Width, copy.To.Width), Math.Min(region.Height, copy.To.Height));
                    // The target bound at this point of the recording, put back after the copy so
                    // that the following steps go on drawing into it.
                    var current = framebuffer;
                    _copies++;
                    _steps.Add(() =>
                    {
                        // The copy reads finished pixels, so quads still queued must reach the
                        // framebuffer first.
                        Rlgl.DrawRenderBatchActive();
                        // glCopyTexSubImage2D takes its pixels from the read framebuffer and
                        // writes to the bound texture, so both are set just before it.
                        glBindFramebuffer(GlReadFramebuffer, from);
                        glBindTexture(GlTexture2D, to);
                        glCopyTexSubImage2D(GlTexture2D, 0, 0, 0, region.X, region.Y, w, h);
                        glBindTexture(GlTexture2D, 0);
                        glBindFramebuffer(GlFramebuffer, current);
                    });
                    break;
                }

                case ImmediateOp i:
                    AddImmediate(i, viewport);
                    break;
            }
        }
    }

    public string Describe() => string.Format(CultureInfo.InvariantCulture,
        "hand-written frame: {0} mesh draws ({1} meshes), {2} render textures, {3} UI draws as {4} batched triangles, {5} screen passes, {6} screen copies",
        _meshDraws, _meshes.Count, _targets.Count, _uiDraws, _uiTriangles, _blits, _copies);

    public void Draw() => Draw(null);

    /// <summary>One frame; <paramref name="beforePresent"/> runs once it is drawn, before the window shows it.</summary>
    public void Draw(Action? beforePresent)
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(new Color(49, 77, 121, 255));
        foreach (var step in _steps)
        {
            step();
        }

        // What the last step queued must go to that step's target before the window's framebuffer
        // is bound again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        Rlgl.DisableDepthTest();
        // In rlgl, 1 culls back faces, which is raylib's default. The mesh steps select 0, front
        // faces, and that setting would otherwise outlive the frame.
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        // The window's framebuffer is bound and the picture is complete but not yet swapped, so
        // the callback can read back the finished pixels.
        beforePresent?.Invoke();
        RaylibApi.EndDrawing();
    }

    public void Dispose()
    {
        // UnloadMesh releases the GL buffers and also the native vertex and index arrays that
        // Upload allocated.
        foreach (var mesh in _meshes)
        {
            RaylibApi.UnloadMesh(mesh);
        }

        foreach (var target in _targets.Values)
        {
            RaylibApi.UnloadRenderTexture(target);
        }

        // Set only if a recorded pass asked for the fade, so there may be nothing to unload.
        if (_fade is { } fade)
        {
            RaylibApi.UnloadShader(fade);
        }
    }

    // the content's border fade, in raylib's names: coverage falls to 0 over a band of borderWidth pixels along
    // the picture's edges, blended (raylib's alpha blend) over what lies beneath
    private const string FadeShaderName = "Hidden/FadeBorder";
    private static readonly int BorderWidthId = Engine.Rendering.Shader.PropertyToID("_borderWidth");
    /// <summary>
    /// With borderWidth 20, a pixel 10 from the nearest edge gives 0.5 and keeps alpha 0.5; one 5
    /// away gives 0.25, which smoothstep lowers to about 0.16. The source's own alpha is replaced,
    /// not multiplied.
    /// </summary>
    private const string FadeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float borderWidth;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 pixel = fragTexCoord * size;
            float edge = min(min(pixel.x, size.x - pixel.x), min(pixel.y, size.y - pixel.y));
            float keep = borderWidth > 0.0 ? smoothstep(0.0, 1.0, clamp(edge / borderWidth, 0.0, 1.0)) : 1.0;
            finalColor = vec4(c.rgb, keep);
        }
        """;

    private Shader FadeShader()
    {
        // Compiled at the first request and shared by later passes. Null for the vertex shader
        // selects raylib's default one, which supplies fragTexCoord.
        _fade ??= RaylibApi.LoadShaderFromMemory(null, FadeFragment);
        return _fade.Value;
    }

    /// <summary>
    /// GL's own enum values, needed because the functions below are called without going through
    /// rlgl.
    /// </summary>
    private const int GlDepthBufferBit = 0x0100;
    private const int GlColorBufferBit = 0x4000;
    private const int GlTexture2D = 0x0DE1;
    private const int GlFramebuffer = 0x8D40;
    private const int GlReadFramebuffer = 0x8CA8;

    /// <summary>
    /// The library name is the Linux one and is resolved at the first call. These functions act on
    /// the context raylib made current, so they must run on the thread that owns the window.
    /// </summary>
    [DllImport("libGL.so.1")]
    private static extern void glClear(int mask);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glBindFramebuffer(int target, uint framebuffer);

    [DllImport("libGL.so.1")]
    private static extern void glCopyTexSubImage2D(int target, int level, int xoffset, int yoffset, int x, int y, int width, int height);

    // UI canvases draw in an orthographic projection; everything else is a camera's 3D draw
    private static bool IsScreenSpace(MeshOp m) => m.Projection.M32 == 0f && m.Projection.M33 == 1f;

    /// <summary>
    /// Clamped before the cast so that values outside 0 to 1 cannot wrap: 1.2 gives 255, and 0.5
    /// gives 127 because the fraction is cut off.
    /// </summary>
    private static Color ToColor(Engine.Mathematics.Color c) =>
        new((byte)Math.Clamp(c.R * 255f, 0f, 255f), (byte)Math.Clamp(c.G * 255f, 0f, 255f), (byte)Math.Clamp(c.B * 255f, 0f, 255f), (byte)Math.Clamp(c.A * 255f, 0f, 255f));

    /// <summary>
    /// Copied place for place, without a transpose: the engine's M03 becomes M14, where raylib's
    /// column-vector convention looks for the x translation.
    /// </summary>
    private static Num.Matrix4x4 ToNumerics(EngineMatrix m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    // pixels with y down over the viewport; raylib reads a matrix with column vectors, System.Numerics builds row ones
    private static Num.Matrix4x4 PixelProjection(float width, float height) =>
        Num.Matrix4x4.Transpose(Num.Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f));

    /// <summary>
    /// The top edge takes v = 1 and the bottom v = 0, because GL stores a rendered picture from its
    /// bottom row up while y runs down here. The vertices are just queued; the caller flushes them.
    /// </summary>
    private static void Quad(uint texture, float x, float y, float w, float h)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Creates the GL render texture at the first mention, whether as a target, a copy's end or a
    /// sampled texture. The constructor makes these calls, so replaying a frame allocates none.
    /// </summary>
    private RenderTexture2D Target(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = RaylibApi.LoadRenderTexture(texture.Width, texture.Height);
            _targets[texture] = target;
        }

        return target;
    }

    private uint TextureOf(EngineTexture? texture)
    {
        switch (texture)
        {
            // Render textures are tested first, so that sampling one reads the copy this frame
            // draws into and not the engine's own picture.
            case RenderTexture rt:
                return Target(rt).Texture.Id;
            // The device data is read by reflection, through a public Id property. Missing data, a
            // missing property or an id that is not a uint falls to the default.
            case not null when texture.DeviceData?.GetType().GetProperty("Id")?.GetValue(texture.DeviceData) is uint id:
                return id;
            default:
                        // raylib's 1 x 1 white texture, which leaves tint and vertex colour
                        // unchanged when multiplied in.
                        return Rlgl.GetTextureIdDefault();
        }
    }

    private void AddMesh(MeshOp m)
    {
        if (!_uploaded.TryGetValue(m.Mesh, out var index))
        {
            index = _meshes.Count;
            _meshes.Add(Upload(m.Mesh, m.SubMesh));
            _uploaded[m.Mesh] = index;
        }

        // A material of its own for each draw, because the maps sit in native memory behind a
        // pointer: a shared one would show the last operation's texture and tint in all of them.
        var material = RaylibApi.LoadMaterialDefault();
        // DrawMesh binds the texture by its id, so the size given here has no effect on the
        // picture.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = TextureOf(m.Texture), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(m.Tint);
        _materials.Add(material);
        var mesh = _meshes[index];
        var (model, view, projection) = (ToNumerics(m.Model), ToNumerics(m.View), ToNumerics(m.Projection));
        _meshDraws++;
        _steps.Add(() =>
        {
            // DrawMesh draws at once while quads wait in the batch, so without this flush earlier
            // UI would come out after the mesh.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            // the client's front faces wind clockwise on screen, GL's anticlockwise: its back faces are GL's front ones
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            // DrawMesh takes view and projection from rlgl's current matrices; setting them here
            // stands in for BeginMode3D and a camera.
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            RaylibApi.DrawMesh(mesh, material, model);
        });
    }

    // the mesh's vertices with 16-bit indices, as Raylib's meshes have them (a larger mesh keeps its first 65,536 vertices)
    private static Raylib_cs.Mesh Upload(Engine.Rendering.Mesh source, int subMesh)
    {
        var vertices = source.VertexData;
        var count = Math.Min(vertices.Length, 65536);
        var sub = source.GetSubMesh(subMesh);
        var indices = source.IndexData.Slice(sub.IndexStart, sub.IndexCount);
        var kept = new List<ushort>(indices.Length);
        // A triangle is dropped whole if any corner lies past the kept vertices, since the cast to
        // 16 bits would wrap: index 65536 would become vertex 0. One or two leftover indices at
        // the end are ignored.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            if (indices[i] < count && indices[i + 1] < count && indices[i + 2] < count)
            {
                kept.Add((ushort)indices[i]);
                kept.Add((ushort)indices[i + 1]);
                kept.Add((ushort)indices[i + 2]);
            }
        }

        var mesh = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = kept.Count / 3 };
        // Native memory, because raylib holds plain pointers and UnloadMesh later frees them with
        // the C allocator. The block is zeroed, so vertices without texture coordinates or normals
        // keep 0.
        mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(count * 2 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(count * 4));
        // At least one slot is allocated even when no triangle was kept, so that Indices points at
        // something; raylib draws a mesh with null Indices as unindexed vertices.
        mesh.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(Math.Max(1, kept.Count) * sizeof(ushort)));
        var uv = source.Uv;
        var normals = source.NormalData;
        var colours = source.ColorData;
        for (var i = 0; i < count; i++)
        {
            mesh.Vertices[(i * 3) + 0] = vertices[i].X;
            mesh.Vertices[(i * 3) + 1] = vertices[i].Y;
            mesh.Vertices[(i * 3) + 2] = vertices[i].Z;
            if (i < uv.Length)
            {
                mesh.TexCoords[(i * 2) + 0] = uv[i].X;
                mesh.TexCoords[(i * 2) + 1] = uv[i].Y;
            }

            if (i < normals.Length)
            {
                mesh.Normals[(i * 3) + 0] = normals[i].X;
                mesh.Normals[(i * 3) + 1] = normals[i].Y;
                mesh.Normals[(i * 3) + 2] = normals[i].Z;
            }

            // White is the neutral value, as the default shader multiplies by the vertex colour;
            // leaving zeros would make an uncoloured mesh transparent black.
            var c = i < colours.Length ? colours[i] : new Engine.Mathematics.Color32(255, 255, 255, 255);
            mesh.Colors[(i * 4) + 0] = c.R;
            mesh.Colors[(i * 4) + 1] = c.G;
            mesh.Colors[(i * 4) + 2] = c.B;
            mesh.Colors[(i * 4) + 3] = c.A;
        }

        for (var i = 0; i < kept.Count; i++)
        {
            mesh.Indices[i] = kept[i];
        }

        // Passed by reference because the upload writes the GL object ids into the struct; the
        // copy returned must be the one made after this call. False asks for static buffers.
        RaylibApi.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void AddScreenTriangles(MeshOp m, PixelRect viewport)
    {
        // The rightmost matrix applies first: model, then view, then projection.
        var mvp = m.Projection * m.View * m.Model;
        var sub = m.Mesh.GetSubMesh(m.SubMesh);
        var indices = m.Mesh.IndexData.Slice(sub.IndexStart, sub.IndexCount).ToArray();
        var positions = m.Mesh.VertexData;
        var uv = m.Mesh.Uv;
        var colours = m.Mesh.ColorData;
        var points = new (float X, float Y, float U, float V, Engine.Mathematics.Color32 C)[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = mvp.MultiplyPoint(positions[i]);
            // Maps -1 to 1 onto pixels with y pointing down: in a 640 x 480 viewport at the
            // origin, (-1, 1) lands at (0, 0) and (0, 0) at (320, 240). Missing texture
            // coordinates become 0 and missing colours white.
            points[i] = (viewport.X + ((p.X + 1f) * 0.5f * viewport.Width), (1f - p.Y) * 0.5f * viewport.Height,
                i < uv.Length ? uv[i].X : 0f, i < uv.Length ? uv[i].Y : 0f,
                i < colours.Length ? colours[i] : new Engine.Mathematics.Color32(255, 255, 255, 255));
        }

        var texture = TextureOf(m.Texture);
        var tint = ToColor(m.Tint);
        var corners = QuadCorners(indices);
        _uiDraws++;
        // Counts recorded triangles, before pairing: six indices add 2 here even if they go out as
        // one quad.
        _uiTriangles += indices.Length / 3;
        _steps.Add(() =>
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetMatrixProjection(PixelProjection(RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight()));
            Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var index in corners)
            {
                var v = points[index];
                // The product is computed as int, so it cannot overflow a byte before the
                // division: 200 with tint 128 gives 25600 / 255 = 100, and a tint of 255 changes
                // nothing.
                Rlgl.Color4ub((byte)(v.C.R * tint.R / 255), (byte)(v.C.G * tint.G / 255), (byte)(v.C.B * tint.B / 255), (byte)(v.C.A * tint.A / 255));
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        });
    }

    /// <summary>
    /// The triangles as rlgl quads, what raylib's own textured 2D drawing uses: rlgl's batch starts a draw of
    /// another mode with its default texture, so textured triangles must go as quads. Two triangles of a quad
    /// (a b c, c d a) make one, any other triangle a quad with its last corner twice.
    /// </summary>
    private static int[] QuadCorners(int[] indices)
    {
        var corners = new List<int>(indices.Length);
        var i = 0;
        while (i + 2 < indices.Length)
        {
            // For 0 1 2 2 3 0 the second triangle starts at the first one's last corner and ends
            // at its first, so the pair becomes the quad 0 1 2 3. The length test keeps the
            // look-ahead inside the array.
            if (i + 5 < indices.Length && indices[i + 3] == indices[i + 2] && indices[i + 5] == indices[i])
            {
                corners.AddRange([indices[i], indices[i + 1], indices[i + 2], indices[i + 4]]);
                i += 6;
                continue;
            }

            // 0 1 2 becomes 0 1 2 2, whose second half has no area. The output stays a multiple of
            // four, as quad mode needs.
            corners.AddRange([indices[i], indices[i + 1], indices[i + 2], indices[i + 2]]);
            i += 3;
        }

        return [.. corners];
    }

    private void AddImmediate(ImmediateOp op, PixelRect viewport)
    {
        var mvp = op.Projection * op.ModelView;
        var points = op.Vertices.Select(v =>
        {
            var p = mvp.MultiplyPoint(v.Position);
            return (X: viewport.X + ((p.X + 1f) * 0.5f * viewport.Width), Y: (1f - p.Y) * 0.5f * viewport.Height, v.TexCoord, v.Color);
        }).ToArray();
        var texture = TextureOf(op.Texture);
        // Immediate vertices come without an index list, so their own order, 0 to n - 1, serves as
        // one.
        var all = Enumerable.Range(0, points.Length).ToArray();
        // The default case trims to whole triangles first, so 8 vertices use 6. Running indices
        // share no corner, so QuadCorners pairs none of them: 0 to 5 becomes 0 1 2 2 3 4 5 5.
        var (mode, order) = op.Mode switch
        {
            PrimitiveMode.Lines or PrimitiveMode.LineStrip => (DrawMode.Lines, all),
            PrimitiveMode.Quads => (DrawMode.Quads, all),
            _ => (DrawMode.Quads, QuadCorners(all[..(all.Length - (all.Length % 3))])),
        };
        _uiDraws++;
        _steps.Add(() =>
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetMatrixProjection(PixelProjection(RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight()));
            Rlgl.SetMatrixModelView(Num.Matrix4x4.Identity);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(mode);
            foreach (var index in order)
            {
                var v = points[index];
                // The recorded vertex colour goes in as it is, with no tint to multiply by, unlike
                // in AddScreenTriangles.
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.TexCoord.X, v.TexCoord.Y);
                Rlgl.Vertex2f(v.X, v.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        });
    }
}
