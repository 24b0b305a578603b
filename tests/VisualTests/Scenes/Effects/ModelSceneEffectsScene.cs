using Client.Effects.HudText;
using Client.Effects.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Model and scene effects: a chain-lightning bolt (jitter redrawn every frame) across the middle of a black set,
/// from <see cref="BoltStart"/> to a target object at <see cref="BoltEnd"/>, and a floating text (a white box under
/// its anchor at <see cref="TextStart"/>) rising by <see cref="TextRise"/> units over <see cref="TextDuration"/>
/// real-time seconds, seen by an orthographic camera; top left, a quad shows an avatar image: an off-screen camera's
/// picture of a white box on transparent black, outlined in yellow by the avatar highlighter.
/// </summary>
public static class ModelSceneEffectsScene
{
    public const float OrthographicSize = 2f;
    public const float Noise = 0.05f;
    public const float Width = 0.2f;

    public static readonly Vector3 BoltStart = new(-2f, 0f, 0f);
    public static readonly Vector3 BoltEnd = new(2f, 0f, 0f);

    public const float TextRise = 1.5f;
    public const float TextDuration = 20f;

    public static readonly Vector3 TextStart = new(0f, -1.6f, 0f);

    /// <summary>Where the avatar image's quad stands (its side <see cref="AvatarQuadSize"/>) and its set off-screen.</summary>
    public static readonly Vector3 AvatarQuad = new(-1.8f, 1.3f, 0f);
    public static readonly Vector3 AvatarSet = new(100f, 0f, 0f);
    public const float AvatarQuadSize = 1.2f;
    public const float AvatarBoxSize = 0.8f;
    public const float AvatarOrthographicSize = 1f;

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

        new GameObject("UI Root").AddComponent<HUDTextControl>();
        var anchor = new GameObject("Text Anchor");
        anchor.Transform.Position = TextStart;
        var text = EffectSet.Box("Text", TextStart, new Vector3(0.3f, 0.2f, 0.1f), Color.White);
        text.Transform.SetParent(anchor.Transform, true);
        HUDText.begin(text, TextDuration, null, AnimationCurve.Linear(0f, 0f, TextDuration, TextRise), null, null, null);

        BuildAvatar();
        EffectSet.Camera("Effects Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, OrthographicSize);
    }

    private static void BuildAvatar()
    {
        EffectSet.Box("Avatar", AvatarSet, new Vector3(AvatarBoxSize, AvatarBoxSize, 0.1f), Color.White);
        var target = new RenderTexture(256, 256, 16) { Name = "AvatarImage" };
        var camera = EffectSet.Camera("Avatar Camera", AvatarSet, new Rect(0f, 0f, 1f, 1f), new Color(0f, 0f, 0f, 0f), AvatarOrthographicSize);
        var cam = camera.GetComponent<Camera>()!;
        cam.TargetTexture = target;
        cam.Depth = -10f;
        camera.AddComponent<AvatarHighlighterHelper>().Init(target, new Color(1f, 1f, 0f, 1f), 3, 0.65f, 0.25f, 0.3f);

        var quad = new GameObject("Avatar Quad");
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { MainTexture = target };
        quad.Transform.Position = AvatarQuad;
        quad.Transform.LocalScale = new Vector3(AvatarQuadSize, AvatarQuadSize, 1f);
    }
}
