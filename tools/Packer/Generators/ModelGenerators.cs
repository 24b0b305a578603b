using System.Numerics;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Packer.Generators;

/// <summary>
/// Models the packer makes itself (GLB bytes), named in "bundles.json" under "generate": "character" (a
/// box-built figure skinned to seven joints with a one-second "Walk" clip, a two-second "Idle" breathing on the
/// spot and a quicker "Run" leaning forward), "fighter" (the same figure whose
/// joints carry the game's "Bip_" names, with a "Bip_Prop1" weapon joint in its right hand), "ground" (a
/// 10 × 10 plane) and "box" (a unit cube standing on its base, for props); the weather meshes come from
/// <see cref="WeatherGenerators"/>, and two files that are no models from here too: the floating numbers' digit
/// atlas and the chat line's digit tiles (<see cref="DigitAtlasGenerator"/>), the round shadow's square and soft
/// disc (<see cref="ShadowGenerator"/>), the target marker's ring (<see cref="RingGenerator"/>), the loading panel's title picture (<see cref="TitleGenerator"/>) and the field's music (<see cref="MusicGenerator"/>).
/// </summary>
public static class ModelGenerators
{
    public const string WalkClip = "Walk";

    /// <summary>Length of the walk clip in seconds.</summary>
    public const float WalkLength = 1f;

    /// <summary>Standing: the chest rises and falls, the head and arms follow a little.</summary>
    public const string IdleClip = "Idle";

    public const float IdleLength = 2f;

    /// <summary>Running: wider, quicker strides with the body leaning forward.</summary>
    public const string RunClip = "Run";

    public const float RunLength = 0.6f;

    /// <summary>The fighter's weapon joint (the weapon trail runs along it).</summary>
    public const string PropJoint = "Bip_Prop1";

    public static IReadOnlyList<string> Names { get; } = ["character", "fighter", "ground", "box", DigitAtlasGenerator.Name, DigitAtlasGenerator.EffectName, MusicGenerator.Name, ShadowGenerator.QuadName, ShadowGenerator.TextureName, RingGenerator.TextureName, TitleGenerator.Name];

    /// <exception cref="PackException">No generator has that name.</exception>
    public static byte[] Run(string name) => name switch
    {
        "character" => Character(string.Empty, false),
        "fighter" => Character("Bip_", true),
        "ground" => Ground(),
        "box" => Box(),
        DigitAtlasGenerator.Name => DigitAtlasGenerator.Png(),
        DigitAtlasGenerator.EffectName => DigitAtlasGenerator.EffectPng(),
        ShadowGenerator.QuadName => ShadowGenerator.Quad(),
        ShadowGenerator.TextureName => ShadowGenerator.Png(),
        RingGenerator.TextureName => RingGenerator.Png(),
        TitleGenerator.Name => TitleGenerator.Png(),
        MusicGenerator.Name => MusicGenerator.Wav(),
        _ => WeatherGenerators.Run(name)
            ?? throw new PackException("unknown generator '" + name + "'; known: " + string.Join(", ", Names.Concat(WeatherGenerators.Names))),
    };

