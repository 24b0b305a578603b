/*
 * Checks the engine's maths types by comparing results with values worked out by hand. The tests
 * are independent of one another and use only local values, apart from the text test, which swaps
 * the thread's culture and must put it back. Tolerance is chosen case by case: a digit count in
 * Assert.Equal rounds floats, Assert.True with == uses the vectors' approximate operator, and
 * plain Assert.Equal on vectors or matrices demands exact equality.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class ValueTypeTests
{
    [Fact]
    public void VectorsHaveOneFixedTextFormInEveryCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting that followed the current culture would
            // give "1,00" and fail here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.00, 2.50, -3.00)", new Vector3(1, 2.5f, -3).ToString());
            Assert.Equal("(0.12, 3.46)", new Vector2(0.123f, 3.456f).ToString());
            // Values that round to zero lose their minus sign, so -0 and -0.001 both print 0.00,
            // while -0.006 rounds to -0.01 and keeps it.
            Assert.Equal("(0.00, 0.00, -0.01)", new Vector3(-0f, -0.001f, -0.006f).ToString());
            Assert.Equal("(1.00, 2.00, 3.00, 4.00)", new Vector4(1, 2, 3, 4).ToString());
            Assert.Equal("(0.00000, 0.00000, 0.00000, 1.00000)", Quaternion.Identity.ToString());
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1, 0.5f, 0).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A channel is clamped to 0..1, multiplied by 255 and cut, not rounded: 0.5 gives 127.5 and so
    /// 127, 0.999 gives 254.745 and so 254. Rounding would give 128 and 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 127)]
    [InlineData(0.999f, 254)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    public void Color32ClampsScalesAndTruncates(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(expected, c.R);
        Assert.Equal(expected, c.A);
    }

    [Fact]
    public void EqualityIsApproximateForOperatorsAndExactForEquals()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(1.000001f, 2, 3);
        // The two X values differ by about 0.000001, which == accepts and Equals does not.
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(a != new Vector3(1.01f, 2, 3));
        Assert.True(Mathf.Approximately(1f, 1.0000001f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // Epsilon is the smallest positive float, so it is far too small to serve as a comparison
        // tolerance near 1.
        Assert.Equal(float.Epsilon, Mathf.Epsilon);
    }

    [Fact]
    public void NormalisingZeroLeavesZero()
    {
        Assert.Equal(Vector4.Zero, Vector4.Zero.Normalized);
        // A length of 1e-7 counts as zero; dividing by it would blow noise up into a unit vector.
        Assert.Equal(Vector3.Zero, new Vector3(1e-7f, 0, 0).Normalized);
        Assert.Equal(1f, new Vector3(3, 4, 0).Normalized.Magnitude, 5);
    }

    [Fact]
    public void MatrixInverseAndPerspectiveDivision()
    {
        var m = Matrix4x4.TRS(new Vector3(1, 2, 3), Quaternion.Euler(20, 40, 60), new Vector3(2, 3, 4));
        var id = m * m.Inverse;
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.Equal(r == c ? 1f : 0f, id[r, c], 4);
            }
        }
        // Rotation leaves volume unchanged, so the determinant is just the product of the scales,
        // 24.
        Assert.Equal(2f * 3f * 4f, m.Determinant, 3);
        // An all-zero matrix has no inverse; the result is the zero matrix, not an exception or
        // NaN.
        Assert.Equal(Matrix4x4.Zero, new Matrix4x4().Inverse);

        var p = Matrix4x4.Perspective(90, 1, 1, 100);
        // View space looks down -Z, and after the division by w the near plane lands on -1 and the
        // far plane on 1.
        var near = p.MultiplyPoint(new Vector3(0, 0, -1));
        var far = p.MultiplyPoint(new Vector3(0, 0, -100));
        Assert.Equal(-1f, near.Z, 4);
        Assert.Equal(1f, far.Z, 3);
        // With a 90 degree field of view the half-width at depth 2 is 2 × tan 45° = 2, so X = 2
        // lies on the right edge.
        Assert.Equal(1f, p.MultiplyPoint(new Vector3(2, 0, -2)).X, 4);
        var v = new Vector3(5, 6, 7);
        Assert.True(m.MultiplyPoint3x4(v) == m.MultiplyPoint(v));
        Assert.True(Quaternion.Euler(20, 40, 60) == m.Rotation);
        Assert.True(new Vector3(2, 3, 4) == m.LossyScale);
    }

    [Fact]
    public void BoundsRaysAndPlanes()
    {
        // The second argument is the full size, so the box runs from -1 to 1 on each axis, faces
        // included.
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(b.Contains(new Vector3(1, 1, 1)));
        Assert.False(b.Contains(new Vector3(1.01f, 0, 0)));
        Assert.True(b.IntersectRay(new Ray(new Vector3(0, 0, -5), Vector3.Forward), out var d));
        Assert.Equal(4f, d, 5);
        Assert.False(b.IntersectRay(new Ray(new Vector3(0, 0, -5), Vector3.Back)));
        Assert.True(b.IntersectRay(new Ray(Vector3.Zero, Vector3.Up), out var inside));
        // A ray that starts inside hits at distance 0, not at the far wall.
        Assert.Equal(0f, inside);
        Assert.False(b.IntersectRay(new Ray(new Vector3(3, 0, -5), Vector3.Forward)));
        b.Encapsulate(new Vector3(5, 0, 0));
        Assert.True(new Vector3(5, 1, 1) == b.Max);
        Assert.True(new Vector3(-1, -1, -1) == b.Min);

        var ground = new Plane(Vector3.Up, Vector3.Zero);
        Assert.True(ground.Raycast(new Ray(new Vector3(0, 500, 0), Vector3.Down), out var hit));
        Assert.Equal(500f, hit, 3);
        // A plane behind the ray returns false but still reports the signed distance, so callers
        // must test the result first.
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.Up), out var behind));
        Assert.Equal(-5f, behind, 3);
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(9, 3, 9)), 5);
        Assert.True(new Ray(Vector3.Zero, new Vector3(0, 0, 10)).Direction == Vector3.Forward);
    }

    [Fact]
    public void RectEdgesAndContainment()
    {
        var r = new Rect(10, 20, 30, 40);
        Assert.True(r.Contains(new Vector2(10, 20)));
        // The rectangle covers X 10 to 40; the lower edge belongs to it, the upper one does not.
        Assert.False(r.Contains(new Vector2(40, 20)));
        Assert.True(new Vector2(25, 40) == r.Center);
        // Setting XMin holds the right edge at 40, so the width grows from 30 to 40 instead of the
        // rectangle moving.
        r.XMin = 0;
        Assert.Equal(40f, r.Width);
        Assert.Equal(40f, r.XMax);
        Assert.True(r.Overlaps(new Rect(39, 59, 5, 5)));
        Assert.False(r.Overlaps(new Rect(40, 0, 5, 5)));
    }

    /// <summary>
    /// The result is b - a wrapped by whole turns: 10 - 350 = -340 becomes 20, and a half turn
    /// stays at +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    [Fact]
    public void MathfHelpers()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(0.5f, Mathf.InverseLerp(10, 20, 15));
        // Equal ends would divide by zero; the answer is defined as 0.
        Assert.Equal(0f, Mathf.InverseLerp(5, 5, 5));
        Assert.Equal(20f, Mathf.Lerp(10, 20, 3));
        // Halves go to the even neighbour, so 2.5 becomes 2.
        Assert.Equal(2f, Mathf.Round(2.5f));
        // The value climbs from 0 to 2 and turns back, so 3 is one step down from the top.
        Assert.Equal(1f, Mathf.PingPong(3, 2));
        Assert.Equal(64, Mathf.NextPowerOfTwo(33));
        Assert.Equal(0.5f, Mathf.LinearToGammaSpace(Mathf.GammaToLinearSpace(0.5f)), 5);
        Assert.Equal(0.2140f, Mathf.GammaToLinearSpace(0.5f), 3);
    }
}
