using Client.Effects.Post;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "PropertyManager": random per-renderer values of one shader property; its shared object lives in "Singleton_PropertyManager".</summary>
[LuaClass(typeof(PropertyManager), "PropertyManager", BaseType = typeof(Singleton<PropertyManager>), FullName = "PropertyManager", Style = BindingStyle.Wrapper)]
[LuaFunction("RandomProperty")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class PropertyManagerWrap
{
}
