using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Navigation;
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

    /// <summary>The scene's navigation mesh; none when the scene names none.</summary>
    public NavMeshAsset? NavMesh { get; init; }

    /// <summary>Applies the lighting settings and copies the roots into the active scene.</summary>
    public void Build() => Build(null);

    /// <summary>
    /// Applies the lighting settings, copies the roots into the active scene and makes the scene's navigation
    /// mesh the world's until <paramref name="scene"/> unloads.
    /// </summary>
    public void Build(Scene? scene)
    {
        if (NavMesh is { } nav && IsAlive(nav))
        {
            var world = NavMeshWorld.Of(EngineWorld.Current);
            world.SetData(nav.Data);
            if (scene is not null)
            {
                void Unloaded(Scene gone)
                {
                    if (ReferenceEquals(gone, scene))
                    {
                        SceneManager.SceneUnloaded -= Unloaded;
                        if (ReferenceEquals(world.Data, nav.Data))
                        {
                            world.SetData(null);
                        }
                    }
                }

                SceneManager.SceneUnloaded += Unloaded;
            }
        }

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
