using Client.Scene.Scene;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Module "Aoi" (the class table): the constructor of the tracker's enter and leave callback from a script function.</summary>
[LuaModuleFunctions(Style = BindingStyle.Component)]
[LuaDelegateConstructor(typeof(aoiDelegate), "aoiDelegate")]
public static partial class AoiDelegates;
