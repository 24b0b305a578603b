using Engine.Core;
using Engine.Physics;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Rigidbody": a body moved by the physics simulation.</summary>
[LuaClass(typeof(Rigidbody), "Rigidbody", BaseType = typeof(Component))]
[LuaFunction("AddForce", nameof(Rigidbody.AddForce))]
[LuaFunction("AddTorque", nameof(Rigidbody.AddTorque))]
[LuaFunction("AddForceAtPosition", nameof(Rigidbody.AddForceAtPosition))]
[LuaFunction("GetPointVelocity", nameof(Rigidbody.GetPointVelocity))]
[LuaFunction("ResetCenterOfMass", nameof(Rigidbody.ResetCenterOfMass))]
[LuaEquals]
[LuaToString]
[LuaVariable("mass", nameof(Rigidbody.Mass))]
[LuaVariable("isKinematic", nameof(Rigidbody.IsKinematic))]
[LuaVariable("useGravity", nameof(Rigidbody.UseGravity))]
[LuaVariable("velocity", nameof(Rigidbody.Velocity))]
[LuaVariable("angularVelocity", nameof(Rigidbody.AngularVelocity))]
[LuaVariable("drag", nameof(Rigidbody.Drag))]
[LuaVariable("angularDrag", nameof(Rigidbody.AngularDrag))]
[LuaVariable("centerOfMass", nameof(Rigidbody.CenterOfMass))]
[LuaVariable("worldCenterOfMass", nameof(Rigidbody.WorldCenterOfMass), ReadOnly = true)]
[LuaClassType]
public static partial class RigidbodyWrap;
