using System.Globalization;

namespace Host;

public sealed partial class DesktopHost
{
    /// <summary>Mean earth radius in metres, for the distance between two positions.</summary>
    public const double EarthRadiusMetres = 6371008.8;

    private bool _locationUpdating;

    /// <summary>Location updates were started and not stopped.</summary>
    public bool LocationUpdating
    {
        get
        {
            lock (_gate)
            {
                return _locationUpdating;
            }
        }
    }

    /// <summary>The great-circle distance in metres between two positions in degrees (haversine).</summary>
    public static double DistanceMetres(double latitude1, double longitude1, double latitude2, double longitude2)
    {
        static double Radians(double degrees) => degrees * Math.PI / 180.0;
        var dLat = Radians(latitude2 - latitude1);
        var dLon = Radians(longitude2 - longitude1);
        var h = (Math.Sin(dLat / 2) * Math.Sin(dLat / 2)) +
            (Math.Cos(Radians(latitude1)) * Math.Cos(Radians(latitude2)) * Math.Sin(dLon / 2) * Math.Sin(dLon / 2));
        return 2 * EarthRadiusMetres * Math.Asin(Math.Min(1.0, Math.Sqrt(h)));
    }

    private void RegisterLocation()
    {
        Register("startUpdatingLocation", _ => SetLocationUpdating(true));
        Register("stopUpdatingLocation", _ => SetLocationUpdating(false));
        Register("getLatitude", _ => Coordinate("location_latitude"));
        Register("getLongitude", _ => Coordinate("location_longitude"));
        // the desktop's position is fixed: there is never an update pending
        Register("setPendingUpdate", args => _ = Arg<bool>(args, 0));
        Register("calcGPSDistance", args => DistanceMetres(Arg<float>(args, 0), Arg<float>(args, 1), Arg<float>(args, 2), Arg<float>(args, 3)));
    }

    private void SetLocationUpdating(bool on)
    {
        lock (_gate)
        {
            _locationUpdating = on;
        }
    }

    /// <summary>A coordinate in degrees from the host's settings; 0 when it is not set or not a number.</summary>
    private double Coordinate(string key)
    {
        var text = Environment.Setting(key);
        if (text is null)
        {
            return 0.0;
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) && double.IsFinite(degrees))
        {
            return degrees;
        }

        HostLog.Warning("DesktopHost: the setting " + key + " is not a number: " + text);
        return 0.0;
    }
}
