using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule.UI;

/// <summary>Static library "GraphicTweens" (module "Tweening.UI"): tweens of a UI graphic's colour and alpha.</summary>
[LuaStaticLibrary(typeof(GraphicTweens), "GraphicTweens")]
[LuaFunction("DOColor", nameof(GraphicTweens.DOColor))]
[LuaFunction("DOFade", nameof(GraphicTweens.DOFade))]
[LuaClassType]
public static partial class GraphicTweensWrap;
