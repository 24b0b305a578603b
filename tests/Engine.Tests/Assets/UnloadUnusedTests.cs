/*
 * Exercises Resources.UnloadUnusedAssets, which destroys loaded bundle assets that no scene object
 * reaches. The first test checks a direct chain from renderer to material to texture, and that a
 * swept asset can be loaded again. The second checks a longer chain, from animator to controller
 * to clips, and that the animation still plays afterwards. Local variables in the tests do not
 * count as uses; they only let the tests see what was destroyed.
 */
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

public sealed class UnloadUnusedTests : BundleFixture
{
    [Fact]
    public void TheSweepDestroysWhatNoSceneObjectUsesAndTheBundleLoadsItAgain()
    {
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("sweep")
            .AddAsset("used", "material", "used.mat.json", Text("""{ "shader": "Unlit/Texture", "properties": { "_MainTex": { "texture": "usedpic" } } }"""))
            .AddAsset("usedpic", "texture", "usedpic.png", Png(1, 1, new Color32(9, 9, 9, 255), new Color32(9, 9, 9, 255)))
            .AddAsset("spare", "texture", "spare.png", Png(1, 1, new Color32(1, 1, 1, 255), new Color32(1, 1, 1, 255)))
            .AddAsset("note", "text", "note.txt", Text("n")).ToBytes())!;
        var used = bundle.LoadAsset<Material>("used")!;
        var usedPic = bundle.LoadAsset<Texture2D>("usedpic")!;
        var spare = bundle.LoadAsset<Texture2D>("spare")!;
        var note = bundle.LoadAsset<TextAsset>("note")!;
        var holder = new GameObject("holder");
        // This renderer is the only thing that keeps the material alive, and through its _MainTex
        // the texture usedpic as well.
        holder.AddComponent<MeshRenderer>().SharedMaterial = used;
        // Made in code and attached to nothing, yet it must survive: the sweep takes only what a
        // bundle can load again.
        var runtime = new Texture2D(1, 1);

        var sweep = Resources.UnloadUnusedAssets();
        // The call only schedules the sweep; the work is done during the next frame.
        Assert.False(sweep.IsDone);
        Frame();
        Assert.True(sweep.IsDone);
        // The two are spare and note. The material and its texture are in use, and the runtime
        // texture is not counted.
        Assert.Equal(2, sweep.UnloadedCount);
        Assert.True(EngineObject.IsAlive(used) && EngineObject.IsAlive(usedPic) && EngineObject.IsAlive(runtime));
        Assert.True(spare == null && note == null);

        // The bundle must notice that its earlier instance is dead and decode the picture again
        // instead of handing back the destroyed one.
        var again = bundle.LoadAsset<Texture2D>("spare")!;
        Assert.True(EngineObject.IsAlive(again));
        Assert.Equal(new Color32(1, 1, 1, 255), (Color32)again.GetPixel(0, 0));
    }

    [Fact]
    public void AnAnimatorsControllerKeepsTheClipsOfItsStatesThroughTheSweep()
    {
        // the controller's states hold the clips; a figure's animator holds the controller
        const string Controller = """{ "layers": [ { "name": "Base Layer", "default": "Walk", "states": [ { "name": "Walk", "clip": { "asset": "Walk" } }, { "name": "Idle", "clip": { "asset": "Idle" } } ] } ] }""";
        // The model is stored once as a plain file, and three animation assets refer to it, each
        // picking its clip by name. The controller uses only Walk and Idle, which leaves Run as
        // the one to be swept.
        var bundle = AssetBundle.LoadFromMemory(new BundleWriter("figure_anim")
            .AddFile("figure.glb", Packer.Generators.ModelGenerators.Run("character"))
            .AddAsset("Walk", "animation", "figure.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Walk" })
            .AddAsset("Idle", "animation", "figure.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Idle" })
            .AddAsset("Run", "animation", "figure.glb", new Dictionary<string, JsonNode?> { ["clip"] = "Run" })
            .AddAsset("figure_controller", "controller", "c.controller.json", Text(Controller)).ToBytes())!;
        var controller = bundle.LoadAsset<AnimatorController>("figure_controller")!;
        var run = bundle.LoadAsset<AnimationClip>("Run")!;
        var figure = new GameObject("figure");
        // The figure is assembled by hand from bare objects. The names and the nesting of LeftLeg
        // under Hips let the walk clip find the leg it turns.
        var leg = new GameObject("LeftLeg");
        var hips = new GameObject("Hips");
        hips.Transform.SetParent(figure.Transform, false);
        leg.Transform.SetParent(hips.Transform, false);
        var animator = figure.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        RunUntilDone(Resources.UnloadUnusedAssets());
        Assert.True(run == null, "a clip no state plays stayed");
        // Idle is kept although Walk is the default state: being held by a state is enough,
        // playing is not required.
        Assert.Equal(["Walk", "Idle"], controller.AnimationClips.Select(c => c.Name));

        // and the animator still poses the figure from them: the walking leg turns from frame to frame
        var before = leg.Transform.LocalRotation;
        Frame(0.1);
        Assert.True(Quaternion.Angle(before, leg.Transform.LocalRotation) > 2f, "the leg stands still: " + leg.Transform.LocalRotation.EulerAngles);
        Assert.False(AnyError);
    }
}
