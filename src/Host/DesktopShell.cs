using System.Diagnostics;

namespace Host;

/// <summary>Hand-offs to the desktop around the game.</summary>
internal static class DesktopShell
{
    /// <summary>Opens an address with the system's default handler, without a shell in between.</summary>
    public static void OpenInBrowser(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            HostLog.Warning("DesktopHost: cannot open " + address.AbsoluteUri + ": " + ex.Message);
        }
    }
}
