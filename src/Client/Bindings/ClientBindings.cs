using Client.ScriptHost;
using Lua;

namespace Client.Bindings;

/// <summary>The program's bindings for the script package loader: the registration list, and <c>Bit</c> in the global module.</summary>
public sealed class ClientBindings : IScriptBindings
{
    public void Bind(LuaState state) => LuaBinderBind.Bind(state);

    public void RegisterGlobalClasses(LuaState state) => BitWrap.Register(state);
}
