using Client.Effects.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Model and scene effects: a chain-lightning bolt (jitter redrawn every frame) across the middle of a black set,
/// from <see cref="BoltStart"/> to a target object at <see cref="BoltEnd"/>, seen by an orthographic camera.
/// </summary>
public static class ModelSceneEffectsScene
{
    public const float OrthographicSize = 2f;
    public const float Noise = 0.05f;
    public const float Width = 0.2f;

    public static readonly Vector3 BoltStart = new(-2f, 0f, 0f);
    public static readonly Vector3 BoltEnd = new(2f, 0f, 0f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        EffectModelComponents.Register();
        var colour = new Color(0.4f, 0.7f, 1f, 1f);
        var source = new GameObject("Bolt");
        source.Transform.Position = BoltStart;
        var line = source.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Color = colour };
        var target = new GameObject("Bolt Target");
        target.Transform.Position = BoltEnd;
        var bolt = source.AddComponent<ChainLightingFx>();
        bolt.SetChainTarget(Vector3.Zero, target.Transform, Vector3.Zero);
        bolt.SetChainArg(colour, Width, Width, 2, Noise);

        EffectSet.Camera("Effects Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, OrthographicSize);
    }
}
