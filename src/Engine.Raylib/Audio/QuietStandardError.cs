/*
 * Brackets a stretch of native calls so that nothing written to standard error appears: Begin
 * duplicates descriptor 2, puts the null device in its place and hands the duplicate to the
 * returned value, and Dispose copies it back. The switch is process-wide, so other threads'
 * messages written in between are lost too.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib.Audio;

/// <summary>
/// Points the process's standard error (descriptor 2) at the null device while native code that only chatters
/// there runs, and puts it back on dispose. Does nothing off Unix or when the descriptors cannot be moved.
/// </summary>
internal readonly struct QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>
    /// Duplicate of the former descriptor 2, owned by this value until Dispose closes it; -1 means
    /// nothing was redirected.
    /// </summary>
    private readonly int _saved;

    private QuietStandardError(int saved) => _saved = saved;

    public static QuietStandardError Begin()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return new QuietStandardError(-1);
        }

        try
        {
            var nullDevice = open("/dev/null", WriteOnly);
            if (nullDevice < 0)
            {
                return new QuietStandardError(-1);
            }

            var saved = dup(StandardError);
            // The duplicate is taken first because dup2 overwrites descriptor 2, leaving nothing
            // else to restore from.
            if (saved < 0 || dup2(nullDevice, StandardError) < 0)
            {
                if (saved >= 0)
                {
                    close(saved);
                }
                close(nullDevice);
                return new QuietStandardError(-1);
            }
            // Descriptor 2 now refers to the null device itself, so this extra descriptor can go.
            close(nullDevice);
            return new QuietStandardError(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new QuietStandardError(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0)
        {
            return;
        }

        dup2(_saved, StandardError);
        close(_saved);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int dup2(int from, int to);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
