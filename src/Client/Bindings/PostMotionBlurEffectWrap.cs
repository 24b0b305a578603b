using Client.Effects.Post;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "PostMotionBlurEffect": the post-render motion blur's sample distance and strength; <c>New</c> makes one with the defaults.</summary>
[LuaClass(typeof(PostMotionBlurEffect), "PostMotionBlurEffect", BaseType = typeof(object), FullName = "PostMotionBlurEffect", Style = BindingStyle.Wrapper)]
[LuaFunction("SetArg")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class PostMotionBlurEffectWrap;
