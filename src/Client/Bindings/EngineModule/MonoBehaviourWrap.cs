using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "MonoBehaviour": the base of the program's script components.</summary>
[LuaClass(typeof(MonoBehaviour), "MonoBehaviour", BaseType = typeof(Behaviour))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class MonoBehaviourWrap
{
}
