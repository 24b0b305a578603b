/*
 * Uploads meshes to GL vertex arrays and buffers, and keeps the result on the mesh as a record
 * stamped with the mesh's version. MeshOf returns that record while the versions match; otherwise
 * it frees the old buffers and uploads into the same record again. Upload binds a new vertex array
 * first, because the attribute set-up that follows is stored in whichever array is bound. FreeMesh
 * undoes an upload but leaves the submesh list alone.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>The uploaded form of <paramref name="mesh"/>, re-uploaded when the mesh changed.</summary>
    private GpuMesh? MeshOf(Mesh mesh)
    {
        if (mesh.DeviceData is GpuMesh gpu && gpu.Version == mesh.Version)
        {
            return gpu;
        }
        // An unreadable mesh keeps its existing upload even when the versions differ; one without
        // a record still goes on to Upload.
        if (!mesh.IsReadable && mesh.DeviceData is GpuMesh kept)
        {
            return kept;
        }
        // a mesh rebuilt every frame (particles, UI, skinning) keeps its record and lists
        if (mesh.DeviceData is GpuMesh old)
        {
            FreeMesh(old);
            // Upload appends to this list, so ranges left here would come back in front of the new
            // ones.
            old.SubMeshes.Clear();
        }
        gpu = Upload(mesh, mesh.DeviceData as GpuMesh ?? new GpuMesh());
        mesh.DeviceData = gpu;
        return gpu;
    }

    private unsafe GpuMesh Upload(Mesh mesh, GpuMesh gpu)
    {
        Flush();
        gpu.Version = mesh.Version;
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        var count = mesh.VertexCount;
        Attribute(gpu, 0, 3, mesh.VertexData, count);
        Attribute(gpu, 1, 3, mesh.NormalData, count);
        Attribute(gpu, 2, 4, mesh.TangentData, count);
        // Meshes without colours get a white colour buffer: shaders multiply by the vertex colour.
        var colors = mesh.ColorData.Length == count ? mesh.ColorData : WhiteColors(count);
        if (count > 0)
        {
            fixed (Color32* p = colors)
            {
                var vbo = Rlgl.LoadVertexBuffer(p, count * 4, false);
                gpu.Buffers.Add(vbo);
                // Four normalised bytes per vertex, so 255 reaches the shader as 1.0.
                Rlgl.SetVertexAttribute(3, 4, GlNative.GL_UNSIGNED_BYTE, true, 0, 0);
                Rlgl.EnableVertexAttribute(3);
            }
        }
        // UV channels 0 to 3 take locations 4 to 7, so channel 2 is read at location 6.
        for (var channel = 0; channel < 4; channel++)
        {
            Attribute(gpu, (uint)(4 + channel), 4, mesh.UvChannel(channel), count);
        }
        var indices = mesh.IndexData;
        if (indices.Length > 0)
        {
            fixed (int* p = indices)
            {
                // The vertex array is still bound here and records this index buffer as its own.
                gpu.Buffers.Add(Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(int), false));
            }
        }
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            var d = mesh.GetSubMesh(i);
            gpu.SubMeshes.Add((d.IndexStart, d.IndexCount));
        }
        Rlgl.DisableVertexArray();
        return gpu;
    }

    private static unsafe void Attribute<T>(GpuMesh gpu, uint location, int components, ReadOnlySpan<T> data, int vertexCount) where T : unmanaged
    {
        // Data that is absent or doesn't have one element per vertex leaves its location disabled.
        if (data.Length != vertexCount || vertexCount == 0)
        {
            return;
        }
        fixed (T* p = data)
        {
            var vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
            gpu.Buffers.Add(vbo);
            // Stride 0 means tightly packed, so T must be exactly this many floats.
            Rlgl.SetVertexAttribute(location, components, GlNative.GL_FLOAT, false, 0, 0);
            Rlgl.EnableVertexAttribute(location);
        }
    }

    private void FreeMesh(GpuMesh gpu)
    {
        Flush();
        foreach (var vbo in gpu.Buffers)
        {
            Rlgl.UnloadVertexBuffer(vbo);
        }
        gpu.Buffers.Clear();
        if (gpu.Vao != 0)
        {
            Rlgl.UnloadVertexArray(gpu.Vao);
        }
        gpu.Vao = 0;
        gpu.Version = -1;
    }

    private static Color32[] WhiteColors(int count)
    {
        var colors = new Color32[count];
        Array.Fill(colors, new Color32(255, 255, 255, 255));
        return colors;
    }
}
