/*
 * Covers shape behaviour that the general ray tests leave out: capsule axes, scaled and rotated
 * meshes, where a mesh collider gets its mesh, buffer limits, zero-length casts and closest
 * points. Each test builds its own small scene with default-sized shapes where possible and
 * queries it straight away. Expected values come from half extents, 0.5 for an unscaled shape.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class ShapeDetailTests : EngineFixture
{
    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.5f)]
    public void CapsuleLiesAlongItsAxis(int direction, float expectedHalfWidthAlongX)
    {
        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        // The height includes the rounded ends, so the capsule reaches 2.5 from its centre along
        // its axis and only its radius, 0.5, across it.
        capsule.Height = 5f;
        capsule.Direction = direction;

        // A ray along +X from far left meets the capsule's end (or its side) at -half its extent in x.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.Right, out var hit));
        Assert.Equal(-expectedHalfWidthAlongX, hit.Point.X, 3);
        Assert.True(hit.Normal == Vector3.Left);
        Assert.Equal(expectedHalfWidthAlongX * 2f, capsule.Bounds.Size.X, 3);
    }

    [Fact]
    public void ScaledRotatedMeshIsHitOnItsTrianglesWithWorldNormals()
    {
        var mesh = new GameObject("ramp").AddComponent<MeshCollider>();
        mesh.SharedMesh = PrimitiveMeshes.Cube();
        // Scale applies in the mesh's own axes before the rotation, so the stretched x side is the
        // one turned upright. The normal must still come out as plain world up.
        mesh.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        mesh.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);

        // Turned on end, the 4-unit side now stands along y: its top is at y = 2.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Down, out var hit));
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.True(hit.Normal == Vector3.Up, hit.Normal.ToString());
        // A cube has six faces of two triangles, so valid indices run from 0 to 11.
        Assert.InRange(hit.TriangleIndex, 0, 11);
    }

    [Fact]
    public void MeshColliderTakesTheMeshItsObjectDraws()
    {
        var go = new GameObject("drawn");
        // The filter is in place before the collider is added, and the collider is never given a
        // mesh directly.
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var collider = go.AddComponent<MeshCollider>();
        Assert.NotNull(collider.SharedMesh);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));
    }

    [Fact]
    public void NonAllocCastWritesNoMoreThanTheBufferHolds()
    {
        for (var i = 0; i < 5; i++)
        {
            new GameObject("s" + i).AddComponent<SphereCollider>().Transform.Position = new Vector3(0f, 0f, i * 2f);
        }
        // Three slots for five spheres on the ray. The front surfaces start at z = -0.5 and are 2
        // apart, so the slots hold 4.5, 6.5 and 8.5.
        var buffer = new RaycastHit[3];
        var n = Engine.Physics.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 0f, -5f), Vector3.Forward), buffer);
        Assert.Equal(3, n);
        Assert.Equal([4.5f, 6.5f, 8.5f], buffer.Select(h => MathF.Round(h.Distance, 3)).ToArray());
    }

    [Fact]
    public void ZeroDirectionFindsNothing()
    {
        new GameObject("box").AddComponent<BoxCollider>();
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Zero, out _));
        // Equal end points leave the line without a direction, which must be a miss and not an
        // error.
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, -5f)));
    }

    [Fact]
    public void ClosestPointIsOnTheSurfaceOrThePointItselfInside()
    {
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        var sphere = new GameObject("ball").AddComponent<SphereCollider>();
        sphere.Transform.Position = new Vector3(10f, 0f, 0f);

        // Each coordinate is limited to the box's half size of 1: x drops from 5 to 1 while y =
        // 0.5 is kept. A point already inside comes back unchanged.
        Assert.True(box.ClosestPoint(new Vector3(5f, 0.5f, 0f)) == new Vector3(1f, 0.5f, 0f));
        Assert.True(box.ClosestPoint(new Vector3(0.2f, 0.1f, 0f)) == new Vector3(0.2f, 0.1f, 0f));
        Assert.True(sphere.ClosestPoint(new Vector3(10f, 5f, 0f)) == new Vector3(10f, 0.5f, 0f));
    }
}
