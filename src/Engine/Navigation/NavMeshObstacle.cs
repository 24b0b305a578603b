using Engine.Core;
using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A box (or upright capsule) that, with <see cref="Carving"/> on, cuts its footprint out of the navigation mesh
/// while enabled. A <see cref="CarvingTimeToStationary"/> of zero or less carves at once; a positive one waits
/// until the obstacle has stood still that long (with <see cref="CarveOnlyStationary"/>).
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [SerializeField]
    private NavMeshObstacleShape _shape = NavMeshObstacleShape.Box;

    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    [SerializeField]
    private bool _carving;

    private Matrix4x4 _carvedPose;
    private bool _posePending;
    private float _stillFor;

    public NavMeshObstacleShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Changed();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>Full extent of the box, centred on <see cref="Center"/>; a capsule uses x as diameter and y as height.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public float Radius
    {
        get => _size.X * 0.5f;
        set => Size = new Vector3(value * 2f, _size.Y, value * 2f);
    }

    public float Height
    {
        get => _size.Y;
        set => Size = new Vector3(_size.X, value, _size.Z);
    }

    public bool Carving
    {
        get => _carving;
        set
        {
            _carving = value;
            Changed();
        }
    }

    public float CarvingTimeToStationary { get; set; } = 0.5f;

    public float CarvingMoveThreshold { get; set; } = 0.1f;

    public bool CarveOnlyStationary { get; set; } = true;

    private void Changed()
    {
        if (IsActiveAndEnabled)
        {
            NavMeshWorld.Of(World).MarkCarveDirty();
        }
    }

    protected override void OnEnable()
    {
        _carvedPose = Transform.LocalToWorldMatrix;
        NavMeshWorld.Of(World).AddObstacle(this);
    }

    protected override void OnDisable() => NavMeshWorld.Of(World).RemoveObstacle(this);

    /// <summary>Once a frame: whether the obstacle moved far enough (and, if asked, then stood still long enough) to carve again.</summary>
    internal bool CheckMoved(float dt)
    {
        if (!_carving)
        {
            return false;
        }
        var pose = Transform.LocalToWorldMatrix;
        var moved = (pose.MultiplyPoint3x4(Vector3.Zero) - _carvedPose.MultiplyPoint3x4(Vector3.Zero)).Magnitude > CarvingMoveThreshold
            || !SameRotation(pose, _carvedPose);
        if (!moved && !_posePending)
        {
            return false;
        }
        if (CarveOnlyStationary && CarvingTimeToStationary > 0f)
        {
            if (moved)
            {
                // Still moving: wait until it has rested for the set time.
                _posePending = true;
                _stillFor = 0f;
                _carvedPose = pose;
                return false;
            }
            _stillFor += dt;
            if (_stillFor < CarvingTimeToStationary)
            {
                return false;
            }
        }
        _posePending = false;
        _carvedPose = pose;
        return true;
    }

    private static bool SameRotation(in Matrix4x4 a, in Matrix4x4 b) =>
        (a.MultiplyVector(Vector3.Forward) - b.MultiplyVector(Vector3.Forward)).SqrMagnitude < 1E-6f
        && (a.MultiplyVector(Vector3.Right) - b.MultiplyVector(Vector3.Right)).SqrMagnitude < 1E-6f;

    /// <summary>Marks the cells the footprint covers (cells it only grazes by less than half a cell stay open).</summary>
    internal void Rasterize(WalkableGrid grid, bool[] carved)
    {
        var l2w = Transform.LocalToWorldMatrix;
        var w2l = l2w.Inverse;
        var half = _size * 0.5f;
        var scale = Transform.LossyScale;
        var worldHalf = new Vector3(MathF.Abs(half.X * scale.X), MathF.Abs(half.Y * scale.Y), MathF.Abs(half.Z * scale.Z));
        var c = l2w.MultiplyPoint3x4(_center);
        var reach = worldHalf.Magnitude + grid.CellSize;
        var (x0, z0) = grid.CellOf(c - new Vector3(reach, 0f, reach));
        var (x1, z1) = grid.CellOf(c + new Vector3(reach, 0f, reach));
        // Ground under the obstacle within its height (plus a step either way) is carved; ground far above or below is not.
        var bottom = c.Y - worldHalf.Y - 2f;
        var top = c.Y + worldHalf.Y + 2f;
        for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
            {
                var cell = grid.CellCenter(x, z);
                if (cell.Y < bottom || cell.Y > top)
                {
                    continue;
                }
                var local = w2l.MultiplyPoint3x4(new Vector3(cell.X, c.Y, cell.Z)) - _center;
                var inside = _shape == NavMeshObstacleShape.Box
                    ? MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z
                    : (local.X * local.X) + (local.Z * local.Z) < half.X * half.X;
                if (inside)
                {
                    carved[grid.Index(x, z)] = true;
                }
            }
        }
    }
}
