/*
 * Supplies the arithmetic for tweening each value type behind one generic interface, through
 * shared instances that hold no state. Floats, vectors and colours work component by component,
 * while quaternions combine rotations by multiplication. Interpolation does not limit t to 0..1,
 * so eases that overshoot can carry a value past its end.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>The value types the engine tweens.</summary>
public static class TweenOps
{
    public static readonly ITweenOps<float> Float = new FloatOps();
    public static readonly ITweenOps<Vector2> Vector2 = new Vector2Ops();
    public static readonly ITweenOps<Vector3> Vector3 = new Vector3Ops();
    public static readonly ITweenOps<Vector4> Vector4 = new Vector4Ops();
    public static readonly ITweenOps<Color> Color = new ColorOps();
    public static readonly ITweenOps<Quaternion> Quaternion = new QuaternionOps();

    private sealed class FloatOps : ITweenOps<float>
    {
        /// <summary>
        /// With from 0, to 10 and t 1.1 this gives 11.
        /// </summary>
        public float Lerp(float from, float to, float t) => from + ((to - from) * t);

        public float Add(float a, float b) => a + b;

        public float Subtract(float a, float b) => a - b;

        public float Scale(float value, float factor) => value * factor;

        /// <summary>
        /// MathF.Round takes halves to the nearest even number: 2.5 becomes 2 and 3.5 becomes 4.
        /// </summary>
        public float Snap(float value) => MathF.Round(value);
    }

    private sealed class Vector2Ops : ITweenOps<Vector2>
    {
        /// <summary>
        /// The Mathematics prefix is needed because the plain name in an expression here means the
        /// TweenOps field, not the type.
        /// </summary>
        public Vector2 Lerp(Vector2 from, Vector2 to, float t) => Mathematics.Vector2.LerpUnclamped(from, to, t);

        public Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public Vector2 Scale(Vector2 value, float factor) => value * factor;

        public Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
    }

    private sealed class Vector3Ops : ITweenOps<Vector3>
    {
        public Vector3 Lerp(Vector3 from, Vector3 to, float t) => Mathematics.Vector3.LerpUnclamped(from, to, t);

        public Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public Vector3 Scale(Vector3 value, float factor) => value * factor;

        public Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
    }

    private sealed class Vector4Ops : ITweenOps<Vector4>
    {
        /// <summary>
        /// The same formula as for floats, applied to whole vectors.
        /// </summary>
        public Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

        public Vector4 Add(Vector4 a, Vector4 b) => a + b;

        public Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

        public Vector4 Scale(Vector4 value, float factor) => value * factor;

        public Vector4 Snap(Vector4 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
    }

    private sealed class ColorOps : ITweenOps<Color>
    {
        public Color Lerp(Color from, Color to, float t) => Mathematics.Color.LerpUnclamped(from, to, t);

        public Color Add(Color a, Color b) => a + b;

        public Color Subtract(Color a, Color b) => a - b;

        public Color Scale(Color value, float factor) => value * factor;

        /// <summary>
        /// Rounds alpha as well, so channels between 0 and 1 end up as either 0 or 1.
        /// </summary>
        public Color Snap(Color value) => new(MathF.Round(value.R), MathF.Round(value.G), MathF.Round(value.B), MathF.Round(value.A));
    }

    private sealed class QuaternionOps : ITweenOps<Quaternion>
    {
        public Quaternion Lerp(Quaternion from, Quaternion to, float t) => Mathematics.Quaternion.SlerpUnclamped(from, to, t);

        /// <summary>
        /// Order matters, since quaternion products do not commute: b goes on the left, as a
        /// further turn on top of a.
        /// </summary>
        public Quaternion Add(Quaternion a, Quaternion b) => b * a;

        /// <summary>
        /// The counterpart of Add: adding this difference to b gives (a * inverse(b)) * b, which is
        /// a. Swapping the factors in only one of the two would break that.
        /// </summary>
        public Quaternion Subtract(Quaternion a, Quaternion b) => a * Mathematics.Quaternion.Inverse(b);

        /// <summary>
        /// Scales the turn away from no rotation: factor 0 gives the identity, and factor 2 makes a
        /// 30 degree turn 60 degrees.
        /// </summary>
        public Quaternion Scale(Quaternion value, float factor) => Mathematics.Quaternion.SlerpUnclamped(Mathematics.Quaternion.Identity, value, factor);

        /// <summary>
        /// Left unchanged, since rounding the components separately would generally spoil the unit
        /// length a rotation needs.
        /// </summary>
        public Quaternion Snap(Quaternion value) => value;
    }
}
