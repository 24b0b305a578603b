using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Packer.Tests;

/// <summary>The repository's default content, packed and loaded as the client loads it.</summary>
public sealed class DefaultContentTests : PackFixture
{
    // the map scenes name the client's follow camera, which the client registers at its start
    public DefaultContentTests() => Client.Scene.Scene.SceneComponents.Register();

    private AssetBundle OpenWithDependencies(AssetBundleManifest manifest, string name)
    {
        AssetBundle? bundle = null;
        foreach (var b in manifest.GetAllDependencies(name).Reverse().Append(name))
        {
            bundle = AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(o => o.Name == b) ?? AssetBundle.LoadFromFile(Bundle(b));
            Assert.NotNull(bundle);
        }
        return bundle!;
    }

    private AssetBundleManifest Manifest()
    {
        Pack(RepoContent());
        return AssetBundle.LoadFromFile(Bundle("android"))!.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
    }

    [Fact]
    public void TheCharacterPrefabLoadsWithItsDependenciesAndItsCopyIsASkinnedLitFigure()
    {
        var manifest = Manifest();
        Assert.Equal(["textures/common"], manifest.GetAllDependencies("characters/hero"));
        var hero = OpenWithDependencies(manifest, "characters/hero");
        var template = Assert.IsType<GameObject>(hero.MainAsset);
        var copy = EngineObject.Instantiate(template);
        Assert.Equal("Player", copy.Tag);
        var skinned = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.Equal(7, skinned.Bones.Length);
        Assert.All(skinned.Bones, b => Assert.True(b.IsChildOf(copy.Transform)));
        // lit like "Lit/Diffuse", with the dissolve amount its birth component drives
        Assert.Equal("Demo/CharacterDissolve", skinned.SharedMaterial!.Shader.Name);
        Assert.Equal("hero_skin", skinned.SharedMaterial.MainTexture!.Name);
        Assert.NotNull(copy.GetComponent<Client.Effects.Model.DissolveTime_Birth>());
        Host.StepFrames(3, 0.1);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheCharacterPrefabPlaysItsWalkClipOverFramesAndTheSkinFollows()
    {
        var hero = OpenWithDependencies(Manifest(), "characters/hero");
        var walk = hero.LoadAsset<AnimationClip>("Walk")!;
        Assert.Equal((1f, WrapMode.Loop), (walk.Length, walk.WrapMode));
        var copy = EngineObject.Instantiate(hero.LoadAsset<GameObject>("hero")!);
        var animation = copy.GetComponent<Engine.Animation.Animation>()!;
        Assert.Same(walk, animation.Clip);
        var leftLeg = copy.Transform.Find("Hips/LeftLeg")!;
        var skinned = copy.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var rest = Baked(skinned);

        // The clip starts as the copy is enabled; frame k (from 1) poses it k/8 of a second in: the leg swings back,
        // home, forward and home again (+X turns a downward leg towards -Z, behind a figure that faces +Z).
        var angles = new List<float>();
        for (var frame = 1; frame <= 8; frame++)
        {
            Host.Step(0.125);
            angles.Add(Signed(leftLeg.LocalRotation.EulerAngles.X));
        }
        Assert.Equal(15f, angles[0], 1);
        Assert.Equal(30f, angles[1], 1);
        Assert.Equal(0f, angles[3], 1);
        Assert.Equal(-30f, angles[5], 1);
        Assert.Equal(0f, angles[7], 1);
        // The clip loops.
        Host.Step(0.125);
        Host.Step(0.125);
        Assert.Equal(30f, Signed(leftLeg.LocalRotation.EulerAngles.X), 1);

        // Swung, the left foot's corners have left their rest positions; the head stayed put.
        var swung = Baked(skinned);
        Assert.Equal(rest.Length, swung.Length);
        var moved = Enumerable.Range(0, rest.Length).Count(i => Vector3.Distance(rest[i], swung[i]) > 0.05f);
        Assert.InRange(moved, 24, 24 * 4);
        Assert.True(animation.IsPlaying);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheCharactersAnimatorControllerDrivesTheSameFigureThroughAnAnimator()
    {
        var hero = OpenWithDependencies(Manifest(), "characters/hero");
        var controller = hero.LoadAsset<AnimatorController>("hero_controller")!;
        Assert.Equal(["Walk", "Stand"], controller.Layers[0].States.Select(s => s.Name));
        Assert.Equal("Walk", controller.Layers[0].DefaultState!.Name);
        Assert.True(controller.Parameters.Single(p => p.Name == "loopPlay").DefaultBool);
        Assert.Same(hero.LoadAsset<AnimationClip>("Walk"), controller.AnimationClips[0]);

        var copy = EngineObject.Instantiate(hero.LoadAsset<GameObject>("hero_model")!);
        var animator = copy.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var leftLeg = copy.Transform.Find("Hips/LeftLeg")!;
        Host.StepFrames(2, 0.125);
        Assert.True(Math.Abs(Signed(leftLeg.LocalRotation.EulerAngles.X)) > 10f);
        Assert.True(animator.HasState(0, Animator.StringToHash("Stand")));
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheKnightsControllerStandsWalksAndRunsByStatesNamedAfterTheirClips()
    {
        var manifest = Manifest();
        var knight = OpenWithDependencies(manifest, "model/character/knight");
        var anim = AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "model/character/knight_anim");
        var controller = anim.LoadAsset<AnimatorController>("knight_controller")!;

        // the model's animation manager plays a state by the name of its clip, so each state carries its clip's name
        var states = controller.Layers[0].States;
        Assert.Equal(["Walk", "Idle", "Run"], states.Select(s => s.Name));
        Assert.All(states, s => Assert.Equal(s.Name, s.Motion!.Name));
        Assert.All(states, s => Assert.Equal("loopPlay", s.LoopParameter));
        Assert.Equal("Walk", controller.Layers[0].DefaultState!.Name);

        var copy = EngineObject.Instantiate(knight.LoadAsset<GameObject>("knight_model")!);
        var animator = copy.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var leftLeg = copy.Transform.Find("Hips/LeftLeg")!;
        var leftArm = copy.Transform.Find("Hips/Spine/LeftArm")!;
        var spine = copy.Transform.Find("Hips/Spine")!;

        // standing, the legs keep still while the arms sway out; running, the strides are wider than walking
        // ones and the body leans forward (+X tips the spine towards +Z, where the figure faces)
        animator.Play("Idle", 0, 0f);
        Host.StepFrames(4, 0.25);
        Assert.Equal(0f, Signed(leftLeg.LocalRotation.EulerAngles.X), 1);
        var hand = leftArm.TransformPoint(new Vector3(0f, -0.6f, 0f)).X - spine.Position.X;
        Assert.True(Math.Abs(hand) > Math.Abs(leftArm.Position.X - spine.Position.X) + 0.03f, "the idle arm does not sway out: hand at " + hand);
        animator.Play("Run", 0, 0f);
        var widest = 0f;
        for (var frame = 0; frame < 6; frame++)
        {
            Host.Step(0.05);
            widest = Math.Max(widest, Math.Abs(Signed(leftLeg.LocalRotation.EulerAngles.X)));
        }

        Assert.InRange(widest, 45f, 55.5f);
        Assert.InRange(Signed(spine.LocalRotation.EulerAngles.X), 9f, 15f);

        // back to standing mid-stride: no joint stays in the run's pose
        Host.Step(0.1);
        Assert.True(Math.Abs(Signed(leftLeg.LocalRotation.EulerAngles.X)) > 20f);
        animator.Play("Idle", 0, 0f);
        Host.StepFrames(2, 0.05);
        Assert.Equal(0f, Signed(leftLeg.LocalRotation.EulerAngles.X), 1);
        Assert.InRange(Signed(spine.LocalRotation.EulerAngles.X), -3.5f, 0.5f);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheFloatingNumbersAtlasHoldsTheTenDrawnDigitsAndTheFieldMusicIsAFourSecondClip()
    {
        Client.UI.UILibrary.Register();
        var manifest = Manifest();
        var holder = OpenWithDependencies(manifest, "ugui/uiatlas/hudnumbers").LoadAsset<Client.UI.Widgets.UIAtlasHolder>("hudnumbers")!;
        holder.BuildSpriteIndex();
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"], holder.nameArray);
        var eight = holder.GetSprite("8")!;
        Assert.Equal(new Rect(192, 0, 24, 32), eight.Rect);
        // the "8" as drawn: its top row is open at the left corner and filled next to it (the texture counts rows
        // from the bottom; each figure pixel is 4 x 4 inside a 2-pixel border)
        var texture = (Texture2D)holder.uiAtlas!;
        static bool Gold(Color c) => c.A > 0.99f && c.R > 0.99f && c.G > 0.5f && c.B < 0.4f;
        Assert.False(Gold(texture.GetPixel(192 + 2 + 1, 31 - (2 + 1))));
        Assert.True(Gold(texture.GetPixel(192 + 2 + 4 + 1, 31 - (2 + 1))));
        Assert.Equal(0f, texture.GetPixel(192, 0).A);

        var music = OpenWithDependencies(manifest, "sound/music/field").LoadAsset<Engine.Audio.AudioClip>("field")!;
        Assert.Equal((1, 12000, 4f), (music.Channels, music.Frequency, music.Length));
    }

    [Fact]
    public void TheTargetMarkerIsAFlatSquareOnTheGroundShowingAnAdditiveRingClearInsideAndInTheCorners()
    {
        var manifest = Manifest();
        var template = Assert.IsType<GameObject>(OpenWithDependencies(manifest, "effect/fx_ring").MainAsset);
        var copy = EngineObject.Instantiate(template);
        var renderer = Assert.Single(copy.GetComponentsInChildren<MeshRenderer>(true));

        // lying on the ground, a little above it: no height of its own, so the ground cuts none of it
        var bounds = renderer.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        Assert.Equal(0f, bounds.Size.Y, 4);
        Assert.True(renderer.Transform.Position.Y > 0f);
        Assert.True(renderer.Transform.LossyScale.X > 1f, "the ring fits no more than a cell");
        var material = renderer.SharedMaterial!;
        Assert.Equal("Dudi/Particles/Additive", material.Shader.Name);

        // the texture's alpha across its middle row: nothing at the centre and at the edge, full on the ring
        var texture = Assert.IsType<Texture2D>(material.MainTexture);
        var row = texture.Height / 2;
        float AlphaAt(float radius) => texture.GetPixel((int)((texture.Width / 2f) * (1f + radius)), row).A;
        Assert.Equal(0f, AlphaAt(0f));
        Assert.Equal(0f, AlphaAt(0.4f));
        Assert.True(AlphaAt(0.8f) > 0.95f);
        Assert.Equal(0f, AlphaAt(0.99f));
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    private static Vector3[] Baked(SkinnedMeshRenderer renderer)
    {
        var mesh = new Engine.Rendering.Mesh();
        renderer.BakeMesh(mesh);
        return mesh.Vertices;
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void EveryBundleOfTheDefaultContentLoadsAllItsAssetsAndTheDemoSceneOpens()
    {
        // the UI templates are made of the widget library's components
        Client.UI.UILibrary.Register();
        // the effect templates carry the client's time-out component: its assembly must be loaded to resolve it
        Assert.NotNull(typeof(Client.Effects.Effects.ParticleTimeout).Assembly);
        var manifest = Manifest();
        foreach (var name in manifest.GetAllAssetBundles())
        {
            var bundle = OpenWithDependencies(manifest, name);
            Assert.Equal(bundle.GetAllAssetNames().Length, bundle.LoadAllAssets().Length);
        }
        Assert.NotNull(AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "fonts/default").LoadAsset("wqy-microhei"));
        var load = SceneManager.LoadSceneAsync("assets_demo")!;
        Host.Step(0.1);
        Assert.True(load.IsDone);
        var roots = SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.Name).ToArray();
        Assert.Equal(["Sun", "Ground", "Hero"], roots);
        var sun = GameObject.Find("Sun")!;
        Assert.Same(sun.GetComponent<Light>(), sun.GetComponent<Client.Effects.Model.WetEffectSetting>()!._mainLight);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheWaterSceneFloatsItsRaftOnTheWaterLayerAndKeepsTheWalkerOnTheTerrain()
    {
        // the client names its layers ("Terrain" is 16) before it opens a scene
        Client.Scene.Common.CommonConst.DefineProjectLayers();
        Client.Scene.Components.SceneComponentRegistration.Register();
        var manifest = Manifest();
        OpenWithDependencies(manifest, "scenes/water");
        var load = SceneManager.LoadSceneAsync("water")!;
        Host.Step(0.02);
        Assert.True(load.IsDone);
        Engine.Core.Time.FixedDeltaTime = 0.02f;
        Host.StepFrames(400, 0.02);

        var raft = GameObject.Find("Raft")!;
        var hero = GameObject.Find("Hero")!;
        Assert.NotNull(raft.GetComponent<Client.Scene.Components.Buoyancy>());
        Assert.NotNull(hero.GetComponent<Client.Scene.Components.Move>());
        Assert.InRange(raft.Transform.Position.Y, -0.3f, 0.3f);
        Assert.Equal(0f, hero.Transform.Position.Y, 3);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }
}
