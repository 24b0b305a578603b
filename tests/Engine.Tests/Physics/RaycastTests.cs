/*
 * Checks the physics queries: which collider a ray or line meets, at what distance, and which
 * colliders are filtered out. Each test builds its scene with Make or MakeShape, casts along a
 * known line and compares the hit with a distance worked out by hand from unit-sized shapes. The
 * static Physics queries look at the whole scene, while Collider.Raycast tests one collider only.
 * The last test uses the second kind as a reference for the first. Most scenes are queried without
 * running a frame, so new colliders must be visible at once.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : EngineFixture
{
    /// <summary>
    /// Sets layer and position before adding the collider, so the collider starts out at its final
    /// pose. The size is left at its default, which puts the front surface half a unit from the
    /// position.
    /// </summary>
    private static T Make<T>(string name, Vector3 position, int layer = 0) where T : Collider
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    public static TheoryData<string, float> Shapes => new()
    {
        // shape, distance from the origin at z = -10 to the front surface of a unit shape at the origin
        { "box", 9.5f },
        { "sphere", 9.5f },
        { "capsule", 9.5f },
        { "mesh", 9.5f },
    };

    private static Collider MakeShape(string shape, Vector3 position, int layer = 0)
    {
        switch (shape)
        {
            case "box":
                return Make<BoxCollider>(shape, position, layer);
            case "sphere":
                return Make<SphereCollider>(shape, position, layer);
            case "capsule":
                var capsule = Make<CapsuleCollider>(shape, position, layer);
                // Makes the capsule longer than it is wide, so the ray through its middle meets
                // the straight side at radius 0.5 instead of a rounded end.
                capsule.Height = 3f;
                return capsule;
            default:
                var mesh = Make<MeshCollider>(shape, position, layer);
                // The object has no MeshFilter to take a mesh from, so the collider is given one
                // here.
                mesh.SharedMesh = PrimitiveMeshes.Cube();
                return mesh;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RayHitsEachShapeAtItsSurfaceWithOutwardNormal(string shape, float expected)
    {
        var collider = MakeShape(shape, Vector3.Zero);

        var hitSomething = Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.Forward, out var hit, 100f);

        Assert.True(hitSomething);
        Assert.Same(collider, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-0.5f, hit.Point.Z, 3);
        // The ray travels forward, so an outward normal on the front surface points back towards
        // its origin.
        Assert.True(hit.Normal == Vector3.Back, "normal " + hit.Normal);
        Assert.Same(collider.GameObject, hit.GameObject);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesOffTheRayOrBeyondTheDistanceAreMissed(string shape, float expected)
    {
        // At x = 3 a shape half a unit wide is well clear of the ray along x = 0. It stays in the
        // scene for the second cast.
        MakeShape(shape, new Vector3(3f, 0f, 0f));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.Forward, out _, 100f));
        MakeShape(shape, Vector3.Zero);
        // The front surface is 9.5 away and the cast ends at 9.49, just short of it.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.Forward, out _, expected - 0.01f));
    }

    [Fact]
    public void RotatedAndScaledBoxIsHitOnItsTurnedFace()
    {
        var box = Make<BoxCollider>("box", Vector3.Zero);
        // With half sides of 1 after scaling, the turned edge reaches 1.414 towards the ray,
        // giving a distance of about 8.586 instead of the 9 of an unturned face.
        box.Transform.Rotation = Quaternion.Euler(0f, 45f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.Forward, out var hit));

        // A corner of the 2-unit cube points at the ray: it sits sqrt(2) from the centre.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
    }

    [Fact]
    public void NearestOfSeveralIsReportedAndRaycastAllListsThemInOrder()
    {
        // Created out of distance order, so that creation order cannot pass for sorting. From z =
        // -5 the front surfaces are 5.5 (near), 7.5 (middle) and 9.5 (far) away.
        var far = Make<SphereCollider>("far", new Vector3(0f, 0f, 5f));
        var near = Make<BoxCollider>("near", new Vector3(0f, 0f, 1f));
        var middle = Make<SphereCollider>("middle", new Vector3(0f, 0f, 3f));

        Assert.True(Engine.Physics.Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.Forward), out var hit));
        var all = Engine.Physics.Physics.RaycastAll(new Ray(new Vector3(0f, 0f, -5f), Vector3.Forward));

        Assert.Same(near, hit.Collider);
        Assert.Equal(new Collider[] { near, middle, far }, all.Select(h => h.Collider!).ToArray());
    }

    [Fact]
    public void LayerMaskAndTriggerSettingChooseWhatIsSeen()
    {
        var trigger = Make<BoxCollider>("water", new Vector3(0f, 0f, 0f), layer: 4);
        trigger.IsTrigger = true;
        var wall = Make<BoxCollider>("wall", new Vector3(0f, 0f, 3f), layer: 8);
        var origin = new Vector3(0f, 0f, -5f);

        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out var any));
        Assert.Same(trigger, any.Collider);
        // The mask holds one bit per layer: 1 << 8 lets the wall through and skips the nearer
        // trigger on layer 4. The mask 1 << 5 below matches neither object.
        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out var walls, 100f, 1 << 8));
        Assert.Same(wall, walls.Collider);
        Assert.False(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out _, 100f, 1 << 5));

        // A mask of -1 has all bits set, so here only the trigger argument decides what is
        // skipped.
        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out var ignoring, 100f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, ignoring.Collider);

        // The static setting applies when a call gives no trigger argument; the explicit Collide
        // further down overrides it.
        Engine.Physics.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out var global));
        Assert.Same(wall, global.Collider);
        Assert.True(Engine.Physics.Physics.Raycast(origin, Vector3.Forward, out var forced, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Same(trigger, forced.Collider);
    }

    [Fact]
    public void IgnoreRaycastLayerIsLeftOutByDefault()
    {
        // Layer 2 is missing from the mask used when none is passed, so the same box is found only
        // once AllLayers is given.
        Make<BoxCollider>("ignored", Vector3.Zero, layer: 2);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward, 100f, Engine.Physics.Physics.AllLayers));
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNotHitButHiddenRenderersAre()
    {
        var box = Make<BoxCollider>("box", Vector3.Zero);
        var renderer = box.GameObject.AddComponent<MeshRenderer>();
        // Queries depend on the collider and its object being active, not on whether anything is
        // drawn.
        renderer.Enabled = false;
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));

        box.Enabled = false;
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));
    }

    [Fact]
    public void RayStartingInsideAShapeDoesNotHitIt()
    {
        Make<SphereCollider>("sphere", Vector3.Zero);
        Make<BoxCollider>("box", new Vector3(5f, 0f, 0f));
        // Each ray starts at the centre of a shape and leaves through its far side. That exit is
        // not reported as a hit, and the other shape is 5 units off to the side.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Forward, out _, 10f));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.Forward, out _, 10f));
    }

    [Fact]
    public void LinecastStopsAtTheEndPoint()
    {
        var box = Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));
        // The box's front face is at z = 4.5, so a line ending at 4.4 stops before it and one
        // ending at 4.6 crosses it.
        Assert.False(Engine.Physics.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.4f)));
        Assert.True(Engine.Physics.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.6f), out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void ColliderRaycastSeesOnlyItselfAtItsCurrentPose()
    {
        var a = Make<BoxCollider>("a", new Vector3(0f, 0f, 0f));
        var b = Make<BoxCollider>("b", new Vector3(0f, 0f, 3f));
        var ray = new Ray(new Vector3(0f, 0f, -5f), Vector3.Forward);

        // Collider a stands in front of b on this ray but is not considered, since only b is
        // asked. Its front face is at z = 2.5, which is 7.5 from the origin.
        Assert.True(b.Raycast(ray, out var hit, 100f));
        Assert.Same(b, hit.Collider);
        Assert.Equal(7.5f, hit.Distance, 3);

        // No frame or sync follows the move, yet the distance grows by 7 to 14.5: this call reads
        // the current pose, unlike the scene-wide queries tested next.
        b.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.True(b.Raycast(ray, out hit, 100f));
        Assert.Equal(14.5f, hit.Distance, 3);
        // The front face of a is 4.5 away, beyond the limit of 2.
        Assert.False(a.Raycast(ray, out _, 2f));
    }

    [Fact]
    public void MovedCollidersAreSeenFromTheNextFrameOrAfterASync()
    {
        var box = Make<BoxCollider>("box", Vector3.Zero);
        // The frame records the box at the origin. The move after it is not seen by the next
        // query, which still hits the old place until SyncTransforms or another frame runs.
        Frame();
        box.Transform.Position = new Vector3(0f, 10f, 0f);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));

        Engine.Physics.Physics.SyncTransforms();
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Forward));
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 10f, -5f), Vector3.Forward));

        box.Transform.Position = new Vector3(0f, 20f, 0f);
        Frame();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 20f, -5f), Vector3.Forward));
    }

    [Fact]
    public void WorldBoundsFollowShapeAndPoseAndContainPoints()
    {
        var box = Make<BoxCollider>("box", new Vector3(1f, 2f, 3f));
        box.Size = new Vector3(2f, 4f, 6f);
        box.Center = new Vector3(0f, 1f, 0f);

        // The bounds centre is the position plus the collider's own offset, (1, 3, 3). In y they
        // run from 1 to 5, so 4.9 is inside and 5.2 is outside.
        var bounds = box.Bounds;

        Assert.True(bounds.Center == new Vector3(1f, 3f, 3f));
        Assert.True(bounds.Size == new Vector3(2f, 4f, 6f));
        Assert.True(bounds.Contains(new Vector3(1.9f, 4.9f, 5.9f)));
        Assert.False(bounds.Contains(new Vector3(1f, 5.2f, 3f)));
    }

    [Fact]
    public void ManyCollidersFindTheSameHitsAsTestingEachOne()
    {
        // The fixed seed makes each run build the same scene and rays, so a failure can be
        // repeated.
        var random = new System.Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 400; i++)
        {
            var p = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
            colliders.Add(i % 2 == 0 ? Make<BoxCollider>("b", p) : Make<SphereCollider>("s", p));
        }
        for (var i = 0; i < 200; i++)
        {
            // Rays start at y = 20, above the highest shape, so none begins inside one. They point
            // mostly down, and 200 units is enough to pass below the whole field.
            var origin = new Vector3(random.NextSingle() * 100f, 20f, random.NextSingle() * 100f);
            var dir = new Vector3(random.NextSingle() - 0.5f, -1f, random.NextSingle() - 0.5f).Normalized;
            var ray = new Ray(origin, dir);
            Collider? expected = null;
            var best = float.PositiveInfinity;
            foreach (var c in colliders)
            {
                // Tests the colliders one by one and keeps the nearest hit, as the answer the
                // scene-wide query must match.
                if (c.Raycast(ray, out var h, 200f) && h.Distance < best)
                {
                    best = h.Distance;
                    expected = c;
                }
            }
            var found = Engine.Physics.Physics.Raycast(ray, out var hit, 200f);
            Assert.Equal(expected is not null, found);
            if (found)
            {
                Assert.Same(expected, hit.Collider);
            }
        }
    }
}
