using Engine.Physics;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "BoxCollider": a box-shaped collider.</summary>
[LuaClass(typeof(BoxCollider), "BoxCollider", BaseType = typeof(Collider))]
[LuaEquals]
[LuaToString]
[LuaVariable("center", nameof(BoxCollider.Center))]
[LuaVariable("size", nameof(BoxCollider.Size))]
[LuaClassType]
public static partial class BoxColliderWrap;
