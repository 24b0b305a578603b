/*
 * Collects vertices between Begin and End and hands them to the device as one batch, using the
 * material pass held by the current render context. All state lives in that context's GLState, so
 * it changes when the current context does. Matrices left unset fall back to the context's view
 * and projection. Choose the pass before End, and set colour and texture coordinates before the
 * vertices that need them.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Immediate-mode drawing: lines, triangles and quads in the camera's space or, after <see cref="LoadOrtho"/>,
/// in screen-relative (0..1) coordinates, drawn with the pass last chosen by <see cref="Material.SetPass"/>.
/// </summary>
public static class GL
{
    public const int LINES = (int)PrimitiveMode.Lines;
    public const int LINE_STRIP = (int)PrimitiveMode.LineStrip;
    public const int TRIANGLES = (int)PrimitiveMode.Triangles;
    public const int TRIANGLE_STRIP = (int)PrimitiveMode.TriangleStrip;
    public const int QUADS = (int)PrimitiveMode.Quads;

    private static GLState State => RenderContext.Current.GL;

    /// <summary>Swaps front and back faces for everything drawn (mirror cameras).</summary>
    public static bool InvertCulling
    {
        get => State.InvertCulling;
        set => State.InvertCulling = value;
    }

    /// <summary>The projection as the GPU wants it; GL conventions need no change.</summary>
    public static Matrix4x4 GetGPUProjectionMatrix(Matrix4x4 projection, bool renderIntoTexture)
    {
        _ = renderIntoTexture;
        return projection;
    }

    public static void PushMatrix()
    {
        var context = RenderContext.Current;
        // Unset matrices are saved as the context's present values, so a later pop restores
        // concrete matrices.
        State.Saved.Push((State.ModelView ?? context.View, State.Projection ?? context.Projection));
    }

    public static void PopMatrix()
    {
        // A pop without a matching push leaves both matrices unchanged.
        if (State.Saved.Count == 0)
        {
            return;
        }
        var (modelView, projection) = State.Saved.Pop();
        State.ModelView = modelView;
        State.Projection = projection;
    }

    /// <summary>Screen-relative coordinates: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public static void LoadOrtho()
    {
        State.ModelView = Matrix4x4.Identity;
        // The depth range -1 to 100 keeps vertices at z = 0 inside the volume.
        State.Projection = Matrix4x4.Ortho(0f, 1f, 0f, 1f, -1f, 100f);
    }

    /// <summary>Pixel coordinates of the current target (screen when none).</summary>
    public static void LoadPixelMatrix()
    {
        var target = Graphics.ActiveColorTarget;
        var screen = RenderContext.Current.World.Screen;
        State.ModelView = Matrix4x4.Identity;
        // The size is read now: an 800 by 600 target maps x to 0..800 and y to 0..600, until
        // another call after the target changes.
        State.Projection = Matrix4x4.Ortho(0f, target?.Width ?? screen.Width, 0f, target?.Height ?? screen.Height, -1f, 100f);
    }

    public static void LoadIdentity() => State.ModelView = Matrix4x4.Identity;

    public static void LoadProjectionMatrix(Matrix4x4 projection) => State.Projection = projection;

    /// <summary>
    /// Multiplying on the right applies the new matrix to vertices before the existing transform.
    /// </summary>
    public static void MultMatrix(Matrix4x4 matrix) => State.ModelView = (State.ModelView ?? RenderContext.Current.View) * matrix;

    public static Matrix4x4 Modelview
    {
        get => State.ModelView ?? RenderContext.Current.View;
        set => State.ModelView = value;
    }

    public static void Begin(int mode)
    {
        // Drops vertices left by an unfinished batch; colour and texture coordinates carry over.
        State.Vertices.Clear();
        State.Mode = (PrimitiveMode)mode;
    }

    public static void Color(Color color) => State.Color = color;

    public static void TexCoord2(float x, float y) => State.TexCoord = new Vector2(x, y);

    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    /// <summary>
    /// Each vertex copies the colour and coordinates in force now, so later changes leave it alone.
    /// </summary>
    public static void Vertex(Vector3 v) => State.Vertices.Add(new ImmediateVertex(v, State.Color, State.TexCoord));

    /// <summary>Draws what was given since <see cref="Begin"/>.</summary>
    public static void End()
    {
        var state = State;
        var context = RenderContext.Current;
        // Without an open Begin, any vertices or a live pass material nothing is drawn, but the
        // batch is still closed.
        if (state.Mode is not { } mode || state.Vertices.Count == 0 || context.PassMaterial is not { } material || !Core.EngineObject.IsAlive(material))
        {
            state.Mode = null;
            state.Vertices.Clear();
            return;
        }
        // The vertices are copied into the batch because the shared list is cleared right after
        // the draw.
        context.Device.DrawImmediate(new ImmediateBatch
        {
            Mode = mode,
            Vertices = [.. state.Vertices],
            ModelView = state.ModelView ?? context.View,
            Projection = state.Projection ?? context.Projection,
            Material = material,
            Pass = context.PassIndex,
        });
        state.Mode = null;
        state.Vertices.Clear();
    }

    /// <summary>Clears the current target's depth and/or colour.</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color backgroundColor) =>
        Graphics.Device.Clear(clearDepth, clearColor, backgroundColor);
}
