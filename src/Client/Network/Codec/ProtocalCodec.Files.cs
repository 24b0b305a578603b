using System.Buffers.Binary;
using System.Globalization;
using Client.AppServices.Log;
using Client.Update.Roots;

namespace Client.Network.Codec;

public sealed partial class ProtocalCodec
{
    // Process-wide: codecs may save into the same folder, and a name must never repeat in it.
    private static readonly object SaveNameGate = new();
    private static long _lastSaveStamp = long.MinValue;

    /// <summary>
    /// Makes <see cref="g_cur_savefile_path"/> the persistent data folder joined with <paramref name="folder"/>
    /// and creates it with any missing parents. A folder that leads outside the persistent data folder ("..",
    /// a rooted path) is refused and logged; the save path stays as it was.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created (the new save path is set already); also the
    /// other errors of the folder creation.</exception>
    public void SetFileSavePath(string folder)
    {
        var path = Path.Combine(PersistentDataFolder(), folder ?? string.Empty);
        if (!InWritableFolder(path))
        {
            QLog.LogError("Protocal SetFileSavePath refused: {0} is outside the writable folder", folder);
            return;
        }

        g_cur_savefile_path = path;
        Directory.CreateDirectory(g_cur_savefile_path);
    }

    /// <summary>
    /// Writes a file field: the signed 32-bit size then the bytes of the persistent data folder's file
    /// <paramref name="name"/>. An empty name writes nothing. A missing file writes length 0, or fails the field
    /// when <paramref name="failOnMissing"/>. False (with <paramref name="failure"/>) when the field cannot be
    /// written; nothing of it is written then. A file that exists but cannot be read raises the read's error.
    /// </summary>
    private bool WriteFileField(string? name, bool failOnMissing, out string? failure)
    {
        failure = null;
        if (string.IsNullOrEmpty(name))
        {
            return true;
        }

        var path = PersistentDataFolder() + "/" + name;
        if (!InWritableFolder(path))
        {
            failure = "file outside the writable folder: " + name;
            QLog.LogError("Protocal write refused: file {0} is outside the writable folder", name);
            return false;
        }

        byte[] bytes;
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            if (failOnMissing)
            {
                failure = "file not found: " + name;
                return false;
            }

            bytes = [];
        }
        else if (info.Length > _writeMsg.Length)
        {
            failure = "file too large for a message: " + name;
            QLog.LogError("Protocal write refused: file {0} of {1} bytes does not fit the {2}-byte message buffer", name, info.Length, _writeMsg.Length);
            return false;
        }
        else
        {
            bytes = File.ReadAllBytes(path);
        }

        var offset = Reserve(4L + bytes.Length, 'F');
        if (offset < 0)
        {
            failure ??= "the field does not fit the message buffer";
            return false;
        }

        BinaryPrimitives.WriteInt32LittleEndian(_writeMsg.AsSpan(offset, 4), bytes.Length);
        bytes.CopyTo(_writeMsg.AsSpan(offset + 4));
        Wrote(offset + 4 + bytes.Length);
        return true;
    }

    /// <summary>True for the persistent data folder itself or a path inside it, "." and ".." resolved.</summary>
    public bool InWritableFolder(string? path)
    {
        var root = PersistentDataFolder();
        if (UpdatePaths.IsInside(root, path))
        {
            return true;
        }

        try
        {
            return !string.IsNullOrEmpty(path) && Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads a file field and saves its bytes under a new name in <see cref="g_cur_savefile_path"/>. A negative
    /// length or one that passes the end of the message fails the field (logged, cursor unchanged). The result is
    /// the name alone, also when saving failed (the save logs that).
    /// </summary>
    private bool TryReadFileField(out string name)
    {
        name = string.Empty;
        var start = g_read_msg_length;
        if (!TryTake(4, 'F', out var offset))
        {
            return false;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(_readMsg.AsSpan(offset, 4));
        if (length < 0)
        {
            g_read_msg_length = start;
            QLog.LogError("Protocal read refused: negative file length {0} at offset {1} (type {2})", length, offset, g_read_msg_type);
            return false;
        }

        if (!TryTake(length, 'F', out var body))
        {
            g_read_msg_length = start;
            return false;
        }

        name = NextSaveName();
        SaveReceivedFile(_readMsg.AsSpan(body, length).ToArray(), Path.Combine(g_cur_savefile_path, name));
        return true;
    }

    /// <summary>
    /// "file_{stamp}.{format}" with the engine's time since start-up in seconds times 1,000,000, multiplied in
    /// single precision; a stamp never repeats, so two files received in the same step of the clock cannot
    /// overwrite each other.
    /// </summary>
    private string NextSaveName()
    {
        long stamp;
        lock (SaveNameGate)
        {
            stamp = (long)(float)(SecondsSinceStartup() * 1_000_000f);
            if (stamp <= _lastSaveStamp)
            {
                stamp = _lastSaveStamp + 1;
            }

            _lastSaveStamp = stamp;
        }

        return string.Format(CultureInfo.InvariantCulture, "file_{0}.{1}", stamp, g_cur_savefile_format);
    }
}
