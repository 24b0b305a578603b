/*
 * Checks the static device bridge, and the XDevice class beside it, against a host activity that
 * records each call and gives back an answer set by the test. A test sets Respond or Answer, reads
 * values through the bridge, then compares the recorded method names; that list tells a cached
 * answer from a fresh one, because a cached read adds no name. The tests count on each new rig
 * starting with empty caches and an unset privacy confirmation.
 */
using Client.AppServices.Platform;
using Engine.Core;

namespace Client.Tests.AppServices.Platform;

/// <summary>The device bridge over a recording host activity.</summary>
public sealed class AndroidDeviceBridgeTests : IDisposable
{
    private readonly PlatformRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_device_id_is_not_asked_before_the_privacy_confirmation_and_asked_once_after_it()
    {
        // The bridge fetches the device id through the host method named getOsType, so the stub
        // answers to that name and gives null to others.
        _rig.Activity.Respond = (name, _) => name == "getOsType" ? "device-7" : null;

        Assert.Equal("", AndroidDeviceBridge.GetClientUid());
        Assert.Equal("", AndroidDeviceBridge.GetClientUid());
        // No recorded call means that both empty strings came from the bridge itself, before the
        // host was involved.
        Assert.Empty(_rig.Activity.Calls);

        PlatformMsgHandler.privacyConfirm = true;
        Assert.Equal("device-7", AndroidDeviceBridge.GetClientUid());
        Assert.Equal("device-7", AndroidDeviceBridge.GetClientUid());
        Assert.Equal(["getOsType"], _rig.Activity.Names);
    }

    [Fact]
    public void An_empty_answer_is_asked_again_and_a_filled_cache_is_kept()
    {
        // The lambda captures the variable and not its value, so assigning mac later changes the
        // host's answer without replacing Respond.
        var mac = "";
        _rig.Activity.Respond = (name, _) => name is "getMacAddress" ? mac : name is "getDeviceModel" ? "Pixel" : null;

        Assert.Equal("", AndroidDeviceBridge.GetMacAddress());
        mac = "00:11:22:33:44:55";
        Assert.Equal(mac, AndroidDeviceBridge.GetMacAddress());
        Assert.Equal(mac, AndroidDeviceBridge.GetMacAddress());
        Assert.Equal("Pixel", AndroidDeviceBridge.GetDeviceModel());
        Assert.Equal("Pixel", AndroidDeviceBridge.GetDeviceModel());
        // Three reads of the address make two calls: the empty answer is not kept, the second read
        // fills the cache and the third is served from it.
        Assert.Equal(["getMacAddress", "getMacAddress", "getDeviceModel"], _rig.Activity.Names);
    }

    [Fact]
    public void A_null_MAC_address_is_kept_and_answered_from_then_on()
    {
        _rig.Activity.Answer = null;

        Assert.Null(AndroidDeviceBridge.GetMacAddress());
        _rig.Activity.Answer = "00:11:22:33:44:55";
        Assert.Null(AndroidDeviceBridge.GetMacAddress());
        // XDevice gives the same kept null, although the host would now answer with an address.
        Assert.Null(new Client.Startup.XDevice().getMacAddress());
        Assert.Equal(["getMacAddress"], _rig.Activity.Names);
    }

    [Fact]
    public void A_null_device_id_or_device_model_is_kept_and_answered_from_then_on()
    {
        PlatformMsgHandler.privacyConfirm = true;
        _rig.Activity.Answer = null;

        Assert.Null(AndroidDeviceBridge.GetClientUid());
        Assert.Null(AndroidDeviceBridge.GetDeviceModel());
        _rig.Activity.Answer = "later";
        Assert.Null(AndroidDeviceBridge.GetClientUid());
        Assert.Null(AndroidDeviceBridge.GetDeviceModel());
        Assert.Null(new Client.Startup.XDevice().getDeviceId());
        // Each value was read more than once but its name appears once: null counts as an answer
        // here, unlike the empty string.
        Assert.Equal(["getOsType", "getDeviceModel"], _rig.Activity.Names);
    }

