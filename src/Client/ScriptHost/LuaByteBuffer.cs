namespace Client.ScriptHost;

/// <summary>A copy of a Lua string's raw bytes, embedded zeros kept, for bindings that take byte buffers.</summary>
public sealed class LuaByteBuffer
{
    public LuaByteBuffer(byte[] buffer)
    {
        buffer_ = buffer;
    }

    /// <summary>The bytes.</summary>
    public byte[] buffer_ { get; }

    public int Length => buffer_.Length;
}
