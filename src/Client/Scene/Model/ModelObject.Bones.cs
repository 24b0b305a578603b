using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    // The game's logic modules, whose types this client's assembly holds, in the order names are tried in them.
    private static readonly string[] LogicModules = ["k9rLogic_exe", "k9rLogic_base"];
    private static readonly string EngineModule = typeof(Component).Assembly.GetName().Name ?? string.Empty;

    public Transform? GetBoneByName(string? name) => GetBoneByName(name, false);

    /// <summary>A bone of the bone table, or with <paramref name="searchAll"/> any transform of that name, inactive ones included.</summary>
    public Transform? GetBoneByName(string? name, bool searchAll)
    {
        if (!mInstanceValid)
        {
            QLog.LogWarning("GetAllBoneByName: Invalid InstanceObj, sceneKey = {0}, boneName = {1}, {2}", mSceneKey, name, mResName);
            return null;
        }

        return _renderObject.GetBoneByName(name, searchAll);
    }

    /// <summary>How far a bone stands above the root (never below 0).</summary>
    public float GetBoneHeight(string? name)
    {
        if (ValidRoot() is not { } root || _renderObject.GetBoneByName(name, false) is not { } bone)
        {
            return 0f;
        }

        return MathF.Max(0f, bone.Position.Y - root.Position.Y);
    }

    public float GetModelHeight()
    {
        if ((int)mEntityType == 8 && mInstanceValid && _renderObject.GetBoneByName("Bip_Spine1_g", false) is { } spine)
        {
            var h = spine.LocalPosition.Y;
            var slash = mResName.LastIndexOf('/');
            if (slash >= 0 && _renderObject.GetBoneByName(mResName[(slash + 1)..], false) is { } part
                && part.GameObject.GetComponent<SkinnedMeshRenderer>() is null)
            {
                h += part.LocalPosition.Y;
            }

            return h;
        }

        return GetModelHeightFromBounds();
    }

    public float GetModelHeightFromBounds()
    {
        if (_renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            return skinned.LocalBounds.Extents.X * 2f;
        }

        return _renderObject.GetBoxCollider() is { } box ? box.Size.Y * 2f : 0f;
    }

    public float GetModelAspect()
    {
        if (_renderObject.GetSkinnedMeshRenderer() is { LocalBounds.Extents.Z: > 0f } skinned)
        {
            return skinned.LocalBounds.Extents.X / skinned.LocalBounds.Extents.Z;
        }

        return _renderObject.GetBoxCollider() is { Size.X: > 0f } box ? box.Size.Y / box.Size.X : 1f;
    }

    public float GetModelRadius()
    {
        if (_renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            return MathF.Max(skinned.LocalBounds.Extents.X, skinned.LocalBounds.Extents.Y);
        }

        return _renderObject.GetBoxCollider() is { } box ? MathF.Max(box.Size.X, box.Size.Y) : 0f;
    }

    public void SetBoundsCenter(float x, float y, float z)
    {
        if (Checked("SetBoundsCenter") && _renderObject.GetBoxCollider() is { } box)
        {
            box.Center = new Vector3(x, y, z);
        }
    }

    public void SetBoundsSize(float x, float y, float z)
    {
        if (Checked("SetBoundsSize") && _renderObject.GetBoxCollider() is { } box)
        {
            box.Size = new Vector3(x, y, z);
        }
    }

    public void SetSkinMeshRenderBounds(float cx, float cy, float cz, float sx, float sy, float sz)
    {
        if (Checked("SetSkinMeshRenderBounds") && _renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            skinned.LocalBounds = new Bounds(new Vector3(cx, cy, cz), new Vector3(sx, sy, sz));
        }
    }

    public void SetSkinMeshRenderAlwaysUpdate(bool always)
    {
        if (Skin("SetSkinMeshRenderAlwaysUpdate") is { } skinned)
        {
            skinned.UpdateWhenOffscreen = always;
        }
    }

    public void SetSkinMeshRenderQuality(int quality)
    {
        if (Skin("SetSkinMeshRenderQuality") is { } skinned)
        {
            skinned.Quality = (SkinQuality)quality;
        }
    }

    /// <summary>Hides or shows the model's renderer (and its attached effects), or with several meshes the whole instance.</summary>
    public void SetHideObject(bool hide)
    {
        if (_renderObject.GetSceneObject() is not { } obj)
        {
            QLog.LogWarning("SetHideObject: Invalid InstanceObj, sceneKey = {0}, {1}", mSceneKey, mResName);
            return;
        }

        if (hide == mHidden)
        {
            return;
        }

        if (GetMainRenderer() is { } renderer)
        {
            renderer.Enabled = !hide;
            HideAllAttachedFx(hide);
        }
        else
        {
            obj.SetActive(!hide);
        }

        mHidden = hide;
    }

    public void HideModelUV(bool hide)
    {
        foreach (var skinned in _renderObject.GetSceneObject()?.GetComponentsInChildren<SkinnedMeshRenderer>(true) ?? [])
        {
            skinned.Enabled = !hide;
        }
    }

    /// <summary>Deactivates every object under the instance but those of that name.</summary>
    public void SetOnlyShowNodeByName(string? name)
    {
        if (_renderObject.GetTransform() is not { } root)
        {
            return;
        }

        foreach (var t in root.EnumerateSubtree())
        {
            if (t != root && !string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
            {
                t.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Adds a component by type name (plain, namespace-qualified, or with a logic module suffix) to the instance; an
    /// existing one is enabled and returned, or with <paramref name="recreate"/> replaced. Null for unknown names.
    /// An abstract type finds a present component of any of its kinds, but none is ever added for it (null).
    /// </summary>
    public Component? AddComponent(string? typeName, bool recreate)
    {
        if (!mInstanceValid || _renderObject.GetSceneObject() is not { } obj)
        {
            QLog.LogWarning("AddComponent: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return null;
        }

        if (ResolveComponentType(typeName) is not { } type)
        {
            return null;
        }

        if (obj.GetComponent(type) is { } existing)
        {
            if (!recreate)
            {
                if (existing is Behaviour behaviour)
                {
                    behaviour.Enabled = true;
                }

                return existing;
            }

            if (type.IsAbstract)
            {
                return null;
            }

            EngineObject.DestroyImmediate(existing);
        }

        return type.IsAbstract ? null : obj.AddComponent(type);
    }

    public void ChangeToPhysicWorld() => SetPhysics(false);

    public void ChangeToNormalWorld() => SetPhysics(true);

    public Vector3 GetForwardDir() => ValidRoot()?.Forward ?? Vector3.Zero;

    public Transform? GetTransform() => _renderObject.GetTransform();

    public void SetLayer(int layer)
    {
        if (Checked("SetLayer"))
        {
            _renderObject.SetLayer(layer);
        }
    }

    public void SetLayerNoContainEffect(int layer)
    {
        if (Checked("SetLayerNoContainEffect"))
        {
            _renderObject.SetLayerNoContainEffect(layer);
        }
    }

    /// <summary>Sets the layer on the instance except objects on <paramref name="excludedLayer"/>.</summary>
    public void SetLayerExcludeSpecialLayer(int layer, int excludedLayer)
    {
        if (Checked("SetLayerExcludeSpecialLayer"))
        {
            _renderObject.SetLayerExcept(layer, excludedLayer);
        }
    }

    /// <summary>
    /// A component type by name: the name as given, then as a type of the logic modules ("{0},k9rLogic_exe",
    /// "{0},k9rLogic_base") and of the engine's module ("{0},Engine"). The name is used unchanged; a module after
    /// its comma holds the type (the logic modules are this client's assembly), and there a full name also finds an
    /// abstract component type. A type that is no component is refused (null).
    /// </summary>
    public static Type? ResolveComponentType(string? typeName)
    {
        if (typeName is null)
        {
            return null;
        }

        var type = FindComponentType(typeName);
        foreach (var module in LogicModules)
        {
            type ??= FindComponentType(typeName + "," + module);
        }

        type ??= FindComponentType(typeName + "," + EngineModule);
        return type is not null && typeof(Component).IsAssignableFrom(type) ? type : null;
    }

    // A plain name through the registry (registered names, then full and short class names); "type,module" in
    // that module's assembly alone, and nothing for a module this client does not have.
    private static Type? FindComponentType(string name)
    {
        var comma = name.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0)
        {
            return ComponentRegistry.Resolve(name);
        }

        var module = name[(comma + 1)..];
        var assembly = Array.IndexOf(LogicModules, module) >= 0 ? typeof(ModelObject).Assembly
            : string.Equals(module, EngineModule, StringComparison.Ordinal) ? typeof(Component).Assembly
            : null;
        if (assembly is null)
        {
            return null;
        }

        var typeName = name[..comma];
        return ComponentRegistry.ResolveIn(typeName, assembly) ?? AbstractComponentType(typeName, assembly);
    }

    // The registry holds concrete classes only; an abstract component class is found by its full name.
    private static Type? AbstractComponentType(string fullName, System.Reflection.Assembly assembly)
    {
        if (fullName.Length == 0)
        {
            return null;
        }

        try
        {
            return assembly.GetType(fullName, throwOnError: false) is { IsAbstract: true } type && typeof(Component).IsAssignableFrom(type) ? type : null;
        }
        catch (ArgumentException)
        {
            // a name that is no type name at all
            return null;
        }
    }

    private void SetPhysics(bool normal)
    {
        if (_renderObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = normal;
            body.UseGravity = !normal;
        }
    }

    // The instance is valid; otherwise the operation's warning.
    private bool Checked(string operation)
    {
        if (mInstanceValid && !_renderObject.IsEmpty())
        {
            return true;
        }

        QLog.LogWarning(operation + ": Invalid InstanceObj, sceneKey = {0}", mSceneKey);
        return false;
    }

    private SkinnedMeshRenderer? Skin(string operation)
    {
        if (_renderObject.GetSkinnedMeshRenderer() is { } skinned)
        {
            return skinned;
        }

        QLog.LogWarning(operation + ": skinmeshrender is null, sceneKey = {0}", mSceneKey);
        return null;
    }
}
