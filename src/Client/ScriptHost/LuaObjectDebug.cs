using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Lua;

namespace Client.ScriptHost;

/// <summary>
/// Finds program objects the scripts still hold: while tracking is on, every object entered in the object table
/// is remembered with its name and the script stack at entry, and two snapshots can be written to the writable
/// folder: all tracked objects still held ("snap{n}.txt") and tracked objects whose engine object is already
/// destroyed ("bnap{n}.txt"). While tracking, every call writes its numbered file, empty when there is nothing to list.
/// </summary>
public static class LuaObjectDebug
{
    private static readonly ConditionalWeakTable<ObjectTable, StrongBox<int>> SnapshotCounters = [];
    private static Dictionary<int, string> _names = [];
    private static Dictionary<int, string> _traces = [];

    public static bool IsTracking { get; private set; }

    /// <summary>Discards earlier records and starts recording.</summary>
    public static void StartTracking()
    {
        _names = [];
        _traces = [];
        IsTracking = true;
    }

    public static void StopTracking()
    {
        _names = [];
        _traces = [];
        IsTracking = false;
    }

    /// <summary>Connects the hooks of an object table to the tracking records.</summary>
    public static void Attach(ObjectTable objects)
    {
        objects.EntryHook = OnEnter;
        objects.ReleaseHook = OnRelease;
    }

    /// <summary>Ids in use, dead ones included.</summary>
    public static int GetLuaObjectCount(ObjectTable objects) => objects.SlotCount - 2 - objects.FreeCount;

    /// <summary>Ids in use whose slot holds no object or a destroyed engine object.</summary>
    public static int GetLuaNullObjectCount(ObjectTable objects)
    {
        int alive = 0;
        for (int id = 0; id < objects.SlotCount; id++)
        {
            if (objects[id] is { } value && !EngineObjects.IsNull(value))
            {
                alive++;
            }
        }

        return objects.SlotCount - alive - (2 + objects.FreeCount);
    }

    /// <summary>Writes "snap{n}.txt": one line per tracked object still held, with its names now and at entry and its entry trace.</summary>
    public static void PrintLuaObject(LuaScriptMgr host)
    {
        if (!IsTracking)
        {
            return;
        }

        var objects = host.State.Objects;
        host.State.LogHook?.Invoke(string.Format(CultureInfo.InvariantCulture,
            "ObjectTranslator.PrintLuaObject objects.count[{0}]\tobjectsBackMap.Count[{1}]", objects.SlotCount, objects.ReverseMapCount));
        host.DoString("collectgarbage(\"collect\")");
        using var file = NextSnapshotFile(objects, "snap");
        for (int id = 0; id < objects.SlotCount; id++)
        {
            if (objects[id] is { } value && _names.TryGetValue(id, out var name))
            {
                file.Write(string.Create(CultureInfo.InvariantCulture,
                    $"id[{id}]\tcurrent_name[{value}]\tadd_name[{name}]\ttrace[{_traces.GetValueOrDefault(id, string.Empty).Replace('\n', '|')}]\n"));
            }
        }
    }

    /// <summary>Writes "bnap{n}.txt": the tracked objects whose engine object was destroyed while a script still holds it.</summary>
    public static void PrintNullObjectName(LuaScriptMgr host)
    {
        if (!IsTracking)
        {
            return;
        }

        var objects = host.State.Objects;
        host.State.LogHook?.Invoke("PrintNullObjectName");
        host.DoString("collectgarbage(\"collect\")");
        using var file = NextSnapshotFile(objects, "bnap");
        var free = new HashSet<int>(objects.FreeSlots);
        for (int id = 0; id < objects.SlotCount; id++)
        {
            var value = objects[id];
            if (value is null || !EngineObjects.IsNull(value) || free.Contains(id) || !_names.TryGetValue(id, out var name))
            {
                continue;
            }

            file.Write(string.Create(CultureInfo.InvariantCulture,
                $"lua_null_object   key[{id}]   name[ {name} ]  trace : {_traces.GetValueOrDefault(id, string.Empty)}"));
        }
    }

    // Takes the next number, deletes an earlier file of that name and opens the new one, made even when no line
    // follows; each line reaches the file as it is written, so the lines before a failure stay.
    private static StreamWriter NextSnapshotFile(ObjectTable objects, string kind)
    {
        var counter = SnapshotCounters.GetValue(objects, _ => new StrongBox<int>(0));
        int n = counter.Value++;
        var folder = LuaScriptMgr.PersistentDataPath;
        var path = Path.Combine(folder, kind + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        return new StreamWriter(path, append: false) { AutoFlush = true };
    }

    private static void OnEnter(int id, object value)
    {
        if (!IsTracking)
        {
            return;
        }

        _names[id] = value.ToString() ?? string.Empty;
        _traces[id] = LuaScriptMgr.Instance?.CallFunction("traceback", string.Empty) is [{ } trace, ..]
            ? Convert.ToString(trace, CultureInfo.InvariantCulture) ?? string.Empty
            : string.Empty;
    }

    private static void OnRelease(int id)
    {
        if (!IsTracking)
        {
            return;
        }

        _names.Remove(id);
        _traces.Remove(id);
    }
}
