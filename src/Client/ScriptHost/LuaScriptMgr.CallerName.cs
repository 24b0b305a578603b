using System.Diagnostics;

namespace Client.ScriptHost;

public sealed partial class LuaScriptMgr
{
    /// <summary>
    /// The binding function that is running: "{class}.{method}" from the first stack frame whose source file is
    /// a binding file ("UtilWrap.cs" gives "Util"), or the empty text when no frame has source information.
    /// </summary>
    /// <param name="skip">Frames left out from the top.</param>
    public static string GetCallerName(int skip)
    {
        var frames = new StackTrace(Math.Max(0, skip), true).GetFrames();
        foreach (var frame in frames)
        {
            var file = frame.GetFileName();
            if (string.IsNullOrEmpty(file))
            {
                continue;
            }

            var name = Path.GetFileName(file);
            int wrap = name.LastIndexOf("Wrap.", StringComparison.Ordinal);
            if (wrap < 0)
            {
                continue;
            }

            int backslash = name.LastIndexOf('\\');
            int from = backslash < wrap ? backslash + 1 : 0;
            return name[from..wrap] + "." + (frame.GetMethod()?.Name ?? string.Empty);
        }

        return string.Empty;
    }
}
