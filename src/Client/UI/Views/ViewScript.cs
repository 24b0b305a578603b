using System.Runtime.CompilerServices;
using Lua;

namespace Client.UI.Views;

/// <summary>
/// How a view reads its script table: flags from their text (exactly "true"/"false" in any case), and its own script
/// functions looked up by ordinary indexing (so "__index" tables serve them) and called without arguments.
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
        // exactly "true" or "false" in any case: no blanks around it
        var text = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        return string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)
            ? false
            : throw new ArgumentException("the view table's \"" + key + "\" is not a boolean: " + value);
    }

    /// <summary>
    /// Calls <c>table[name]()</c> when that is a function. A script error goes on to whoever made the view run the
    /// function; a closed view (its table gone) fails as a null reference.
    /// </summary>
    public static void Call(LuaTable? table, string name)
    {
        var target = table ?? throw new NullReferenceException();
        var caller = Callers.GetValue(target.State, static state =>
            (LuaFunction)state.DoString("return function(t, k) local f = t[k]; if type(f) == 'function' then f() end end")[0]!);
        caller.Call(target, name);
    }
}
