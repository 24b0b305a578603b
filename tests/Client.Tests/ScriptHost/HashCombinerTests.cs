/*
 * Pins the exact integers HashCombiner produces, so that a change in byte order, sign handling or
 * overflow fails a test.
 */
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

public class HashCombinerTests
{
    /// <summary>
    /// The expected values fit hash * 33 + byte, taken four times: 1 adds 33^3 = 35937 to the
    /// result for 0, and -1 adds 255 * 37060, so bytes count as unsigned.
    /// </summary>
    [Theory]
    [InlineData(0, 2086473605)]
    [InlineData(1, 2086509542)]
    [InlineData(-1, 2095923905)]
    [InlineData(0x01020304, 2086620687)]
    public void CombineFoldsTheFourBytesLowFirst(int value, int expected)
    {
        var hash = HashCombiner.Seed;
        HashCombiner.Combine(ref hash, value);
        Assert.Equal(expected, hash);
    }

    [Fact]
    public void AbsentObjectsLeaveTheHash()
    {
        var alone = HashCombiner.Seed;
        HashCombiner.CombineObject(ref alone, "role_model");
        var withNull = HashCombiner.Seed;
        HashCombiner.CombineObject(ref withNull, "role_model");
        HashCombiner.CombineObject(ref withNull, null);
        Assert.Equal(alone, withNull);

        var withAnim = alone;
        HashCombiner.CombineObject(ref withAnim, "role_anim");
        Assert.NotEqual(alone, withAnim);
    }

    [Fact]
    public void ArithmeticWrapsAround()
    {
        // Three bytes are 0 and the top one is 128, so the result is int.MaxValue * 33^4 + 128 cut
        // to 32 bits.
        var hash = int.MaxValue;
        HashCombiner.Combine(ref hash, int.MinValue);
        Assert.Equal(2146297855, hash);
    }
}
