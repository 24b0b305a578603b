using Client.Bindings;
using Engine.Core;
using Engine.Mathematics;
using Lua;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelScript;

/// <summary>
/// Models placed and turned by a script through the script class "ModelObject" on the "models" stage: a knight at
/// <see cref="Facing"/> turned to face the camera, one at <see cref="Sideways"/> turned to face +x; both stand
/// still (animation speed 0), so the first shows its arms spread and the second its narrow side.
/// </summary>
public static class ModelScriptScene
{
    public static readonly Vector3 Facing = new(-1.5f, 0f, 0f);
    public static readonly Vector3 Sideways = new(1.5f, 0f, 0f);

    public const string Script = """
        local mgr = ModelObjectManager.GetInstance()
        local function place(id, x, dx, dz)
            local m = mgr:CreateModelObject(id, 2, "character/knight", function(m)
                m:SetAnimationSpeed(0)
                m:ImmediateDir(Vector3.New(dx, 0, dz))
            end, true)
            m:SetPosition(x, 0, 0)
        end
        place(1, -1.5, 0, -1)
        place(2, 1.5, 1, 0)
        """;

    public static void Build(EngineWorld world)
    {
        _ = world;
        ModelsScene.BuildStage();
        var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        // the core script's value types (Vector3), as the client's start loads them
        var global = Path.Combine(AppContext.BaseDirectory, "Fixtures", "global.lua");
        lua.FileReader = name => name == "core/global.lua" ? File.ReadAllBytes(global) : null;
        lua.Start();
        lua.DoString(Script, "model-script");
        new GameObject("ModelScriptDriver").AddComponent<ModelScriptDriver>().Lua = lua;
    }
}
