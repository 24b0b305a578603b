using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "AspectRatioFitter": keeps its rectangle at an aspect ratio.</summary>
[LuaClass(typeof(AspectRatioFitter), "AspectRatioFitter", BaseType = typeof(UIBehaviour))]
[LuaFunction("SetLayoutHorizontal", nameof(AspectRatioFitter.SetLayoutHorizontal))]
[LuaFunction("SetLayoutVertical", nameof(AspectRatioFitter.SetLayoutVertical))]
[LuaEquals]
[LuaToString]
[LuaVariable("aspectMode", nameof(AspectRatioFitter.Mode))]
[LuaVariable("aspectRatio", nameof(AspectRatioFitter.AspectRatio))]
[LuaClassType]
public static partial class AspectRatioFitterWrap;
