using System.Buffers.Binary;
using StbImageSharp;

namespace Engine.Rendering;

/// <summary>
/// Tests image bytes before a decoder allocates for them: every size the file declares must fit inside the file,
/// and the picture it describes must fit both the largest texture and what its bytes can expand to.
/// </summary>
internal static class ImageCheck
{
    /// <summary>Widest or tallest texture accepted.</summary>
    public const int MaxTextureSize = 16384;

    // Deflate expands at most about 1032:1, and a 1-bit pixel becomes four bytes once decoded: 32 times more.
    // Run-length and JPEG coding stay below that, so it bounds every format the decoder reads.
    private const long MaxExpansion = 1032L * 32;
    private const long SmallImageBytes = 64 * 1024;
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the bytes may be decoded; else why not.</summary>
    public static string? Problem(byte[] data)
    {
        if (data.AsSpan().StartsWith(PngSignature))
        {
            return PngProblem(data);
        }

        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return "unreadable image header (" + ex.Message + ")";
        }

        return info is { } header ? SizeProblem(header.Width, header.Height, data.Length) : "not a PNG, JPEG or TGA image";
    }

    private static string? PngProblem(byte[] data)
    {
        var at = PngSignature.Length;
        long width = 0;
        long height = 0;
        long compressed = 0;
        while (at < data.Length)
        {
            // Every chunk is its length, type, data and CRC; one cut short would make the decoder read (and size
            // its buffers by) whatever length the cut left.
            if (data.Length - at < 12)
            {
                return "a PNG chunk is cut short at byte " + at;
            }

            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var type = data.AsSpan(at + 4, 4);
            if (length > data.Length - at - 12)
            {
                return "a PNG chunk declares " + length + " bytes, more than the file holds";
            }

            if (type.SequenceEqual("IHDR"u8) && length >= 8)
            {
                width = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
                height = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed += length;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }

            at += (int)length + 12;
        }

        if (width == 0 || height == 0)
        {
            return "a PNG without a valid header";
        }

        return SizeProblem(width, height, compressed);
    }

    private static string? SizeProblem(long width, long height, long sourceBytes)
    {
        if (width <= 0 || height <= 0 || width > MaxTextureSize || height > MaxTextureSize)
        {
            return "an image of " + width + "x" + height + " pixels, beyond the largest texture of " + MaxTextureSize;
        }

        var decoded = width * height * 4;
        if (decoded > SmallImageBytes && decoded > sourceBytes * MaxExpansion)
        {
            return "an image of " + width + "x" + height + " pixels from only " + sourceBytes + " bytes of data";
        }

        return null;
    }
}
