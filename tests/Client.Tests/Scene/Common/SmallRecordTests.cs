/*
 * Checks small helpers: the mutable Triple, the ordinal StartsWith and EndsWith of StringUtil, and
 * the WetSetting singleton.
 */
using Client.Scene.Common;

namespace Client.Tests.Scene.Common;

public class SmallRecordTests
{
    [Fact]
    public void TripleKeepsItsThreeValues()
    {
        var triple = new Triple<UpdateErrorCode, string, string>(UpdateErrorCode.WifiError, "wifi_error", "text");
        triple.Item2 = "other";
        Assert.Equal((UpdateErrorCode.WifiError, "other", "text"), (triple.Item1, triple.Item2, triple.Item3));
    }

    /// <summary>
    /// Case matters, an empty prefix matches, and a text shorter than the prefix or null gives
    /// false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("/assets/ui", "/", true)]
    [InlineData("ui", "", true)]
    [InlineData("", "", true)]
    [InlineData("u", "ui", false)]
    [InlineData("Ui", "ui", false)]
    [InlineData(null, "a", false)]
    public void StartsWithIsOrdinal(string? text, string prefix, bool expected) => Assert.Equal(expected, StringUtil.StartsWith(text, prefix));

    [Theory]
    [InlineData("flow_uv", "uv", true)]
    [InlineData("uv", "uv", true)]
    [InlineData("flow", "", true)]
    [InlineData("v", "uv", false)]
    [InlineData("flow_UV", "uv", false)]
    [InlineData("uv_flow", "uv", false)]
    public void EndsWithIsOrdinal(string text, string suffix, bool expected) => Assert.Equal(expected, StringUtil.EndsWith(text, suffix));

    /// <summary>
    /// wetEnabled and wetOn read and write the same value, and Instance and GetInstance reach the
    /// same object, so a write through one name shows through the other.
    /// </summary>
    [Fact]
    public void WetSettingIsOneSwitch()
    {
        WetSetting.Instance.wetEnabled = true;
        Assert.True(WetSetting.GetInstance().wetOn);
        WetSetting.Instance.wetOn = false;
        Assert.False(WetSetting.Instance.wetEnabled);
    }
}
