using Client.Scene.Common;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.Post;

/// <summary>
/// Gives each matching child renderer of an object its own random value of one float shader property, through
/// per-renderer property blocks (the shared material is not copied).
/// </summary>
/// <remarks>Main thread only. One per client (<see cref="Singleton{T}"/>).</remarks>
public sealed class PropertyManager : Singleton<PropertyManager>
{
    private MaterialPropertyBlock? mPropertyBlock;

    /// <summary>
    /// For each direct child of <paramref name="objectName"/> whose mesh renderer has exactly one shared material
    /// named <paramref name="materialName"/>: <paramref name="propertyName"/> = a random value in [min, max];
    /// other values already in the renderer's block stay.
    /// </summary>
    public void RandomProperty(string? objectName, string? materialName, string? propertyName, float min, float max)
    {
        if (string.IsNullOrEmpty(objectName) || GameObject.Find(objectName) is not { } root || string.IsNullOrEmpty(propertyName))
        {
            return;
        }

        mPropertyBlock ??= new MaterialPropertyBlock();
        var id = Shader.PropertyToID(propertyName);
        var parent = root.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GetComponent<MeshRenderer>() is not { } renderer
                || renderer.SharedMaterials is not [{ } material] || !string.Equals(material.Name, materialName, StringComparison.Ordinal))
            {
                continue;
            }

            renderer.GetPropertyBlock(mPropertyBlock);
            mPropertyBlock.SetFloat(id, EngineRandom.Range(min, max));
            renderer.SetPropertyBlock(mPropertyBlock);
        }

        mPropertyBlock = null;
    }
}
