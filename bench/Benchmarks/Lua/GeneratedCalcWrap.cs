using Lua.Declarations;

namespace Benchmarks.Lua;

/// <summary>The generated binding of <see cref="GeneratedCalc"/>, to set against the hand-written <see cref="CalcWrap"/>.</summary>
[LuaClass(typeof(GeneratedCalc), "GeneratedCalc", BaseType = typeof(object))]
[LuaFunction("add", nameof(GeneratedCalc.Add))]
[LuaVariable("Count")]
public static partial class GeneratedCalcWrap
{
}
