using System.Text;
using Client.Update.Service;

namespace Client.Scene.Common;

/// <summary>
/// How the client's resource files are stored: the byte offset of the bundle data inside every bundle file,
/// the cipher keys of binary and text resources (0 = stored plain), and replacement paths. Applies them
/// through <see cref="BufferCipher"/>.
/// </summary>
/// <remarks>
/// The fields are written only at start-up. The deciphering goes through <see cref="BufferCipher"/>, whose table
/// is filled on first use without a lock: main thread only. <see cref="MapPath"/> uses the main-thread builder.
/// </remarks>
public static partial class AssetBundleConfig
{
    /// <summary>Byte offset of the bundle data inside every bundle file, given to the bundle opening calls.</summary>
    public static ulong Offset;

    /// <summary>Key of binary resource files; 0 means they are plain.</summary>
    public static uint EncryptKey;

    /// <summary>Key of text files (configuration, script sources read as text); 0 means plain.</summary>
    public static uint TextEncryptKey;

    /// <summary>Replacement paths; keys begin with "/".</summary>
    public static readonly Dictionary<string, string> PathMap = new(StringComparer.Ordinal);

    /// <summary>Called once by the client host at start-up; the shipped settings need no work.</summary>
    public static void InitAssetBundleConfig()
    {
    }

    /// <summary>True when the server status ("in_maintain", the run mode) is not 0 and <see cref="EncryptKey"/> is not 0.</summary>
    public static bool IsBundleEncrypted() => EncryptKey != 0 && RunModeInfo.GetRunMode() != 0;

    /// <summary>Deciphers the whole buffer in place with <see cref="EncryptKey"/>; a key of 0 leaves it unchanged.</summary>
    public static void DecryptBytes(byte[] data)
    {
        var key = EncryptKey;
        if (key != 0)
        {
            BufferCipher.Decrypt(data, (uint)data.Length, key);
        }
    }

    /// <summary>Deciphers the buffer in place with <see cref="TextEncryptKey"/> (when not 0), then decodes it as UTF-8.</summary>
    public static string DecryptText(byte[] data)
    {
        var key = TextEncryptKey;
        if (key != 0)
        {
            BufferCipher.Decrypt(data, (uint)data.Length, key);
        }

        return Encoding.UTF8.GetString(data);
    }

    /// <summary>
    /// Reads a text file through the resource service: a downloaded copy is plain UTF-8; the packaged copy is
    /// the one stored enciphered, so it goes through <see cref="DecryptText"/>.
    /// </summary>
    /// <returns>The text, or null when no copy of the file exists (the service logs that).</returns>
    public static string? ReadTextFile(string path)
    {
        var service = ResService.GetInstance();
        var status = service.GetFileStatus(path);
        var bytes = service.ReadFileWithVersion(path, status);
        if (bytes is null)
        {
            return null;
        }

        return status == FileStatus.Downloaded ? Encoding.UTF8.GetString(bytes) : DecryptText(bytes);
    }

    /// <summary>The replacement of <paramref name="path"/> (looked up with a leading "/"), or the path unchanged.</summary>
    public static string MapPath(string path)
    {
        var builder = CommonConst.StringBuffer;
        builder.Clear();
        if (!path.StartsWith('/'))
        {
            builder.Append('/');
        }

        builder.Append(path);
        return PathMap.TryGetValue(builder.ToString(), out var mapped) ? mapped : path;
    }
}
