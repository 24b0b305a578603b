using Client.AppServices.Platform;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "NoticePush": local notifications scheduled and cancelled through the host app.</summary>
[LuaClass(typeof(NoticePush), "NoticePush", FullName = "NoticePush", Style = BindingStyle.Standard)]
[LuaFunction("scheduleNotification")]
[LuaFunction("unscheduleNotification")]
[LuaFunction("unscheduleAllNotifications")]
[LuaFunction("readyForNotificationService")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class NoticePushWrap
{
}
