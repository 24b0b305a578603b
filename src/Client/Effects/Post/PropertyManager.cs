using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>
/// Gives the renderers under one scene object their own random value of a float shader property (grass tufts,
/// crowds of one model that should not move in step), through per-renderer property blocks: the shared
/// material is never copied.
/// </summary>
/// <remarks>Main thread only. One per client (<see cref="Singleton{T}"/>).</remarks>
public sealed class PropertyManager : Singleton<PropertyManager>
{
    // the working block, held only during a call
    private MaterialPropertyBlock? _block;

    public static PropertyManager New() => new();

    /// <summary>
    /// For each direct child of the active scene object named (or at the path) <paramref name="objectName"/>
    /// whose mesh renderer has exactly one shared material named <paramref name="materialName"/> (ordinal),
    /// sets <paramref name="propertyName"/> in the renderer's property block to a random value from
    /// <paramref name="min"/> to <paramref name="max"/>, both included, a new one per child. Other values in the
    /// block stay. Nothing happens when there is no such object (or a script passed no object name); once the
    /// object is found a nil property name fails on its id, and a nil material name matches no material.
    /// </summary>
    public void RandomProperty(string? objectName, string? materialName, string? propertyName, float min, float max)
    {
        var target = objectName is null ? null : GameObject.Find(objectName);
        if (target is null)
        {
            return;
        }

        _block ??= new MaterialPropertyBlock();
        var id = Shader.PropertyToID(propertyName!);
        var parent = target.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var renderer = parent.GetChild(i).GetComponent<MeshRenderer>();
            if (renderer is null || !HasOnlyMaterial(renderer, materialName))
            {
                continue;
            }

            renderer.GetPropertyBlock(_block);
            _block.SetFloat(id, EngineRandom.Range(min, max));
            renderer.SetPropertyBlock(_block);
        }

        _block = null;
    }

    private static bool HasOnlyMaterial(Renderer renderer, string? materialName)
    {
        var materials = renderer.SharedMaterials;
        return materials.Length == 1 && materials[0] is { } material && EngineObject.IsAlive(material)
            && string.Equals(material.Name, materialName, StringComparison.Ordinal);
    }
}
