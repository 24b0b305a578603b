/*
 * Holds a colour as four floats, with colour space and HSV conversion, blending and arithmetic.
 * The constructors and operators do not clamp, so sums and scaled colours can leave 0..1. The ==
 * operator compares through Vector4, while Equals and GetHashCode use the exact channels, so
 * hashed collections can tell apart colours that == calls equal. Both HSV methods express hue as a
 * fraction of a full turn, not in degrees.
 */
using System.Globalization;

namespace Engine.Mathematics;

/// <summary>An RGBA colour with float channels (normally 0..1). <c>==</c> is approximate.</summary>
public struct Color : IEquatable<Color>, IFormattable
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Not pure (1, 1, 0): green is 235/255 and blue is 4/255.
    /// </summary>
    public static Color Yellow => new(1f, 0.921568632f, 0.0156862754f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;
    /// <summary>
    /// Its colour channels are black, so blending toward it darkens a colour as well as fading it.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => R,
            1 => G,
            2 => B,
            3 => A,
            _ => throw new IndexOutOfRangeException("Invalid Color index!"),
        };
        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new IndexOutOfRangeException("Invalid Color index!");
            }
        }
    }

    /// <summary>
    /// The weights sum to 1, so white gives 1 and greys keep their level; alpha is ignored.
    /// </summary>
    public readonly float Grayscale => (0.299f * R) + (0.587f * G) + (0.114f * B);
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(R, G), B);

    /// <summary>This sRGB colour in linear light (alpha unchanged).</summary>
    public readonly Color Linear => new(Mathf.GammaToLinearSpace(R), Mathf.GammaToLinearSpace(G), Mathf.GammaToLinearSpace(B), A);

    /// <summary>This linear colour encoded as sRGB (alpha unchanged).</summary>
    public readonly Color Gamma => new(Mathf.LinearToGammaSpace(R), Mathf.LinearToGammaSpace(G), Mathf.LinearToGammaSpace(B), A);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>
    /// The result is opaque. For h = 0.25, s = 1, v = 1: h6 is 1.5, sector 1, f 0.5, so p = 0 and q
    /// = 0.5, giving (0.5, 1, 0).
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        // Without saturation the hue has no effect, and the result is a grey of level v.
        if (s == 0f)
        {
            return new Color(v, v, v);
        }
        // Wrapping lets the hue run past a full turn: 1.25 and -0.75 both act as 0.25.
        var h6 = Mathf.Repeat(h, 1f) * 6f;
        var sector = (int)MathF.Floor(h6);
        var f = h6 - sector;
        // In each sector one channel stays at v and one at the low level p, while the third falls
        // as q or rises as t.
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        // Should h6 round up to exactly 6, the modulo brings it back to sector 0, where f = 0
        // gives the same colour as hue 0.
        return (sector % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// Alpha is not reported, so a caller that converts back must restore it.
    /// </summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        var max = rgb.MaxColorComponent;
        var min = MathF.Min(MathF.Min(rgb.R, rgb.G), rgb.B);
        var delta = max - min;
        v = max;
        // Black has max 0, and the test avoids dividing by it.
        s = max > 0f ? delta / max : 0f;
        // Greys have no hue; 0 is reported, and the divisions by delta below are skipped.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float hue;
        // The largest channel picks the base, 0 for red, 2 for green and 4 for blue, in sixths of
        // a turn. The difference of the other two shifts it by at most 1 either way.
        if (max == rgb.R)
        {
            hue = (rgb.G - rgb.B) / delta;
        }
        else if (max == rgb.G)
        {
            hue = 2f + ((rgb.B - rgb.R) / delta);
        }
        else
        {
            hue = 4f + ((rgb.R - rgb.G) / delta);
        }
        // Reds leaning to blue come out negative and need the wrap: (1, 0, 0.5) gives -0.5, then
        // about -0.083, then about 0.917.
        h = Mathf.Repeat(hue / 6f, 1f);
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the colour, so halving a colour also halves its opacity.
    /// </summary>
    public static Color operator *(Color a, float b) => new(a.R * b, a.G * b, a.B * b, a.A * b);
    public static Color operator *(float b, Color a) => new(a.R * b, a.G * b, a.B * b, a.A * b);
    public static Color operator /(Color a, float b) => new(a.R / b, a.G / b, a.B / b, a.A / b);

    public static bool operator ==(Color a, Color b) => (Vector4)a == (Vector4)b;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Exact comparison keeps this in step with GetHashCode; a tolerance here could make equal
    /// colours hash differently.
    /// </summary>
    public readonly bool Equals(Color other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>"RGBA(1.000, 0.500, 0.000, 1.000)".</summary>
    public override readonly string ToString() => ToString(null, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider = null)
    {
        var f = string.IsNullOrEmpty(format) ? "F3" : format;
        // The invariant culture is used whatever provider is passed, so decimals keep a point and
        // cannot be confused with the comma separators.
        var ci = CultureInfo.InvariantCulture;
        return "RGBA(" + R.ToString(f, ci) + ", " + G.ToString(f, ci) + ", " + B.ToString(f, ci) + ", " + A.ToString(f, ci) + ")";
    }
}
