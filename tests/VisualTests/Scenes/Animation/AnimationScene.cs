using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace VisualTests.Scenes.Animation;

/// <summary>
/// A skinned character (body on the hips bone, two legs on their own bones) running on an animator, which
/// cross-fades to idle after <see cref="RunFrames"/> frames; at the same moment a particle burst lights up
/// the ground at its feet. Every step is counted in frames of exactly 1/60 s, so a run in the window and
/// a headless run of the same number of frames pose the character identically.
/// </summary>
public static class AnimationScene
{
    public const string CameraName = "Animation Camera";
    public const string CharacterName = "Character";
    public const int RunFrames = 60;
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Run clip: legs swing this many degrees either way about the view axis, one stride a half second.</summary>
    public const float Swing = 40f;
    public const float StrideSeconds = 0.5f;

    /// <summary>Cross-fade length, normalised to the run clip.</summary>
    public const float FadeLength = 0.5f;

    public const float LegLength = 1f;
    public const float HipHeight = 1f;
    public const float LegSpacing = 0.3f;

    public static readonly Color Clear = new(0.05f, 0.05f, 0.05f, 1f);
    public static readonly Color LegColor = new(1f, 0f, 0f, 1f);
    public static readonly Color BodyColor = new(0f, 0.6f, 1f, 1f);
    public static readonly Color SparkColor = new(1f, 1f, 0f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var eye = new GameObject(CameraName);
        eye.Transform.Position = new Vector3(0f, 1f, -6f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Clear;

        var character = new GameObject(CharacterName);
        var hips = Child(character.Transform, "Hips", new Vector3(0f, HipHeight, 0f));
        var left = Child(hips, "LeftLeg", new Vector3(-LegSpacing, 0f, 0f));
        var right = Child(hips, "RightLeg", new Vector3(LegSpacing, 0f, 0f));

        var skin = new GameObject("Body").AddComponent<SkinnedMeshRenderer>();
        skin.Transform.SetParent(character.Transform, false);
        skin.SharedMesh = BodyMesh();
        skin.Bones = [hips, left, right];
        skin.RootBone = hips;
        skin.LocalBounds = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 4f));
        skin.SharedMaterials = [new Material(Shader.Find("Unlit/Texture")!) { Color = BodyColor }, new Material(Shader.Find("Unlit/Texture")!) { Color = LegColor }];

        var animator = character.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorController.FromClips("character", RunClip(), IdleClip());
        // The driver steps the animator itself, by whole frames.
        animator.Enabled = false;

        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.SetParent(character.Transform, false);
        sparks.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        sparks.UseAutoRandomSeed = false;
        sparks.RandomSeed = 7;
        sparks.Main.Loop = false;
        sparks.Main.Duration = 1f;
        sparks.Main.StartLifetime = 100f;
        sparks.Main.StartSpeed = 0f;
        sparks.Main.StartSize = 0.18f;
        sparks.Main.StartColor = SparkColor;
        sparks.Main.PlayOnAwake = false;
        sparks.Emission.RateOverTime = 0f;
        sparks.Emission.SetBursts([new Burst(0f, 60)]);
        sparks.Shape.ShapeType = ParticleSystemShapeType.Box;
        sparks.Shape.Scale = new Vector3(2f, 0.1f, 0.2f);
        sparks.Renderer!.SharedMaterial = new Material(Shader.Find("Particles/Additive")!);

