using Engine.Core;
using Engine.Rendering;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Light": a light source of the scene.</summary>
[LuaClass(typeof(Light), "Light", BaseType = typeof(Behaviour))]
[LuaEquals]
[LuaToString]
[LuaVariable("type", nameof(Light.Type))]
[LuaVariable("color", nameof(Light.Color))]
[LuaVariable("intensity", nameof(Light.Intensity))]
[LuaVariable("range", nameof(Light.Range))]
[LuaVariable("cullingMask", nameof(Light.CullingMask))]
[LuaClassType]
public static partial class LightWrap;
