using System.Runtime.InteropServices;

namespace Client.Scene.Terrain;

/// <summary>The 12-byte head of a map file: magic, version and the inflated body's length, little-endian.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct MapFileHead
{
    public uint magic;
    public uint version;
    public uint bodyLength;
}
