/*
 * Advances the rigid bodies by one fixed step. Simulate integrates velocity and pose for each
 * active, non-kinematic body, refreshes the tree, lets ResolveContacts correct penetrations, and
 * refreshes again before UpdateTriggers reads the cached bounds. The scratch lists are reused
 * between steps, so each user clears them first; _overlapIndices is also used by the trigger pass.
 */
using Engine.Mathematics;

namespace Engine.Physics;

public sealed partial class PhysicsScene
{
    private readonly List<(Vector3 Center, float Radius)> _probes = new();
    private readonly List<int> _overlapIndices = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Rigidbody> _moved = new();

    /// <summary>Friction share of tangential speed lost per contact step.</summary>
    private const float ContactFriction = 0.2f;

    /// <summary>One fixed step: integrate bodies, push them out of static colliders, then report trigger contacts.</summary>
    internal void Simulate()
    {
        var dt = World.TimeState.FixedDeltaTime;
        EnsureSynced();
        _moved.Clear();
        // The copy lets bodies register or unregister during the loop without breaking the
        // enumeration.
        foreach (var body in _bodies.ToArray())
        {
            if (body.IsDestroyed || !body.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (body.IsKinematic)
            {
                // Forces gathered before the body became kinematic are discarded, so they cannot
                // act when it is released.
                body.AccumulatedForce = Vector3.Zero;
                body.AccumulatedTorque = Vector3.Zero;
                continue;
            }
            Integrate(body, dt);
            _moved.Add(body);
        }
        if (_moved.Count > 0)
        {
            // Contact tests read cached poses, so these must match the integrated transforms
            // first.
            SyncBodies(_moved);
            foreach (var body in _moved)
            {
                ResolveContacts(body);
            }
            SyncBodies(_moved);
        }
        // Runs even if no body moved, since kinematic bodies and plain transforms can also change
        // contacts.
        UpdateTriggers();
    }

    private void Integrate(Rigidbody body, float dt)
    {
        var accel = body.AccumulatedForce / body.Mass;
        if (body.UseGravity)
        {
            accel += Gravity;
        }
        var v = body.Velocity + (accel * dt);
        // For non-negative drag this factor stays within 0 to 1, so drag cannot reverse the
        // motion: drag 5 at step 0.02 gives 1 / 1.1, about 0.91.
        v *= 1f / (1f + (body.Drag * dt));
        var w = body.AngularVelocity + (body.AccumulatedTorque / (body.Mass * body.InertiaScale()) * dt);
        w *= 1f / (1f + (body.AngularDrag * dt));
        body.Velocity = v;
        body.AngularVelocity = w;
        body.AccumulatedForce = Vector3.Zero;
        body.AccumulatedTorque = Vector3.Zero;

        var t = body.Transform;
        var com = body.WorldCenterOfMass;
        // Rotation is about the centre of mass, so the transform's origin must swing around it by
        // the turned offset.
        var offset = t.Position - com;
        var angle = w.Magnitude * dt;
        // The threshold avoids dividing by a zero spin when normalising the axis.
        var turn = angle > 1E-9f ? Quaternion.AngleAxis(angle * Mathf.Rad2Deg, w / w.Magnitude) : Quaternion.Identity;
        var newCom = com + (v * dt);
        t.SetPositionAndRotation(newCom + (turn * offset), turn * t.Rotation);
    }

    /// <summary>Pushes a body's own solid colliders out of static solid colliders and stops the velocity into them.</summary>
    private void ResolveContacts(Rigidbody body)
    {
        _bodyColliders.Clear();
        foreach (var c in body.GetComponentsInChildren<Collider>())
        {
            // Colliders attached to another body in the hierarchy are left to that body.
            if (c.Registered && !c.IsTrigger && ReferenceEquals(c.CachedBody, body))
            {
                _bodyColliders.Add(c);
            }
        }
        var push = Vector3.Zero;
        foreach (var own in _bodyColliders)
        {
            _probes.Clear();
            own.GetProbeSpheres(_probes);
            foreach (var (center, radius) in _probes)
            {
                var box = new Bounds(center, new Vector3(radius, radius, radius) * 2f);
                _overlapIndices.Clear();
                _tree.Overlap(box, _overlapIndices);
                foreach (var index in _overlapIndices)
                {
                    var other = _treeItems[index];
                    if (other.IsTrigger || other.CachedBody is not null)
                    {
                        continue;
                    }
                    // Earlier pushes are added so shared penetration is not corrected twice: after
                    // a 0.1 push out of one floor, a second at the same height finds no depth
                    // left.
                    if (!other.SpherePenetration(center + push, radius, out var normal, out var depth) || depth <= 0f)
                    {
                        continue;
                    }
                    push += normal * depth;
                    var v = body.Velocity;
                    var into = Vector3.Dot(v, normal);
                    // Only motion into the surface is changed. With normal (0, 1, 0), velocity (3,
                    // -4, 0) loses its normal part to become (3, 0, 0), then friction leaves (2.4,
                    // 0, 0).
                    if (into < 0f)
                    {
                        v -= normal * into;
                        var tangent = v - (normal * Vector3.Dot(v, normal));
                        v -= tangent * ContactFriction;
                        body.Velocity = v;
                        body.AngularVelocity *= 1f - ContactFriction;
                    }
                }
            }
        }
        if (push.SqrMagnitude > 0f)
        {
            // Applied once at the end, because the probe centres were read from the pose before
            // the push.
            body.Transform.Position += push;
        }
    }
}
