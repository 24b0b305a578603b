using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One mesh draw: geometry, pose, camera matrices and the material pass with its per-renderer values.</summary>
public readonly struct DrawCommand
{
    public required Mesh Mesh { get; init; }
    public int SubMesh { get; init; }
    public required Matrix4x4 Model { get; init; }
    public required Matrix4x4 View { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required Material Material { get; init; }
    public int Pass { get; init; }

    /// <summary>Shader drawn instead of the material's (a camera's replacement shader); null uses the material's.</summary>
    public Shader? Shader { get; init; }

    /// <summary>Front and back faces swap (mirrored rendering).</summary>
    public bool InvertCulling { get; init; }

    /// <summary>Per-renderer values that override the material's.</summary>
    public MaterialPropertyBlock? Properties { get; init; }

    /// <summary>Name of the object drawn, for logs and recordings.</summary>
    public string ObjectName { get; init; }

    /// <summary>
    /// For one draw that stands for several objects (a canvas's graphics merged into one mesh), their names in the
    /// order their triangles draw; null for an object's own draw.
    /// </summary>
    public IReadOnlyList<string>? Parts { get; init; }
}
