using System.Globalization;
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
/// Record names may come from other players, so a name that leads out of the record folder is refused with an
/// exception naming it (a script error for the scripts); a nil name names the record folder itself, as an empty one
/// does. Both handlers are shared by every recorder object and kept apart from the running client's instance (one
/// pair per engine world): reading them makes no instance, and dropping the instance keeps them. Main thread only.
/// </remarks>
public sealed class SoundRecorder
{
    /// <summary>The record folder's name inside the persistent data folder.</summary>
    public const string RecordFolderName = "record";

    /// <summary>The running client's instance, made on first use.</summary>
    public static SoundRecorder GetInstance() => ManagerSet.Current.Get<SoundRecorder>();

    public static SoundRecorder New() => new();

    /// <summary>Called with (success, name or "error", number) when a recording ends.</summary>
    public static LuaFunction? m_record_finish_handler
    {
        get => Handlers.Current.Finish;
        set => Handlers.Current.Finish = value;
    }

    /// <summary>Called with the volume while recording.</summary>
    public static LuaFunction? m_volume_change_handler
    {
        get => Handlers.Current.Volume;
        set => Handlers.Current.Volume = value;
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

    /// <summary>Plays a record of the record folder in the host; a name that leaves the folder is refused (an exception naming it).</summary>
    public void PlayRecord(string name)
    {
        _ = RecordPath(name);
        Activity.Call("playRecord", name, Application.PersistentDataPath);
    }

    public void EndRecord() => Activity.Call("endRecord");

    /// <summary>Deletes a record when it exists; a name that leaves the folder, or a delete that fails, throws.</summary>
    public void RemoveRecord(string name)
    {
        var path = RecordPath(name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Moves a record to another name in the record folder, making the destination's folder; an existing
    /// destination is replaced. A missing source, a failed copy or a name that leaves the folder throws.
    /// </summary>
    public void MoveRecord(string source, string destination)
    {
        var from = RecordPath(source);
        var to = RecordPath(destination);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
        File.Delete(from);
    }

    /// <summary>
    /// A finish message, "name@number" or "error@number": the shared finish handler gets (first part is not
    /// "error", first part, number). A message without "@", a second part that is no 32-bit integer, or no handler
    /// throws; the handler is not called then.
    /// </summary>
    public void nativeOnRecordFinish(string message)
    {
        var parts = message.Split('@');
        if (parts.Length < 2)
        {
            throw new FormatException("the record finish message " + message + " has no \"@\"");
        }

        var number = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        ScriptCallback.Call(Handler(m_record_finish_handler, "record finish"), parts[0] != "error", parts[0], (long)number);
    }

    /// <summary>A volume report, a 32-bit integer, for the shared volume handler; other text, or no handler, throws.</summary>
    public void nativeOnVolumeChanged(string message)
    {
        var volume = int.Parse(message, NumberStyles.Integer, CultureInfo.InvariantCulture);
        ScriptCallback.Call(Handler(m_volume_change_handler, "volume"), (long)volume);
    }

    /// <summary>
    /// The full path of a record name inside the record folder (an empty or nil name names the folder itself); a
    /// name that leaves it throws, naming it.
    /// </summary>
    public static string RecordPath(string? name)
    {
        name ??= string.Empty;
        var full = Path.Combine(RecordFolder, name);
        if (name.Length > 0 && !UpdatePaths.IsInside(RecordFolder, full))
        {
            throw new ArgumentException("the record name " + name + " leaves the record folder");
        }

        return Path.GetFullPath(full);
    }

    private static LuaFunction Handler(LuaFunction? handler, string what) =>
        handler is { IsAlive: true } ? handler : throw new InvalidOperationException("no " + what + " handler is set");

    private static IPlatformActivity Activity => PlatformActivity.Current();

    /// <summary>The two shared handlers of one engine world, in a slot of their own beside the instance's.</summary>
    private sealed class Handlers
    {
        public LuaFunction? Finish { get; set; }

        public LuaFunction? Volume { get; set; }

        public static Handlers Current => ManagerSet.Current.Get<Handlers>();
    }
}
