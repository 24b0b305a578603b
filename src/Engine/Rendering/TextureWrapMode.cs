/*
 * Selects how pixel coordinates outside a texture are brought back inside.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}
