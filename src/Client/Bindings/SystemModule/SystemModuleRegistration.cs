using Lua;

namespace Client.Bindings.SystemModule;

/// <summary>The language library's part of the registration list: module "System" with its callback constructors.</summary>
public static class SystemModuleRegistration
{
    public const string ModuleName = "System";

    public static void Register(LuaState state)
    {
        state.BeginModule(ModuleName);
        SystemDelegates.Register(state);
        state.EndModule();
    }
}
