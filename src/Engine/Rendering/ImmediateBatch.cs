using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Vertices of one immediate-mode primitive run with the matrices and material pass in force.</summary>
public readonly struct ImmediateBatch
{
    public required PrimitiveMode Mode { get; init; }
    public required IReadOnlyList<ImmediateVertex> Vertices { get; init; }
    public required Matrix4x4 ModelView { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required Material Material { get; init; }
    public int Pass { get; init; }
}
