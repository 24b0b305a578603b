using Lua;

namespace Client.Tests.Bindings;

internal static partial class BindingCases
{
    /// <summary>
    /// The (file, case) rows by their names in the loaded table, for files that build rows in loops; the file is
    /// loaded into <paramref name="state"/> after the runner, so it must only declare rows at load time.
    /// </summary>
    public static TheoryData<string, string> LoadedRows(LuaState state, string file)
    {
        state.DoString(File.ReadAllText(PathOf("cases.lua")), "cases.lua");
        state.DoString(File.ReadAllText(PathOf(file)), file);
        state.DoString("case_names = {} for k in pairs(cases) do case_names[#case_names + 1] = k end table.sort(case_names)");
        using var names = state.GetTable("case_names")!;
        var data = new TheoryData<string, string>();
        for (var i = 1; i <= names.Length; i++)
        {
            data.Add(file, (string)names[i]!);
        }

        return data;
    }
}
