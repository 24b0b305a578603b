using Engine.UI;
using Lua.Declarations;

namespace Client.Bindings.EngineModule.UI;

/// <summary>Script class "ContentSizeFitter": sizes its rectangle to its content.</summary>
[LuaClass(typeof(ContentSizeFitter), "ContentSizeFitter", BaseType = typeof(UIBehaviour))]
[LuaFunction("SetLayoutHorizontal", nameof(ContentSizeFitter.SetLayoutHorizontal))]
[LuaFunction("SetLayoutVertical", nameof(ContentSizeFitter.SetLayoutVertical))]
[LuaEquals]
[LuaToString]
[LuaVariable("horizontalFit", nameof(ContentSizeFitter.HorizontalFit))]
[LuaVariable("verticalFit", nameof(ContentSizeFitter.VerticalFit))]
[LuaClassType]
public static partial class ContentSizeFitterWrap;
