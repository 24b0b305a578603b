using Engine.Animation;
using Engine.Core;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Animator": the state machine that plays an object's animation clips.</summary>
[LuaClass(typeof(Animator), "Animator", BaseType = typeof(Behaviour))]
[LuaFunction("Play", nameof(Animator.Play))]
[LuaFunction("CrossFade", nameof(Animator.CrossFade))]
[LuaFunction("GetBool", nameof(Animator.GetBool))]
[LuaFunction("SetBool", nameof(Animator.SetBool))]
[LuaFunction("GetFloat", nameof(Animator.GetFloat))]
[LuaFunction("SetFloat", nameof(Animator.SetFloat))]
[LuaFunction("GetInteger", nameof(Animator.GetInteger))]
[LuaFunction("SetInteger", nameof(Animator.SetInteger))]
[LuaFunction("SetTrigger", nameof(Animator.SetTrigger))]
[LuaFunction("ResetTrigger", nameof(Animator.ResetTrigger))]
[LuaFunction("IsInTransition", nameof(Animator.IsInTransition))]
[LuaFunction("GetCurrentAnimatorStateInfo", nameof(Animator.GetCurrentAnimatorStateInfo))]
[LuaFunction("GetNextAnimatorStateInfo", nameof(Animator.GetNextAnimatorStateInfo))]
[LuaFunction("GetLayerName", nameof(Animator.GetLayerName))]
[LuaFunction("GetLayerWeight", nameof(Animator.GetLayerWeight))]
[LuaFunction("SetLayerWeight", nameof(Animator.SetLayerWeight))]
[LuaFunction("Rebind", nameof(Animator.Rebind))]
[LuaFunction("Update", nameof(Animator.Update))]
[LuaEquals]
[LuaToString]
[LuaVariable("speed", nameof(Animator.Speed))]
[LuaVariable("cullingMode", nameof(Animator.CullingMode))]
[LuaVariable("layerCount", nameof(Animator.LayerCount), ReadOnly = true)]
[LuaVariable("parameterCount", nameof(Animator.ParameterCount), ReadOnly = true)]
[LuaVariable("runtimeAnimatorController", nameof(Animator.RuntimeAnimatorController))]
[LuaClassType]
public static partial class AnimatorWrap;
