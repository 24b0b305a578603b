using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One vertex of a UI mesh: position in the graphic's local space (origin at the pivot) and its channels.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;

    /// <summary>A white vertex facing the viewer, as graphics start from.</summary>
    public static UIVertex SimpleVert => new()
    {
        Position = Vector3.Zero,
        Normal = Vector3.Back,
        Tangent = new Vector4(1f, 0f, 0f, -1f),
        Color = new Color32(255, 255, 255, 255),
    };
}
