using Client.Effects.Model;
using Engine.Core;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "AvatarHighlighterHelper": the outline highlighter a script puts on a camera and configures as its
/// owner with the image to outline.
/// </summary>
[LuaClass(typeof(AvatarHighlighterHelper), "AvatarHighlighterHelper", BaseType = typeof(MonoBehaviour), FullName = "AvatarHighlighterHelper", Style = BindingStyle.Frame)]
[LuaFunction("Init")]
[LuaEquals]
[LuaToString]
[LuaVariable("isDepthAvailable", nameof(AvatarHighlighterHelper.isDepthAvailable))]
[LuaClassType]
public static partial class AvatarHighlighterHelperWrap;