        character.AddComponent<Driver>();
    }

    /// <summary>Left leg's angle about the view axis in the run clip at <paramref name="seconds"/>.</summary>
    public static float RunAngle(float seconds) => Swing * MathF.Sin(2f * MathF.PI * seconds / StrideSeconds);

    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static AnimationClip RunClip()
    {
        var clip = new AnimationClip("run") { WrapMode = WrapMode.Loop, FrameRate = 60f };
        var leftZ = new AnimationCurve();
        var leftW = new AnimationCurve();
        var rightZ = new AnimationCurve();
        var rightW = new AnimationCurve();
        // Dense keys with slopes taken from the sine, so the Hermite curve follows it closely.
        const int Keys = 32;
        for (var i = 0; i <= Keys; i++)
        {
            var t = StrideSeconds * i / Keys;
            AddRotation(leftZ, leftW, t, RunAngle);
            AddRotation(rightZ, rightW, t, s => -RunAngle(s));
        }
        clip.SetCurve("Hips/LeftLeg", typeof(Transform), AnimationChannels.RotationZ, leftZ);
        clip.SetCurve("Hips/LeftLeg", typeof(Transform), AnimationChannels.RotationW, leftW);
        clip.SetCurve("Hips/RightLeg", typeof(Transform), AnimationChannels.RotationZ, rightZ);
        clip.SetCurve("Hips/RightLeg", typeof(Transform), AnimationChannels.RotationW, rightW);
        return clip;
    }

    private static void AddRotation(AnimationCurve z, AnimationCurve w, float t, Func<float, float> degrees)
    {
        const float H = 0.0005f;
        float Half(float s) => degrees(s) * Mathf.Deg2Rad * 0.5f;
        var slope = (Half(t + H) - Half(t - H)) / (2f * H);
        var a = Half(t);
        z.AddKey(new Keyframe(t, MathF.Sin(a), MathF.Cos(a) * slope, MathF.Cos(a) * slope));
        w.AddKey(new Keyframe(t, MathF.Cos(a), -MathF.Sin(a) * slope, -MathF.Sin(a) * slope));
    }

    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("idle") { WrapMode = WrapMode.Loop };
        foreach (var leg in new[] { "Hips/LeftLeg", "Hips/RightLeg" })
        {
            clip.SetCurve(leg, typeof(Transform), AnimationChannels.RotationZ, AnimationCurve.Constant(0f, 1f, 0f));
            clip.SetCurve(leg, typeof(Transform), AnimationChannels.RotationW, AnimationCurve.Constant(0f, 1f, 1f));
        }
        return clip;
    }

    /// <summary>Body box on the hips (submesh 0) and one box per leg hanging from its bone (submesh 1).</summary>
    private static Mesh BodyMesh()
    {
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var body = Box(vertices, weights, 0, new Vector3(0f, HipHeight + 0.5f, 0f), new Vector3(0.9f, 1f, 0.3f));
        var legs = Box(vertices, weights, 1, new Vector3(-LegSpacing, HipHeight - (LegLength / 2f), 0f), new Vector3(0.2f, LegLength, 0.2f))
            .Concat(Box(vertices, weights, 2, new Vector3(LegSpacing, HipHeight - (LegLength / 2f), 0f), new Vector3(0.2f, LegLength, 0.2f))).ToArray();
        var mesh = new Mesh("Character")
        {
            Vertices = [.. vertices],
            BoneWeights = [.. weights],
            // Bone world-to-local at bind time, with the renderer at the character's origin.
            BindPoses =
            [
                Matrix4x4.Translate(new Vector3(0f, -HipHeight, 0f)),
                Matrix4x4.Translate(new Vector3(LegSpacing, -HipHeight, 0f)),
                Matrix4x4.Translate(new Vector3(-LegSpacing, -HipHeight, 0f)),
            ],
        };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(body, 0);
        mesh.SetTriangles(legs, 1);
        return mesh;
    }

    private static int[] Box(List<Vector3> vertices, List<BoneWeight> weights, int bone, Vector3 centre, Vector3 size)
    {
        var first = vertices.Count;
        var h = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            vertices.Add(centre + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
            weights.Add(new BoneWeight { BoneIndex0 = bone, Weight0 = 1f });
        }
        // Both windings of each face, so the box shows whatever the pass culls.
        int[] faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        var triangles = new List<int>();
        for (var f = 0; f < faces.Length; f += 4)
        {
            int a = first + faces[f], b = first + faces[f + 1], c = first + faces[f + 2], d = first + faces[f + 3];
            triangles.AddRange([a, b, c, a, c, d, a, c, b, a, d, c]);
        }
        return [.. triangles];
    }

    /// <summary>Steps the animator one frame of 1/60 s per update; at <see cref="RunFrames"/> fades to idle and fires the burst.</summary>
    public sealed class Driver : MonoBehaviour
    {
        public int Updates { get; private set; }

        protected override void Start() => GetComponent<Animator>()!.Play("run", 0, 0f);

        protected override void Update()
        {
            Updates++;
            var animator = GetComponent<Animator>()!;
            if (Updates == RunFrames)
            {
                animator.CrossFade("idle", FadeLength, 0, 0f);
                var sparks = Transform.Find("Sparks")!.GetComponent<ParticleSystem>()!;
                // The burst sits at the start of the cycle, so it fires in this frame whatever its length.
                sparks.Play();
            }
            animator.Update(FrameSeconds);
        }
    }
}
