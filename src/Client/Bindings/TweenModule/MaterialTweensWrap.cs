using Engine.Tweening;
using Lua.Declarations;

namespace Client.Bindings.TweenModule;

/// <summary>Static library "MaterialTweens": tweens of a material's colour and alpha.</summary>
[LuaStaticLibrary(typeof(MaterialTweens), "MaterialTweens")]
[LuaFunction("DOColor", nameof(MaterialTweens.DOColor))]
[LuaFunction("DOFade", nameof(MaterialTweens.DOFade))]
[LuaClassType]
public static partial class MaterialTweensWrap;
