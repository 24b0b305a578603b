using System.Text;
using Engine.Core;

namespace Engine.Assets;

/// <summary>A raw file from a bundle: its bytes, and the same bytes read as UTF-8 text.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(byte[] bytes) => _bytes = bytes ?? [];

    public TextAsset(string text)
    {
        _text = text ?? string.Empty;
        _bytes = Encoding.UTF8.GetBytes(_text);
    }

    /// <summary>A copy of the bytes (callers may change it freely).</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    public long DataSize => _bytes.LongLength;

    /// <summary>The bytes as UTF-8 text, without a byte-order mark.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(_bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? _bytes.AsSpan(3) : _bytes);

    protected internal override long RuntimeMemorySize => _bytes.LongLength;

    public override string ToString() => Text;
}
