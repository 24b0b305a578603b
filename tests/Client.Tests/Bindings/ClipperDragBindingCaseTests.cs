/*
 * Builds the scene that the clipper and drag case files expect and publishes its parts as Lua
 * globals before a row runs. Under the canvas root lie a 200 by 100 panel at (50, 20) and a 10 by
 * 10 rectangle at the origin; beside it stands an effect with one particle child that carries the
 * clipper. The Lua state comes from the base class, and the rows reach these objects only by their
 * global names.
 */
using Client.Effects.Effects;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Bindings;

/// <summary>
/// The script classes "ParticleSystemClipper" (over an effect of one particle piece under a panel of the canvas
/// root) and "ModelDragRotate" through the registration list on a real Lua state.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ClipperDragBindingCaseTests : HeadlessBindingCases
{
    public ClipperDragBindingCaseTests()
    {
        // The content shaders have to be added before FindShader below, whose result is used
        // without a null check.
        ScreenEffectRig.AddContentShaders();
        var canvasRoot = new GameObject(ParticleSystemClipper.CanvasRootName);
        State.SetGlobal("canvasRoot", canvasRoot);
        State.SetGlobal("panel", Rectangle(canvasRoot, new Vector2(200f, 100f), new Vector3(50f, 20f, 0f)));
        State.SetGlobal("other", Rectangle(canvasRoot, new Vector2(10f, 10f), Vector3.Zero));

        var fx = new GameObject("fx");
        var piece = new GameObject("spark");
        piece.Transform.SetParent(fx.Transform, false);
        piece.AddComponent<ParticleSystem>();
        // The particle system may already have brought a renderer, so one is added only if none is
        // found.
        var material = new Material(Client.Resources.Models.ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAlpha", false)!);
        (piece.GetComponent<ParticleSystemRenderer>() ?? piece.AddComponent<ParticleSystemRenderer>()).SharedMaterial = material;
        // The global "piece" is the material, not the particle object, so rows read shader values
        // from it directly.
        State.SetGlobal("piece", material);
        State.SetGlobal("clipper", fx.AddComponent<ParticleSystemClipper>());
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("clipper_cases.lua", "modeldragrotate_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    /// <summary>
    /// Creating the object with a RectTransform makes the cast valid, and the position is set after
    /// parenting, so it counts from the parent.
    /// </summary>
    private static RectTransform Rectangle(GameObject parent, Vector2 size, Vector3 position)
    {
        var go = new GameObject("rect", typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = size;
        rect.LocalPosition = position;
        return rect;
    }
}
