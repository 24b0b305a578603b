/*
 * Places the held object in the world or under a parent, reading the transform anew through
 * GetTransform on each call and storing nothing here. With no transform to work on, setters and
 * parenting calls do nothing, while getters return zeros, so a caller that must tell an empty
 * holder from an object at the origin has to check for that first. The attach methods build on one
 * another and differ in which local values they overwrite.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Effects;

public partial class RenderObjectBase
{
    /// <summary>
    /// Has length zero, so it is no valid rotation; compare against it rather than rotating by it.
    /// </summary>
    private static readonly Quaternion NoRotation = new(0f, 0f, 0f, 0f);

    public void SetPosition(float x, float y, float z) => SetPosition(new Vector3(x, y, z));

    public void SetPosition(Vector3 position)
    {
        if (GetTransform() is { } t)
        {
            t.Position = position;
        }
    }

    public Vector3 GetPosition() => GetTransform()?.Position ?? Vector3.Zero;

    public void SetLocalPosition(Vector3 position)
    {
        if (GetTransform() is { } t)
        {
            t.LocalPosition = position;
        }
    }

    public Vector3 GetLocalPosition() => GetTransform()?.LocalPosition ?? Vector3.Zero;

    public void SetRotation(Quaternion rotation)
    {
        if (GetTransform() is { } t)
        {
            t.Rotation = rotation;
        }
    }

    /// <summary>The world rotation; four zeros (not the identity) when nothing is held.</summary>
    public Quaternion GetRotation() => GetTransform()?.Rotation ?? NoRotation;

    public void SetLocalRotation(Quaternion rotation)
    {
        if (GetTransform() is { } t)
        {
            t.LocalRotation = rotation;
        }
    }

    public Quaternion GetLocalRotation() => GetTransform()?.LocalRotation ?? NoRotation;

    public void SetLocalScale(Vector3 scale)
    {
        if (GetTransform() is { } t)
        {
            t.LocalScale = scale;
        }
    }

    /// <summary>
    /// Zero when there is no transform, not one, so multiplying by the result collapses a size to
    /// nothing.
    /// </summary>
    public Vector3 GetLocalScale() => GetTransform()?.LocalScale ?? Vector3.Zero;

    /// <summary>Parents the object with a zero local position and no local rotation; the scale stays.</summary>
    public void AttachTo(Transform? parent) => AttachTo(parent, Vector3.Zero);

    public void AttachTo(Transform? parent, Vector3 localPosition)
    {
        if (GetTransform() is { } t)
        {
            // False keeps the local values instead of the world placement, so the local scale
            // survives and the visible size follows the new parent.
            t.SetParent(parent, false);
            // Set after parenting, since a local position counts from the current parent; with a
            // null parent it is a world position.
            t.LocalPosition = localPosition;
            t.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Parents the object at a local position; rotation and scale stay.</summary>
    public void SetParent(Transform? parent, Vector3 localPosition)
    {
        if (GetTransform() is { } t)
        {
            t.SetParent(parent, false);
            t.LocalPosition = localPosition;
        }
    }

    public void AttachToWithUnitScale(Transform? parent, Vector3 localPosition)
    {
        AttachTo(parent, localPosition);
        SetLocalScale(Vector3.One);
    }

    /// <summary>Clears the parent, keeping the world placement.</summary>
    public void DetachFromParent() => GetTransform()?.SetParent(null, true);
}
