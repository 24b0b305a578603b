/*
 * Turns mesh, full-viewport and immediate-mode requests into indexed GL draws. Each public entry
 * picks a shader pass and hands over to Draw, which finds the program and uploaded mesh, settles
 * deferred clears and copies, applies the render state, uploads matrices and uniforms, and draws.
 * Program, vertex array and textures are cached to skip repeated binds, and Flush drops that cache
 * because rlgl changes the bindings behind it. BuildQuad has to run before Blit or DrawImmediate
 * can draw.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using Num = System.Numerics;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    private const int MaxTextureUnits = 16;
    /// <summary>
    /// Blit compares shader names with this to spot a plain copy that may need no draw.
    /// </summary>
    private const string CopyShaderName = "Hidden/BlitCopy";
    private readonly uint[] _boundTextures = new uint[MaxTextureUnits];
    /// <summary>
    /// Null until BuildQuad runs; Blit does nothing while it is.
    /// </summary>
    private Mesh? _quad;
    /// <summary>
    /// One mesh refilled for each immediate batch, so its contents last only until the next one.
    /// </summary>
    private Mesh? _immediate;
    /// <summary>
    /// Program Draw last enabled, or 0 when unknown, which makes the next draw enable its own
    /// again.
    /// </summary>
    private uint _currentProgram;
    private uint _currentVao;

    public void DrawMesh(in DrawCommand command)
    {
        // An override replaces only the shader; uniform values still come from the command's
        // material and property block.
        var shader = command.Shader ?? command.Material.Shader;
        var pass = shader.GetPass(command.Pass);
        if (pass is null)
        {
            return;
        }
        Draw(command.Mesh, command.SubMesh, GlNative.GL_TRIANGLES, command.Model, command.View, command.Projection, shader, pass, command.Material, command.Properties, command.InvertCulling);
    }

    public void Blit(Texture? source, Material material, int pass)
    {
        var p = material.Shader.GetPass(pass);
        if (p is null || _quad is null)
        {
            return;
        }
        // CopyWhole refuses when sizes differ or the viewport is not the whole target, and the
        // copy is then drawn like any other blit. The source serves only this test: the draw below
        // is given the material alone.
        if (source is RenderTexture texture && pass == 0 && material.Shader.Name == CopyShaderName && CopyWhole(texture))
        {
            return;
        }
        // Maps the quad's 0..1 corners to the edges of clip space, so with identity model and view
        // it fills the viewport.
        var ortho = Matrix4x4.Ortho(0f, 1f, 0f, 1f, -1f, 1f);
        Draw(_quad, 0, GlNative.GL_TRIANGLES, Matrix4x4.Identity, Matrix4x4.Identity, ortho, material.Shader, p, material, null, false);
    }

    public void DrawImmediate(in ImmediateBatch batch)
    {
        var pass = batch.Material.Shader.GetPass(batch.Pass);
        if (pass is null || _immediate is null || batch.Vertices.Count == 0)
        {
            return;
        }
        var v = batch.Vertices;
        _immediate.Clear();
        // The three arrays run in parallel: index i in each belongs to vertex i of the batch.
        _immediate.Vertices = [.. v.Select(x => x.Position)];
        _immediate.Colors32 = [.. v.Select(x => x.Color)];
        _immediate.Uv = [.. v.Select(x => x.TexCoord)];
        var (mode, indices) = ImmediateIndices(batch.Mode, v.Count);
        // Too few vertices for one primitive end here, such as two vertices for triangles: 2 - 2 %
        // 3 = 0 indices.
        if (indices.Length == 0)
        {
            return;
        }
        _immediate.Triangles = indices;
        // Model and view arrive already multiplied, so they go in as the view with an identity
        // model, and the combined matrix comes out the same.
        Draw(_immediate, 0, mode, Matrix4x4.Identity, batch.ModelView, batch.Projection, batch.Material.Shader, pass, batch.Material, null, false);
    }

    /// <summary>
    /// Builds indices in vertex order and leaves out vertices that do not complete a line, triangle
    /// or quad. Strips keep them all.
    /// </summary>
    private static (int Mode, int[] Indices) ImmediateIndices(PrimitiveMode mode, int count)
    {
        switch (mode)
        {
            case PrimitiveMode.Lines:
                return (GlNative.GL_LINES, [.. Enumerable.Range(0, count - (count % 2))]);
            case PrimitiveMode.LineStrip:
                return (GlNative.GL_LINE_STRIP, [.. Enumerable.Range(0, count)]);
            case PrimitiveMode.TriangleStrip:
                return (GlNative.GL_TRIANGLE_STRIP, [.. Enumerable.Range(0, count)]);
            case PrimitiveMode.Quads:
            {
                var list = new List<int>();
                // Each quad becomes two triangles sharing the diagonal from its first to its third
                // corner. With 6 vertices only q = 0 passes, giving 0, 1, 2, 0, 2, 3, and the last
                // two are dropped.
                for (var q = 0; q + 3 < count; q += 4)
                {
                    list.AddRange([q, q + 1, q + 2, q, q + 2, q + 3]);
                }
                return (GlNative.GL_TRIANGLES, [.. list]);
            }
            default:
                // Any mode not named above is read as separate triangles: 7 vertices give indices
                // 0 to 5.
                return (GlNative.GL_TRIANGLES, [.. Enumerable.Range(0, count - (count % 3))]);
        }
    }

    private unsafe void Draw(Mesh mesh, int subMesh, int mode, Matrix4x4 model, Matrix4x4 view, Matrix4x4 projection,
        Shader shader, ShaderPass pass, Material material, MaterialPropertyBlock? block, bool invertCulling)
    {
        var program = ProgramFor(shader, pass, material);
        if (program.Failed)
        {
            return;
        }
        var gpu = MeshOf(mesh);
        if (gpu is null || subMesh < 0 || subMesh >= gpu.SubMeshes.Count)
        {
            return;
        }
        var (start, count) = gpu.SubMeshes[subMesh];
        // Leaving before the steps below keeps deferred clears and copies pending when there is
        // nothing to draw.
        if (count == 0)
        {
            return;
        }
        var state = pass.State.Bindings is null ? pass.State : ResolvedState(pass.State, material, block);
        // Pending work on the target comes first, since this draw may write over or test against
        // its result. Making a copy flushes and forgets the cached bindings, so the program and
        // vertex array checks must stay after these calls.
        ScreenClearBeforeUse();
        SettleCurrentColor();
        ResolveScreenDepthFor(state);
        ApplyState(state, invertCulling);
        if (_currentProgram != program.Id)
        {
            Rlgl.EnableShader(program.Id);
            _currentProgram = program.Id;
        }
        // Vectors are columns, so the rightmost matrix applies first: model, then view, then
        // projection.
        var mvp = projection * view * model;
        SetMatrix(program.Mvp, mvp);
        SetMatrix(program.Model, model);
        SetMatrix(program.View, view);
        SetMatrix(program.Projection, projection);
        ApplyUniforms(program, material, block);
        if (_currentVao != gpu.Vao)
        {
            Rlgl.EnableVertexArray(gpu.Vao);
            _currentVao = gpu.Vao;
        }
        // The range's start counts indices but GL wants bytes: start 6 becomes offset 24.
        GlNative.DrawElements(mode, count, GlNative.GL_UNSIGNED_INT, start * sizeof(int));
        DrawCalls++;
    }

    /// <summary>
    /// <paramref name="state"/> with its material-bound fields read from the material and block. UI masks draw
    /// every frame with the same few stencil values, so each state's resolutions are kept by their values.
    /// </summary>
    private RenderState ResolvedState(RenderState state, Material material, MaterialPropertyBlock? block)
    {
        if (!_resolvedStates.TryGetValue(state, out var known))
        {
            // The property ids are read once per state, which fixes the order in which values are
            // compared and assumes the bindings do not change later.
            known = new ResolvedStates([.. state.Bindings!.Values]);
            _resolvedStates[state] = known;
        }
        var ids = known.Ids;
        Span<float> values = stackalloc float[ids.Length];
        Span<bool> present = stackalloc bool[ids.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            var value = FindFloat(ids[i], material, block);
            // A missing value is stored as 0 with present false, so it does not match a property
            // really set to 0.
            present[i] = value.HasValue;
            values[i] = value ?? 0f;
        }
        foreach (var entry in known.Entries)
        {
            if (values.SequenceEqual(entry.Values) && present.SequenceEqual(entry.Present))
            {
                return entry.State;
            }
        }
        var resolved = Resolve(state, material, block);
        // a handful of value sets per state in practice; a pass whose values keep changing stops being kept
        if (known.Entries.Count < 64)
        {
            // The spans live on this call's stack, so the kept entry needs array copies.
            known.Entries.Add((values.ToArray(), present.ToArray(), resolved));
        }
        return resolved;
    }

    // apart, so the look-up above makes no closure when it finds the state
    private static RenderState Resolve(RenderState state, Material material, MaterialPropertyBlock? block) =>
        state.Resolve(id => FindFloat(id, material, block));

    /// <summary>
    /// Keyed by instance, so finding a state does not compare its fields; two equal states keep
    /// separate entries.
    /// </summary>
    private readonly Dictionary<RenderState, ResolvedStates> _resolvedStates = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// In each entry, Values[i] and Present[i] belong to Ids[i].
    /// </summary>
    private sealed record ResolvedStates(int[] Ids)
    {
        public List<(float[] Values, bool[] Present, RenderState State)> Entries { get; } = [];
    }

    private static void SetMatrix(int location, Matrix4x4 m)
    {
        // A negative location means the program has no such uniform, so the upload is skipped.
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, ToNumerics(m));
        }
    }

    /// <summary>Raylib's matrix is stored row by row with column vectors, the same reading as ours.</summary>
    private static Num.Matrix4x4 ToNumerics(Matrix4x4 m) => new(
        m.M00, m.M01, m.M02, m.M03,
        m.M10, m.M11, m.M12, m.M13,
        m.M20, m.M21, m.M22, m.M23,
        m.M30, m.M31, m.M32, m.M33);

    private void BuildQuad()
    {
        // Texture coordinates equal the corner positions, so the source's 0..1 range spans the
        // whole viewport.
        _quad = new Mesh("BlitQuad")
        {
            HideFlags = Core.HideFlags.HideAndDontSave,
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        _quad.Triangles = [0, 1, 2, 0, 2, 3];
        _immediate = new Mesh("Immediate") { HideFlags = Core.HideFlags.HideAndDontSave };
    }

    private void ReleaseQuad()
    {
        // The null checks let this run even if BuildQuad never did.
        if (_quad is not null)
        {
            ReleaseMesh(_quad);
        }
        if (_immediate is not null)
        {
            ReleaseMesh(_immediate);
        }
    }

    /// <summary>Forget cached GL bindings and state (raylib or a clear may have changed them).</summary>
    private void ResetDrawState()
    {
        // Goes further than Flush by also forgetting the applied render state.
        _state = null;
        ForgetBindings();
    }

    /// <summary>
    /// Draws what rlgl has batched. rlgl leaves no program, vertex array or texture bound afterwards, so the
    /// cached bindings are dropped.
    /// </summary>
    private void Flush()
    {
        // Batched shapes must be drawn before direct GL calls change the target or state, or they
        // would land in the wrong place or order.
        Rlgl.DrawRenderBatchActive();
        ForgetBindings();
    }

    /// <summary>rlgl's texture calls bind and unbind on the active unit, and its batch unbinds the program.</summary>
    private void ForgetBindings()
    {
        // GL gives no real program or vertex array the id 0, so the next comparison in Draw fails
        // and binds again.
        _currentProgram = 0;
        _currentVao = 0;
        Array.Clear(_boundTextures);
    }
}
