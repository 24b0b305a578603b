namespace Engine.Rendering;

/// <summary>GLSL type of a uniform a pass declares.</summary>
public enum UniformKind
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Mat4,
    Sampler2D,
}
