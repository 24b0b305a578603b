using System.Globalization;

namespace Client.Tests.Bindings;

/// <summary>
/// The effect manager, scene effect, effect pool, shadow and image effect script classes on a real Lua state with
/// the registration list and the core scripts, in a headless world of their own: every member in a row of a Lua
/// case table, and the shadow's receiving layers once it has started.
/// </summary>
public sealed class EffectBindingCaseTests : HeadlessBindingCases
{
    public static TheoryData<string, string> Cases() => BindingCases.DeclaredRows("effects_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(State, file, name);

    [Fact]
    public void A_started_shadow_reads_the_complement_of_its_receiving_layers()
    {
        State.DoString("shadow = CharacterShadow.CreateProjectShadow()");
        Engine.RunFrame();

        var read = State.DoString("shadow.ProjectIgnoreLayer = 5 return shadow.ProjectIgnoreLayer");

        Assert.Equal(-6L, Convert.ToInt64(read[0], CultureInfo.InvariantCulture));
    }
}
