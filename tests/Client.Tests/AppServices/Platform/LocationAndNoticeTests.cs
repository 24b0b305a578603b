/*
 * Checks LocationService and NoticePush by the calls they make on the host activity. The
 * constructor scripts a recorder that answers the position and distance queries, and most tests
 * compare the returned values with the recorded names and arguments. The last test replaces the
 * recorder with a real DesktopHost, so the same services run against its settings and its list of
 * notices.
 */
using Client.AppServices.Platform;
using Client.Network.Platform;
using Engine.Mathematics;
using Host;

namespace Client.Tests.AppServices.Platform;

/// <summary>The location service and the local notifications over the host activity.</summary>
public sealed class LocationAndNoticeTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    /// <summary>
    /// The distance stub returns the plain sum of its four arguments, so 1, 2, 3 and 4 give 10, a
    /// number that shows the host's result is passed on. The arguments are boxed floats and must be
    /// unboxed as float.
    /// </summary>
    public LocationAndNoticeTests() =>
        _rig.Activity.Respond = (name, args) => name switch
        {
            "getLatitude" => 48.8566,
            "getLongitude" => 2.3522,
            "calcGPSDistance" => (double)((float)args[0]! + (float)args[1]! + (float)args[2]! + (float)args[3]!),
            _ => null,
        };

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_update_without_a_callback_still_reads_the_position_and_clears_the_pending_update()
    {
        LocationService.GetInstance().update();

        Assert.Equal(["getLatitude", "getLongitude", "setPendingUpdate"], _rig.Activity.Names);
        // The third call is setPendingUpdate, and its false clears the pending state after both
        // coordinates were read.
        Assert.Equal(false, _rig.Activity.Calls[2].Args[0]);
    }

    [Fact]
    public void An_update_hands_latitude_then_longitude_to_the_callback_until_it_is_unset()
    {
        var service = LocationService.GetInstance();
        service.SetCallBack(_rig.Function("Record"));
        service.update();
        service.UnsetCallBack(null);
        service.update();

        // One callback is recorded as its arguments joined by commas and closed by a semicolon. A
        // call heard after the unset would leave a semicolon inside a number and make the parse
        // fail.
        var heard = _rig.Heard.TrimEnd(';').Split(',').Select(t => double.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(48.8566, heard[0], 4);
        Assert.Equal(2.3522, heard[1], 4);
        Assert.Equal(2, heard.Length);
        Assert.Same(service, LocationService.GetInstance());
        Assert.NotSame(service, LocationService.New());
    }

    [Fact]
    public void The_location_is_latitude_then_longitude_and_the_distance_is_the_hosts()
    {
        var service = LocationService.GetInstance();

        // The host answers in doubles, which are narrowed to the floats of the vector, latitude in
        // X.
        Assert.Equal(new Vector2(48.8566f, 2.3522f), service.getGPSLocation());
        Assert.Equal(10f, service.calcGPSDistance(new Vector2(1, 2), new Vector2(3, 4)));
        Assert.Equal(new object?[] { 1f, 2f, 3f, 4f }, _rig.Activity.Calls.Last().Args);
        Assert.True(service.isLocatingPermitted());
        Assert.True(service.isLocatingDenied());
    }

    [Fact]
    public void Notifications_pass_their_values_through_and_the_fifth_defaults_to_zero()
    {
        var push = NoticePush.New();
        push.scheduleNotification(1, 3600, "title", "text");
        push.scheduleNotification(2, 60, "t", "x", 7);
        push.unscheduleNotification(1);
        push.unscheduleAllNotifications();
        push.readyForNotificationService();

        Assert.Equal(["scheduleNotification", "scheduleNotification", "unscheduleNotification", "unscheduleAllNotifications", "readyForNotificationService"],
            _rig.Activity.Names);
        // The first call named no fifth value, so the host receives 0 for it.
        Assert.Equal(new object?[] { 1, 3600, "title", "text", 0 }, _rig.Activity.Calls[0].Args);
        Assert.Equal(new object?[] { 2, 60, "t", "x", 7 }, _rig.Activity.Calls[1].Args);
    }

    [Fact]
    public void On_the_desktop_the_position_comes_from_the_settings_and_notifications_are_kept()
    {
        var settings = new Dictionary<string, string> { ["location_latitude"] = "51.5074", ["location_longitude"] = "-0.1278" };
        var host = new DesktopHost(new HostEnvironment
        {
            ReadOnlyFolder = Engine.Core.Application.StreamingAssetsPath,
            WritableFolder = Engine.Core.Application.PersistentDataPath,
            CacheFolder = Engine.Core.Application.TemporaryCachePath,
            Setting = key => settings.GetValueOrDefault(key),
        });
        // Set before the service is used, so that its calls reach the desktop host and not the
        // recorder.
        _rig.Links.Activity = () => PlatformLinks.Over(host);
        var service = LocationService.GetInstance();
        service.startUpdatingLocation();

        Assert.Equal(new Vector2(51.5074f, -0.1278f), service.getGPSLocation());
        // The result is in metres: the two points lie about 344 km apart.
        Assert.InRange(service.calcGPSDistance(new Vector2(51.5074f, -0.1278f), new Vector2(48.8566f, 2.3522f)), 343_000f, 344_500f);
        Assert.True(host.LocationUpdating);
        NoticePush.New().scheduleNotification(9, 10, "a", "b");
        Assert.Equal([new DesktopHost.ScheduledNotice(9, 10, "a", "b", 0)], host.ScheduledNotices);
    }
}
