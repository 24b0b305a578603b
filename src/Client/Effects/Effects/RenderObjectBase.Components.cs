using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Effects.Effects;

public partial class RenderObjectBase
{
    /// <summary>A component on the held object itself; a switched-off object is switched on for the lookup and off again after it.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (IsEmpty())
        {
            return null;
        }

        var obj = mSceneObject!;
        if (obj.ActiveSelf)
        {
            return obj.GetComponent<T>();
        }

        obj.SetActive(true);
        var found = obj.GetComponent<T>();
        obj.SetActive(false);
        return found;
    }

    /// <summary>On the object, else the first under it among its switched-on parts; cached.</summary>
    public SkinnedMeshRenderer? GetSkinnedMeshRenderer()
    {
        if (IsEmpty())
        {
            return null;
        }

        return _skinnedMeshRenderer ??= GetComponent<SkinnedMeshRenderer>() ?? EffectHierarchy.GetFirstActive<SkinnedMeshRenderer>(mSceneObject!);
    }

    /// <summary>The object's own mesh renderer alone, else every one under it (inactive included); cached.</summary>
    public MeshRenderer[]? GetMeshRenderers()
    {
        if (IsEmpty())
        {
            return null;
        }

        if (_meshRenderers is null)
        {
            _meshRenderers = GetComponent<MeshRenderer>() is { } own ? [own] : mSceneObject!.GetComponentsInChildren<MeshRenderer>(true);
        }

        return _meshRenderers;
    }

    /// <summary>The object's own box collider (children are not searched); cached.</summary>
    public BoxCollider? GetBoxCollider() => IsEmpty() ? null : _boxCollider ??= GetComponent<BoxCollider>();

    public void SetBoxCollider(BoxCollider? collider) => _boxCollider = collider;

    /// <summary>
    /// The object's own animator (then culled to transform updates), else the first among its switched-on parts
    /// (then always animating); cached, and looked up again once the cached one is destroyed.
    /// </summary>
    public Animator? GetAnimator()
    {
        if (IsEmpty())
        {
            return null;
        }

        if (_animator is not null && EngineObject.IsAlive(_animator))
        {
            return _animator;
        }

        if (GetComponent<Animator>() is { } own)
        {
            own.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
            _animator = own;
        }
        else if (EffectHierarchy.GetFirstActive<Animator>(mSceneObject!) is { } child)
        {
            child.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            _animator = child;
        }

        return _animator;
    }

    public MeshFilter? GetMeshFilter() => GetComponent<MeshFilter>();

    /// <summary>Skinned renderers under the object whose names end with "uv" or "wq"; searched once per held object.</summary>
    public SkinnedMeshRenderer[]? GetUvRenderers()
    {
        if (IsEmpty())
        {
            return null;
        }

        if (!_uvRenderersSearched && _uvRenderers is null)
        {
            var found = mSceneObject!.GetComponentsInChildren<SkinnedMeshRenderer>(true)
                .Where(r => r.GameObject.Name.EndsWith("uv", StringComparison.Ordinal) || r.GameObject.Name.EndsWith("wq", StringComparison.Ordinal))
                .ToArray();
            if (found.Length > 0)
            {
                _uvRenderers = found;
            }

            _uvRenderersSearched = true;
        }

        return _uvRenderers;
    }

    /// <summary>True unless the cached skinned renderer is enabled and unseen.</summary>
    public bool IsVisible() => _skinnedMeshRenderer is null || !EngineObject.IsAlive(_skinnedMeshRenderer) || !_skinnedMeshRenderer.Enabled || _skinnedMeshRenderer.IsVisible;

    /// <summary>Every switched-on transform under the object, its own first; cached.</summary>
    public Transform[]? GetBones()
    {
        if (IsEmpty())
        {
            return null;
        }

        return _bones ??= EffectHierarchy.GetActiveComponents<Transform>(mSceneObject!);
    }

    /// <summary>Index of the first bone of that name; 255 when none.</summary>
    public int GetBoneIndex(string? name)
    {
        var bones = GetBones();
        if (bones is null || name is null)
        {
            return 255;
        }

        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not null && string.Equals(bones[i].GameObject.Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 255;
    }

    /// <summary>The bone of that name: among the bones, or with <paramref name="searchAll"/> among every transform, inactive ones included, at any position.</summary>
    public Transform? GetBoneByName(string? name, bool searchAll)
    {
        if (string.IsNullOrEmpty(name) || IsEmpty())
        {
            return null;
        }

        if (!searchAll)
        {
            var index = GetBoneIndex(name);
            return index == 255 ? null : GetBoneByIndex(index);
        }

        foreach (var t in mSceneObject!.Transform.EnumerateSubtree())
        {
            if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
            {
                return t;
            }
        }

        return null;
    }

    public Transform? GetBoneByIndex(int index)
    {
        var bones = GetBones();
        return bones is null || index < 0 || index >= bones.Length ? null : bones[index];
    }
}
