using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Scene.Components;

/// <summary>
/// Floats its object on water: at set-up the collider's volume is sampled into at most <see cref="VoxelsLimit"/>
/// voxel points; every physics step pushes the body up at each voxel by how deep it lies under the water surface
/// (found by a line probe against the water layer) and damps the motion there. Entering a water volume switches
/// the object's model to physical simulation (and the fixed step to 0.02 s), leaving it switches the model back.
/// </summary>
/// <remarks>
/// Main thread only; the engine calls every entry point. Settings the grid cannot use (fewer than one slice, a
/// density that is not positive) are logged once and replaced by the defaults. The probe sees trigger volumes
/// only while <see cref="Physics.QueriesHitTriggers"/> is on.
/// </remarks>
public sealed partial class Buoyancy : MonoBehaviour
{
    public const float DefaultDensity = 700f;
    public const int DefaultSlicesPerAxis = 2;
    public const float DampingFactor = 0.1f;
    public const float WaterDensity = 1000f;
    public const float ProbeTop = 500f;
    public const float ProbeBottom = -500f;
    public const float NoWaterHeight = -1f;
    public const float WaterFixedStep = 0.02f;
    public const float EnclosureRayLength = 1000f;

    public float Density = DefaultDensity;
    public int SlicesPerAxis = DefaultSlicesPerAxis;
    public bool IsConcave;
    public int VoxelsLimit = 16;
    public float force1 = 0.2f;
    public float force2 = 1.2f;

    private List<Vector3>? _voxelPoints;
    private List<Vector3[]>? _appliedForces;
    private float _halfVoxelEdge;
    private float _forcePerVoxel;
    private bool _hasMeshShape;
    private IPhysicsModel? _ownerModel;

    /// <summary>The voxel centres in the object's frame; null before set-up.</summary>
    public IReadOnlyList<Vector3>? VoxelPoints => _voxelPoints;

    /// <summary>[world position, force] of every voxel pushed in the latest physics step; null before set-up.</summary>
    public IReadOnlyList<Vector3[]>? AppliedForces => _appliedForces;

    public float HalfVoxelEdge => _halfVoxelEdge;

    public float ForcePerVoxel => _forcePerVoxel;

    public bool HasMeshShape => _hasMeshShape;

    protected override void Start()
    {
        _appliedForces = [];
        CheckSettings();
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = Vector3.Zero;

        if (GetComponent<Collider>() is null)
        {
            _ = GameObject.AddComponent<MeshCollider>();
            QLog.LogWarning("[Buoyancy] Object \"{0}\" had no collider. MeshCollider has been added.", GameObject.Name);
        }

        _hasMeshShape = GetComponent<MeshCollider>() is not null;
        var bounds = GetComponent<Collider>()!.Bounds;
        _halfVoxelEdge = Math.Min(Math.Min(bounds.Size.X, bounds.Size.Y), bounds.Size.Z) / (2f * SlicesPerAxis);

        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            body = GameObject.AddComponent<Rigidbody>();
            QLog.LogWarning("[Buoyancy] Object \"{0}\" had no Rigidbody. Rigidbody has been added.", GameObject.Name);
        }

        body.CenterOfMass = Transform.InverseTransformPoint(bounds.Center);
        _voxelPoints = BuildVoxelGrid(_hasMeshShape && IsConcave);
        Transform.Rotation = rotation;
        Transform.Position = position;

        var volume = body.Mass / Density;
        MergeVoxelsToLimit(_voxelPoints, VoxelsLimit);
        _forcePerVoxel = volume * (Math.Abs(Physics.Gravity.Y) * WaterDensity) / _voxelPoints.Count;
    }

    protected override void FixedUpdate()
    {
        if (_voxelPoints is null || _appliedForces is null)
        {
            // set-up did not finish
            return;
        }

        _appliedForces.Clear();
        var lift = new Vector3(0f, EngineRandom.Range(force1, force2), 0f);
        // the object's body as it is now (one added after set-up included); the component needs one, so an object
        // whose body went fails at its first voxel under water
        var body = GetComponent<Rigidbody>();
        foreach (var point in _voxelPoints)
        {
            var world = Transform.TransformPoint(point);
            var water = ProbeWaterHeight(world.X, world.Z);
            if (world.Y - _halfVoxelEdge >= water)
            {
                continue;
            }

            var immersed = ImmersedFraction(world.Y, water, _halfVoxelEdge);
            var damping = -body!.GetPointVelocity(world) * DampingFactor * body.Mass;
            var force = damping + (MathF.Sqrt(immersed) * (lift * _forcePerVoxel));
            if (!IsFinite(force))
            {
                continue;
            }

            body.AddForceAtPosition(force, world, ForceMode.Force);
            _appliedForces.Add([world, force]);
        }
    }

    /// <summary>
    /// The immersed part (0..1) of a voxel of height 2 × <paramref name="halfEdge"/> centred at <paramref name="y"/>
    /// under a surface at <paramref name="water"/>; a flat voxel (edge 0) under the surface is fully immersed.
    /// </summary>
    public static float ImmersedFraction(float y, float water, float halfEdge)
    {
        if (halfEdge <= 0f)
        {
            return y < water ? 1f : 0f;
        }

        return Math.Clamp(((water - y) / (2f * halfEdge)) + 0.5f, 0f, 1f);
    }

    /// <summary>The height of the highest water surface between +500 and −500 at the point, or −1 without water.</summary>
    public static float ProbeWaterHeight(float x, float z)
    {
        var mask = 1 << (CommonConst.WaterLayer & 31);
        return Physics.Linecast(new Vector3(x, ProbeTop, z), new Vector3(x, ProbeBottom, z), out var hit, mask)
            ? hit.Point.Y
            : NoWaterHeight;
    }

    private void OnTriggerEnter(Collider other)
    {
        if (OwnerModelOnWater(other) is { } model)
        {
            model.ChangeToPhysicWorld();
            Time.FixedDeltaTime = WaterFixedStep;
        }
    }

    private void OnTriggerExit(Collider other) => OwnerModelOnWater(other)?.ChangeToNormalWorld();

    // the model of this object when the other collider is water; the lookup is tried again at each contact until it finds one
    private IPhysicsModel? OwnerModelOnWater(Collider other)
    {
        if (other.GameObject.Layer != CommonConst.WaterLayer)
        {
            return null;
        }

        _ownerModel ??= ObjectModelLookup.Manager.FindPhysicsModel(GameObject);
        return _ownerModel;
    }

    private void CheckSettings()
    {
        if (SlicesPerAxis >= 1 && Density > 0f && float.IsFinite(Density))
        {
            return;
        }

        // a usable setting is kept; the line names what the grid and the volume go on with
        var slices = SlicesPerAxis >= 1 ? SlicesPerAxis : DefaultSlicesPerAxis;
        var density = Density > 0f && float.IsFinite(Density) ? Density : DefaultDensity;
        QLog.LogWarning("[Buoyancy] Object \"{0}\" has SlicesPerAxis {1} and Density {2}; using {3} and {4}.",
            GameObject.Name, SlicesPerAxis, Density, slices, density);
        SlicesPerAxis = slices;
        Density = density;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
