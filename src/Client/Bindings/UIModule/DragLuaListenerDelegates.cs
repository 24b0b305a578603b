using Client.UI.Events;
using Lua.Declarations;

namespace Client.Bindings.UIModule;

/// <summary>The delegate constructor of module "UI.DragLuaListener" (the class table): a native drag handler over a script function.</summary>
[LuaModuleFunctions]
[LuaDelegateConstructor(typeof(DragLuaListener.PointerEventDataDelegate), "PointerEventDataDelegate")]
public static partial class DragLuaListenerDelegates;
