/*
 * Offers stateless float and int helpers: thin wrappers over MathF and Math, plus clamping,
 * interpolation, angle, smoothing, power-of-two and colour-space functions. The higher-level ones
 * build on a few primitives: Repeat wraps a value into a range for the angle functions and
 * PingPong, and Clamp01 limits the blend factor of the clamped lerps. SmoothDamp is the one that
 * needs the caller to carry a value between calls, through its ref velocity.
 */
namespace Engine.Mathematics;

/// <summary>Single-precision math helpers with the engine's conventions (degrees, clamped lerps, Sign(0) = 1).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest positive single (not the machine epsilon).</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>
    /// The trigonometric wrappers work in radians, while LerpAngle, DeltaAngle and MoveTowardsAngle
    /// work in degrees; convert with Deg2Rad or Rad2Deg.
    /// </summary>
    public static float Sin(float f) => MathF.Sin(f);
    public static float Cos(float f) => MathF.Cos(f);
    public static float Tan(float f) => MathF.Tan(f);
    public static float Asin(float f) => MathF.Asin(f);
    public static float Acos(float f) => MathF.Acos(f);
    public static float Atan(float f) => MathF.Atan(f);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Sqrt(float f) => MathF.Sqrt(f);
    public static float Abs(float f) => MathF.Abs(f);
    /// <summary>
    /// Math.Abs throws OverflowException for int.MinValue, which has no positive counterpart.
    /// </summary>
    public static int Abs(int value) => Math.Abs(value);
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    public static float Exp(float power) => MathF.Exp(power);
    public static float Log(float f) => MathF.Log(f);
    public static float Log(float f, float p) => MathF.Log(f, p);
    public static float Log10(float f) => MathF.Log10(f);
    public static float Floor(float f) => MathF.Floor(f);
    public static float Ceil(float f) => MathF.Ceiling(f);

    /// <summary>Rounds half to even, as the engine always has.</summary>
    public static float Round(float f) => MathF.Round(f);
    /// <summary>
    /// Floor goes towards negative infinity, unlike a bare int cast: -1.5 gives -2, not -1.
    /// </summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;

    /// <summary>
    /// An empty array gives 0 instead of throwing. Calls with exactly two floats bind to the
    /// two-argument overload and allocate no array.
    /// </summary>
    public static float Min(params float[] values)
    {
        if (values.Length == 0)
        {
            return 0f;
        }
        var m = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            m = values[i] < m ? values[i] : m;
        }
        return m;
    }

    public static float Max(params float[] values)
    {
        if (values.Length == 0)
        {
            return 0f;
        }
        var m = values[0];
        for (var i = 1; i < values.Length; i++)
        {
            m = values[i] > m ? values[i] : m;
        }
        return m;
    }

    /// <summary>
    /// The lower bound is tested first. A NaN value fails both comparisons and is returned
    /// unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>
    /// Blends along the shorter way round: from 350 to 10 the raw difference -340 wraps to 20, so t
    /// = 0.5 gives 360. The result is not wrapped back into [0, 360).
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = Repeat(b - a, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return a + (delta * Clamp01(t));
    }

    /// <summary>
    /// Returning the target itself once it is within reach prevents overshoot: from 0 to 10 in
    /// steps of 3 the values are 3, 6, 9, 10. A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        Abs(target - current) <= maxDelta ? target : current + (Sign(target - current) * maxDelta);

    /// <summary>
    /// Steps along the shorter arc by aiming at current + delta, which may lie beyond 360: from 350
    /// to 10 with a step of 5 it heads for 370 and returns 355. Within reach it returns target as
    /// given, so the value can jump by a full turn.
    /// </summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // Repeat first gives the forward difference in [0, 360]; anything over 180 is shorter
        // backwards. From 10 to 350 that is 340, which becomes -20.
        var delta = Repeat(target - current, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    /// <summary>
    /// Floor makes negative input wrap upwards: -30 with length 360 gives -30 + 360 = 330. The
    /// clamp catches rounding that would land just outside the range. A length of 0 gives NaN.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>
    /// Wraps t over a full there-and-back trip, then folds the second half: with length 3, t = 4
    /// gives 3 - |4 - 3| = 2.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - Abs(t - length);
    }

    /// <summary>
    /// The cubic 3t² - 2t³ has zero slope at both ends, so motion eases in and out; t = 0.25
    /// becomes 0.15625.
    /// </summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// Call once per step with the same currentVelocity variable, which this method reads and
    /// rewrites. Resetting it between calls loses the momentum that makes the motion smooth.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Critically damped spring, the closed form used for camera follow and UI scrolling.
        smoothTime = Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A rational approximation of e^-x, cheaper than calling Exp.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        // Limiting the gap to maxSpeed * smoothTime limits the speed. The working target is then
        // moved to match, which is why the real one was saved in originalTo.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (currentVelocity + (omega * change)) * deltaTime;
        currentVelocity = (currentVelocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // Both sides agree when the step has reached or passed the real target, from either
        // direction. The output is then pinned to it, and for a nonzero deltaTime the velocity
        // becomes 0.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            currentVelocity = (output - originalTo) / deltaTime;
        }
        return output;
    }

    /// <summary>True when the two values differ by less than a relative tolerance (or a tiny absolute one near zero).</summary>
    public static bool Approximately(float a, float b) =>
        Abs(b - a) < Max(1E-06f * Max(Abs(a), Abs(b)), Epsilon * 8f);

    /// <summary>
    /// Subtracting 1 flips the lowest set bit and those below it, so only a single-bit value leaves
    /// nothing: 8 &amp; 7 is 0, but 6 &amp; 5 is 4.
    /// </summary>
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    public static int NextPowerOfTwo(int value)
    {
        if (value <= 0)
        {
            return 0;
        }
        // The decrement keeps exact powers unchanged. The shifts then copy the top bit into every
        // lower one, and adding 1 carries to the next power: 5 becomes 4, then 7, then 8. The
        // answer fits an int for values up to 1 << 30.
        value--;
        value |= value >> 1;
        value |= value >> 2;
        value |= value >> 4;
        value |= value >> 8;
        value |= value >> 16;
        return value + 1;
    }

    public static int ClosestPowerOfTwo(int value)
    {
        var next = NextPowerOfTwo(value);
        var prev = next >> 1;
        // A tie goes to the larger power: 5 gives 4, but 6 lies midway between 4 and 8 and gives
        // 8.
        return value - prev < next - value ? prev : next;
    }

    /// <summary>sRGB-encoded value to linear light.</summary>
    public static float GammaToLinearSpace(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    /// <summary>Linear light to sRGB encoding.</summary>
    public static float LinearToGammaSpace(float value) =>
        value <= 0.0031308f ? value * 12.92f : (1.055f * MathF.Pow(value, 1f / 2.4f)) - 0.055f;
}
