using Client.ScriptHost;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "FxStickMode": how an effect sticks to a model (mode, bone, offset).</summary>
[LuaClass(typeof(FxStickMode), "FxStickMode", FullName = "FxStickMode", Style = BindingStyle.Standard)]
[LuaFunction("Set")]
[LuaFunction("Clone")]
[LuaFunction("Reset")]
[LuaNew]
[LuaToString]
[LuaVariable("Mode", nameof(FxStickMode.Mode))]
[LuaVariable("BoneName", nameof(FxStickMode.BoneName))]
[LuaVariable("Offset", nameof(FxStickMode.Offset))]
[LuaClassType]
public static partial class FxStickModeWrap
{
}
