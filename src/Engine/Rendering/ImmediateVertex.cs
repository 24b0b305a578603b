/*
 * Carries the position, colour and texture coordinate of one ImmediateBatch vertex.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

public readonly record struct ImmediateVertex(Vector3 Position, Color32 Color, Vector2 TexCoord);
