using Engine.Core;
using System.Runtime.InteropServices;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "Random": the engine's random numbers.</summary>
[LuaStaticLibrary(typeof(EngineRandom), "Random")]
[LuaFunction("InitState", nameof(EngineRandom.InitState))]
[LuaHandWritten("Range", Function = nameof(Range))]
[LuaVariable("value", nameof(EngineRandom.Value), ReadOnly = true)]
[LuaVariable("insideUnitCircle", nameof(EngineRandom.InsideUnitCircle), ReadOnly = true)]
[LuaVariable("insideUnitSphere", nameof(EngineRandom.InsideUnitSphere), ReadOnly = true)]
[LuaVariable("onUnitSphere", nameof(EngineRandom.OnUnitSphere), ReadOnly = true)]
[LuaVariable("rotation", nameof(EngineRandom.Rotation), ReadOnly = true)]
[LuaClassType]
public static partial class RandomWrap
{
    /// <summary>
    /// "Range": the integer form when both bounds have whole values (a script's 1 and 10), else the float form;
    /// the typed tests see two numbers either way, so the value decides.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Range(nint l) => LuaBind.Static(l, 2, static l =>
    {
        double min = LuaStack.CheckNumber(l, 1);
        double max = LuaStack.CheckNumber(l, 2);
        if (double.IsInteger(min) && double.IsInteger(max))
        {
            LuaStack.Push(l, EngineRandom.Range(LuaStack.CheckInt32(l, 1), LuaStack.CheckInt32(l, 2)));
        }
        else
        {
            LuaStack.Push(l, EngineRandom.Range((float)min, (float)max));
        }
        return 1;
    });
}
