using Client.Effects.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CharacterPlaneShadow": the one projected plane shadow, its camera and light; made by <c>CreatePlaneShadow</c>.</summary>
[LuaClass(typeof(CharacterPlaneShadow), "CharacterPlaneShadow", FullName = "CharacterPlaneShadow", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaFunction("CreatePlaneShadow")]
[LuaFunction("GetPlaneShadowCamera")]
[LuaFunction("OpenPlaneShadow")]
[LuaFunction("ResetLightColor")]
[LuaFunction("HandlePlaneShadowCamForPostEffect")]
[LuaEquals]
[LuaToString]
[LuaVariable("PlaneShadowCam", nameof(CharacterPlaneShadow.PlaneShadowCam))]
[LuaVariable("OpenHandlePostEffect", nameof(CharacterPlaneShadow.OpenHandlePostEffect))]
[LuaVariable("mLightDir", nameof(CharacterPlaneShadow.mLightDir))]
[LuaClassType]
public static partial class CharacterPlaneShadowWrap
{
}
