namespace Engine.Rendering;

/// <summary>A pixel rectangle (origin bottom-left).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
