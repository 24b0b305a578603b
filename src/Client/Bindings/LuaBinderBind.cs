using Client.Bindings.EngineModule;
using Lua;

namespace Client.Bindings;

/// <summary>
/// The one registration list of the program: every class binding, static library and delegate constructor the
/// scripts see, in its fixed module order. Called once by the script host's loader initialisation, before any
/// script runs; its duration is logged as "Register lua type cost time: {0}" through the state's log hook.
/// </summary>
/// <remarks>
/// Each binding adds its Register call at its place in the order below; nothing else registers classes
/// (the script start's "Bit" registration aside).
/// </remarks>
public static class LuaBinderBind
{
    /// <summary>The module holding the engine's classes.</summary>
    public const string EngineModuleName = "Engine";

    /// <summary>Registers everything on <paramref name="state"/>; a registration failure propagates and nothing is logged.</summary>
    public static void Bind(LuaState state) => state.RegisterAll(Steps);

    private static void Steps(LuaState state)
    {
        state.BeginModule(null);

        // The program's own classes in the global module come first, in their listed order.
        ProtocalWrap.Register(state);

        state.BeginModule(EngineModuleName);
        RegisterEngine(state);
        state.EndModule();

        state.EndModule();
    }

    /// <summary>The engine's classes that the default scripts use.</summary>
    private static void RegisterEngine(LuaState state)
    {
        ObjectWrap.Register(state);
        GameObjectWrap.Register(state);
        ComponentWrap.Register(state);
        TransformWrap.Register(state);
        RectTransformWrap.Register(state);
        BehaviourWrap.Register(state);
        MonoBehaviourWrap.Register(state);
        CameraWrap.Register(state);
        TimeWrap.Register(state);
        InputWrap.Register(state);
        ScreenWrap.Register(state);
        ApplicationWrap.Register(state);
        DebugWrap.Register(state);
    }
}
