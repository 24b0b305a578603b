using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A body moved by forces at the fixed step: gravity, added forces and torques, drag, and a simple push-out and
/// velocity stop against colliders that have no body of their own. A kinematic body is moved only by its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private Vector3 _centerOfMass;

    [SerializeField]
    private bool _centerOfMassSet;

    internal Vector3 AccumulatedForce;
    internal Vector3 AccumulatedTorque;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1E-7f ? value : 1E-7f;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Linear drag: velocity shrinks by a factor 1 / (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Local centre of mass; until set it is the centre of the body's first collider (or the origin).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_centerOfMassSet)
            {
                return _centerOfMass;
            }
            var c = GetComponent<Collider>();
            if (c is null)
            {
                return Vector3.Zero;
            }
            return Transform.InverseTransformPoint(c.Bounds.Center);
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.TransformPoint(CenterOfMass);

    public void ResetCenterOfMass() => _centerOfMassSet = false;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                AccumulatedForce += force;
                break;
            case ForceMode.Acceleration:
                AccumulatedForce += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        AddForce(force, mode);
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        AddTorque(torque, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                AccumulatedTorque += torque;
                break;
            case ForceMode.Acceleration:
                AccumulatedTorque += torque * _mass;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque / (_mass * InertiaScale());
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Velocity of the body at a world point: linear velocity plus the turn about the centre of mass.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Mean squared radius of the body's colliders (a solid-box estimate) giving its rotational inertia per unit mass.</summary>
    internal float InertiaScale()
    {
        var c = GetComponent<Collider>();
        if (c is null)
        {
            return 1f / 6f;
        }
        var s = c.Bounds.Size;
        var sq = ((s.X * s.X) + (s.Y * s.Y) + (s.Z * s.Z)) / 18f;
        return MathF.Max(sq, 1E-4f);
    }

    protected override void OnEnable() => PhysicsScene.Of(World).Register(this);

    protected override void OnDisable() => PhysicsScene.Of(World).Unregister(this);
}
