namespace TestSupport;

/// <summary>Where the tests find the CJK-capable font they draw with.</summary>
public static class ContentFonts
{
    /// <summary>The system's copy of the font, used when no content folder lies above the test's folder.</summary>
    public const string SystemCjk = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>The shipped content font (content/assets/fonts above the test's folder), else <see cref="SystemCjk"/>.</summary>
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
        return SystemCjk;
    }
}
