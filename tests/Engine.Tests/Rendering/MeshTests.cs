/*
 * Covers the data rules of a mesh and its use by mesh filters and skinned renderers. The tests
 * assign arrays, change the caller's copy or one part of the mesh, and read the rest back to see
 * what was copied, shifted, refused or recalculated. The last two work with renderers: one shows
 * when a filter makes its own mesh, the other compares baked vertices with positions worked out
 * from the bone weights.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ArraysAreCopiedOnSetAndOnGet()
    {
        var vertices = new[] { Vector3.Zero, Vector3.Up, Vector3.Right };
        var mesh = new Mesh { Vertices = vertices };

        // Edits the array that was passed in, and then the one that was read out. Neither reaches
        // the mesh, so changing a vertex means assigning the whole array again.
        vertices[0] = new Vector3(9f, 9f, 9f);
        var read = mesh.Vertices;
        read[1] = new Vector3(7f, 7f, 7f);

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(Vector3.Up, mesh.Vertices[1]);
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTrianglesAndRangesShiftWhenOneGrows()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Up, Vector3.Right, Vector3.One] };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);
        // Submesh 0 grows from three indices to six, so submesh 1 must move its start from 3 to 6
        // while keeping its own three indices.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);

        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
        Assert.Equal([1, 3, 2], mesh.GetTriangles(1));
        Assert.Equal(new SubMeshDescriptor(6, 3), mesh.GetSubMesh(1));
        Assert.Equal(9, mesh.Triangles.Length);
        // Lowering the count drops the last submesh's indices too, leaving six of the nine.
        mesh.SubMeshCount = 1;
        Assert.Equal(6, mesh.Triangles.Length);
    }

    [Fact]
    public void TrianglesNamingMissingVerticesAreRefused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Up, Vector3.Right] };
        // Three vertices allow the indices 0 to 2, so 3 is refused. Vertices therefore have to be
        // assigned before the triangles that name them.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        // A new mesh has one submesh, so index 1 is out of range until SubMeshCount is raised. The
        // empty list below shows that neither refused call left anything behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 1));
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void BoundsAndNormalsAreRecalculated()
    {
        var mesh = PrimitiveMeshes.Quad();
        // Emptied first, so the normals checked next can only come from the recalculation.
        mesh.Normals = [];
        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, Vector3.Back) < 1e-5f));
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)), mesh.Bounds);
        var cube = PrimitiveMeshes.Cube();
        var normals = cube.Normals;
        var vertices = cube.Vertices;
        cube.RecalculateNormals();
        // Each cube face has its own vertices, so recalculated normals are the face normals pointing out.
        Assert.All(cube.Normals.Zip(normals), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-5f));
        // The cube is centred on the origin, so a normal that points outwards has a positive dot
        // product with its vertex position.
        Assert.All(vertices.Zip(normals), p => Assert.True(Vector3.Dot(p.First, p.Second) > 0f));
    }

    [Fact]
    public void UvChannelsRememberTheirComponentCount()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Up] };
        mesh.Uv = [new(0.5f, 0.25f), new(1f, 1f)];
        // Channel 0 was set from two-component values and this one from four, and each must report
        // its own size. Channel 4 is refused below, even with an empty list.
        mesh.SetUVs(1, new List<Vector4> { new(1f, 2f, 3f, 4f), new(5f, 6f, 7f, 8f) });

        var channel1 = new List<Vector4>();
        mesh.GetUVs(1, channel1);

        Assert.Equal((2, 4), (mesh.GetUVDimension(0), mesh.GetUVDimension(1)));
        Assert.Equal(new Vector4(5f, 6f, 7f, 8f), channel1[1]);
        Assert.Equal(new Vector2(0.5f, 0.25f), mesh.Uv[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetUVs(4, new List<Vector2>()));
    }

    [Fact]
    public void MeshFilterMeshIsACopyAndSharedMeshIsNot()
    {
        var shared = PrimitiveMeshes.Cube();
        var renderer = _world.AddCube("c", Vector3.Zero, RenderingWorld.Unlit("m"));
        var filter = renderer.GetComponent<MeshFilter>()!;
        filter.SharedMesh = shared;

        // Reading Mesh makes the copy and installs it in the filter, so SharedMesh returns the
        // copy afterwards. The original cube keeps its 24 vertices, four for each of six faces.
        var own = filter.Mesh!;
        own.Vertices = [Vector3.Zero];

        Assert.NotSame(shared, own);
        Assert.Same(own, filter.SharedMesh);
        Assert.Equal(24, shared.VertexCount);
    }

    [Fact]
    public void SkinnedMeshesFollowTheirBones()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)] };
        mesh.Triangles = [0, 1, 2];
        mesh.BoneWeights = [new BoneWeight { Weight0 = 1f }, new BoneWeight { BoneIndex0 = 1, Weight0 = 1f }, new BoneWeight { Weight0 = 0.5f, BoneIndex1 = 1, Weight1 = 0.5f }];
        // Identity bind poses mean that a bone's own transform is applied to the vertices as it
        // is, which keeps the expected positions easy to work out.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var go = new Engine.Core.GameObject("skin");
        var root = new Engine.Core.GameObject("root");
        var moved = new Engine.Core.GameObject("moved");
        moved.Transform.Position = new Vector3(0f, 0f, 2f);
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = [root.Transform, moved.Transform];
        skin.SharedMaterial = RenderingWorld.Unlit("m");
        skin.LocalBounds = new Bounds(Vector3.Zero, Vector3.One * 4f);

        var baked = new Mesh();
        skin.BakeMesh(baked);

        // Bone 1 is moved by 2 along z. The second vertex follows it fully and gets z = 2; the
        // third takes half of 0 and half of 2, which gives 1.
        Assert.Equal([new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 2f), new Vector3(1f, 0f, 1f)], baked.Vertices);
        // With one bone per vertex, the third vertex follows only its first bone, which has not
        // moved, so its z falls from 1 to 0.
        skin.Quality = SkinQuality.Bone1;
        skin.BakeMesh(baked);
        Assert.Equal(new Vector3(1f, 0f, 0f), baked.Vertices[2]);
        var draw = Assert.Single(_world.Frame().OfType<DrawEvent>());
        Assert.Equal(Matrix4x4.Identity, draw.Model);
    }
}
