/*
 * Turns one glTF animation into an AnimationClip. DecodeClip picks the animation, and for each
 * channel it works out the target node's path, reads the keys, converts them to the engine's axes
 * and passes them to SetCurves, which writes one curve per component. The paths only find their
 * targets if PathFromRoot names nodes and treats the scene root just as DecodeModel and Build do,
 * so these must change together.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using SharpGLTF.Schema2;

namespace Engine.Assets;

internal static partial class GltfDecoder
{
    /// <summary>
    /// Kind "animation": one glTF animation (entry setting "clip" names it; the first by default) as an
    /// <see cref="AnimationClip"/> whose curve paths run from the model's root, as the "model" kind builds it.
    /// Entry setting "wrap" (Once, Loop, PingPong, ClampForever) sets the clip's wrap mode.
    /// </summary>
    public static EngineObject? DecodeClip(AssetDecodeContext context)
    {
        var model = Parse(context);
        var wanted = context.Entry.Option("clip");
        // The name is matched by exact case, and the first of several equal names wins.
        var animation = wanted is null ? model.LogicalAnimations.FirstOrDefault() : model.LogicalAnimations.FirstOrDefault(a => string.Equals(a.Name, wanted, StringComparison.Ordinal));
        if (animation is null)
        {
            context.Fail(wanted is null ? "the file holds no animation" : "the file holds no animation named '" + wanted + "'");
            return null;
        }
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        // Without a scene the list is empty, and paths then start at the topmost parent.
        var roots = scene?.VisualChildren.ToList() ?? [];
        var clip = new AnimationClip(context.Entry.Name) { Length = animation.Duration };
        if (context.Entry.Option("wrap") is { } wrap)
        {
            // An unknown wrap name throws, unlike a missing animation, which is reported through
            // Fail.
            clip.WrapMode = Enum.Parse<WrapMode>(wrap, ignoreCase: true);
        }
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } node)
            {
                continue;
            }
            var path = PathFromRoot(node, roots);
            // A channel drives one property, so at most one of these branches applies. A channel
            // for morph weights matches none of them and adds no curve.
            if (channel.GetRotationSampler() is { } rotation)
            {
                // Keys are converted before SetCurves derives slopes from them, so the slopes
                // carry the mirrored signs too.
                var keys = Keys(rotation).Select(k => (k.Time, Value: GltfConvert.Rotation(k.Value))).ToList();
                SetCurves(clip, path, [AnimationChannels.RotationX, AnimationChannels.RotationY, AnimationChannels.RotationZ, AnimationChannels.RotationW],
                    keys.Select(k => (k.Time, new[] { k.Value.X, k.Value.Y, k.Value.Z, k.Value.W })));
            }
            else if (channel.GetTranslationSampler() is { } translation)
            {
                var keys = Keys(translation).Select(k => (k.Time, Value: GltfConvert.Position(k.Value)));
                SetCurves(clip, path, [AnimationChannels.PositionX, AnimationChannels.PositionY, AnimationChannels.PositionZ],
                    keys.Select(k => (k.Time, new[] { k.Value.X, k.Value.Y, k.Value.Z })));
            }
            else if (channel.GetScaleSampler() is { } scale)
            {
                var keys = Keys(scale).Select(k => (k.Time, Value: GltfConvert.Scale(k.Value)));
                SetCurves(clip, path, [AnimationChannels.ScaleX, AnimationChannels.ScaleY, AnimationChannels.ScaleZ],
                    keys.Select(k => (k.Time, new[] { k.Value.X, k.Value.Y, k.Value.Z })));
            }
        }
        return clip;
    }

    /// <summary>The node's path below the template root: the single scene root is the template itself.</summary>
    private static string PathFromRoot(Node node, List<Node> roots)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.VisualParent)
        {
            // With the single root Hero, the node Hand under Arm gets "Arm/Hand", and Hero itself
            // gets an empty path. With several roots DecodeModel adds a parent above them, so
            // their own names stay in the path.
            if (roots.Count == 1 && ReferenceEquals(n, roots[0]))
            {
                break;
            }
            // The fallback must equal the name Build gives an unnamed node, such as "node7" for
            // index 7.
            names.Add(n.Name ?? "node" + n.LogicalIndex);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Key times and values; cubic splines keep their values (the in and out tangents are dropped).</summary>
    private static IEnumerable<(float Time, T Value)> Keys<T>(IAnimationSampler<T> sampler) =>
        sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
            ? sampler.GetCubicKeys().Select(k => (k.Key, k.Value.Value))
            : sampler.GetLinearKeys().Select(k => (k.Key, k.Value));

    /// <summary>One curve per component, straight lines between keys (step keys hold their value).</summary>
    private static void SetCurves(AnimationClip clip, string path, string[] properties, IEnumerable<(float Time, float[] Values)> keys)
    {
        // The keys arrive as a lazy query and are walked once per component, so they are gathered
        // once here.
        var list = keys.ToList();
        for (var c = 0; c < properties.Length; c++)
        {
            var frames = new Keyframe[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                // Each side of a key takes the slope towards its neighbour, and the outer sides of
                // the first and last key get 0. For the keys 1 at 0 s and 5 at 2 s, the first
                // leaves and the second arrives with slope 2.
                var inSlope = i > 0 ? Slope(list[i - 1], list[i], c) : 0f;
                var outSlope = i + 1 < list.Count ? Slope(list[i], list[i + 1], c) : 0f;
                frames[i] = new Keyframe(list[i].Time, list[i].Values[c], inSlope, outSlope);
            }
            clip.SetCurve(path, typeof(Transform), properties[c], new AnimationCurve(frames));
        }
    }

    /// <summary>
    /// Two keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope((float Time, float[] Values) a, (float Time, float[] Values) b, int c) =>
        b.Time > a.Time ? (b.Values[c] - a.Values[c]) / (b.Time - a.Time) : 0f;

}
