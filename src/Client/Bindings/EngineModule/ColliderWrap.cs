using Engine.Core;
using Engine.Physics;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Collider": the shape physics queries hit.</summary>
[LuaClass(typeof(Collider), "Collider", BaseType = typeof(Behaviour))]
[LuaFunction("Raycast", nameof(Collider.Raycast))]
[LuaFunction("ClosestPoint", nameof(Collider.ClosestPoint))]
[LuaEquals]
[LuaToString]
[LuaVariable("isTrigger", nameof(Collider.IsTrigger))]
[LuaVariable("bounds", nameof(Collider.Bounds), ReadOnly = true)]
[LuaVariable("attachedRigidbody", nameof(Collider.AttachedRigidbody), ReadOnly = true)]
[LuaClassType]
public static partial class ColliderWrap;
