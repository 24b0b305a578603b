/*
 * Packs a small sample project and loads it back through the engine, comparing what returns with
 * what was written. Most tests call SampleContent, then Pack, then Open for the bundles they need,
 * with base opened before the bundles that depend on it. The expected numbers therefore come from
 * the literals in SampleContent, and a change there has to be matched in the assertions. Other
 * tests cover the package's manifest and file list, repeated packing and broken specs. The last
 * three skip the packer and parse the generators' GLB output directly.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Packer.Generators;
using TestSupport;

namespace Packer.Tests;

/// <summary>Every asset kind through the packer and back through the loader.</summary>
public sealed class RoundTripTests : PackFixture
{
    /// <summary>
    /// Builds a PNG by asking the callback for the colour at each x and y. Rows are stored one
    /// after another from y = 0, so in a 4 by 2 image the pixel (3, 1) lands at index 1 * 4 + 3 =
    /// 7.
    /// </summary>
    private static byte[] Png(int w, int h, Func<int, int, Color32> pixel)
    {
        var t = new Texture2D(w, h, TextureFormat.RGBA32, false);
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                pixels[(y * w) + x] = pixel(x, y);
            }
        }
        t.SetPixels32(pixels);
        var png = t.EncodeToPNG();
        // Only the encoded bytes are needed from here on, so the temporary texture is destroyed at
        // once.
        EngineObject.DestroyImmediate(t, true);
        return png;
    }

    /// <summary>
    /// Slow is the zero value. The prefab test stores Fast, so a lost enum field would come back as
    /// Slow and be noticed.
    /// </summary>
    public enum Speed
    {
        Slow,
        Fast,
    }

    /// <summary>A script component with one saved member of each kind the prefab form carries.</summary>
    public sealed class Gadget : MonoBehaviour
    {
        public int Count;
        public string Label = "";
        public Speed Speed;
        public List<Vector3> Path = [];
        /// <summary>
        /// Hand and ArmRenderer point at objects inside the same tree, while Paint and Shape point
        /// at assets of the bundle. The prefab form has to restore both kinds of reference.
        /// </summary>
        public Transform? Hand;
        public MeshRenderer? ArmRenderer;
        public Material? Paint;
        public Engine.Rendering.Mesh? Shape;
        /// <summary>
        /// A private field is saved only because of this attribute. The Secret property lets the
        /// test set it and read it back.
        /// </summary>
        [SerializeField]
        private float _secret;

        public float Secret
        {
            get => _secret;
            set => _secret = value;
        }
    }

    /// <summary>
    /// Writes three bundles in a chain: world depends on props/crate, which depends on base. A
    /// resources folder and a loose folder to copy are added beside them.
    /// </summary>
    private void SampleContent()
    {
        // No figure.glb is put in the content, because the generate entry has the packer make it.
        // Three assets then come from that one file: the model, its mesh and the clip named Walk.
        Put("bundles.json", """
            {
              "resources": "res", "copy": ["misc"],
              "bundles": [
                { "name": "base", "folder": "base", "assets": [ { "file": "icons.png", "name": "icons_sprite", "type": "sprite", "pivot": [0.25, 0.75] } ] },
                { "name": "props/crate", "folder": "crate", "dependencies": ["base"], "main": "crate",
                  "generate": { "figure.glb": "character" },
                  "assets": [ { "file": "figure.glb", "name": "figure", "material": "wood" },
                              { "file": "figure.glb", "name": "figure_mesh", "type": "mesh" },
                              { "file": "figure.glb", "name": "walk", "type": "animation", "clip": "Walk", "wrap": "Loop" },
                              { "file": "wood.png", "filter": "Point", "wrap": "Clamp" } ] },
                { "name": "world", "folder": "world", "dependencies": ["props/crate"] }
              ]
            }
            """);
        // The shader is in base, while the material that names it is in props/crate, so loading
        // the material crosses a bundle boundary.
        Put("base/tint.shader.json", """{ "name": "Test/Tint", "properties": [ { "name": "_Color", "type": "Color" } ], "passes": [ { "vertex": "tint.vert", "fragment": "tint.frag" } ] }""");
        Put("base/tint.vert", "#version 330\n#include \"VertexInput.glsl\"\nvoid main() { gl_Position = u_MVP * vec4(a_Position, 1.0); }\n");
        Put("base/tint.frag", "#version 330\nuniform vec4 _Color;\nout vec4 c;\nvoid main() { c = _Color; }\n");
        Put("base/notes.txt", "plain text");
        // The sound has 2000 samples at 8000 per second, which makes 2000 / 8000 = 0.25 seconds.
        Put("base/beep.wav", WavBytes.Mono16(8000, 2000));
        Put("base/face.ttf", File.ReadAllBytes(Path.Combine(RepoContent(), "assets", "fonts", "wqy-microhei.ttf")));
        // The left half, x from 0 to 3, is red and the right half is blue, matching the two 4 by 4
        // sprite rectangles of the atlas.
        Put("base/icons.png", Png(8, 4, (x, _) => x < 4 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255)));
        // Red gives a pivot but no border, and blue gives a border but no pivot, so each sprite
        // also tests one default.
        Put("base/icons.atlas.json", """{ "texture": "icons.png", "pixelsPerUnit": 50, "sprites": [ { "name": "red", "rect": [0, 0, 4, 4], "pivot": [0, 1] }, { "name": "blue", "rect": [4, 0, 4, 4], "border": [1, 1, 1, 1] } ] }""");
        // Every pixel gets its own colour, so a flipped or shifted image shows. The largest
        // values, 3 * 60 = 180 and 1 * 200 = 200, still fit in a byte.
        Put("crate/wood.png", Png(4, 2, (x, y) => new Color32((byte)(x * 60), (byte)(y * 200), 7, 255)));
        // The material and its texture are both called wood, so a load has to tell them apart by
        // type.
        Put("crate/wood.mat.json", """{ "shader": "Test/Tint", "renderQueue": 2450, "keywords": ["GLOSSY"], "properties": { "_Color": [0.5, 0.25, 1, 1], "_MainTex": { "texture": "wood", "scale": [2, 3], "offset": [0.5, 0] } } }""");
        // The object inside is named Crate, but the asset takes the file's name, crate. Its child
        // is built from the generated figure prefab of the same bundle.
        Put("crate/crate.prefab.json", """
            { "name": "Crate", "components": [ { "type": "Light", "fields": { "Intensity": 2.5, "Color": [1, 0, 0, 1] } } ],
              "children": [ { "name": "Figure", "prefab": "figure", "scale": [0.5, 0.5, 0.5] } ] }
            """);
        // Box is made from the crate prefab of another bundle, which the spec lets world reach
        // through its dependency.
        Put("world/yard.scene.json", """{ "lighting": { "AmbientLight": [0.1, 0.2, 0.3, 1] }, "roots": [ { "name": "Box", "prefab": "crate", "position": [3, 0, 0] } ] }""");
        Put("res/Lua/hello.txt", "hello from resources");
        Put("res/Effect/spark.prefab.json", """{ "name": "Spark" }""");
        Put("misc/textures/default.png", Png(1, 1, (_, _) => new Color32(255, 0, 255, 255)));
    }

    /// <summary>
    /// A null from the loader becomes an exception carrying the logged messages, so a failed test
    /// shows why the bundle did not open.
    /// </summary>
    private AssetBundle Open(string name) => AssetBundle.LoadFromFile(Bundle(name)) ?? throw new InvalidOperationException("cannot open " + name + ": " + string.Join("; ", Logged));

    [Fact]
    public void TexturesMaterialsShadersTextAndRawKindsComeBackAsPacked()
    {
        SampleContent();
        Pack();
        var baseBundle = Open("base");
        var crate = Open("props/crate");

        var wood = crate.LoadAsset<Texture2D>("wood")!;
        // The size comes from the PNG, while Point and Clamp come from the wood.png entry in the
        // spec.
        Assert.Equal((4, 2, FilterMode.Point, TextureWrapMode.Clamp), (wood.Width, wood.Height, wood.FilterMode, wood.WrapMode));
        // Pixels keep their places through the PNG file (y counts up from the bottom on both sides).
        Assert.Equal(new Color32(180, 200, 7, 255), (Color32)wood.GetPixel(3, 1));
        // For x = 1 and y = 0 the formula gives 1 * 60 = 60 red and no green.
        Assert.Equal(new Color32(60, 0, 7, 255), (Color32)wood.GetPixel(1, 0));

        var material = crate.LoadAsset<Material>("wood")!;
        Assert.Equal("Test/Tint", material.Shader.Name);
        // The shader registry is process-wide and other tests pack the same shader, so names are compared, not instances.
        Assert.Equal("Test/Tint", baseBundle.LoadAsset<Shader>("tint")!.Name);
        Assert.Equal("Test/Tint", Shader.Find("Test/Tint")!.Name);
        Assert.Contains("u_MVP", material.Shader.GetPass(0)!.VertexSource, StringComparison.Ordinal);
        Assert.Equal(2450, material.RenderQueue);
        Assert.True(material.IsKeywordEnabled("GLOSSY"));
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), material.Color);
        // The texture has to be the very instance loaded above, which shows that the bundle does
        // not make a second copy for the material.
        Assert.Same(wood, material.MainTexture);
        Assert.Equal(new Vector2(2, 3), material.MainTextureScale);

        Assert.Equal("plain text", baseBundle.LoadAsset<TextAsset>("notes")!.Text);
        var beep = baseBundle.LoadAsset<Engine.Audio.AudioClip>("beep")!;
        Assert.Equal((2000, 1, 8000, 0.25f), (beep.Samples, beep.Channels, beep.Frequency, beep.Length));
        var font = baseBundle.LoadAsset<Engine.UI.Font>("face")!;
        Assert.True(font.HasCharacter('A') && font.HasCharacter('中') && font.HasCharacter('，'));
        // A Thai letter is expected to be missing. Without this check, a font that claimed every
        // character would pass.
        Assert.False(font.HasCharacter('\u0E01'));

        var atlas = baseBundle.LoadAsset<Engine.UI.SpriteAtlas>("icons")!;
        Assert.Equal(2, atlas.SpriteCount);
        var red = atlas.GetSprite("red")!;
        var blue = atlas.GetSprite("blue")!;
        Assert.Equal((new Rect(0, 0, 4, 4), new Vector2(0, 1), 50f), (red.Rect, red.Pivot, red.PixelsPerUnit));
        Assert.Equal(new Vector4(1, 1, 1, 1), blue.Border);
        Assert.Same(red.Texture, blue.Texture);
        // An atlas's sprites load by their own names too.
        Assert.Same(red, baseBundle.LoadAsset<Engine.UI.Sprite>("red"));
        // The load without a type has to find the sprite by name as well.
        Assert.Same(blue, baseBundle.LoadAsset("blue"));
        Assert.Null(baseBundle.LoadAsset<Engine.UI.Sprite>("green"));
        // The point (5, 2) is in the whole texture's coordinates, and x = 5 falls in the blue
        // half.
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)blue.Texture.GetPixel(5, 2));
        // This sprite comes from the spec's own entry for icons.png and not from the atlas, so it
        // covers all 8 by 4 pixels and has the entry's pivot.
        var whole = baseBundle.LoadAsset<Engine.UI.Sprite>("icons_sprite")!;
        Assert.Equal((new Rect(0, 0, 8, 4), new Vector2(0.25f, 0.75f)), (whole.Rect, whole.Pivot));
    }

    [Fact]
    public void EachSpriteAtlasAlsoComesBackAsAUIAtlasHolderOfItsName()
    {
        Client.UI.UILibrary.Register();
        SampleContent();
        Pack();
        var baseBundle = Open("base");

        var holder = baseBundle.LoadAsset<Client.UI.Widgets.UIAtlasHolder>("icons")!;
        var atlas = baseBundle.LoadAsset<Engine.UI.SpriteAtlas>("icons")!;
        // The index is built before the holder is asked for a sprite by name.
        holder.BuildSpriteIndex();
        Assert.Equal(new string?[] { "red", "blue" }, holder.nameArray);
        Assert.Same(atlas.GetSprite("blue"), holder.GetSprite("blue"));
        Assert.Same(atlas.GetSprite("red")!.Texture, holder.uiAtlas);
        // The arrays run in the atlas file's order, red then blue, so one index describes the same
        // sprite in each of them.
        Assert.Equal([new Rect(0, 0, 4, 4), new Rect(4, 0, 4, 4)], holder.rectArray);
        // Blue has no pivot in the atlas file and gets the centre, (0.5, 0.5). In the same way
        // red, which has no border, gets zeros.
        Assert.Equal([new Vector2(0, 1), new Vector2(0.5f, 0.5f)], holder.pivotArray);
        Assert.Equal([Vector4.Zero, new Vector4(1, 1, 1, 1)], holder.borderArray);
        // Two 4 × 4 sprites cover the whole 8 × 4 texture; the packer stored the share.
        Assert.True(holder.effectiveRateCalculated);
        Assert.Equal(1d, holder.effectiveRate);
    }

    [Fact]
    public void GeneratedModelsComeBackWithMeshesBonesBindPosesAndTheNamedMaterial()
    {
        SampleContent();
        Pack();
        // The bundle is opened only to make the shader of the wood material available, so its
        // return value is not kept.
        Open("base");
        var crate = Open("props/crate");
        var mesh = crate.LoadAsset<Engine.Rendering.Mesh>("figure_mesh")!;
        // Seven boxes of six faces of four corners.
        Assert.Equal(7 * 24, mesh.VertexCount);
        // Each face is two triangles of three indices, so a box has 6 * 6 = 36 and the figure 7 *
        // 36 = 252.
        Assert.Equal(7 * 36, mesh.Triangles.Length);

        var figure = crate.LoadAsset<GameObject>("figure")!;
        var skinned = figure.GetComponentInChildren<SkinnedMeshRenderer>(true)!;
        // The order matters as well as the names: the checks below take bone 0 as the hips and
        // bone 3 as the left leg.
        Assert.Equal(["Hips", "Spine", "Head", "LeftLeg", "RightLeg", "LeftArm", "RightArm"], skinned.Bones.Select(b => b.Name));
        // The spec's "material": "wood" on the figure entry has to lead to the bundle's own
        // material instance.
        Assert.Same(crate.LoadAsset<Material>("wood"), skinned.SharedMaterial);
        Assert.Equal(7, skinned.SharedMesh!.BindPoses.Length);
        Assert.Equal(7 * 24, skinned.SharedMesh.VertexCount);
        // Hips sit 0.9 above the root; the bind pose undoes that.
        var hips = skinned.Bones[0];
        Assert.Equal(0.9f, hips.Position.Y, 4);
        Assert.Equal(-0.9f, skinned.SharedMesh.BindPoses[0].MultiplyPoint(Vector3.Zero).Y, 4);
        // glTF's +X is our -X: the character's left leg (glTF +0.12) lands at -0.12.
        Assert.Equal(-0.12f, skinned.Bones[3].Position.X, 4);
        var walk = crate.LoadAsset<Engine.Animation.AnimationClip>("walk")!;
        Assert.Equal((ModelGenerators.WalkLength, WrapMode.Loop), (walk.Length, walk.WrapMode));
        // Four swinging joints and the still spine and head, four rotation curves each, with paths from the model's root.
        Assert.Equal(24, walk.Bindings.Count);
        // The two paths show the joint tree: legs hang directly from the hips, while arms hang
        // from the spine.
        Assert.NotNull(walk.GetCurve("Hips/LeftLeg", typeof(Transform), Engine.Animation.AnimationChannels.RotationX));
        Assert.NotNull(walk.GetCurve("Hips/Spine/RightArm", typeof(Transform), Engine.Animation.AnimationChannels.RotationW));
        var bounds = skinned.SharedMesh.Bounds;
        // The feet are at height 0 and the top of the head at 1.84, so the figure stands on its
        // origin. Both are compared to two decimals.
        Assert.Equal(1.84f, bounds.Max.Y, 2);
        Assert.Equal(0f, bounds.Min.Y, 2);
    }

    [Fact]
    public void PrefabsAndScenesReferToAssetsOfTheirDependencies()
    {
        SampleContent();
        Pack();
        Open("base");
        var crate = Open("props/crate");
        var world = Open("world");

        var template = crate.LoadAsset<GameObject>("crate")!;
        // The spec's "main": "crate" makes this template the bundle's main asset.
        Assert.Same(template, crate.MainAsset);
        var copy = EngineObject.Instantiate(template);
        Assert.Equal((2.5f, new Color(1, 0, 0, 1)), (copy.GetComponent<Light>()!.Intensity, copy.GetComponent<Light>()!.Color));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), copy.Transform.Find("Figure")!.LocalScale);
        // The bones belong to the nested figure, so finding seven shows that the inner prefab was
        // copied with its skeleton.
        Assert.Equal(7, copy.GetComponentInChildren<SkinnedMeshRenderer>()!.Bones.Length);

        Assert.NotNull(world.LoadAsset<SceneAsset>("yard"));
        var load = SceneManager.LoadSceneAsync("yard")!;
        // The load is asynchronous and needs the host to advance. One step has to be enough to
        // finish it.
        Host.Step(0.1);
        Assert.True(load.IsDone);
        Assert.Equal("yard", SceneManager.GetActiveScene().Name);
        // Single fails on none and on two, so the scene must hold exactly one root called Box. The
        // name comes from the scene and replaces the prefab's own.
        var box = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.Name == "Box");
        Assert.Equal(new Vector3(3, 0, 0), box.Transform.Position);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), RenderSettings.AmbientLight);
        // Covers the whole test from packing to the scene load, so an error that was logged but
        // not thrown still fails it.
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Error);
    }

    [Fact]
    public void ATreeWrittenAsAPrefabPacksAndLoadsBackWithItsFieldsAndReferences()
    {
        // This first pack exists to supply a real mesh and material, which the hand-built tree
        // below can refer to.
        SampleContent();
        Pack();
        Open("base");
        var crate = Open("props/crate");
        var mesh = crate.LoadAsset<Engine.Rendering.Mesh>("figure_mesh")!;
        var wood = crate.LoadAsset<Material>("wood")!;

        var machine = new GameObject("Machine") { Tag = "Respawn", Layer = 3 };
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(machine.Transform, false);
        arm.Transform.LocalPosition = new Vector3(1, 2, 3);
        arm.Transform.LocalRotation = Quaternion.Euler(10, 20, 30);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        // The inactive object, and the disabled renderer further down, differ from the usual
        // state, so losing either flag in the file would show.
        hand.SetActive(false);
        arm.AddComponent<MeshFilter>().SharedMesh = mesh;
        var armRenderer = arm.AddComponent<MeshRenderer>();
        armRenderer.SharedMaterials = [wood];
        armRenderer.Enabled = false;
        var gadget = machine.AddComponent<Gadget>();
        gadget.Count = 12;
        gadget.Label = "crank";
        gadget.Speed = Speed.Fast;
        gadget.Path = [Vector3.One, Vector3.Up];
        gadget.Hand = hand.Transform;
        gadget.ArmRenderer = armRenderer;
        gadget.Paint = wood;
        gadget.Shape = mesh;
        gadget.Secret = 0.25f;
        // The writer asks this map for the asset name of an object it meets. Anything else gives
        // null, which marks it as no named asset.
        var names = new Dictionary<EngineObject, string> { [mesh] = "figure_mesh", [wood] = "wood" };
        Put("crate/machine.prefab.json", Engine.Assets.PrefabWriter.Write(machine, o => names.GetValueOrDefault(o)));
        // The bundles are closed before packing again, so the second Open reads the new files,
        // including the machine prefab.
        AssetBundle.UnloadAllAssetBundles(false);

        Pack();
        Open("base");
        var reopened = Open("props/crate");
        var copy = EngineObject.Instantiate(reopened.LoadAsset<GameObject>("machine")!);
        Assert.Equal(("Respawn", 3), (copy.Tag, copy.Layer));
        var copiedArm = copy.Transform.Find("Arm")!;
        Assert.Equal(new Vector3(1, 2, 3), copiedArm.LocalPosition);
        // The rotation is compared by angle with a small tolerance, because its components may
        // change slightly in rounding on the way through text.
        Assert.True(Quaternion.Angle(Quaternion.Euler(10, 20, 30), copiedArm.LocalRotation) < 0.01f);
        Assert.False(copiedArm.Find("Hand")!.GameObject.ActiveSelf);
        var copiedGadget = copy.GetComponent<Gadget>()!;
        Assert.Equal((12, "crank", Speed.Fast, 0.25f), (copiedGadget.Count, copiedGadget.Label, copiedGadget.Speed, copiedGadget.Secret));
        Assert.Equal([Vector3.One, Vector3.Up], copiedGadget.Path);
        // The reference must point into the new copy. A hand left pointing at the loaded template
        // would have the right name but fail this check.
        Assert.Same(copiedArm.Find("Hand"), copiedGadget.Hand);
        Assert.Same(copiedArm.GetComponent<MeshRenderer>(), copiedGadget.ArmRenderer);
        Assert.False(copiedGadget.ArmRenderer!.Enabled);
        var newWood = reopened.LoadAsset<Material>("wood")!;
        // The material is a new instance from the reopened bundle, so the checks below cannot pass
        // on objects left over from the first load.
        Assert.NotSame(wood, newWood);
        Assert.Same(newWood, copiedGadget.Paint);
        Assert.Same(newWood, copiedGadget.ArmRenderer.SharedMaterial);
        Assert.Same(reopened.LoadAsset<Engine.Rendering.Mesh>("figure_mesh"), copiedGadget.Shape);
        Assert.Equal(7 * 24, copiedArm.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void TheManifestResourcesLooseFilesAndVersionListDescribeThePackage()
    {
        SampleContent();
        var written = Pack();
        // The manifest's bundle is named after the folder it is in, so it is the file
        // assetbundle/android/android.
        var manifestBundle = Open("android");
        var manifest = manifestBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        Assert.Equal(["base", "props/crate", "world"], manifest.GetAllAssetBundles());
        // The spec gives world only props/crate. Base is reached through that bundle and has to
        // follow it in the list.
        Assert.Equal(["props/crate", "base"], manifest.GetAllDependencies("world"));

        // Resource names are paths below the res folder without the file's extension.
        Assert.Equal("hello from resources", Resources.Load<TextAsset>("Lua/hello")!.Text);
        Assert.Equal("Spark", Resources.Load<GameObject>("Effect/spark")!.Name);
        Assert.Null(Resources.Load("Lua/absent"));
        Assert.True(File.Exists(Path.Combine(Out, "misc", "textures", "default.png")));

        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(Out, VersionList.PackageListPath)))!.AsObject();
        // The list cannot hold its own hash, so it leaves itself out. Each other written path gets
        // a leading slash, and the keys must stand in ordinal order.
        var expected = written.Where(w => w != VersionList.PackageListPath).Select(w => "/" + w).Order(StringComparer.Ordinal);
        Assert.Equal(expected, list.Select(p => p.Key));
        var entry = list["/assetbundle/android/props/crate"]!;
        var bytes = File.ReadAllBytes(Bundle("props/crate"));
        // The hash and size are worked out again from the file on disk, with the MD5 as lower-case
        // hex.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), (string)entry["md5"]!);
        Assert.Equal(bytes.Length, (int)entry["size"]!);
        Assert.Equal(VersionList.PackageVersion, (int)entry["version"]!);
    }

    [Fact]
    public void PackingTwiceGivesTheSameBytesAndDropsWhatTheContentNoLongerHas()
    {
        SampleContent();
        Pack();
        var first = File.ReadAllBytes(Bundle("props/crate"));
        var list = File.ReadAllText(Path.Combine(Out, VersionList.PackageListPath));
        // Plants a file that no bundle in the spec accounts for. The second pack has to remove it.
        File.WriteAllText(Path.Combine(Out, "assetbundle", "android", "stale"), "old");
        Pack();
        Assert.Equal(first, File.ReadAllBytes(Bundle("props/crate")));
        // The list holds a hash and size for each packed file, so equal lists extend the byte
        // comparison above to the rest of the package.
        Assert.Equal(list, File.ReadAllText(Path.Combine(Out, VersionList.PackageListPath)));
        Assert.False(File.Exists(Path.Combine(Out, "assetbundle", "android", "stale")));
    }

    /// <summary>
    /// Each case changes only the spec, while the files in a and b stay the same. In the sixth case
    /// b uses the texture pic from a without declaring the dependency, so the name cannot be
    /// resolved. The seventh is cut-off JSON, and the last three use paths that are rooted or climb
    /// with "..".
    /// </summary>
    [Theory]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a", "dependencies": ["ghost"] } ] }""", "unknown bundle ghost")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a" }, { "name": "a", "folder": "a" } ] }""", "used twice")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "nowhere" } ] }""", "no folder nowhere")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a", "generate": { "x.glb": "teapot" } } ] }""", "unknown generator 'teapot'")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a", "assets": [ { "file": "none.png" } ] } ] }""", "names file none.png")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a" }, { "name": "b", "folder": "b" } ] }""", "refers to asset 'pic'")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "a" } """, "bundles.json")]
    [InlineData("""{ "bundles": [ { "name": "../../outside", "folder": "a" } ] }""", "bundle name '../../outside' is not a plain relative path")]
    [InlineData("""{ "bundles": [ { "name": "a", "folder": "/etc" } ] }""", "is not a plain relative path")]
    [InlineData("""{ "copy": ["../.."], "bundles": [] }""", "folder '../..' is not a plain relative path")]
    public void BrokenContentStopsThePackWithTheReason(string spec, string reason)
    {
        Put("bundles.json", spec);
        Put("a/pic.png", Png(1, 1, (_, _) => default));
        Put("b/use.mat.json", """{ "shader": "Unlit/Texture", "properties": { "_MainTex": { "texture": "pic" } } }""");
        // Assert.Throws accepts this exact type only, so even a JSON error has to reach the caller
        // as a PackException.
        var error = Assert.Throws<PackException>(() => Pack());
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCharacterGeneratorsWalkIdleAndRunClipsAreInTheFileWalkFirst()
    {
        var glb = ModelGenerators.Run("character");
        var model = SharpGLTF.Schema2.ModelRoot.ParseGLB(new ArraySegment<byte>(glb));

        // the walk stays first (a clip asked for without a name is the first); each clip keys the same six joints,
        // so a clip played after another leaves none of them in the other's pose
        Assert.Equal(
            [(ModelGenerators.WalkClip, ModelGenerators.WalkLength), (ModelGenerators.IdleClip, ModelGenerators.IdleLength), (ModelGenerators.RunClip, ModelGenerators.RunLength)],
            model.LogicalAnimations.Select(a => (a.Name, MathF.Round(a.Duration, 3))));
        // Six of the seven joints are listed, as the hips have no channel. The names are sorted,
        // so the order of channels in the file does not matter.
        string[] limbs = ["Head", "LeftArm", "LeftLeg", "RightArm", "RightLeg", "Spine"];
        // The lists must match in length too, so a joint with two channels in one clip would fail.
        Assert.All(model.LogicalAnimations, a => Assert.Equal(limbs, a.Channels.Select(c => c.TargetNode.Name).Order()));
    }

    [Theory]
    [InlineData("character", "RightArm", null)]
    [InlineData("fighter", "Bip_RightArm", ModelGenerators.PropJoint)]
    public void TheFiguresJointsCarryTheirNamesAndTheFighterHoldsItsWeaponJoint(string generator, string arm, string? prop)
    {
        var model = SharpGLTF.Schema2.ModelRoot.ParseGLB(new ArraySegment<byte>(ModelGenerators.Run(generator)));
        var skin = Assert.Single(model.LogicalSkins);
        var joints = Enumerable.Range(0, skin.JointsCount).Select(i => skin.GetJoint(i).Joint).ToList();
        // The character has seven joints, and the fighter has one more for its weapon.
        Assert.Equal(prop is null ? 7 : 8, joints.Count);
        Assert.Contains(joints, j => j.Name == arm);
        if (prop is not null)
        {
            var weapon = Assert.Single(joints, j => j.Name == prop);
            // The weapon joint has to be a child of the right arm, so that it follows the arm's
            // movement.
            Assert.Equal(arm, weapon.VisualParent.Name);
        }

        // the three clips drive the same limbs under either naming
        Assert.All(model.LogicalAnimations, a => Assert.Equal(6, a.Channels.Count));
    }

    [Fact]
    public void TheBoxGeneratorsCubeStandsOnItsBase()
    {
        var model = SharpGLTF.Schema2.ModelRoot.ParseGLB(new ArraySegment<byte>(ModelGenerators.Run("box")));
        var positions = Assert.Single(Assert.Single(model.LogicalMeshes).Primitives).GetVertexAccessor("POSITION").AsVector3Array();
        // The count is 6 faces of 4 corners each. A cube with shared corners would have only 8.
        Assert.Equal(24, positions.Count);
        // The cube is centred on x and z, from -0.5 to 0.5, but runs from 0 to 1 in y, so its
        // origin is in the middle of its base.
        Assert.Equal((-0.5f, 0f, -0.5f), (positions.Min(p => p.X), positions.Min(p => p.Y), positions.Min(p => p.Z)));
        Assert.Equal((0.5f, 1f, 0.5f), (positions.Max(p => p.X), positions.Max(p => p.Y), positions.Max(p => p.Z)));
        Assert.Empty(model.LogicalSkins);
    }
}
