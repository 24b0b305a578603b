using Engine.Core;
using Engine.Mathematics;

namespace Engine.Physics;

public sealed partial class PhysicsScene
{
    private readonly Dictionary<(Collider, Collider), bool> _contacts = new();
    private readonly List<(Collider, Collider)> _ended = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<(Vector3 Center, float Radius)> _triggerProbes = new();

    /// <summary>
    /// Finds which trigger colliders overlap which other colliders (a pair needs a rigid body on one side) and sends
    /// "OnTriggerEnter", "OnTriggerStay" and "OnTriggerExit" with the other collider to both objects (and to the
    /// objects of their bodies).
    /// </summary>
    private void UpdateTriggers()
    {
        foreach (var key in _contacts.Keys.ToArray())
        {
            _contacts[key] = false;
        }
        _triggers.Clear();
        foreach (var c in _colliders)
        {
            if (c.IsTrigger)
            {
                _triggers.Add(c);
            }
        }
        foreach (var trigger in _triggers)
        {
            _overlapIndices.Clear();
            _tree.Overlap(trigger.CachedBounds, _overlapIndices);
            foreach (var index in _overlapIndices)
            {
                var other = _treeItems[index];
                if (ReferenceEquals(other, trigger) || (trigger.CachedBody is null && other.CachedBody is null))
                {
                    continue;
                }
                if (ReferenceEquals(trigger.CachedBody, other.CachedBody) && trigger.CachedBody is not null)
                {
                    continue;
                }
                // Two triggers meet once, under the order that puts the lower instance id first.
                var key = other.IsTrigger && other.InstanceId < trigger.InstanceId ? (other, trigger) : (trigger, other);
                if (_contacts.TryGetValue(key, out var seen) && seen)
                {
                    continue;
                }
                if (!Overlaps(trigger, other))
                {
                    continue;
                }
                var isNew = !_contacts.ContainsKey(key);
                _contacts[key] = true;
                Notify(key.Item1, key.Item2, isNew ? "OnTriggerEnter" : "OnTriggerStay");
            }
        }
        _ended.Clear();
        foreach (var (key, touching) in _contacts)
        {
            if (!touching)
            {
                _ended.Add(key);
            }
        }
        foreach (var key in _ended)
        {
            _contacts.Remove(key);
            // A collider that left the scene (disabled or destroyed) ends its contacts silently.
            if (key.Item1.Registered && key.Item2.Registered)
            {
                Notify(key.Item1, key.Item2, "OnTriggerExit");
            }
        }
    }

    private bool Overlaps(Collider a, Collider b)
    {
        if (!a.CachedBounds.Intersects(b.CachedBounds))
        {
            return false;
        }
        return ProbeInside(b, a) || ProbeInside(a, b);
    }

    /// <summary>Whether any probe sphere of <paramref name="probe"/> reaches into <paramref name="shape"/>.</summary>
    private bool ProbeInside(Collider probe, Collider shape)
    {
        _triggerProbes.Clear();
        probe.GetProbeSpheres(_triggerProbes);
        foreach (var (center, radius) in _triggerProbes)
        {
            if (shape.SpherePenetration(center, radius, out _, out var depth) && depth > 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static void Notify(Collider a, Collider b, string message)
    {
        Send(a, b, message);
        Send(b, a, message);
    }

    private static void Send(Collider to, Collider other, string message)
    {
        if (to.IsDestroyed)
        {
            return;
        }
        to.GameObject.SendMessage(message, other, SendMessageOptions.DontRequireReceiver);
        var body = to.CachedBody;
        if (body is not null && !body.IsDestroyed && !ReferenceEquals(body.GameObject, to.GameObject))
        {
            body.GameObject.SendMessage(message, other, SendMessageOptions.DontRequireReceiver);
        }
    }
}
