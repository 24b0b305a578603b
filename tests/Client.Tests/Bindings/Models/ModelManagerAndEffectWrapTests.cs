/*
 * Runs the Lua case tables for the model manager and attached effects on the loaded models of the
 * base fixture, adding a bone stick mode as a Lua global.
 */
using Client.ScriptHost;
using Client.Tests.Support;
using Engine.Mathematics;

namespace Client.Tests.Bindings.Models;

/// <summary>The script classes "ModelObjectManager", "AttachFxBuildInfo" and "AttachedFX", row by row.</summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelManagerAndEffectWrapTests : ModelBindingFixture
{
    public ModelManagerAndEffectWrapTests()
    {
        var stick = new FxStickMode();
        stick.Set(FxStickType.Bone, "Bip_R_Hand", Vector3.Zero);
        Lua.SetGlobal("stick", stick);
    }

    public static TheoryData<string, string> Cases() => BindingCases.Rows("modelmanager_cases.lua", "attachfx_cases.lua");

    [Theory]
    [MemberData(nameof(Cases))]
    public void Row(string file, string name) => BindingCases.Run(Lua, file, name);

    [Fact]
    public void GetModelMap_is_the_managers_live_map()
    {
        // mgr is the shared manager, so Lua must get the same map object as the rig; a newly made
        // manager has a map of its own.
        Assert.Same(Rig.Models.GetModelMap(), Run("return mgr:GetModelMap()")[0]);
        Assert.NotSame(Rig.Models.GetModelMap(), Run("return ModelObjectManager.New():GetModelMap()")[0]);
    }
}
