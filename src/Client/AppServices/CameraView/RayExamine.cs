using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Client.AppServices.CameraView;

/// <summary>
/// Keeps the player's role in sight: an object of the occluder layer standing between this camera object and
/// the role has its mesh renderers (and its descendants') switched off, and on again once it no longer stands in
/// the way and the camera is not inside its box. Sits on the main camera's object; the scripts set the role and
/// call <see cref="UpdateRay"/> regularly.
/// </summary>
/// <remarks>
/// Hiding switches renderers only, so a hidden occluder keeps being hit while it blocks the line. An occluder
/// without a box collider has no bounds to hold it hidden: it is shown again as soon as it is no longer hit.
/// Objects destroyed while hidden (a scene change) are dropped from the list untouched.
/// </remarks>
public sealed class RayExamine : MonoBehaviour
{
    /// <summary>The occluder layer.</summary>
    public const int OccluderLayer = 30;

    public const int OccluderMask = 1 << OccluderLayer;

    private readonly List<GameObject> _hidden = [];
    private Transform? _role;
    private GameObject? _current;

    /// <summary>The objects hidden so far, in the order they were hidden.</summary>
    public IReadOnlyList<GameObject> Hidden => _hidden;

    public void SetRoleTransform(Transform? role) => _role = role;

    /// <summary>One examination: hides what the line from the camera to the role hits, shows back what is clear.</summary>
    public void UpdateRay()
    {
        if (_role is null || !_role)
        {
            return;
        }

        // an object destroyed while hidden (a scene change) has no renderers or box left to ask
        _hidden.RemoveAll(entry => !entry);

        var eye = Transform.Position;
        if (Physics.Linecast(eye, _role.Position, out var hit, OccluderMask) && hit.GameObject is { } blocking)
        {
            if (_hidden.Contains(blocking))
            {
                return;
            }

            SetMeshRenderers(blocking.Transform, false);
            _hidden.Add(blocking);
            _current = blocking;
        }
        else
        {
            _current = GameObject;
        }

        // over a copy: showing an entry takes it off the list
        foreach (var entry in _hidden.ToArray())
        {
            if (ReferenceEquals(entry, _current) || CameraInside(entry, eye))
            {
                continue;
            }

            SetMeshRenderers(entry.Transform, true);
            _hidden.Remove(entry);
        }
    }

    private static bool CameraInside(GameObject entry, Engine.Mathematics.Vector3 eye) =>
        entry.GetComponent<BoxCollider>() is { } box && box.Bounds.Contains(eye);

    // the object's own renderer, then each child's subtree in order
    private static void SetMeshRenderers(Transform node, bool enabled)
    {
        if (node.GameObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = enabled;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            SetMeshRenderers(node.GetChild(i), enabled);
        }
    }
}
