using Engine.Physics;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "Physics": ray and line casts against the scene's colliders.</summary>
[LuaStaticLibrary(typeof(Physics), "Physics")]
[LuaFunction("RaycastAll", nameof(Physics.RaycastAll))]
[LuaFunction("SyncTransforms", nameof(Physics.SyncTransforms))]
[LuaVariable("gravity", nameof(Physics.Gravity))]
[LuaVariable("queriesHitTriggers", nameof(Physics.QueriesHitTriggers))]
[LuaVariable("autoSyncTransforms", nameof(Physics.AutoSyncTransforms))]
[LuaClassType]
public static partial class PhysicsWrap;
