using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Outline": draws shifted copies of its graphic around it.</summary>
[LuaClass(typeof(Outline), "Outline", BaseType = typeof(Shadow))]
[LuaEquals]
[LuaToString]
[LuaClassType]
public static partial class OutlineWrap;
