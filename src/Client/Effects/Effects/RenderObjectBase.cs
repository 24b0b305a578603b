using Client.Scene.Common;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// Holds one scene object for a displayed model or an effect instance: its transform, lazily found components
/// (skinned and plain mesh renderers, box collider, animator, bones, "uv" overlay renderers), placement and
/// parenting, and layer walks with exclusion rules. The caches are dropped whenever the held object changes.
/// </summary>
/// <remarks>Main thread only. Pooled: <see cref="Reset"/> empties it for reuse.</remarks>
public partial class RenderObjectBase : IPoolable, IDisposable
{
    protected Transform? mTransform;
    protected GameObject? mSceneObject;
    private SkinnedMeshRenderer? _skinnedMeshRenderer;
    private MeshRenderer[]? _meshRenderers;
    private BoxCollider? _boxCollider;
    private Animator? _animator;
    private Transform[]? _bones;
    private SkinnedMeshRenderer[]? _uvRenderers;
    private bool _uvRenderersSearched;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    public virtual void Reset()
    {
        _uvRenderers = null;
        _uvRenderersSearched = false;
        _boxCollider = null;
        _bones = null;
        mSceneObject = null;
        _skinnedMeshRenderer = null;
        mTransform = null;
    }

    /// <summary>Holds <paramref name="obj"/>; with <paramref name="destroyOld"/> the object held before is destroyed.</summary>
    public virtual void AttachSceneObject(GameObject? obj, bool destroyOld)
    {
        if (destroyOld && mSceneObject is not null)
        {
            var old = DetachSceneObject();
            if (old is not null && EngineObject.IsAlive(old))
            {
                EngineObject.Destroy(old);
            }
        }

        mSceneObject = obj;
        mTransform = obj is null ? null : obj.Transform;
        ClearCaches();
    }

    /// <summary>Lets go of the held object (not destroyed) and returns it.</summary>
    public virtual GameObject? DetachSceneObject()
    {
        var obj = mSceneObject;
        mSceneObject = null;
        mTransform = null;
        ClearCaches();
        return obj;
    }

    /// <summary>
    /// Puts <paramref name="newObject"/> where the held object is (parent, local position and scale; the local
    /// rotation only when the new object carries none of its own) and returns the old object, which the caller owns.
    /// </summary>
    public virtual GameObject? ReplaceSceneObject(GameObject? newObject)
    {
        if (IsEmpty())
        {
            AttachSceneObject(newObject, false);
            return null;
        }

        var old = mTransform!;
        var parent = old.Parent;
        var position = old.LocalPosition;
        var rotation = old.LocalRotation;
        var scale = old.LocalScale;
        var oldObject = DetachSceneObject();
        AttachSceneObject(newObject, false);
        if (newObject is not null)
        {
            var t = newObject.Transform;
            var euler = t.LocalEulerAngles;
            t.SetParent(parent, false);
            t.LocalPosition = position;
            if (euler.X < 0.001f && euler.Y < 0.001f && euler.Z < 0.001f)
            {
                t.LocalRotation = rotation;
            }

            t.LocalScale = scale;
        }

        return oldObject;
    }

    /// <summary>A hook with no work in the base.</summary>
    public virtual void OnObjectChanged()
    {
    }

    /// <summary>True when no live scene object is held.</summary>
    public bool IsEmpty() => mSceneObject is null || !EngineObject.IsAlive(mSceneObject);

    public GameObject? GetSceneObject() => IsEmpty() ? null : mSceneObject;

    public Transform? GetTransform() => IsEmpty() ? null : mTransform;

    public Transform? GetTrans() => GetTransform();

    public void SetActive(bool active)
    {
        if (!IsEmpty())
        {
            mSceneObject!.SetActive(active);
        }
    }

    public bool IsActive() => !IsEmpty() && mSceneObject!.ActiveSelf;

    public int GetLayer() => IsEmpty() ? 0 : mSceneObject!.Layer;

    private void ClearCaches()
    {
        _uvRenderers = null;
        _uvRenderersSearched = false;
        _bones = null;
        _skinnedMeshRenderer = null;
        _meshRenderers = null;
        _boxCollider = null;
        _animator = null;
    }
}
