using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The CJK-capable font the tests draw with: the shipped content font, else the system's copy.</summary>
internal static class TestFonts
{
    private const string SystemCjk = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    public static string CjkPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets", "fonts", "wqy-microhei.ttf");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        if (File.Exists(SystemCjk))
        {
            return SystemCjk;
        }
        Assert.Fail("No CJK font found: neither content/assets/fonts/wqy-microhei.ttf above the test folder nor " + SystemCjk + " exists.");
        return string.Empty;
    }

    public static Font Cjk() => Font.CreateDynamicFontFromFile(CjkPath()) ?? throw new InvalidOperationException("The CJK font did not load from " + CjkPath());
}
