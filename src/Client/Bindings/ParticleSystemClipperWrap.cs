using Client.Effects.Effects;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "ParticleSystemClipper": clips the particle effects under its object to a UI rectangle.</summary>
[LuaClass(typeof(ParticleSystemClipper), "ParticleSystemClipper", FullName = "ParticleSystemClipper", BaseType = typeof(MonoBehaviour), Style = BindingStyle.StrictBoolean)]
[LuaFunction("Begin")]
[LuaEquals]
[LuaToString]
[LuaVariable("m_rectTrans", nameof(ParticleSystemClipper.m_rectTrans))]
[LuaClassType]
public static partial class ParticleSystemClipperWrap;
