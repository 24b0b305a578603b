using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The bytes of a font file, pinned for the life of the process: the rasteriser keeps a pointer into them. Files are
/// read once per path and shared by every font made from them.
/// </summary>
internal sealed class FontFile
{
    private static readonly ConcurrentDictionary<string, FontFile> s_byPath = new(StringComparer.Ordinal);

    private FontFile(byte[] data)
    {
        Data = data;
        Handle = GCHandle.Alloc(data, GCHandleType.Pinned);
    }

    public byte[] Data { get; }

    public GCHandle Handle { get; }

    public IntPtr Pointer => Handle.AddrOfPinnedObject();

    public static FontFile FromPath(string path) => s_byPath.GetOrAdd(Path.GetFullPath(path), p => new FontFile(File.ReadAllBytes(p)));

    public static FontFile FromBytes(byte[] data) => new((byte[])data.Clone());
}
