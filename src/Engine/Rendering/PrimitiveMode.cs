namespace Engine.Rendering;

/// <summary>What immediate-mode vertices make.</summary>
public enum PrimitiveMode
{
    Lines = 1,
    LineStrip = 2,
    Triangles = 4,
    TriangleStrip = 5,
    Quads = 7,
}
