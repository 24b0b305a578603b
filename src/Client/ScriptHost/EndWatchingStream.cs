using Client.Scene.Common;

namespace Client.ScriptHost;

/// <summary>A read-only stream that notes whether its reader asked for data past the end.</summary>
internal sealed class EndWatchingStream(Stream inner) : ReadOnlyWrapperStream(inner)
{
    /// <summary>True once a read returned no bytes.</summary>
    public bool ReachedEnd { get; private set; }

    public override int Read(byte[] buffer, int offset, int count) => Note(Inner.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer) => Note(Inner.Read(buffer));

    private int Note(int read)
    {
        if (read == 0)
        {
            ReachedEnd = true;
        }

        return read;
    }
}
