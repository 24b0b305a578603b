namespace Client.Update.Service;

/// <summary>Version record of one resource file.</summary>
public sealed class ResVersionInfo
{
    /// <summary>MD5 of the file, 32 hexadecimal digits.</summary>
    public string md5 = "";

    /// <summary>Resource version.</summary>
    public int version;

    /// <summary>Size in bytes; 0 in the records the service makes.</summary>
    public int size;
}
