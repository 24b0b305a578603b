/*
 * Parses WAV bytes held in memory into either a format summary or interleaved float samples.
 * ReadInfo and Decode both start with TryParse, which walks the chunks, validates the format and
 * returns a Header locating the sample data. Decode then relies on those checks when it slices
 * frames and hands each sample to ReadSample. Failed parsing yields null with a reason in error;
 * success leaves error empty.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// RIFF/WAVE reader: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the extensible format.
/// Every chunk length is checked against the file, so a truncated or lying header gives an error, not a crash.
/// </summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioFormat? ReadInfo(byte[] data, out string error)
    {
        if (!TryParse(data, out var header, out error))
        {
            return null;
        }
        // BlockAlign can't be zero here, since TryParse only accepts a positive one. The first
        // value counts frames, not single samples: 400 bytes of 16-bit stereo is 100 frames.
        return new AudioFormat(header.DataLength / header.BlockAlign, header.Channels, header.Frequency);
    }

    public static float[]? Decode(byte[] data, out string error)
    {
        if (!TryParse(data, out var h, out error))
        {
            return null;
        }
        var bytesPerSample = h.Bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes at 4 bytes a frame give 2
        // frames, and the last 2 bytes are ignored.
        var frames = h.DataLength / h.BlockAlign;
        var output = new float[frames * h.Channels];
        var span = data.AsSpan(h.DataOffset, frames * h.BlockAlign);
        var o = 0;
        for (var f = 0; f < frames; f++)
        {
            var frame = span.Slice(f * h.BlockAlign, h.BlockAlign);
            for (var c = 0; c < h.Channels; c++)
            {
                output[o++] = ReadSample(frame.Slice(c * bytesPerSample, bytesPerSample), h.Bits, h.IsFloat);
            }
        }
        return output;
    }

    /// <summary>
    /// Integer samples are scaled to the range -1 to 1; float samples pass through as stored,
    /// without clamping.
    /// </summary>
    private static float ReadSample(ReadOnlySpan<byte> s, int bits, bool isFloat)
    {
        if (isFloat)
        {
            return BinaryPrimitives.ReadSingleLittleEndian(s);
        }
        // 8-bit samples are unsigned with silence at 128, so 0 becomes -1. The 24-bit bytes go
        // into the top of an int so their sign bit lands in its sign bit: 00 00 80 becomes -1. The
        // default arm is 32-bit, the only other size TryParse lets through.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] << 8) | (s[1] << 16) | (s[2] << 24)) / 2147483648f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
        };
    }

    private static bool TryParse(byte[] data, out Header header, out string error)
    {
        header = default;
        if (!IsWav(data))
        {
            error = "missing RIFF/WAVE header";
            return false;
        }
        var pos = 12;
        int? channels = null;
        var frequency = 0;
        var bits = 0;
        var blockAlign = 0;
        var isFloat = false;
        // A chunk header takes 8 bytes; fewer left over at the end are ignored.
        while (pos + 8 <= data.Length)
        {
            var id = data.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4, 4));
            var body = pos + 8;
            // The loop condition keeps the remaining length from being negative, so comparing
            // unsigned is sound, and past this block size fits in an int.
            if (size > (uint)(data.Length - body))
            {
                if (!id.SequenceEqual("data"u8))
                {
                    error = "chunk runs past the end of the file";
                    return false;
                }
                // Streams written on the fly often leave the data size unset; take what is there.
                size = (uint)(data.Length - body);
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    error = "format chunk too short";
                    return false;
                }
                var fmt = data.AsSpan(body, (int)size);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // The stored rate is unsigned 32-bit, so it is capped before the cast to keep it
                // from turning negative.
                frequency = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible format keeps the actual encoding at offset 24, which needs 26
                // bytes of chunk. A shorter one keeps the extensible tag and is rejected just
                // below.
                if (tag == FormatExtensible && size >= 26)
                {
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                if (tag != FormatPcm && tag != FormatFloat)
                {
                    error = "unsupported WAV encoding " + tag.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return false;
                }
                isFloat = tag == FormatFloat;
                if ((isFloat && bits != 32) || (!isFloat && bits is not (8 or 16 or 24 or 32)))
                {
                    error = "unsupported sample size " + bits.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return false;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format must come before the data. Requiring blockAlign to match, such as 2
                // channels * 2 bytes = 4, rules out padded frames and lets Decode find channel c
                // at c * bytesPerSample.
                if (channels is not { } ch || ch < 1 || frequency < 1 || blockAlign != ch * (bits / 8))
                {
                    error = "data before a valid format chunk";
                    return false;
                }
                // The first data chunk ends the parse, so chunks after it are not looked at.
                header = new Header(ch, frequency, bits, blockAlign, isFloat, body, (int)size);
                error = string.Empty;
                return true;
            }
            // Chunks are padded to an even length, and the pad byte isn't counted in size: a
            // 5-byte body advances 6.
            pos = body + (int)size + (int)(size & 1);
        }
        error = "no data chunk";
        return false;
    }

    /// <summary>
    /// DataOffset and DataLength are in bytes, and together they stay inside the file array.
    /// </summary>
    private readonly record struct Header(int Channels, int Frequency, int Bits, int BlockAlign, bool IsFloat, int DataOffset, int DataLength);
}
