/*
 * Plain storage for GL's immediate-mode calls, which persists between batches except for the
 * vertices and mode that End resets.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Matrix stacks and the open primitive of immediate-mode drawing.</summary>
internal sealed class GLState
{
    public Stack<(Matrix4x4 ModelView, Matrix4x4 Projection)> Saved { get; } = new();

    /// <summary>
    /// Null means the render context's view applies.
    /// </summary>
    public Matrix4x4? ModelView { get; set; }

    public Matrix4x4? Projection { get; set; }

    public List<ImmediateVertex> Vertices { get; } = [];

    /// <summary>
    /// Null while no batch is open.
    /// </summary>
    public PrimitiveMode? Mode { get; set; }

    public Color32 Color { get; set; } = new(255, 255, 255, 255);

    public Vector2 TexCoord { get; set; }

    public bool InvertCulling { get; set; }
}
