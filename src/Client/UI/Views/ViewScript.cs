using System.Runtime.CompilerServices;
using Client.AppServices.Log;
using Lua;

namespace Client.UI.Views;

/// <summary>
/// How a view reads its script table: flags from their text ("true"/"false" in any case), and its own script
/// functions looked up by ordinary indexing (so "__index" tables serve them) and called without arguments, in a
/// protected call whose error is logged and ends only that call.
/// </summary>
internal static class ViewScript
{
    private static readonly ConditionalWeakTable<LuaState, LuaFunction> Callers = new();

    /// <summary>The flag under <paramref name="key"/>; an error when it is absent and required, or not a boolean's text.</summary>
    public static bool Flag(LuaTable table, string key, bool required)
    {
        var value = table[key];
        if (value is null)
        {
            return required ? throw new ArgumentException("the view table has no \"" + key + "\"") : false;
        }
        return bool.TryParse(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), out var flag)
            ? flag
            : throw new ArgumentException("the view table's \"" + key + "\" is not a boolean: " + value);
    }

    /// <summary>Calls <c>table[name]()</c> when that is a function.</summary>
    public static void Call(LuaTable? table, string name)
    {
        if (table is null || !table.IsAlive)
        {
            return;
        }
        var caller = Callers.GetValue(table.State, static state =>
            (LuaFunction)state.DoString("return function(t, k) local f = t[k]; if type(f) == 'function' then f() end end")[0]!);
        try
        {
            caller.Call(table, name);
        }
        catch (LuaException ex)
        {
            QLog.LogError("[UIView]Error: {0} failed: {1}", name, ex.Message);
        }
    }
}
