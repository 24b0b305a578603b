using System.Globalization;
using Client.AppServices.Log;
using Engine.Core;
using Lua;

namespace Client.ScriptHost;

public sealed partial class LuaScriptMgr
{
    /// <summary>
    /// Calls the global function of that name (dots allowed: "PlatformInterface.CallScriptFunc") with the
    /// arguments in order and returns every result; null, after one warning, when there is no such function.
    /// </summary>
    public object?[]? CallFunction(string name, params object?[]? args)
    {
        var function = FindFunction(name);
        if (function is null)
        {
            LogBridge.LogWarning("Lua function {0} not exists", name);
            return null;
        }

        return function.Call(args);
    }

    /// <summary>
    /// The global function of that name, as a reference of the caller's own (a reload never disposes it); raises
    /// the script exception when there is none.
    /// </summary>
    public LuaFunction GetLuaFunction(string name) =>
        State.GetFunction(name) ?? throw new LuaScriptException(string.Format(CultureInfo.InvariantCulture, "Lua function {0} not exists", name));

    /// <summary>The table at a dotted path ("PlatformTable.common"), or null after a warning.</summary>
    public LuaTable? GetTable(string name)
    {
        var table = State.GetTable(name);
        if (table is null)
        {
            LogBridge.LogWarning("Lua table {0} not exists", name);
        }

        return table;
    }

    /// <summary>
    /// Makes the named function the per-frame function; an empty name clears it. Raises when the function is
    /// missing. The previous one is dropped without being disposed: once collected, its release is queued and
    /// the per-frame collection step frees it.
    /// </summary>
    public void SetUpdateFunction(string? name) =>
        _updateFunction = string.IsNullOrEmpty(name) ? null : GetLuaFunction(name);

    /// <summary>The per-frame call: the update function with the elapsed seconds, then the state's collection step.</summary>
    public void UpdateScripts(float deltaTime)
    {
        if (_updateFunction is null)
        {
            return;
        }

        _updateFunction.Invoke(deltaTime);
        State.Collect(deltaTime);
    }

    /// <summary>Calls the fixed-step function with the fixed time step; nothing sets one, so this does nothing in practice.</summary>
    public void FixedUpdateScripts() => _fixedFunction?.Invoke(Time.FixedDeltaTime);

    /// <summary>Calls the late function; nothing sets one.</summary>
    public void LateUpdateScripts() => _lateFunction?.Invoke();

    /// <summary>Calls the integer-call function with one integer; nothing sets one.</summary>
    public void CallIntFunction(int value) => _intFunction?.Call(value);

    /// <summary>Sets a boolean global; false, setting nothing, for an empty name.</summary>
    public bool SetGlobalBool(string? name, bool value)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        State.SetGlobal(name, value);
        return true;
    }

    /// <summary>Has the scripts drop a global table ("DeleteTabel").</summary>
    public void DeleteTable(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            CallFunction("DeleteTabel", name);
        }
    }

    /// <summary>Always true; scripts ask through <c>Util.ObjectIsExisted</c>.</summary>
    public bool ObjectExists(object? value)
    {
        _ = value;
        return true;
    }

    /// <summary>The load mode: 0, and nothing changes it.</summary>
    public int GetLoadMode() => 0;

    /// <summary>Appends a directory's "?.lua" pattern to <c>package.path</c>.</summary>
    public void AddSearchPath(string directory)
    {
        var path = State["package.path"] as string ?? string.Empty;
        if (State.GetTable("package") is { } package)
        {
            package["path"] = path + ";" + directory + "/?.lua";
        }
    }

    private LuaFunction? FindFunction(string name)
    {
        if (_functions.TryGetValue(name, out var cached) && cached.IsAlive)
        {
            return cached;
        }

        var function = State.GetFunction(name);
        if (function is null)
        {
            _functions.Remove(name);
            return null;
        }

        _functions[name] = function;
        return function;
    }
}
