/*
 * Calls the host's bridge methods by name through Host.Call and checks the value that comes back,
 * the state the host keeps, or the lines in Log. Settings is the input a test changes before a
 * call, while Root and Writable are the folders it puts files in. Messages to the game wait in a
 * queue on the host. One test drains that queue itself with DeliverMessages; the last two put a
 * HostMessagePump beside a Receiver on one game object and step a headless engine, so that the
 * pump drains it and the Receiver's list shows the order of arrival.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Core;

namespace Host.Tests;

/// <summary>The host's answers for the platform bridge: device facts, location, notifications, records and its messages to the game.</summary>
[Collection(HostCollection.Name)]
public sealed class PlatformAnswerTests : HostFixture
{
    [Fact]
    public void Device_facts_of_the_bridge_are_answered()
    {
        File.WriteAllBytes(Path.Combine(Root, "here.txt"), [1]);

        Assert.NotEqual("", Host.Call<string>("getDeviceModel"));
        Assert.Equal(Environment.OSVersion.VersionString, Host.Call<string>("getAndroidVersion"));
        Assert.True(Host.Call<bool>("IsFileExist", Path.Combine(Root, "here.txt")));
        Assert.False(Host.Call<bool>("IsFileExist", Path.Combine(Root, "gone.txt")));
        Host.Call("openCrashReport");
        Assert.DoesNotContain(Log, l => l.Level == 3);
    }

    /// <summary>
    /// The rows are an ordinary distance, two equal points and two opposite points on the equator.
    /// The last is half a great circle: π times a radius of about 6,371,009 m gives 20,015,115 m.
    /// Its tolerance of 100 m leaves room for a slightly different radius, as 6,371,000 m would
    /// give about 28 m less.
    /// </summary>
    [Theory]
    [InlineData(51.5074, -0.1278, 48.8566, 2.3522, 343_560, 600)]
    [InlineData(0, 0, 0, 0, 0, 0.001)]
    [InlineData(0, 0, 0, 180, 20_015_115, 100)]
    public void The_distance_is_the_great_circle_in_metres(double lat1, double lon1, double lat2, double lon2, double metres, double tolerance)
    {
        // The bridge gets the coordinates as floats, which already moves a point such as 51.5074
        // by a fraction of a metre.
        Assert.InRange(Host.Call<double>("calcGPSDistance", (float)lat1, (float)lon1, (float)lat2, (float)lon2), metres - tolerance, metres + tolerance);
    }

    [Fact]
    public void The_position_comes_from_the_settings_and_a_bad_one_reads_as_zero_with_a_line()
    {
        // Read before this test fills in the setting, so a missing latitude has to give zero as
        // well.
        Assert.Equal(0.0, Host.Call<double>("getLatitude"));
        Settings["location_latitude"] = "31.2304";
        Settings["location_longitude"] = "east";

        Assert.Equal(31.2304, Host.Call<double>("getLatitude"));
        Assert.Equal(0.0, Host.Call<double>("getLongitude"));
        Assert.Contains(Log, l => l.Text == "DesktopHost: the setting location_longitude is not a number: east");
        Host.Call("startUpdatingLocation");
        Assert.True(Host.LocationUpdating);
        // Nothing is checked between these two calls, so the state seen below is the one after
        // both.
        Host.Call("setPendingUpdate", false);
        Host.Call("stopUpdatingLocation");
        Assert.False(Host.LocationUpdating);
    }

    [Fact]
    public void Notifications_are_kept_until_cancelled_and_logged()
    {
        Host.Call("scheduleNotification", 1, 60, "a", "b", 0);
        Host.Call("scheduleNotification", 2, 90, "c", "d", 3);
        Host.Call("unscheduleNotification", 1);

        // Notice 1 is cancelled and notice 2 stays with all five of its values. The expected
        // notice is a new instance, so the comparison is by value.
        Assert.Equal([new DesktopHost.ScheduledNotice(2, 90, "c", "d", 3)], Host.ScheduledNotices);
        Host.Call("unscheduleAllNotifications");
        Host.Call("readyForNotificationService");
        Assert.Empty(Host.ScheduledNotices);
        // The line for notice 1 is still in the log after its cancellation, because cancelling
        // only removes it from ScheduledNotices.
        Assert.Contains(Log, l => l.Text == "DesktopHost: notification scheduled (1, 60, a, b, 0)");
    }

    [Fact]
    public void A_recording_fails_with_its_seconds_as_the_desktop_has_no_microphone()
    {
        Host.Call("startRecord", Writable);
        Host.Call("stopRecord");
        // The second stop has no recording to end, yet it must be answered too, which is why two
        // equal messages are expected below.
        Host.Call("stopRecord");

        var messages = new List<(string, string?)>();
        Host.DeliverMessages((name, text) => messages.Add((name, text)));
        Assert.Equal([("SoundRecorderHelper_OnRecordFinish", "error@0"), ("SoundRecorderHelper_OnRecordFinish", "error@0")], messages);
        Assert.Contains(Log, l => l.Text == "DesktopHost: recording failed, no audio capture device");
    }

    [Fact]
    public void A_record_plays_through_the_engine_audio_and_names_outside_the_record_folder_are_refused()
    {
        using var engine = EngineHost.CreateHeadless();
        Directory.CreateDirectory(Path.Combine(Writable, "record"));
        // 4000 samples at 8000 a second make 0.5 s, the clip length checked below.
        File.WriteAllBytes(Path.Combine(Writable, "record", "a.wav"), TestSupport.WavBytes.Mono16(8000, 4000));
        // This is a playable sound, so its refusal can only come from its place outside the record
        // folder and not from its content.
        File.WriteAllBytes(Path.Combine(Writable, "secret.wav"), TestSupport.WavBytes.Mono16(8000, 4000));
        File.WriteAllBytes(Path.Combine(Writable, "record", "noise.wav"), [1, 2, 3]);

        Host.Call("playRecord", "../secret.wav", Writable);
        Host.Call("playRecord", "noise.wav", Writable);
        // Looked up before the good record is played, since that call makes the player object and
        // would hide one left behind by a refused call.
        Assert.Null(GameObject.Find(DesktopHost.VoicePlayerName));
        Host.Call("playRecord", "a.wav", Writable);

        var source = GameObject.Find(DesktopHost.VoicePlayerName)!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Clip!.Length);
        Host.Call("endRecord");
        Assert.False(source.IsPlaying);
        Assert.Contains(Log, l => l.Text == "DesktopHost: playRecord has no record ../secret.wav");
        Assert.Contains(Log, l => l.Text == "DesktopHost: playRecord noise.wav is no sound file");
    }

    [Fact]
    public void The_pump_on_GameMain_says_start_privacy_pause_and_resume_and_delivers_queued_messages_in_order()
    {
        using var engine = EngineHost.CreateHeadless();
        Settings["privacy_confirm"] = "false";
        var main = new GameObject(DesktopHost.GameObjectName);
        var heard = main.AddComponent<Receiver>();
        main.AddComponent<HostMessagePump>().Host = Host;
        // Posted before the first step, so it has to arrive ahead of the OnStart that the pump
        // adds itself.
        Host.PostMessage("HttpGetResponse", "ok");

        engine.Step(1.0 / 60.0);
        engine.World.SendApplicationPause(true);
        engine.World.SendApplicationPause(false);
        // The pause and the resume are sent between frames, and this second step gives the pump a
        // frame to deliver what is still queued.
        engine.Step(1.0 / 60.0);

        Assert.Equal(["HttpGetResponse ok", "OnStart", "PrivacyConfirm false", "OnPause", "OnResume"], heard.Messages);
        Assert.Equal(0, Host.PendingMessages);
    }

    [Fact]
    public void Without_the_setting_the_privacy_terms_are_confirmed()
    {
        using var engine = EngineHost.CreateHeadless();
        var main = new GameObject(DesktopHost.GameObjectName);
        var heard = main.AddComponent<Receiver>();
        // The pump gets its host only after AddComponent has returned, so this must be set before
        // the first step.
        main.AddComponent<HostMessagePump>().Host = Host;

        engine.Step(1.0 / 60.0);

        Assert.Equal(["OnStart", "PrivacyConfirm true"], heard.Messages);
    }

    /// <summary>Records the messages the pump delivers.</summary>
    private sealed class Receiver : MonoBehaviour
    {
        /// <summary>
        /// One list for all the handlers, so it keeps the order between different messages and not
        /// just how often each came.
        /// </summary>
        public List<string> Messages { get; } = [];

        /// <summary>
        /// The handlers are found by message name, so renaming one here would lose its message.
        /// </summary>
        public void OnStart() => Messages.Add("OnStart");

        public void OnPause() => Messages.Add("OnPause");

        public void OnResume() => Messages.Add("OnResume");

        public void PrivacyConfirm(string text) => Messages.Add("PrivacyConfirm " + text);

        public void HttpGetResponse(string text) => Messages.Add(string.Format(CultureInfo.InvariantCulture, "HttpGetResponse {0}", text));
    }
}
