/*
 * Pins down the answers of the desktop platform layer. Each entry of the lookup table pairs an
 * operation name with a call, and the theory expects that name back in the exception raised
 * outside Windows. A separate fact checks the service calls, which give empty or fixed values.
 */
using Client.ScriptHost;

namespace Client.Tests.ScriptHost;

public sealed class DesktopPlatformBaseTests
{
    public static TheoryData<string, Action> WindowLookups => new()
    {
        { "EnumWindows", () => DesktopPlatformBase.FindWindowOfThisProcess() },
        { "EnumWindows", () => DesktopPlatformBase.FindWindowOfProcess(1) },
        {
            "SendMessage", () =>
            {
                var record = new CopyDataRecord { Data = 1, Length = 4, Text = "ping" };
                DesktopPlatformBase.SendCopyData(0, 0x4A, 0, ref record);
            }
        },
        { "GetModuleFileName", () => DesktopPlatformBase.GetModuleFileName(0, new char[260], 260) },
    };

    [Theory]
    [MemberData(nameof(WindowLookups))]
    public void Window_lookups_outside_Windows_raise_not_supported_naming_the_operation(string operation, Action lookup)
    {
        // On Windows the calls do run, so the only demand there is that they return without
        // throwing.
        if (OperatingSystem.IsWindows())
        {
            lookup();
            return;
        }

        var error = Assert.Throws<PlatformNotSupportedException>(lookup);
        // The space after the name keeps a longer operation name with the same start from passing.
        Assert.StartsWith(operation + " ", error.Message);
    }

    [Fact]
    public void Desktop_services_answer_nothing()
    {
        DesktopPlatformBase platform = new DesktopPlatform();
        platform.Init();
        platform.OnUpdate();
        Assert.Equal(string.Empty, platform.CallFunction("getChannelId", string.Empty, null));
        Assert.Equal(string.Empty, platform.CallFunctionAsync("login", "x", null));
        // One pair gives a lone tab with neither key nor value in it, while BuildQuery gives no
        // text at all.
        Assert.Equal("\t", DesktopPlatformBase.BuildFields(new Dictionary<string, string> { ["a"] = "b" }));
        Assert.Equal(string.Empty, DesktopPlatformBase.BuildQuery(new Dictionary<string, string> { ["a"] = "b" }));
        Assert.False(DesktopPlatformBase.IsSupported());
        Assert.Equal(string.Empty, DesktopPlatformBase.GetSession());
    }
}
