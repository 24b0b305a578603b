/*
 * Builds a small effect tree and a panel under a canvas root, lets the clipper run over them and
 * reads back the shaders and area values on the materials. Piece and Panel do the building, and
 * each test then calls Begin, whose flag decides whether the shared materials are changed or each
 * piece gets its own. Begin looks for the canvas root by name, so Panel has to run before any
 * Begin that should succeed.
 */
using Client.Effects.Effects;
using Client.Resources.Models;
using Client.Tests.Effects.Screen;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Effects;

/// <summary>
/// The panel clipper over a small effect tree: the clipping shader swap with the queue kept, the skipped and
/// already clipping pieces, the world area under a scaled canvas, a second Begin, a missing canvas root.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ParticleSystemClipperTests : IDisposable
{
    private readonly ScreenEffectRig _rig = new(320, 180);

    public void Dispose() => _rig.Dispose();

    private static Shader Find(string name) => ShaderManager.GetInstance().FindShader(name, false)!;

    /// <summary>
    /// Returns the shared material, so a test can see whether Begin changed that one or worked on a
    /// copy. The default queue of 3001 applies where a test does not care about it.
    /// </summary>
    private static Material Piece(GameObject root, string name, string shader, int queue = 3001)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.AddComponent<ParticleSystem>();
        var material = new Material(Find(shader)) { RenderQueue = queue };
        (go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>()).SharedMaterial = material;
        return material;
    }

    /// <summary>
    /// The clipper finds the canvas by this object's name. The panel is 200 by 100 and sits at (50,
    /// 20), so its half size is 100 by 50 before the canvas scale.
    /// </summary>
    private static (RectTransform Panel, GameObject Root) Panel(float scale)
    {
        var canvasRoot = new GameObject(ParticleSystemClipper.CanvasRootName);
        canvasRoot.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var panelObject = new GameObject("panel", typeof(RectTransform));
        panelObject.Transform.SetParent(canvasRoot.Transform, false);
        var panel = (RectTransform)panelObject.Transform;
        panel.SizeDelta = new Vector2(200f, 100f);
        panel.LocalPosition = new Vector3(50f, 20f, 0f);
        return (panel, canvasRoot);
    }

    [Fact]
    public void Begin_swaps_in_clipping_shaders_keeping_the_queue_and_sends_the_world_area()
    {
        var (panel, _) = Panel(0.01f);
        var fx = new GameObject("fx");
        var clipper = fx.AddComponent<ParticleSystemClipper>();
        var plain = Piece(fx, "spark", "Dudi/Effect/EffectAlpha", 3100);
        var already = Piece(fx, "glow", "Dudi/Effect/EffectAdditiveClip");
        var skipped = Piece(fx, "trail_no_cilp", "Dudi/Effect/EffectAlpha");

        clipper.Begin(panel, true, 0.25f);

        Assert.Equal(("Dudi/Effect/EffectAlphaClip", 3100), (plain.Shader.Name, plain.RenderQueue));
        Assert.Equal("Dudi/Effect/EffectAdditiveClip", already.Shader.Name);
        Assert.Equal("Dudi/Effect/EffectAlpha", skipped.Shader.Name);
        // Passes both when the shader has no area property and when the property was left at zero,
        // since either means that the piece was skipped.
        Assert.False(skipped.HasProperty("_Area") && skipped.GetVector("_Area") != Vector4.Zero);
        // Half size 100 × 50 canvas units scaled by 0.01 about the panel's position, then the canvas scale again.
        var expected = new Vector4((50f - 1f) * 0.01f, (20f - 0.5f) * 0.01f, (50f + 1f) * 0.01f, (20f + 0.5f) * 0.01f);
        // The numbers above come to (0.49, 0.195, 0.51, 0.205): left, bottom, right, top. The
        // piece that already had a clipping shader gets the area too, although its shader is not
        // swapped.
        Assert.All([plain, already], m => Assert.Equal(expected, m.GetVector("_Area")));
        Assert.All([plain, already], m => Assert.Equal(0.25f, m.GetFloat("_AreaRadiusFactor")));
    }

    [Fact]
    public void A_second_Begin_keeps_one_entry_per_material_and_drops_destroyed_ones()
    {
        var (panel, _) = Panel(1f);
        var fx = new GameObject("fx");
        var clipper = fx.AddComponent<ParticleSystemClipper>();
        Piece(fx, "a", "Dudi/Effect/EffectAlpha");
        Piece(fx, "b", "Dudi/Effect/EffectAlpha");

        clipper.Begin(panel, false);
        var first = clipper.Materials.ToList();
        clipper.Begin(panel, false);
        // Compares the materials one by one, so the second Begin must reuse the first one's copies
        // and not make new ones.
        Assert.Equal(first, clipper.Materials);
        Assert.Equal(2, clipper.Materials.Count);

        // Child 0 is piece "a", and the first entry is its material. Both are destroyed, so
        // neither the walk over the tree nor the old list can bring the entry back.
        EngineObject.DestroyImmediate(fx.Transform.GetChild(0).GameObject);
        EngineObject.DestroyImmediate(first[0]);
        panel.LocalPosition = new Vector3(0f, 0f, 0f);
        clipper.Begin(panel, false);

        Assert.Equal([first[1]], clipper.Materials);
        // The panel now sits at the origin with scale 1, which gives half sizes of 100 and 50 to
        // either side. The kept material must receive the new area, not the one from the earlier
        // calls.
        Assert.Equal(new Vector4(-100f, -50f, 100f, 50f), first[1].GetVector("_Area"));
    }

    [Theory]
    [InlineData("a particle system without renderer")]
    [InlineData("a rectangle without parent")]
    public void Begin_fails_as_a_null_reference_on_what_is_missing_after_the_pieces_before_it(string missing)
    {
        var (panel, _) = Panel(1f);
        var fx = new GameObject("fx");
        var clipper = fx.AddComponent<ParticleSystemClipper>();
        var first = Piece(fx, "a", "Dudi/Effect/EffectAlpha");
        if (missing == "a particle system without renderer")
        {
            var bare = new GameObject("bare");
            bare.Transform.SetParent(fx.Transform, false);
            bare.AddComponent<ParticleSystem>();
            if (bare.GetComponent<Renderer>() is { } renderer)
            {
                // Takes away a renderer that came along with the particle system, so the piece
                // really lacks one.
                EngineObject.DestroyImmediate(renderer);
            }
        }
        else
        {
            // This panel has no parent at all, so the pieces can be handled but the area cannot be
            // worked out.
            panel = (RectTransform)new GameObject("loose", typeof(RectTransform)).Transform;
            panel.SizeDelta = new Vector2(200f, 100f);
        }

        // The failure comes partway through: the first piece already has its clipping shader, and
        // the area is still zero because that step was not reached.
        Assert.Throws<NullReferenceException>(() => clipper.Begin(panel, true));
        Assert.Equal("Dudi/Effect/EffectAlphaClip", first.Shader.Name);
        Assert.Equal(Vector4.Zero, clipper.Area);
    }

    [Fact]
    public void Own_materials_leave_the_shared_one_alone_and_a_missing_canvas_root_changes_nothing()
    {
        var fx = new GameObject("fx");
        var clipper = fx.AddComponent<ParticleSystemClipper>();
        var shared = Piece(fx, "a", "Dudi/Effect/EffectAlpha");
        var panelObject = new GameObject("panel", typeof(RectTransform));

        // Must come before Panel, which creates the canvas root. The panel is remembered even
        // though Begin throws, but no material is collected.
        Assert.Throws<NullReferenceException>(() => clipper.Begin((RectTransform)panelObject.Transform, false));
        Assert.Empty(clipper.Materials);
        Assert.Same(panelObject.Transform, clipper.m_rectTrans);

        var (panel, _) = Panel(1f);
        clipper.Begin(panel, false);
        Assert.Equal("Dudi/Effect/EffectAlpha", shared.Shader.Name);
        // The piece now points to a copy with the clipping shader, while the material it was built
        // with keeps the plain one.
        Assert.Equal("Dudi/Effect/EffectAlphaClip", fx.GetComponentInChildren<ParticleSystemRenderer>()!.SharedMaterial!.Shader.Name);
    }
}
