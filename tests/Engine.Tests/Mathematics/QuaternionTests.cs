/*
 * Pins down the rotation conventions: the order in which Euler angles apply, their conversion to
 * and from quaternions, and the look, blend and axis helpers. Rotations are compared by their
 * effect on vectors, by a tolerant equality or by dot product. One test demands equal components,
 * because it guards a shortened form of the Euler formula.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class QuaternionTests
{
    /// <summary>
    /// Sine and cosine of 45°, the half angle of a 90° turn.
    /// </summary>
    private static readonly float S = MathF.Sqrt(0.5f);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, "expected " + expected.ToString("F4") + " got " + actual.ToString("F4"));

    public static TheoryData<float, float, float, float, float, float, float> KnownRotations => new()
    {
        // euler x, y, z  ->  quaternion x, y, z, w
        { 90, 0, 0, S, 0, 0, S },
        { 0, 90, 0, 0, S, 0, S },
        { 0, 0, 90, 0, 0, S, S },
        { 0, 180, 0, 0, 1, 0, 0 },
        // Z first, then X, then Y: q = qy * qx * qz
        { 90, 90, 0, 0.5f, 0.5f, -0.5f, 0.5f },
        { 90, 0, 90, 0.5f, -0.5f, 0.5f, 0.5f },
        { 0, 90, 90, 0.5f, 0.5f, 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(KnownRotations))]
    public void EulerMatchesKnownQuaternions(float ex, float ey, float ez, float qx, float qy, float qz, float qw)
    {
        var q = Quaternion.Euler(ex, ey, ez);
        var expected = new Quaternion(qx, qy, qz, qw);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; for unit quaternions a size near 1 means a match.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f, "got " + q);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Forward turned 90° about X points down; then 90° about Y leaves it down.
        Near(Vector3.Down, Quaternion.Euler(90, 90, 0) * Vector3.Forward);
        // Right turned 90° about Z points up; 90° about X then turns up into forward.
        Near(Vector3.Forward, Quaternion.Euler(90, 0, 90) * Vector3.Right);
        // The rightmost factor acts first, so this reads Z by 10°, X by 20°, then Y by 30°.
        var manual = Quaternion.AngleAxis(30, Vector3.Up) * Quaternion.AngleAxis(20, Vector3.Right) * Quaternion.AngleAxis(10, Vector3.Forward);
        Assert.True(manual == Quaternion.Euler(20, 30, 10));
    }

    // Euler is written out without its zero terms and skips the sine of a zero angle: it must give the general
    // product of the three half-angle turns exactly, component by component.
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(20, 30, 10)]
    [InlineData(-45, 0, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(0, -0f, 0)]
    [InlineData(123.4f, -77.7f, 359.9f)]
    [InlineData(0, 0, 0)]
    public void EulerIsTheProductOfItsAxisTurnsExactly(float x, float y, float z)
    {
        // Builds a turn about one axis, 0 to 2 for X to Z. It must work out the half angle just as
        // Euler does, since even a rounding difference would fail the test.
        static Quaternion Turn(float degrees, int axis)
        {
            var half = degrees * Mathf.Deg2Rad * 0.5f;
            var q = new Quaternion(0f, 0f, 0f, MathF.Cos(half));
            q[axis] = MathF.Sin(half);
            return q;
        }

        var expected = Turn(y, 1) * Turn(x, 0) * Turn(z, 2);
        var q = Quaternion.Euler(x, y, z);
        // There is no tolerance here, though zero and negative zero count as equal.
        Assert.Equal((expected.X, expected.Y, expected.Z, expected.W), (q.X, q.Y, q.Z, q.W));
    }

    /// <summary>
    /// X stays below 90 or above 270 in each case. An angle such as 120 would come back as a
    /// different triple for the same rotation, and the comparison of angles would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 10, 120)]
    [InlineData(89, 30, 0)]
    [InlineData(45, 0, 270)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var e = q.EulerAngles;
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        Near(new Vector3(x, y, z), e, 0.05f);
        Assert.True(Quaternion.Euler(e) == q);
    }

    /// <summary>
    /// With X at 90 or 270, Y and Z turn about the same line, so many triples describe one
    /// rotation. Only the rotation is compared, not the angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 75, 0)]
    [InlineData(90, 10, 40)]
    public void StraightUpOrDownStillGivesTheSameRotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        Assert.True(Quaternion.Euler(q.EulerAngles) == q, "euler " + q.EulerAngles.ToString("F3"));
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKept()
    {
        var dir = new Vector3(1, 0, 1).Normalized;
        var q = Quaternion.LookRotation(dir);
        Near(dir, q * Vector3.Forward);
        Near(Vector3.Up, q * Vector3.Up);
        // Looking straight down runs along the up direction, which then cannot fix the roll; the
        // facing must still be right. A zero direction gives the identity.
        Near(Vector3.Down, Quaternion.LookRotation(Vector3.Down) * Vector3.Forward);
        Assert.True(Quaternion.Identity == Quaternion.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void InverseSlerpAngleAndFromTo()
    {
        var q = Quaternion.Euler(10, 70, -20);
        Assert.True(Quaternion.Identity == q * Quaternion.Inverse(q));
        Assert.Equal(90f, Quaternion.Angle(Quaternion.Identity, Quaternion.Euler(0, 90, 0)), 3);
        Assert.True(Quaternion.Euler(0, 45, 0) == Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0, 90, 0), 0.5f));
        Near(Vector3.Up, Quaternion.FromToRotation(Vector3.Right, Vector3.Up) * Vector3.Right);
        // Opposite vectors have a zero cross product and so no axis of their own, yet a half turn
        // must still result.
        Near(Vector3.Left, Quaternion.FromToRotation(Vector3.Right, Vector3.Left) * Vector3.Right);
        Quaternion.Euler(0, 0, 90).ToAngleAxis(out var angle, out var axis);
        Assert.Equal(90f, angle, 3);
        Near(Vector3.Forward, axis);
    }
}
