using Client.Effects.Preview;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "MyAvatar": a model rendered by its own camera into a masked UI raw image, turned by dragging.</summary>
[LuaClass(typeof(MyAvatar), "MyAvatar", FullName = "MyAvatar", BaseType = typeof(object), Style = BindingStyle.StrictBoolean)]
[LuaFunction("DestroyFromMgr")]
[LuaFunction("Destroy")]
[LuaFunction("Clear")]
[LuaFunction("SetUiSprite")]
[LuaFunction("SetBoxColliderInfo")]
[LuaFunction("GetEventListener")]
[LuaFunction("OnPressDown")]
[LuaFunction("OnPressUp")]
[LuaFunction("OnDrag")]
[LuaFunction("SetAvatarAnimation")]
[LuaFunction("RefreshAvatar")]
[LuaFunction("SetCameraPosition")]
[LuaFunction("SetCameraArg")]
[LuaFunction("GetCamera")]
[LuaFunction("SetActive")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class MyAvatarWrap;
