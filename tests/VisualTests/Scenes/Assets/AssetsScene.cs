using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Assets;

/// <summary>
/// The default content from the package folder: the ground and the character, each opened with its
/// dependencies as the manifest bundle lists them, seen by a camera in front of the character under a sun. The
/// character walks on the spot: its prefab carries an animation component playing the looping "Walk" clip.
/// </summary>
public static class AssetsScene
{
    public const string ManifestBundle = "android";
    public const string GroundBundle = "environment/ground";
    public const string HeroBundle = "characters/hero";
    public const string CameraName = "Main Camera";

    public static readonly Color SkyColor = new(0.45f, 0.65f, 0.9f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 1.3f, -3.5f);
    public static readonly Vector3 LookAt = new(0f, 0.9f, 0f);

    /// <summary>Points on the character's front, in world space: the shirt and the face.</summary>
    public static readonly Vector3 TorsoFront = new(0f, 1.25f, -0.12f);
    public static readonly Vector3 FaceFront = new(0f, 1.7f, -0.14f);

    /// <summary>A point on the ground beside the character.</summary>
    public static readonly Vector3 GroundPoint = new(1.2f, 0f, -1.2f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var ground = OpenPacked(GroundBundle).MainAsset as GameObject;
        var hero = OpenPacked(HeroBundle).LoadAsset<GameObject>("hero");
        if (ground is null || hero is null)
        {
            throw new InvalidOperationException("the default content lacks the ground or the character");
        }

        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.4f, 1f);
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        sun.Transform.Rotation = Quaternion.Euler(40f, 20f, 0f);

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = SkyColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        EngineObject.Instantiate(ground);
        // The character faces +Z as modelled; turned round, it faces the camera.
        EngineObject.Instantiate(hero, Vector3.Zero, Quaternion.Euler(0f, 180f, 0f));
    }

    /// <summary>Opens a bundle of the packed content after its dependencies, as the manifest bundle lists them (those already open are reused).</summary>
    internal static AssetBundle OpenPacked(string name)
    {
        var folder = Path.Combine(Application.StreamingAssetsPath, "assetbundle", "android");
        var open = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Name == ManifestBundle);
        var manifest = (open ?? AssetBundle.LoadFromFile(Path.Combine(folder, ManifestBundle)))?.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)
            ?? throw new InvalidOperationException("no bundle manifest in " + folder + ": build the solution so the content is packed");
        return Open(folder, manifest, name);
    }

    private static AssetBundle Open(string folder, AssetBundleManifest manifest, string name)
    {
        AssetBundle? result = null;
        foreach (var bundle in manifest.GetAllDependencies(name).Reverse().Append(name))
        {
            var open = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Name == bundle) ?? AssetBundle.LoadFromFile(Path.Combine(folder, bundle));
            result = open ?? throw new InvalidOperationException("cannot open bundle " + bundle);
        }
        return result!;
    }
}
