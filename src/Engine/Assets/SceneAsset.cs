using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// A scene from a bundle: template roots plus lighting settings. Opening its bundle makes the scene loadable by
/// name through <see cref="SceneManager"/>; loading it copies the roots into the new scene and applies the lighting.
/// </summary>
public sealed class SceneAsset : EngineObject
{
    private readonly Dictionary<string, JsonElement> _lighting;

    internal SceneAsset(string name, IReadOnlyList<GameObject> roots, Dictionary<string, JsonElement> lighting)
    {
        Name = name;
        Roots = roots;
        _lighting = lighting;
    }

    /// <summary>The scene's root templates, in order.</summary>
    public IReadOnlyList<GameObject> Roots { get; }

    /// <summary>Applies the lighting settings and copies the roots into the active scene.</summary>
    public void Build()
    {
        foreach (var (name, value) in _lighting)
        {
            var property = typeof(RenderSettings).GetProperty(name, BindingFlags.Public | BindingFlags.Static);
            if (property?.SetMethod is null)
            {
                Debug.LogWarning("Scene '" + Name + "': unknown lighting setting '" + name + "'");
                continue;
            }
            property.SetValue(null, PrefabValues.Read(value, property.PropertyType, (_, _) => null));
        }
        foreach (var root in Roots)
        {
            if (IsAlive(root))
            {
                var copy = Instantiate(root);
                copy.Name = root.Name;
            }
        }
    }

    protected override void OnObjectDestroyed()
    {
        foreach (var root in Roots)
        {
            AssetBundle.DestroyAsset(root);
        }
    }
}
