using Client.AppServices.Log;
using Client.AppServices.Net;
using Client.Network.Platform;
using Client.Scene.Common;
using Engine.Mathematics;
using Lua;

namespace Client.AppServices.Platform;

/// <summary>
/// The device's GPS position for the scripts: starts and stops location updates in the host app, reads
/// latitude and longitude, hands them to one script callback on <see cref="update"/>, and asks the host for
/// the distance between two positions. All location work is the host's.
/// </summary>
public sealed class LocationService
{
    private LuaFunction? _callback;

    /// <summary>The running client's instance, made on first use.</summary>
    public static LocationService GetInstance()
    {
        QLog.Log(">>>>>>>>>>>>> get LocationService instance!!!");
        return ManagerSet.Current.Get<LocationService>();
    }

    /// <summary>A separate instance.</summary>
    public static LocationService New() => new();

    public bool isLocatingPermitted() => true;

    /// <summary>Always true: the permission state is not asked.</summary>
    public bool isLocatingDenied() => true;

    public void startUpdatingLocation()
    {
        QLog.Log(">>>>>>>>>>>>> start update location !!!");
        Activity.Call("startUpdatingLocation");
    }

    public void stopUpdatingLocation()
    {
        QLog.Log(">>>>>>>>>>>>> stop update location !!!");
        Activity.Call("stopUpdatingLocation");
    }

    public float getGPSLatitude()
    {
        QLog.Log(">>>>>>>>>>>>> get GPS Latitude !!!");
        return (float)Activity.Call<double>("getLatitude");
    }

    public float getGPSLongitude()
    {
        QLog.Log(">>>>>>>>>>>>> get GPS longitude !!!");
        return (float)Activity.Call<double>("getLongitude");
    }

    /// <summary>(latitude, longitude): x is the latitude.</summary>
    public Vector2 getGPSLocation()
    {
        QLog.Log(">>>>>>>>>>>>> get GPS Location !!!");
        var latitude = getGPSLatitude();
        return new Vector2(latitude, getGPSLongitude());
    }

    public void update() => _update();

    /// <summary>
    /// Reads the position, hands it to the callback when one is set, and clears the host's pending update. A
    /// callback that raises ends the step before the host is told, and its error reaches the caller.
    /// </summary>
    public void _update()
    {
        var latitude = getGPSLatitude();
        var longitude = getGPSLongitude();
        if (_callback is { IsAlive: true } callback)
        {
            callback.Call((double)latitude, (double)longitude);
        }

        Activity.Call("setPendingUpdate", false);
    }

    /// <summary>The host's distance between two (latitude, longitude) positions.</summary>
    public float calcGPSDistance(Vector2 a, Vector2 b)
    {
        QLog.Log(">>>>>>>>>>>>> calculate the GPS distance !!!");
        return (float)Activity.Call<double>("calcGPSDistance", a.X, a.Y, b.X, b.Y);
    }

    public void SetCallBack(LuaFunction? callback)
    {
        QLog.Log(">>>>>>>>>>>>> set callback function !!!");
        _callback = callback;
    }

    /// <summary>Drops the callback, whatever the argument.</summary>
    public void UnsetCallBack(LuaFunction? callback)
    {
        _ = callback;
        QLog.Log(">>>>>>>>>>>>> unset callback function !!!");
        _callback = null;
    }

    private static IPlatformActivity Activity => PlatformActivity.Current();
}
