using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

/// <summary>The CJK-capable font the tests draw with: the shipped content font, else the system's copy.</summary>
internal static class TestFonts
{
    public static string CjkPath()
    {
        var path = ContentFonts.CjkPath();
        if (File.Exists(path))
        {
            return path;
        }
        Assert.Fail("No CJK font found: neither content/assets/fonts/wqy-microhei.ttf above the test folder nor " + ContentFonts.SystemCjk + " exists.");
        return string.Empty;
    }

    public static Font Cjk() => Font.CreateDynamicFontFromFile(CjkPath()) ?? throw new InvalidOperationException("The CJK font did not load from " + CjkPath());
}
