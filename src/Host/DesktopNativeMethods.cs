/*
 * Declares the user32 and kernel32 functions for finding windows and their processes and for
 * sending a window a data record.
 */
using System.Runtime.InteropServices;

namespace Host;

/// <summary>The Windows user and kernel entries of the desktop window lookups (the client's desktop platform calls them).</summary>
internal static unsafe partial class DesktopNativeMethods
{
    /// <summary>
    /// The callback returns 0 to stop the enumeration. SetLastError keeps the error code for
    /// Marshal.GetLastPInvokeError before other runtime calls can overwrite it.
    /// </summary>
    [LibraryImport("user32", SetLastError = true)]
    internal static partial int EnumWindows(delegate* unmanaged<nint, nint, int> callback, nint parameter);

    [LibraryImport("user32")]
    internal static partial nint GetParent(nint window);

    [LibraryImport("user32")]
    internal static partial uint GetWindowThreadProcessId(nint window, out uint processId);

    [LibraryImport("kernel32")]
    internal static partial void SetLastError(uint code);

    [LibraryImport("user32", EntryPoint = "SendMessageW")]
    internal static partial nint SendMessage(nint window, int message, nint parameter, ref CopyDataStruct record);

    [LibraryImport("kernel32", EntryPoint = "GetModuleFileNameW")]
    internal static partial int GetModuleFileName(nint module, char* buffer, int capacity);

    /// <summary>
    /// The field order must match the native COPYDATASTRUCT; Length counts bytes, not characters.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct CopyDataStruct
    {
        public nint Data;
        public int Length;
        public nint Text;
    }
}
