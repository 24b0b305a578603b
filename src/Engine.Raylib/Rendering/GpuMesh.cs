namespace Engine.Raylib.Rendering;

/// <summary>Vertex array, buffers and index ranges uploaded for a mesh version.</summary>
internal sealed class GpuMesh
{
    public uint Vao { get; set; }
    public List<uint> Buffers { get; } = [];
    public int Version { get; set; } = -1;
    public List<(int Start, int Count)> SubMeshes { get; } = [];
}
