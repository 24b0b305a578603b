using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Behaviour": components with an enabled switch.</summary>
[LuaClass(typeof(Behaviour), "Behaviour", BaseType = typeof(Component))]
[LuaEquals]
[LuaToString]
[LuaVariable("enabled", nameof(Behaviour.Enabled))]
[LuaVariable("isActiveAndEnabled", nameof(Behaviour.IsActiveAndEnabled), ReadOnly = true)]
[LuaClassType]
public static partial class BehaviourWrap
{
}
