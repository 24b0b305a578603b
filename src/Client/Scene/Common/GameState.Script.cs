/*
 * Lets a state's enter, update and quit be served by Lua, through either one table or three
 * separate functions. The dispatch methods call the Script hooks, which all end in RunScript, and
 * BindingKind decides there which binding is used, if any. The state owns what is bound and
 * disposes it when the binding is cleared.
 */
using Lua;
using HandlerKind = Client.Scene.Common.LaunchStateMachine.HandlerKind;

namespace Client.Scene.Common;

public partial class GameState
{
    private LuaTable? _scriptTable;
    private LuaFunction? _enterFunction;
    private LuaFunction? _updateFunction;
    private LuaFunction? _quitFunction;

    /// <summary>Clears the current binding and binds a script table whose "StateEnter", "StateUpdate" and "StateQuit" run.</summary>
    public void BindScriptTable(LuaTable table)
    {
        // Must come first: it disposes and nulls the script fields and resets BindingKind, so it
        // would wipe a binding stored earlier.
        ClearBinding();
        _scriptTable = table;
        BindingKind = HandlerKind.LuaTable;
    }

    /// <summary>Clears the current binding and binds three script functions (any may be missing).</summary>
    public void BindScriptFunctions(LuaFunction? enter, LuaFunction? update, LuaFunction? quit)
    {
        ClearBinding();
        _enterFunction = enter;
        _updateFunction = update;
        _quitFunction = quit;
        BindingKind = HandlerKind.LuaFunctions;
    }

    partial void ScriptEnter() => RunScript(_enterFunction, "StateEnter", null);

    partial void ScriptUpdate(float seconds) => RunScript(_updateFunction, "StateUpdate", seconds);

    partial void ScriptQuit() => RunScript(_quitFunction, "StateQuit", null);

    partial void ReleaseScriptBinding()
    {
        // Null fields are skipped, so this also works when a handler or nothing was bound.
        _scriptTable?.Dispose();
        _enterFunction?.Dispose();
        _updateFunction?.Dispose();
        _quitFunction?.Dispose();
        _scriptTable = null;
        _enterFunction = null;
        _updateFunction = null;
        _quitFunction = null;
    }

    // Released functions and tables are skipped; a script error reaches the caller of the transition or update.
    private void RunScript(LuaFunction? function, string tableKey, float? seconds)
    {
        LuaFunction? fromTable = null;
        try
        {
            if (BindingKind == HandlerKind.LuaTable && _scriptTable is { IsAlive: true })
            {
                // Looked up on each call, so a function replaced in the table is used from the
                // next call; a missing or non-function entry becomes null and is skipped below.
                fromTable = _scriptTable.GetField(tableKey) as LuaFunction;
                function = fromTable;
            }
            else if (BindingKind != HandlerKind.LuaFunctions)
            {
                return;
            }

            if (function is not { IsAlive: true })
            {
                return;
            }

            if (seconds is { } delta)
            {
                // Only updates pass seconds, even when 0; enter and quit pass the state name
                // alone.
                function.Call(name, (double)delta);
            }
            else
            {
                function.Call(name);
            }
        }
        finally
        {
            // Frees only the reference fetched for this call, also after a script error; bound
            // functions stay for later calls.
            fromTable?.Dispose();
        }
    }
}
