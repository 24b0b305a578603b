using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Physics state of one engine world: its colliders and their broad phase, the rigid bodies stepped at the fixed
/// step, trigger contacts and the pointer messages. Made on first use, like the other per-world services.
/// </summary>
public sealed partial class PhysicsScene
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Bounds> _treeBounds = new();
    private readonly List<Collider> _treeItems = new();
    private readonly BoundingVolumeTree _tree = new();
    private readonly List<Rigidbody> _bodies = new();
    private bool _dirty = true;
    private int _syncedFrame = -1;
    private double _syncedFixedTime = -1;
    private int _queryStamp;

    private PhysicsScene(EngineWorld world)
    {
        World = world;
        world.Hooks.Add(FramePhase.FixedUpdate, Simulate, FrameOrder.PhysicsStep);
        world.Hooks.Add(FramePhase.Input, DeliverPointerMessages, FrameOrder.PointerMessages);
    }

    public EngineWorld World { get; }

    public static PhysicsScene Of(EngineWorld world)
    {
        var scene = world.GetService<PhysicsScene>();
        if (scene is null)
        {
            scene = new PhysicsScene(world);
            world.SetService(scene);
        }
        return scene;
    }

    /// <summary>Acceleration given to bodies that use gravity; read by callers at any time.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query first re-reads every collider's pose (slower, but sees moves made this frame).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Register(Collider collider)
    {
        if (!collider.Registered)
        {
            collider.Registered = true;
            _colliders.Add(collider);
            _dirty = true;
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Registered)
        {
            collider.Registered = false;
            _colliders.Remove(collider);
            _dirty = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            _dirty = true;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        _bodies.Remove(body);
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Re-reads every collider's pose and rebuilds the broad phase where something moved.</summary>
    public void SyncTransforms()
    {
        _syncedFrame = World.TimeState.FrameCount;
        _syncedFixedTime = World.TimeState.FixedTime;
        var changed = _dirty || _treeItems.Count != _colliders.Count;
        _dirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var l2w = c.Transform.LocalToWorldMatrix;
            if (!changed && l2w.Equals(c.CachedLocalToWorld) && c is not TerrainCollider { FieldChanged: true })
            {
                continue;
            }
            changed = true;
            Refresh(c, l2w);
        }
        if (!changed)
        {
            return;
        }
        foreach (var c in _colliders)
        {
            Refresh(c, c.CachedLocalToWorld);
        }
        RebuildTree();
    }

    /// <summary>Re-reads only the given body's colliders (the others have not moved) and rebuilds the tree.</summary>
    internal void SyncBodies(IReadOnlyList<Rigidbody> moved)
    {
        foreach (var body in moved)
        {
            foreach (var c in body.GetComponentsInChildren<Collider>())
            {
                if (c.Registered)
                {
                    Refresh(c, c.Transform.LocalToWorldMatrix);
                }
            }
        }
        RebuildTree();
    }

    private void RebuildTree()
    {
        _treeItems.Clear();
        _treeBounds.Clear();
        foreach (var c in _colliders)
        {
            _treeItems.Add(c);
            _treeBounds.Add(c.CachedBounds);
        }
        _tree.Build(_treeBounds);
    }

    private static void Refresh(Collider c, in Matrix4x4 l2w)
    {
        c.CachedLocalToWorld = l2w;
        c.CachedWorldToLocal = l2w.Inverse;
        c.CachedBounds = c.ComputeBounds(l2w);
        c.CachedBody = c.AttachedRigidbody;
    }

    /// <summary>Synchronises once per frame and per fixed step, and after any change of the collider set.</summary>
    private void EnsureSynced()
    {
        if (_dirty || AutoSyncTransforms || _syncedFrame != World.TimeState.FrameCount || _syncedFixedTime != World.TimeState.FixedTime)
        {
            SyncTransforms();
        }
    }
}
