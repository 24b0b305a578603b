using Client.Effects.Effects;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "PropertyManager": random float properties for the renderers under a scene object.</summary>
/// <remarks>
/// Its shared object lives in the holder slot of "Singleton_PropertyManager", whose GetInstance, CreateInstance,
/// DestroyInstance and Instance the scripts reach through this class.
/// </remarks>
[LuaClass(typeof(PropertyManager), "PropertyManager", BaseType = typeof(Singleton<PropertyManager>), FullName = "PropertyManager", Style = BindingStyle.Wrapper)]
[LuaFunction("RandomProperty")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class PropertyManagerWrap
{
}
