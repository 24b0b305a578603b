/*
 * Tags the type of a ShaderProperty, using explicit numeric values.
 */
namespace Engine.Rendering;

public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
    Texture = 4,
    Int = 5,
    Matrix = 6,
}
