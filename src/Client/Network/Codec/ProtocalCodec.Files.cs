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
    /// Writes a file field: the 32-bit size then the bytes of the persistent data folder's file
    /// <paramref name="name"/>. An empty name writes nothing. A missing file writes length 0, or fails the field
    /// when <paramref name="failOnMissing"/>. False (with <paramref name="failure"/>) when the field cannot be
    /// written; nothing of it is written then. A file that exists but cannot be read raises the read's error.
    /// </summary>
    /// <exception cref="ProtocalBufferException">The field passes the end of the write buffer (the file is not read).</exception>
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
        else
        {
            // a file larger than what is left of the buffer fails here, before it is read
            Reserve(4L + info.Length, 'F');
            bytes = File.ReadAllBytes(path);
        }

        var offset = Reserve(4L + bytes.Length, 'F');
        BinaryPrimitives.WriteUInt32LittleEndian(_writeMsg.AsSpan(offset, 4), (uint)bytes.Length);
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
    /// Reads a file field (an unsigned 32-bit byte count, then the bytes) and saves its bytes under a new name in
    /// <see cref="g_cur_savefile_path"/>. The result is the name alone, also when saving failed (the save logs that).
    /// </summary>
    /// <exception cref="ProtocalBufferException">The count or the bytes pass the end of the read buffer (the cursor
    /// stays at the field's start).</exception>
    private string ReadFileField()
    {
        var start = g_read_msg_length;
        var offset = Take(4, 'F');
        var length = BinaryPrimitives.ReadUInt32LittleEndian(_readMsg.AsSpan(offset, 4));
        int body;
        try
        {
            body = Take(length, 'F');
        }
        catch (ProtocalBufferException)
        {
            g_read_msg_length = start;
            throw;
        }

        var name = NextSaveName();
        SaveReceivedFile(_readMsg.AsSpan(body, (int)length).ToArray(), Path.Combine(g_cur_savefile_path, name));
        return name;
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
