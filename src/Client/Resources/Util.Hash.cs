using System.Security.Cryptography;
using System.Text;

namespace Client.Resources;

public sealed partial class Util
{
    // Each call builds its text in its own builder: download callbacks hash on several threads at once.
    /// <summary>
    /// The MD5 of a file as 32 lowercase hexadecimal characters. The file is opened for reading and writing, shared
    /// for reading, so a file this process may only read fails.
    /// </summary>
    /// <exception cref="InvalidOperationException">"md5file() fail, error:" and the cause.</exception>
    public static string md5file(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            return Format(new StringBuilder(32), MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>
    /// The one MD5 of a buffer in the client: 32 lowercase hexadecimal characters, no state kept between calls,
    /// safe on any thread. <see cref="MD5Buffer"/> and the downloads' body check both come here.
    /// </summary>
    public static string Md5Hex(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The MD5 of a buffer as 32 lowercase hexadecimal characters.</summary>
    /// <exception cref="InvalidOperationException">"MD5Buffer() fail, error:" and the cause.</exception>
    public static string MD5Buffer(byte[] bytes)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(bytes);
            return Md5Hex(bytes);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("MD5Buffer() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The MD5 of the rest of a stream; the stream stays open.</summary>
    /// <exception cref="InvalidOperationException">"MD5Stream() fail, error:" and the cause.</exception>
    public static string MD5Stream(Stream stream)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(stream);
            return Format(new StringBuilder(32), MD5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("MD5Stream() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The MD5 of a buffer, built in the caller's own builder; safe on any thread.</summary>
    /// <exception cref="InvalidOperationException">"MD5BufferThreadSafe fail, error:" and the cause.</exception>
    public static string MD5BufferThreadSafe(StringBuilder builder, byte[] bytes)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(builder);
            ArgumentNullException.ThrowIfNull(bytes);
            return Format(builder, MD5.HashData(bytes));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("MD5BufferThreadSafe fail, error:" + e.Message, e);
        }
    }

    internal static string Format(StringBuilder builder, byte[] digest)
    {
        builder.Clear();
        foreach (var b in digest)
        {
            builder.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }

        return builder.ToString();
    }
}
