using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "GameObject": scene objects.</summary>
[LuaClass(typeof(GameObject), "GameObject", BaseType = typeof(EngineObject))]
[LuaFunction("SetActive")]
[LuaFunction("CompareTag")]
[LuaFunction("GetComponent")]
[LuaFunction("AddComponent")]
[LuaFunction("Find")]
[LuaFunction("FindWithTag")]
[LuaNew]
[LuaEquals]
[LuaToString]
[LuaVariable("transform", nameof(GameObject.Transform), ReadOnly = true)]
[LuaVariable("tag", nameof(GameObject.Tag))]
[LuaVariable("layer", nameof(GameObject.Layer))]
[LuaVariable("activeSelf", nameof(GameObject.ActiveSelf), ReadOnly = true)]
[LuaVariable("activeInHierarchy", nameof(GameObject.ActiveInHierarchy), ReadOnly = true)]
[LuaClassType]
public static partial class GameObjectWrap
{
}