    private static byte[] Ground()
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var builder = new GlbBuilder();
        builder.Face(Vector3.Zero, Vector3.UnitY, -Vector3.UnitZ, 5f, 5f, Vector4.One, uvRepeat: 5f);
        scene.CreateNode("Ground").Mesh = builder.WriteMesh(model, "Ground", skinned: false);
        return model.WriteGLB().ToArray();
    }

    private static byte[] Box()
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var builder = new GlbBuilder();
        builder.Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Vector4.One);
        scene.CreateNode("Box").Mesh = builder.WriteMesh(model, "Box", skinned: false);
        return model.WriteGLB().ToArray();
    }

    // The joint names start with the prefix; with the prop a weapon joint sits in the right hand, pointing forward.
    private static byte[] Character(string prefix, bool prop)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var root = scene.CreateNode("Character");
        var hips = Joint(root, prefix + "Hips", new Vector3(0, 0.9f, 0));
        var spine = Joint(hips, prefix + "Spine", new Vector3(0, 0.3f, 0));
        var head = Joint(spine, prefix + "Head", new Vector3(0, 0.35f, 0));
        var leftLeg = Joint(hips, prefix + "LeftLeg", new Vector3(0.12f, -0.05f, 0));
        var rightLeg = Joint(hips, prefix + "RightLeg", new Vector3(-0.12f, -0.05f, 0));
        var leftArm = Joint(spine, prefix + "LeftArm", new Vector3(0.28f, 0.25f, 0));
        var rightArm = Joint(spine, prefix + "RightArm", new Vector3(-0.28f, 0.25f, 0));
        Node[] joints = prop
            ? [hips, spine, head, leftLeg, rightLeg, leftArm, rightArm, Joint(rightArm, PropJoint, new Vector3(0, -0.55f, 0))]
            : [hips, spine, head, leftLeg, rightLeg, leftArm, rightArm];

        var skinTone = new Vector4(0.95f, 0.75f, 0.6f, 1f);
        var shirt = new Vector4(0.2f, 0.4f, 0.9f, 1f);
        var trousers = new Vector4(0.25f, 0.25f, 0.3f, 1f);
        var builder = new GlbBuilder();
        builder.Box(new Vector3(0, 0.95f, 0), new Vector3(0.34f, 0.2f, 0.2f), trousers, 0);
        builder.Box(new Vector3(0, 1.25f, 0), new Vector3(0.4f, 0.45f, 0.22f), shirt, 1);
        builder.Box(new Vector3(0, 1.7f, 0), new Vector3(0.26f, 0.28f, 0.26f), skinTone, 2);
        builder.Box(new Vector3(0.12f, 0.43f, 0), new Vector3(0.14f, 0.85f, 0.16f), trousers, 3);
        builder.Box(new Vector3(-0.12f, 0.43f, 0), new Vector3(0.14f, 0.85f, 0.16f), trousers, 4);
        builder.Box(new Vector3(0.3f, 1.15f, 0), new Vector3(0.1f, 0.6f, 0.12f), shirt, 5);
        builder.Box(new Vector3(-0.3f, 1.15f, 0), new Vector3(0.1f, 0.6f, 0.12f), shirt, 6);

        var body = root.CreateNode("Body");
        body.Mesh = builder.WriteMesh(model, "Body", skinned: true);
        var skin = model.CreateSkin("Skin");
        skin.BindJoints(Matrix4x4.Identity, joints);
        body.Skin = skin;

        // the walk comes first: a clip asked for without a name is the file's first. Every clip keys the same six
        // joints (still ones at rest), so a change of clip leaves no joint in the pose of the one before.
        var walk = model.CreateAnimation(WalkClip);
        Swing(walk, spine, Vector3.UnitX, WalkLength, 0f, 0f);
        Swing(walk, head, Vector3.UnitX, WalkLength, 0f, 0f);
        Swing(walk, leftLeg, Vector3.UnitX, WalkLength, 0f, 30f, 0f, -30f, 0f);
        Swing(walk, rightLeg, Vector3.UnitX, WalkLength, 0f, -30f, 0f, 30f, 0f);
        Swing(walk, leftArm, Vector3.UnitX, WalkLength, 0f, -25f, 0f, 25f, 0f);
        Swing(walk, rightArm, Vector3.UnitX, WalkLength, 0f, 25f, 0f, -25f, 0f);

        var idle = model.CreateAnimation(IdleClip);
        Swing(idle, spine, Vector3.UnitX, IdleLength, 0f, -3f, 0f);
        Swing(idle, head, Vector3.UnitX, IdleLength, 0f, 4f, 0f);
        Swing(idle, leftLeg, Vector3.UnitX, IdleLength, 0f, 0f);
        Swing(idle, rightLeg, Vector3.UnitX, IdleLength, 0f, 0f);
        Swing(idle, leftArm, Vector3.UnitZ, IdleLength, 0f, 5f, 0f);
        Swing(idle, rightArm, Vector3.UnitZ, IdleLength, 0f, -5f, 0f);

        var run = model.CreateAnimation(RunClip);
        Swing(run, spine, Vector3.UnitX, RunLength, 10f, 14f, 10f, 14f, 10f);
        Swing(run, head, Vector3.UnitX, RunLength, 0f, 0f);
        Swing(run, leftLeg, Vector3.UnitX, RunLength, 0f, 55f, 0f, -55f, 0f);
        Swing(run, rightLeg, Vector3.UnitX, RunLength, 0f, -55f, 0f, 55f, 0f);
        Swing(run, leftArm, Vector3.UnitX, RunLength, 0f, -50f, 0f, 50f, 0f);
        Swing(run, rightArm, Vector3.UnitX, RunLength, 0f, 50f, 0f, -50f, 0f);
        return model.WriteGLB().ToArray();
    }

    private static Node Joint(Node parent, string name, Vector3 local)
    {
        var node = parent.CreateNode(name);
        node.LocalTransform = new AffineTransform(null, null, local);
        return node;
    }

    /// <summary>Turns a joint about an axis through the given angles (degrees), keyed evenly over the clip's length.</summary>
    private static void Swing(Animation animation, Node node, Vector3 axis, float length, params float[] degrees)
    {
        var keys = new Dictionary<float, Quaternion>();
        for (var i = 0; i < degrees.Length; i++)
        {
            keys[length * i / (degrees.Length - 1)] = Quaternion.CreateFromAxisAngle(axis, degrees[i] * MathF.PI / 180f);
        }

        animation.CreateRotationChannel(node, keys, true);
    }
}
