using Client.AppServices.Platform;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "LocationService": the host app's location updates, the position and one script callback.</summary>
/// <remarks>Its instance lives in the holder slot that "Singleton_LocationService" manages.</remarks>
[LuaClass(typeof(LocationService), "LocationService", BaseType = typeof(Singleton<LocationService>), FullName = "LocationService", Style = BindingStyle.Standard)]
[LuaFunction("GetInstance")]
[LuaFunction("isLocatingPermitted")]
[LuaFunction("isLocatingDenied")]
[LuaFunction("startUpdatingLocation")]
[LuaFunction("stopUpdatingLocation")]
[LuaFunction("getGPSLocation")]
[LuaFunction("getGPSLatitude")]
[LuaFunction("getGPSLongitude")]
[LuaFunction("_update")]
[LuaFunction("update")]
[LuaFunction("calcGPSDistance")]
[LuaFunction("SetCallBack")]
[LuaFunction("UnsetCallBack")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class LocationServiceWrap
{
}
