using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The bytes of a font file in unmanaged memory, where the rasteriser's pointer into them stays valid. Files read
/// from a path are read once per path, shared by every font made from them and kept for the process; bytes handed
/// over (a bundle's font) belong to their one font and are freed when it is destroyed, or by the finaliser when a
/// font is dropped undestroyed.
/// </summary>
internal sealed unsafe class FontFile
{
    private static readonly ConcurrentDictionary<string, FontFile> s_byPath = new(StringComparer.Ordinal);

    private IntPtr _bytes;

    private FontFile(ReadOnlySpan<byte> data, bool shared)
    {
        Length = data.Length;
        Shared = shared;
        _bytes = (IntPtr)NativeMemory.Alloc((nuint)Math.Max(1, data.Length));
        data.CopyTo(new Span<byte>((void*)_bytes, data.Length));
    }

    ~FontFile() => Free();

    public int Length { get; }

    /// <summary>True for a file read from a path: it outlives the fonts made from it.</summary>
    public bool Shared { get; }

    /// <summary>True once the bytes were given back.</summary>
    public bool IsReleased => _bytes == IntPtr.Zero;

    public IntPtr Pointer => _bytes != IntPtr.Zero ? _bytes : throw new ObjectDisposedException(nameof(FontFile));

    public ReadOnlySpan<byte> Span => new((void*)Pointer, Length);

    public static FontFile FromPath(string path) => s_byPath.GetOrAdd(Path.GetFullPath(path), p => new FontFile(File.ReadAllBytes(p), shared: true));

    public static FontFile FromBytes(byte[] data) => new(data, shared: false);

    /// <summary>Called when a font made from this file is destroyed or refused; frees the bytes unless shared.</summary>
    public void Release(string? path = null)
    {
        if (Shared)
        {
            // A file that is not a font is not kept for the next ask.
            if (path is not null)
            {
                _ = s_byPath.TryRemove(new KeyValuePair<string, FontFile>(Path.GetFullPath(path), this));
            }
            return;
        }
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var bytes = Interlocked.Exchange(ref _bytes, IntPtr.Zero);
        if (bytes != IntPtr.Zero)
        {
            NativeMemory.Free((void*)bytes);
        }
    }
}
