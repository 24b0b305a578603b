using Engine.Animation;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "AnimatorStateInfo": the playing state of one animator layer, by copy.</summary>
[LuaClass(typeof(AnimatorStateInfo), "AnimatorStateInfo")]
[LuaFunction("IsName", nameof(AnimatorStateInfo.IsName))]
[LuaToString]
[LuaVariable("shortNameHash", nameof(AnimatorStateInfo.ShortNameHash), ReadOnly = true)]
[LuaVariable("fullPathHash", nameof(AnimatorStateInfo.FullPathHash), ReadOnly = true)]
[LuaVariable("nameHash", nameof(AnimatorStateInfo.NameHash), ReadOnly = true)]
[LuaVariable("length", nameof(AnimatorStateInfo.Length), ReadOnly = true)]
[LuaVariable("normalizedTime", nameof(AnimatorStateInfo.NormalizedTime), ReadOnly = true)]
[LuaVariable("speed", nameof(AnimatorStateInfo.Speed), ReadOnly = true)]
[LuaVariable("loop", nameof(AnimatorStateInfo.Loop), ReadOnly = true)]
[LuaClassType]
public static partial class AnimatorStateInfoWrap;
