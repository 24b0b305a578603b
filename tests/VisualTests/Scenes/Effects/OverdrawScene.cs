using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Three white quads, each shifted right by <see cref="Shift"/> and further away, under a camera with the overdraw
/// view: on black the areas drawn once, twice and three times show three rising steps.
/// </summary>
public static class OverdrawScene
{
    public const float Shift = 1f;
    public const float Width = 3f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        for (var i = 0; i < 3; i++)
        {
            var quad = EffectSet.Box("Quad " + i, new Vector3((i - 1) * Shift, 0f, i * 0.5f), new Vector3(Width, 2f, 1f), Color.White);
            quad.GetComponent<MeshFilter>()!.SharedMesh = PrimitiveMeshes.Quad();
        }

        var camera = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), new Color(0.3f, 0.5f, 0.7f, 1f), 2f);
        camera.AddComponent<DebugOverdrawMode>();
    }
}
