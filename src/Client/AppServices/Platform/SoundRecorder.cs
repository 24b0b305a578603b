using System.Globalization;
using Client.AppServices.Log;
using Client.AppServices.Net;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Update.Roots;
using Engine.Core;
using Lua;

namespace Client.AppServices.Platform;

/// <summary>
/// Short voice messages for the scripts: the host app records and plays them; this class starts and stops it,
/// keeps the record files under "record" of the persistent data folder (moving and removing them), and turns
/// the host's finish and volume messages into calls of the two script handlers.
/// </summary>
/// <remarks>
/// Record names may come from other players, so a name that leads out of the record folder is refused and
/// logged. Main thread only.
/// </remarks>
public sealed class SoundRecorder
{
    /// <summary>The record folder's name inside the persistent data folder.</summary>
    public const string RecordFolderName = "record";

    private LuaFunction? _finishHandler;
    private LuaFunction? _volumeHandler;

    /// <summary>The running client's instance, made on first use.</summary>
    public static SoundRecorder GetInstance() => ManagerSet.Current.Get<SoundRecorder>();

    public static SoundRecorder New() => new();

    /// <summary>Called with (success, name or "error", number) when a recording ends.</summary>
    public static LuaFunction? m_record_finish_handler
    {
        get => GetInstance()._finishHandler;
        set => GetInstance()._finishHandler = value;
    }

    /// <summary>Called with the volume while recording.</summary>
    public static LuaFunction? m_volume_change_handler
    {
        get => GetInstance()._volumeHandler;
        set => GetInstance()._volumeHandler = value;
    }

    public static string RecordFolder => Path.Combine(Application.PersistentDataPath, RecordFolderName);

    /// <summary>Keeps both handlers, makes "record/local" and starts recording in the host.</summary>
    public bool StartRecord(LuaFunction? finishHandler, LuaFunction? volumeHandler)
    {
        m_record_finish_handler = finishHandler;
        m_volume_change_handler = volumeHandler;
        Directory.CreateDirectory(Path.Combine(RecordFolder, "local"));
        Activity.Call("startRecord", Application.PersistentDataPath);
        return true;
    }

    public bool StopRecord()
    {
        Activity.Call("stopRecord");
        return true;
    }

    public void PlayRecord(string name)
    {
        if (RecordPath(name) is not null)
        {
            Activity.Call("playRecord", name, Application.PersistentDataPath);
        }
    }

    public void EndRecord() => Activity.Call("endRecord");

    public void RemoveRecord(string name)
    {
        var path = RecordPath(name);
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("SoundRecorder RemoveRecord {0} failed: {1}", name, ex.Message);
        }
    }

    /// <summary>Moves a record to another name in the record folder, making the destination's folder; an existing destination is replaced.</summary>
    public void MoveRecord(string source, string destination)
    {
        var from = RecordPath(source);
        var to = RecordPath(destination);
        if (from is null || to is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to, overwrite: true);
            File.Delete(from);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("SoundRecorder MoveRecord {0} -> {1} failed: {2}", source, destination, ex.Message);
        }
    }

    /// <summary>
    /// The host's finish message, "name@number" or "error@number": the finish handler gets (first part is not
    /// "error", first part, number). A message without a number gives (false, first part, 0) and a warning.
    /// </summary>
    public void nativeOnRecordFinish(string message)
    {
        var parts = (message ?? string.Empty).Split('@');
        var success = parts[0] != "error";
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            QLog.LogWarning("SoundRecorder: malformed record finish message {0}", message ?? "(null)");
            success = false;
            number = 0;
        }

        ScriptCallback.Call(_finishHandler, "SoundRecorder finish", success, parts[0], (long)number);
    }

    /// <summary>The host's volume report, a 32-bit integer, for the volume handler; other text is logged and dropped.</summary>
    public void nativeOnVolumeChanged(string message)
    {
        if (!int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var volume))
        {
            QLog.LogWarning("SoundRecorder: malformed volume message {0}", message ?? "(null)");
            return;
        }

        ScriptCallback.Call(_volumeHandler, "SoundRecorder volume", (long)volume);
    }

    /// <summary>The full path of a record name inside the record folder; null, logged, for a name that leaves it.</summary>
    public static string? RecordPath(string? name)
    {
        var full = string.IsNullOrEmpty(name) ? null : Path.Combine(RecordFolder, name);
        if (UpdatePaths.IsInside(RecordFolder, full))
        {
            return Path.GetFullPath(full!);
        }

        QLog.LogWarning("SoundRecorder refused the record name {0}", name ?? "(null)");
        return null;
    }

    private static IPlatformActivity Activity => PlatformActivity.Current();
}
