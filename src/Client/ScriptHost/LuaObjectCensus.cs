using Client.AppServices.Log;
using Lua;

namespace Client.ScriptHost;

/// <summary>
/// The debug census of the script host's objects: the scripts' own global-table dump ("PrintLuaGloabTable"), then
/// the held objects counted by the name of their type, in the order the types were first met, to the client log.
/// </summary>
public static class LuaObjectCensus
{
    /// <summary>Writes the census of <paramref name="host"/>; without a host there is nothing to count.</summary>
    /// <exception cref="LuaException">The scripts' dump raised; nothing is counted.</exception>
    public static void Print(LuaScriptMgr? host)
    {
        if (host is null)
        {
            return;
        }

        // a script error in the dump reaches the caller, before any count is written
        host.CallFunction("PrintLuaGloabTable");

        var objects = host.State.Objects;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        for (var id = 2; id < objects.SlotCount; id++)
        {
            if (objects.IsFree(id) || objects[id] is not { } value || EngineObjects.IsNull(value))
            {
                continue;
            }

            var name = value.GetType().Name;
            if (counts.TryAdd(name, 1))
            {
                order.Add(name);
            }
            else
            {
                counts[name]++;
            }
        }

        QLog.Log("Null object cnt  {0}", objects.CountDead());
        QLog.Log("PrintountObjectsTypeCount_begin");
        QLog.Log("obj count :  {0}", objects.InUseCount);
        foreach (var name in order)
        {
            QLog.Log("objectsTypeCount {0} : {1}", name, counts[name]);
        }

        QLog.Log("PrintountObjectsTypeCount_end");
    }
}
