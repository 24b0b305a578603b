namespace Client.Scene.Data;

/// <summary>One line of a resource list: download priority, checksum, version and size of a file.</summary>
/// <remarks>The field names are those of the stored resource lists (JSON members).</remarks>
public class ResEntry
{
    /// <summary>Download priority, lower first.</summary>
    public int priority;

    /// <summary>Expected MD5 of the file, 32 hexadecimal digits.</summary>
    public string? md5;

    /// <summary>Resource version of the file (part of its download address).</summary>
    public int version;

    /// <summary>Size in bytes.</summary>
    public int size;
}
