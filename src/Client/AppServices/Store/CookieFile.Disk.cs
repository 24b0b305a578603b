using System.Buffers.Binary;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;

namespace Client.AppServices.Store;

public sealed partial class CookieFile
{
    /// <summary>
    /// Writes a cookie file: header, then the text compressed and enciphered. The file is written beside the
    /// target and moved over it, so a failed write leaves the previous file whole; while it is being replaced the
    /// previous version also stays as the "_bak.cfg" copy.
    /// </summary>
    public bool WriteCookieFile(string name, byte[] text, string? folder)
    {
        var directory = NormalizeFolder(string.IsNullOrEmpty(folder) ? m_defaultFolder : folder);
        var target = directory + name + ".cfg";
        if (!IsInsideWritableFolder(target))
        {
            return false;
        }

        Directory.CreateDirectory(directory);
        var backup = directory + name + "_bak.cfg";
        var temporary = target + ".tmp";

        var body = EncodeBody(text);
        if (body is null)
        {
            QLog.Log("Compress Table {0} Error!", name);
            return false;
        }

        var header = new byte[CookieConst.HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, CookieConst.Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), CookieConst.Version);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), text.Length);

        if (File.Exists(target))
        {
            try
            {
                File.Copy(target, backup, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QLog.LogWarning("CookieHandler copy file failed");
            }
        }

        if (!TryWrite(temporary, target, header, body, out var error))
        {
            QLog.LogError("CookieHandler write file failed , error :  {0}\n try save again.", error);
            if (!TryWrite(temporary, target, header, body, out error))
            {
                // the target was never opened for writing, so the previous version is still in place
                QLog.LogError("CookieHandler write file failed , error :  {0}\n Copy back file to source file  ", error);
                TryDelete(temporary);
                TryDelete(backup);
                return false;
            }
        }

        if (File.Exists(backup) && !TryDelete(backup))
        {
            QLog.LogWarning("Cookie handler delete file failed. ");
        }

        return true;
    }

    /// <summary>
    /// The body: the text as one zlib stream, zero-padded to at least the text's length, enciphered whole. The
    /// compression buffer has room for the worst case, so short or random texts can be saved too.
    /// </summary>
    private static byte[]? EncodeBody(byte[] text)
    {
        var compressed = new byte[CompressBound(text.Length)];
        int written = DataDeflate.Deflate(compressed, compressed.Length, text, text.Length);
        if (written < 0)
        {
            return null;
        }

        var body = new byte[Math.Max(written, text.Length)];
        compressed.AsSpan(0, written).CopyTo(body);
        BufferCipher.Encipher(body, (uint)body.Length, CookieConst.CipherKey);
        return body;
    }

    // zlib's own bound for one stream of n bytes, with room for the header and checksum
    private static int CompressBound(int length) => length + (length >> 12) + (length >> 14) + (length >> 25) + 13 + 6;

    private static bool TryWrite(string temporary, string target, byte[] header, byte[] body, out string error)
    {
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(body);
                file.Flush(true);
            }

            File.Move(temporary, target, true);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads and decodes a cookie file's text. Any failure deletes the file with the reason logged and gives null.
    /// </summary>
    private static byte[]? ReadCookieText(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Discard(path, "open cookie file failed");
        }

        if (file.Length < CookieConst.HeaderSize)
        {
            return Discard(path, "cookie file size is less than CookieHeader's length  ");
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(file) != CookieConst.Magic)
        {
            return Discard(path, "CookieFile Format Error!");
        }

        if (BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)) != CookieConst.Version)
        {
            return Discard(path, "CookieFile Need Update!");
        }

        int dataLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(8));
        var body = file[CookieConst.HeaderSize..];
        // zlib cannot expand beyond about 1032:1, so a larger length is damage, not a reason to allocate it
        if (dataLength < 0 || dataLength > (long)body.Length * 1032 + 64)
        {
            return Discard(path, "cookie DataDeflate.Inflate failed");
        }

        BufferCipher.Decipher(body, (uint)body.Length, CookieConst.CipherKey);
        var text = new byte[dataLength];
        if (DataDeflate.Inflate(body, body.Length, text, dataLength) != dataLength)
        {
            return Discard(path, "cookie DataDeflate.Inflate failed");
        }

        return text;
    }

    private static byte[]? Discard(string path, string reason)
    {
        DiscardCookieFile(path, reason);
        return null;
    }

    private static void DiscardCookieFile(string path, string reason)
    {
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            TryDelete(path);
        }

        QLog.LogError("Read cookie failed , error : {0}", reason);
    }
}
