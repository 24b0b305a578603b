namespace Client.ScriptHost;

/// <summary>One file of an opened script package: where its bytes lie in which package.</summary>
/// <param name="Path">The file's path as the package table names it; the last path component once stored.</param>
/// <param name="PackageIndex">Position of the package in the loader's list of open packages.</param>
/// <param name="Offset">Start of the bytes, counted from the package's data area.</param>
/// <param name="Size">Length of the file in bytes.</param>
public sealed record PakEntry(string Path, int PackageIndex, uint Offset, uint Size)
{
    /// <summary>The stored name; it becomes the last path component once the entry is placed in a directory.</summary>
    public string Path { get; internal set; } = Path;
}
