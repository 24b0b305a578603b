using Client.Network.Platform;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "PlatformSDK": login, payment, user information, statistics and the other calls on the
/// platform's activity, the login, pause and return callbacks, the device address and the update restart.
/// </summary>
[LuaClass(typeof(PlatformSDK), "PlatformSDK", FullName = "PlatformSDK", BaseType = typeof(Singleton<PlatformSDK>), Style = BindingStyle.Standard)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("Init")]
[LuaFunction("SetPauseCallback")]
[LuaFunction("SetRebackCallback")]
[LuaFunction("Free")]
[LuaFunction("OpenLogin")]
[LuaFunction("OpenTAVOLogin", nameof(PlatformSDK.OpenStoreLogin))]
[LuaFunction("OpenPay")]
[LuaFunction("setUserInfo")]
[LuaFunction("SendStatistic")]
[LuaFunction("OpenUserPanel")]
[LuaFunction("Logout")]
[LuaFunction("QuitGame")]
[LuaFunction("GetPlatForm")]
[LuaFunction("ShowLoadCircle")]
[LuaFunction("nativeLoginCallback")]
[LuaFunction("GetUserIPAddress")]
[LuaFunction("CallPlatformFunc")]
[LuaFunction("ReStartResourceUpdate")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class PlatformSDKWrap
{
}
