using System.Text.RegularExpressions;
using Client.Tests.ScriptHost;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// Lua case tables of the script classes (ScriptHost/Fixtures/startup_bindings): "cases.lua" holds the runner,
/// each "*_cases.lua" the rows of one class, declared as <c>case(name, f, {results})</c> or <c>fails(name, f, text)</c>.
/// </summary>
internal static partial class BindingCases
{
    public const string Folder = "startup_bindings";

    public static string PathOf(string file) => HostFixture.FixturePath(Path.Combine(Folder, file));

    /// <summary>The (file, case) rows of the given case files.</summary>
    public static TheoryData<string, string> Rows(params string[] files)
    {
        var data = new TheoryData<string, string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(PathOf(file));
            // a file that builds rows in loops names them only when it runs: its rows come from the loaded table
            if (LoopLine().IsMatch(text))
            {
                using var state = new LuaState();
                Client.Bindings.LuaBinderBind.Bind(state);
                StartCore(state);
                foreach (var row in LoadedRows(state, file))
                {
                    data.Add((string)row[0], (string)row[1]);
                }

                continue;
            }

            foreach (Match m in CaseLine().Matches(text))
            {
                data.Add(file, m.Groups[1].Value);
            }
        }

        return data;
    }

    /// <summary>
    /// The (file, case) rows as the files declare them when they run, rows built in loops included; for files whose
    /// top level calls nothing but the runner's declarations (it runs on a bare state).
    /// </summary>
    public static TheoryData<string, string> DeclaredRows(params string[] files)
    {
        var data = new TheoryData<string, string>();
        foreach (var file in files)
        {
            using var state = new LuaState();
            state.DoString(File.ReadAllText(PathOf("cases.lua")), "cases.lua");
            state.DoString(File.ReadAllText(PathOf(file)), file);
            state.DoString("case_names = {} for k in pairs(cases) do case_names[#case_names + 1] = k end table.sort(case_names)");
            using var names = state.GetTable("case_names")!;
            for (var i = 1; i <= names.Length; i++)
            {
                data.Add(file, (string)names[i]!);
            }
        }

        return data;
    }

    /// <summary>Starts a bare state as the client does: the core global script (value types tagged) and its start functions.</summary>
    public static void StartCore(LuaState state)
    {
        var global = Path.Combine(AppContext.BaseDirectory, "Bindings", "Fixtures", "global.lua");
        state.FileReader = name => name == "core/global.lua" ? File.ReadAllBytes(global) : null;
        state.Start();
    }

    /// <summary>Loads the runner and the case file into <paramref name="state"/> and runs one row.</summary>
    public static void Run(LuaState state, string file, string name)
    {
        state.DoString(File.ReadAllText(PathOf("cases.lua")), "cases.lua");
        state.DoString(File.ReadAllText(PathOf(file)), file);
        using var run = state.GetFunction("run_case")!;
        var result = run.Call(name);
        Assert.True(result[0] is true, file + " / " + name + ": " + (result.Length > 1 ? result[1] : null));
    }

    [GeneratedRegex("^(?:case|fails)\\(\"([^\"]+)\"", RegexOptions.Multiline)]
    private static partial Regex CaseLine();

    [GeneratedRegex("^\\s+(?:case|fails)\\(", RegexOptions.Multiline)]
    private static partial Regex LoopLine();
}
