using System.Text;
using Client.Network.Codec;

namespace Client.Tests.Network.Support;

/// <summary>Collects what ReadFMT pushes: doubles, texts (from bytes, UTF-8) and names.</summary>
public sealed class ResultList : IProtocalResults
{
    public List<object> Values { get; } = [];

    public void PushNumber(double value) => Values.Add(value);

    public void PushBytes(ReadOnlySpan<byte> bytes) => Values.Add(Encoding.UTF8.GetString(bytes));

    public void PushText(string text) => Values.Add(text);
}
