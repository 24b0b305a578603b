using Client.Scene.Common;
using Client.Startup;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "XDevice": device facts, paths, clipboard, links and the app actions.</summary>
[LuaClass(typeof(XDevice), "XDevice", FullName = "XDevice", BaseType = typeof(Singleton<XDevice>), Style = BindingStyle.StrictBoolean)]
[LuaFunction("getTargetPlatform")]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("IsAndroid64")]
[LuaFunction("getDeviceId")]
[LuaFunction("GetUsedMemory")]
[LuaFunction("getNativeHeapAllocateSize")]
[LuaFunction("getNativeHeapSize")]
[LuaFunction("getNativeHeapFreeSize")]
[LuaFunction("isWifiConnected")]
[LuaFunction("is2GConnected")]
[LuaFunction("is3GConnected")]
[LuaFunction("is4GConnected")]
[LuaFunction("jumpToLink")]
[LuaFunction("getMacAddress")]
[LuaFunction("getSdkVersion")]
[LuaFunction("getDeviceSystemInfo")]
[LuaFunction("getDeviceModel")]
[LuaFunction("getScreenSize")]
[LuaFunction("getScreenPhysicsSize")]
[LuaFunction("getScreenInches")]
[LuaFunction("getDPI")]
[LuaFunction("getCachePath")]
[LuaFunction("getWritablePath")]
[LuaFunction("IsFileExist")]
[LuaFunction("GetPlatForm")]
[LuaFunction("GetPackageName")]
[LuaFunction("GetLocalResVersion")]
[LuaFunction("GetResLevel")]
[LuaFunction("GetManufacturer")]
[LuaFunction("CopyToClipBoard")]
[LuaFunction("GetTextFormClipBoard")]
[LuaFunction("GetBatteryLevel")]
[LuaFunction("PostUploadLog")]
[LuaFunction("OpenBowser")]
[LuaFunction("UpdateLibrary")]
[LuaFunction("Vibrate")]
[LuaFunction("IsIos512M")]
[LuaFunction("CreateDictionary")]
[LuaFunction("ClearCache")]
[LuaFunction("RestartApp")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class XDeviceWrap
{
}
