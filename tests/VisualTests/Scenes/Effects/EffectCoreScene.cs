using Client.Effects.Effects;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The effect core over the packed content: three scene effects asked for by name, each first a placeholder
/// and swapped for its template when the bundles are in: an additive burst of type 0 (gone after its
/// time-out), an aura with an animator that stays, and a looping trail that moves up and down.
/// </summary>
public static class EffectCoreScene
{
    public const string CameraName = "Main Camera";

    public static readonly Color ClearColor = new(0.05f, 0.05f, 0.08f, 1f);
    public static readonly Vector3 CameraPosition = new(0f, 1f, -6f);
    public static readonly Vector3 LookAt = new(0f, 0.5f, 0f);
    public static readonly Vector3 Burst = new(-2f, 0.5f, 0f);
    public static readonly Vector3 Aura = new(0f, 0.5f, 0f);
    public static readonly Vector3 Trail = new(2f, 0.5f, 0f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        PackedContent.Use();
        CommonConst.DefineProjectLayers();

        var camera = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = ClearColor;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        if (!FxManager.GetInstance().Reload())
        {
            throw new InvalidOperationException("the packed content lacks the effect shader bundle: build the solution so the content is packed");
        }

        new GameObject("EffectDriver").AddComponent<EffectDriver>();
    }
}
