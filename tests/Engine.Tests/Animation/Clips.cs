using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Animation;

/// <summary>Small clips for the animation tests.</summary>
internal static class Clips
{
    /// <summary>Local x of the object at <paramref name="path"/> goes in a straight line through the given (time, x) keys.</summary>
    public static AnimationClip MoveX(string name, string path, WrapMode wrap, params (float Time, float X)[] keys)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        var curve = new AnimationCurve();
        for (var i = 0; i < keys.Length; i++)
        {
            var slopeIn = i > 0 ? (keys[i].X - keys[i - 1].X) / (keys[i].Time - keys[i - 1].Time) : 0f;
            var slopeOut = i < keys.Length - 1 ? (keys[i + 1].X - keys[i].X) / (keys[i + 1].Time - keys[i].Time) : 0f;
            curve.AddKey(new Keyframe(keys[i].Time, keys[i].X, slopeIn, slopeOut));
        }
        clip.SetCurve(path, typeof(Transform), AnimationChannels.PositionX, curve);
        return clip;
    }

    /// <summary>x held at one value for <paramref name="length"/> seconds.</summary>
    public static AnimationClip HoldX(string name, float x, float length, WrapMode wrap = WrapMode.Loop) =>
        MoveX(name, string.Empty, wrap, (0f, x), (length, x));
}
