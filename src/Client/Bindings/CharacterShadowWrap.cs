using Client.Effects.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "CharacterShadow": the one shared shadow caster, projected or as the model's circle shadow.</summary>
[LuaClass(typeof(CharacterShadow), "CharacterShadow", FullName = "CharacterShadow", BaseType = typeof(MonoBehaviour), Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaFunction("CreateProjectShadow")]
[LuaFunction("SetLightInfo")]
[LuaFunction("OpenShadow")]
[LuaFunction("OpenCircleShadow")]
[LuaFunction("CloseShadow")]
[LuaEquals]
[LuaToString]
[LuaVariable("m_targetForward", nameof(CharacterShadow.m_targetForward))]
[LuaVariable("ShadowCullingMask", nameof(CharacterShadow.ShadowCullingMask))]
[LuaVariable("ProjectIgnoreLayer", nameof(CharacterShadow.ProjectIgnoreLayer))]
[LuaClassType]
public static partial class CharacterShadowWrap;
