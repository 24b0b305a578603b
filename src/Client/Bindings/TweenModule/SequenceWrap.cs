using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Script class "Sequence": tweens and callbacks placed on one timeline.</summary>
[LuaClass(typeof(Sequence), "Sequence", BaseType = typeof(Tween))]
[LuaFunction("Append", nameof(Sequence.Append))]
[LuaFunction("Join", nameof(Sequence.Join))]
[LuaFunction("Prepend", nameof(Sequence.Prepend))]
[LuaFunction("Insert", nameof(Sequence.Insert))]
[LuaFunction("AppendInterval", nameof(Sequence.AppendInterval))]
[LuaFunction("PrependInterval", nameof(Sequence.PrependInterval))]
[LuaFunction("AppendCallback", nameof(Sequence.AppendCallback))]
[LuaFunction("PrependCallback", nameof(Sequence.PrependCallback))]
[LuaFunction("InsertCallback", nameof(Sequence.InsertCallback))]
[LuaToString]
[LuaClassType]
public static partial class SequenceWrap;
