namespace Client.ScriptHost;

/// <summary>The record of a copy-data message: a pointer-sized value, the text's length in bytes, the text.</summary>
public struct CopyDataRecord
{
    public nint Data;
    public int Length;
    public string? Text;
}
