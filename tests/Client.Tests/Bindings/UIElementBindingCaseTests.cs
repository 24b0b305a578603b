using Client.Bindings;
using Client.Tests.Support;
using Client.Tests.UI.Root;
using Engine.UI;

namespace Client.Tests.Bindings;

/// <summary>
/// The UI element listeners, pass-through eventers, widget-library controls and mesh effects through the
/// registration list, on a headless world with the UI root built: every member in a row of a Lua case table.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class UIElementBindingCaseTests : IDisposable
{
    private readonly UIRig _rig = new();

    private static readonly string[] Files = ["element_listeners_cases.lua", "uilib_controls_cases.lua"];

    public UIElementBindingCaseTests() => Prepare(_rig);

    public void Dispose() => _rig.Dispose();

    /// <summary>The rows by their names in the loaded tables (the files build many rows in loops, one per member).</summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Files)
        {
            using var rig = new UIRig();
            Prepare(rig);
            rig.Lua.DoString(File.ReadAllText(BindingCases.PathOf("cases.lua")), "cases.lua");
            rig.Lua.DoString(File.ReadAllText(BindingCases.PathOf(file)), file);
            rig.Lua.DoString("case_names = {} for k in pairs(cases) do case_names[#case_names + 1] = k end table.sort(case_names)");
            using var names = rig.Lua.GetTable("case_names")!;
            for (var i = 1; i <= names.Length; i++)
            {
                data.Add(file, (string)names[i]!);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(_rig.Lua, file, name);

    private static void Prepare(UIRig rig)
    {
        LuaBinderBind.Bind(rig.Lua);
        BindingCases.StartCore(rig.Lua);
        rig.Lua.SetGlobal("vh", new VertexHelper());
        var one = new VertexHelper();
        one.AddVert(new Engine.Mathematics.Vector3(1f, 2f, 0f), new Engine.Mathematics.Color32(255, 255, 255, 255), Engine.Mathematics.Vector2.Zero);
        rig.Lua.SetGlobal("vh_one", one);
        rig.Lua.SetGlobal("four_options", new[] { "o1", "o2", "o3", "o4" });
    }
}
