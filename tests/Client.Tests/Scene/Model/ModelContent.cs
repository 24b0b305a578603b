/*
 * Builds model bundles in memory and registers them with a test rig, so the model tests need no
 * asset files. AddAll packs two skinned characters through AddCharacter, and a chest and a crate
 * from a generated plane. Figure writes the skinned mesh, its joints and its clips as GLB bytes,
 * which a character's model bundle and its animation bundle both embed. Names tie the pieces
 * together: bundle, prefab, controller and clip names must agree with each other and with the
 * constants the tests load by.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Client.Tests.Resources.Models;
using Formats;
using Packer.Generators;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Client.Tests.Scene.Model;

/// <summary>
/// The model instance tests' content, packed through the packer's writer into a <see cref="ModelRig"/>: a skinned
/// character "character/hero" (bones "Bip_Spine1", "Bip_L_Hand", "Bip_R_Hand", "Bip_Prop1", an inactive "Bip_Hidden",
/// a "Cape" child; clips "stand" and "run", one second each), a mount "mount/horse" with a "ride" bone and an item
/// "item/chest" of two mesh renderers.
/// </summary>
public static class ModelContent
{
    public const string Hero = "character/hero";
    public const string Horse = "mount/horse";
    public const string Chest = "item/chest";

    /// <summary>A prop of exactly one mesh renderer.</summary>
    public const string Crate = "item/crate";

    public static void AddAll(ModelRig rig)
    {
        // The extra children become plain prefab nodes beside the figure, not skin joints.
        // "Bip_Hidden" is inactive, which the bone lookup tests rely on.
        AddCharacter(rig, Hero, "hero", """[{"name":"Bip_Hidden","active":false},{"name":"Cape","position":[0,1,-0.2]}]""");
        AddCharacter(rig, Horse, "horse", """[{"name":"ride","position":[0,1.5,0]}]""");
        // Lid and box both reuse the one plane asset, which gives the prefab two mesh renderers.
        // The crate below has a single child, so tests can tell the one-renderer case from the
        // several-renderer case.
        var chest = new BundleWriter("model/" + Chest) { Main = "chest" }
            .AddFile("plane.glb", ModelGenerators.Run("ground"))
            .AddAsset("plane", "model", "plane.glb", new Dictionary<string, JsonNode?>())
            .AddAsset("chest", "prefab", "chest.prefab.json", Encoding.UTF8.GetBytes(
                """{"name":"chest","children":[{"name":"lid","prefab":"plane","position":[0,1,0],"scale":[0.1,1,0.1]},{"name":"box","prefab":"plane","scale":[0.1,1,0.1]}]}"""));
        rig.Resources.AddPackaged(chest);
        rig.List(Chest, "model_shader");
        var crate = new BundleWriter("model/" + Crate) { Main = "crate" }
            .AddFile("plane.glb", ModelGenerators.Run("ground"))
            .AddAsset("plane", "model", "plane.glb", new Dictionary<string, JsonNode?>())
            .AddAsset("crate", "prefab", "crate.prefab.json", Encoding.UTF8.GetBytes(
                """{"name":"crate","children":[{"name":"box","prefab":"plane","scale":[0.1,1,0.1]}]}"""));
        rig.Resources.AddPackaged(crate);
        rig.List(Crate, "model_shader");
    }

    /// <summary>A skinned figure named like its resource (the part node) under a root of the same name.</summary>
    public static byte[] Figure(string partName)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var root = scene.CreateNode("root");
        // Offsets are relative to the parent: the spine stands at height 1.2, so both hands are at
        // 1.2 too, 0.3 to either side.
        var spine = Joint(root, "Bip_Spine1", new Vector3(0, 1.2f, 0));
        var left = Joint(spine, "Bip_L_Hand", new Vector3(0.3f, 0, 0));
        var right = Joint(spine, "Bip_R_Hand", new Vector3(-0.3f, 0, 0));
        var prop = Joint(root, "Bip_Prop1", new Vector3(0, 0.5f, 0.3f));
        var builder = new GlbBuilder();
        builder.Box(new Vector3(0, 1f, 0), new Vector3(0.6f, 2f, 0.4f), new Vector4(0.9f, 0.2f, 0.2f, 1f), 0);
        builder.Box(new Vector3(0.5f, 1.2f, 0), new Vector3(0.4f, 0.2f, 0.2f), new Vector4(0.2f, 0.9f, 0.2f, 1f), 1);
        var body = root.CreateNode(partName);
        body.Mesh = builder.WriteMesh(model, partName, skinned: true);
        var skin = model.CreateSkin("Skin");
        // The order of this list fixes the joint indices that the mesh's vertices refer to: spine
        // 0, left 1, right 2, prop 3. Reordering it would bind the boxes to other bones.
        skin.BindJoints(Matrix4x4.Identity, [spine, left, right, prop]);
        body.Skin = skin;
        // Both clips turn only the left hand about X, up to 10 or 40 degrees at 0.5 s and back to
        // rest at 1 s. Equal first and last keys let the clip loop without a jump.
        foreach (var (clip, degrees) in new[] { ("stand", 10f), ("run", 40f) })
        {
            var animation = model.CreateAnimation(clip);
            var r = degrees * MathF.PI / 180f;
            animation.CreateRotationChannel(left, new Dictionary<float, Quaternion>
            {
                [0f] = Quaternion.Identity,
                [0.5f] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r),
                [1f] = Quaternion.Identity,
            }, true);
        }

        return model.WriteGLB().ToArray();
    }

    /// <summary>
    /// Packs a character as two bundles, "model/" plus the name for figure and prefab, and the same
    /// with "_anim" for clips and controller.
    /// </summary>
    private static void AddCharacter(ModelRig rig, string name, string asset, string extraChildren)
    {
        // Splices the figure in as first child: the leading "[" of the extra array is cut off and
        // its closing "]" ends the joined list, with the object's "}" added below. The array needs
        // at least one entry, as "[]" would leave a comma before the bracket.
        var prefab = "{\"name\":\"" + asset + "\",\"children\":[{\"name\":\"figure\",\"prefab\":\"" + asset + "_model\"}," + extraChildren[1..];
        rig.Resources.AddPackaged(new BundleWriter("model/" + name) { Main = asset }
            .AddFile("figure.glb", Figure(asset))
            .AddAsset(asset + "_model", "model", "figure.glb", new Dictionary<string, JsonNode?>())
            .AddAsset(asset, "prefab", asset + ".prefab.json", Encoding.UTF8.GetBytes(prefab + "}")));
        // Both states take their looping from one parameter, loopPlay, which is true by default;
        // "stand" is the state the layer starts in.
        var controller = """
            {"parameters":[{"name":"loopPlay","type":"Bool","default":true}],"layers":[{"name":"Base Layer","default":"stand","states":[
              {"name":"stand","clip":{"asset":"stand"},"loopParameter":"loopPlay"},
              {"name":"run","clip":{"asset":"run"},"loopParameter":"loopPlay"}]}]}
            """;
        // Embeds the same figure again, so the clips address nodes with the names that the model
        // bundle's skeleton has.
        rig.Resources.AddPackaged(new BundleWriter("model/" + name + "_anim")
            .AddFile("figure.glb", Figure(asset))
            .AddAsset("stand", "animation", "figure.glb", new Dictionary<string, JsonNode?> { ["clip"] = "stand" })
            .AddAsset("run", "animation", "figure.glb", new Dictionary<string, JsonNode?> { ["clip"] = "run" })
            .AddAsset(asset + "_controller", "controller", "c.controller.json", Encoding.UTF8.GetBytes(controller)));
        // The model is listed together with its shader and animation bundles; the animation bundle
        // then gets an entry of its own.
        rig.List(name, "model_shader", name + "_anim");
        rig.List(name + "_anim");
    }

    /// <summary>
    /// Sets translation only; scale and rotation are left unset, so the joint rests unrotated at
    /// its offset from the parent.
    /// </summary>
    private static Node Joint(Node parent, string name, Vector3 local)
    {
        var node = parent.CreateNode(name);
        node.LocalTransform = new AffineTransform(null, null, local);
        return node;
    }
}
