namespace Engine.Rendering;

/// <summary>A run of the index buffer drawn with one material.</summary>
public readonly record struct SubMeshDescriptor(int IndexStart, int IndexCount);
