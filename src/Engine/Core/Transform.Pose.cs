/*
 * Keeps a transform's local position, rotation and scale as the stored truth and works out world
 * values from them through the chain of parents. World position and rotation are recomputed on
 * each read by walking up that chain, while the two world matrices are built on first use and kept
 * until dropped. World setters convert the value into the parent's frame, store it locally and
 * call MarkChanged, which raises HasChanged and drops the kept matrices through the whole subtree.
 * Code that writes the pose fields directly must see that the matrices are dropped afterwards, or
 * later reads return stale ones.
 */
using Engine.Mathematics;

namespace Engine.Core;

public partial class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // the world matrix as last built; every pose or parent change above or at this transform drops it
    private Matrix4x4 _localToWorld;
    private bool _localToWorldKnown;
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalKnown;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on the way in because the getters multiply rotations up the chain, where
            // a non-unit length would carry into each descendant's world rotation.
            _localRotation = Quaternion.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    /// <summary>Local rotation as Z-X-Y Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            // Walking up the TRS chain gives the same point as the world matrix without building any matrix.
            var p = _localPosition;
            for (var t = _parent; t is not null; t = t._parent)
            {
                // Scale, then rotate, then translate, matching the matrix order. A local (1,0,0)
                // under an unrotated root at (10,0,0) with scale 2 becomes (12,0,0).
                p = (t._localRotation * Vector3.Scale(t._localScale, p)) + t._localPosition;
            }
            return p;
        }
        set
        {
            // The inverse of the getter's walk: world (12,0,0) under an unrotated root at (10,0,0)
            // with scale 2 is stored as (1,0,0).
            _localPosition = _parent is null ? value : _parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
            MarkChanged();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var t = _parent; t is not null; t = t._parent)
            {
                // The ancestor goes on the left, so the innermost rotation applies first; scale
                // plays no part.
                q = t._localRotation * q;
            }
            return q;
        }
        set
        {
            _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value);
            MarkChanged();
        }
    }

    /// <summary>World rotation as Z-X-Y Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents introduce.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : Vector3.Scale(_parent.LossyScale, _localScale);

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        // Replaces the whole world rotation with one computed from the axis alone, so any earlier
        // twist about that axis is lost.
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!_localToWorldKnown)
            {
                var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
                // Recursion stops at the nearest ancestor whose matrix is still known, so siblings
                // share the parent's work.
                _localToWorld = _parent is null ? local : _parent.LocalToWorldMatrix * local;
                _localToWorldKnown = true;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (!_worldToLocalKnown)
            {
                _worldToLocal = LocalToWorldMatrix.Inverse;
                _worldToLocalKnown = true;
            }
            return _worldToLocal;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each setter marks the subtree, so this walks it twice.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        // Fields are written directly so that the subtree is marked once, not once per value.
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        MarkChanged();
    }

    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        position = Position;
        rotation = Rotation;
    }

    /// <summary>Sets local values so the world pose becomes the given one under the current parent.</summary>
    private void SetWorldPoseRaw(Vector3 position, Quaternion rotation, Vector3 lossyScale)
    {
        // Leaves the kept matrices alone; SetParent calls MarkChanged right after. The new parent
        // must already be linked, since the conversion reads it.
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = rotation;
            _localScale = lossyScale;
            return;
        }
        _localPosition = _parent.WorldToLocalMatrix.MultiplyPoint3x4(position);
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        var ps = _parent.LossyScale;
        // World scale 6 under a parent scale of 2 gives local 3.
        _localScale = new Vector3(Divide(lossyScale.X, ps.X), Divide(lossyScale.Y, ps.Y), Divide(lossyScale.Z, ps.Z));
    }

    /// <summary>
    /// A zero parent scale keeps the wanted value as it is, avoiding infinity or NaN in the local
    /// scale.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        // HasChanged is not raised here, unlike in the setters.
        ForgetWorldMatrices();
    }

    /// <summary>Drops the kept world matrices of this transform and its subtree (a link or pose set without <see cref="MarkChanged"/>).</summary>
    private void ForgetWorldMatrices()
    {
        _localToWorldKnown = false;
        _worldToLocalKnown = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForgetWorldMatrices();
        }
    }
}
