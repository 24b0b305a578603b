using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "Mask": clips its children to its graphic.</summary>
[LuaClass(typeof(Mask), "Mask", BaseType = typeof(UIBehaviour))]
[LuaFunction("MaskEnabled", nameof(Mask.MaskEnabled))]
[LuaEquals]
[LuaToString]
[LuaVariable("showMaskGraphic", nameof(Mask.ShowMaskGraphic))]
[LuaVariable("graphic", nameof(Mask.Graphic), ReadOnly = true)]
[LuaClassType]
public static partial class MaskWrap;
