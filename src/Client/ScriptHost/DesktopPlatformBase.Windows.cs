using System.Runtime.InteropServices;
using Host;

namespace Client.ScriptHost;

public partial class DesktopPlatformBase
{
    [ThreadStatic]
    private static WindowSearch? _search;

    /// <summary>
    /// The top-level window (no parent) owned by the process, or the zero handle. Windows only: elsewhere the
    /// platform's not-supported error names the missing entry.
    /// </summary>
    public static nint FindWindowOfProcess(int processId)
    {
        var search = new WindowSearch((uint)processId);
        _search = search;
        try
        {
            int finished;
            unsafe
            {
                finished = Guard("EnumWindows", () => DesktopNativeMethods.EnumWindows(&EnumWindowsStep, 0));
            }

            // the step stops the enumeration with a cleared error once it has found the window
            return finished == 0 && Marshal.GetLastPInvokeError() == 0 ? search.Found : 0;
        }
        finally
        {
            _search = null;
        }
    }

    /// <summary>The top-level window of this process; see <see cref="FindWindowOfProcess"/>.</summary>
    public static nint FindWindowOfThisProcess() => FindWindowOfProcess(Environment.ProcessId);

    /// <summary>Sends a copy-data message; the record is passed by reference and copied back.</summary>
    public static nint SendCopyData(nint window, int message, nint parameter, ref CopyDataRecord record)
    {
        var text = record.Text is null ? 0 : Marshal.StringToHGlobalUni(record.Text);
        try
        {
            var native = new DesktopNativeMethods.CopyDataStruct { Data = record.Data, Length = record.Length, Text = text };
            var result = Guard("SendMessage", () => DesktopNativeMethods.SendMessage(window, message, parameter, ref native));
            record.Data = native.Data;
            record.Length = native.Length;
            return result;
        }
        finally
        {
            if (text != 0)
            {
                Marshal.FreeHGlobal(text);
            }
        }
    }

    /// <summary>The file name of a loaded module, written into <paramref name="buffer"/>; returns its length.</summary>
    public static int GetModuleFileName(nint module, char[] buffer, int capacity)
    {
        capacity = Math.Clamp(capacity, 0, buffer.Length);
        return Guard("GetModuleFileName", () =>
        {
            unsafe
            {
                fixed (char* start = buffer)
                {
                    return DesktopNativeMethods.GetModuleFileName(module, start, capacity);
                }
            }
        });
    }

    [UnmanagedCallersOnly]
    private static int EnumWindowsStep(nint window, nint parameter)
    {
        var search = _search;
        if (search is null || DesktopNativeMethods.GetParent(window) != 0)
        {
            return 1;
        }

        DesktopNativeMethods.GetWindowThreadProcessId(window, out var owner);
        if (owner != search.ProcessId)
        {
            return 1;
        }

        search.Found = window;
        DesktopNativeMethods.SetLastError(0);
        return 0;
    }

    private static T Guard<T>(string operation, Func<T> call)
    {
        try
        {
            return call();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new PlatformNotSupportedException(operation + " is not supported on this platform", ex);
        }
    }

    private sealed class WindowSearch(uint processId)
    {
        public uint ProcessId { get; } = processId;

        public nint Found { get; set; }
    }
}
