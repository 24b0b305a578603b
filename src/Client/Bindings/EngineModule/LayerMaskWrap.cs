using Engine.Core;
using System.Runtime.InteropServices;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.EngineModule;

/// <summary>Static library "LayerMask": layer names and numbers.</summary>
[LuaStaticLibrary(typeof(LayerMask), "LayerMask")]
[LuaFunction("NameToLayer", nameof(LayerMask.NameToLayer))]
[LuaFunction("LayerToName", nameof(LayerMask.LayerToName))]
[LuaHandWritten("GetMask", Function = nameof(GetMask))]
[LuaClassType]
public static partial class LayerMaskWrap
{
    /// <summary>"GetMask": the layer names are the call's arguments, any number of them.</summary>
    [UnmanagedCallersOnly]
    private static int GetMask(nint l) => LuaBind.Guard(l, static l =>
    {
        var names = new string[LuaStack.ArgumentCount(l)];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = LuaStack.CheckString(l, i + 1) ?? string.Empty;
        }
        LuaStack.Push(l, LayerMask.GetMask(names));
        return 1;
    });
}
