namespace Client.Network.Codec;

/// <summary>Where <see cref="Protocal.ReadFMT{TResults}"/> pushes each value it reads, in format order.</summary>
public interface IProtocalResults
{
    void PushNumber(double value);

    /// <summary>A text field's bytes, unchanged (valid only during the call).</summary>
    void PushBytes(ReadOnlySpan<byte> bytes);

    /// <summary>A text made by the codec (the name of a saved file).</summary>
    void PushText(string text);
}