    [Fact]
    public void An_empty_device_id_is_asked_again()
    {
        // Without the confirmation the bridge would answer "" by itself, and the two expected host
        // calls would not be made.
        PlatformMsgHandler.privacyConfirm = true;
        _rig.Activity.Answer = "";

        Assert.Equal("", AndroidDeviceBridge.GetClientUid());
        _rig.Activity.Answer = "device-9";
        Assert.Equal("device-9", AndroidDeviceBridge.GetClientUid());
        Assert.Equal("device-9", AndroidDeviceBridge.GetClientUid());
        Assert.Equal(["getOsType", "getOsType"], _rig.Activity.Names);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, true)]
    [InlineData(NetworkReachability.NotReachable, false, false)]
    public void The_network_tests_follow_the_engine_and_every_carrier_test_is_the_same(NetworkReachability reach, bool lan, bool carrier)
    {
        // The override drives the engine's own reachability, which the bridge reads; the empty
        // call list at the end shows that the host is not asked.
        _rig.Engine.World.App.ReachabilityOverride = reach;
        var device = new Client.Startup.XDevice();

        Assert.Equal(lan, AndroidDeviceBridge.IsWifiNetwork());
        Assert.Equal(carrier, AndroidDeviceBridge.IsCarrierNetwork());
        Assert.Equal((lan, carrier, carrier, carrier), (device.isWifiConnected(), device.is2GConnected(), device.is3GConnected(), device.is4GConnected()));
        Assert.Empty(_rig.Activity.Calls);
    }

    [Theory]
    [InlineData(1048576L, 1.0f)]
    [InlineData(0L, 0f)]
    [InlineData(1572864L, 1.5f)]
    public void Heap_figures_are_megabytes_of_the_bytes_the_device_reports(long bytes, float megabytes)
    {
        // Every host method answers with the same byte count, so the three getters differ just in
        // the name they call. The divisor is 1048576: 1572864 bytes give 1.5.
        _rig.Activity.Respond = (_, _) => bytes;

        Assert.Equal(megabytes, AndroidDeviceBridge.GetNativeHeapSize());
        Assert.Equal(megabytes, AndroidDeviceBridge.GetNativeHeapAllocateSize());
        Assert.Equal(megabytes, AndroidDeviceBridge.GetVailMemory());
        Assert.Equal(["getNativeHeapSize", "getNativeHeapAllocateSize", "getVailMemory"], _rig.Activity.Names);
    }

    [Fact]
    public void Clearing_the_cache_clears_both_folders_and_a_restart_is_asked_for()
    {
        _rig.Activity.Respond = (name, _) => name == "clearCache" ? 1 : null;

        AndroidDeviceBridge.ClearCache();
        AndroidDeviceBridge.RestartApp();

        Assert.Equal(["clearCache", "clearCache", "restartApp"], _rig.Activity.Names);
        // The folder travels as the first argument, the persistent one before the temporary one.
        // Take(2) leaves out the restart call.
        Assert.Equal([Application.PersistentDataPath, Application.TemporaryCachePath], _rig.Activity.Calls.Take(2).Select(c => (string)c.Args[0]!));
    }

    [Fact]
    public void A_test_device_link_takes_the_device_calls_and_the_activity_gets_none()
    {
        var device = new Network.Support.RecordingActivity { Respond = (_, _) => 4 };
        // With a device link set, the bridge sends the call there instead of to the activity, so
        // the two recorders tell the routes apart.
        _rig.Links.Device = () => device;

        Assert.Equal(4, AndroidDeviceBridge.GetNumberOfCPUCores());
        Assert.Equal(["getNumberOfCPUCores"], device.Names);
        Assert.Empty(_rig.Activity.Calls);
    }
}
