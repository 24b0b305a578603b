/*
 * Exercises the voice recorder on a rig that writes script callbacks into one string and host
 * calls into a list. The constructor starts a recording, so each test begins with Record as both
 * handlers and one startRecord call already listed. The tests then play the host's part by calling
 * nativeOnRecordFinish and nativeOnVolumeChanged directly. Both handlers are static, so that
 * StartRecord also replaces whatever an earlier test left in them. File tests use real files under
 * the record folder, and the last test swaps the recording activity for a desktop host.
 */
using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Audio;
using Engine.Core;
using Host;
using TestSupport;

namespace Client.Tests.AppServices.Platform;

/// <summary>The voice recorder: the host's finish and volume messages, the record files, and a trip through the desktop host.</summary>
public sealed class SoundRecorderTests : IDisposable
{
    private readonly PlatformRig _rig = new();
    private readonly LogCapture _log = new();
    private readonly SoundRecorder _recorder;

    public SoundRecorderTests()
    {
        _recorder = SoundRecorder.GetInstance();
        _recorder.StartRecord(_rig.Function("Record"), _rig.Function("Record"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    private string Record(string name) => Path.Combine(SoundRecorder.RecordFolder, name);

    /// <summary>
    /// The text is split at "@" into a name and a number, and a third part is ignored: "a@-7@x"
    /// gives a and -7. The flag is false for lower-case "error", while "Error" passes as a record
    /// name.
    /// </summary>
    [Theory]
    [InlineData("local/1735574400.amr@5", "true,local/1735574400.amr,i5;")]
    [InlineData("error@3", "false,error,i3;")]
    [InlineData("Error@3", "true,Error,i3;")]
    [InlineData("a@-7@x", "true,a,i-7;")]
    public void A_finish_message_calls_the_finish_handler(string message, string heard)
    {
        _recorder.nativeOnRecordFinish(message);

        Assert.Equal(heard, _rig.Heard);
    }

    /// <summary>
    /// The number is parsed before the handler is called, so a failure leaves Heard empty. Text
    /// without a usable number, such as "voice.amr" or "@@@", is a format error; 99999999999 is all
    /// digits but too large for an int, hence the overflow.
    /// </summary>
    [Theory]
    [InlineData("voice.amr@x", typeof(FormatException))]
    [InlineData("voice.amr", typeof(FormatException))]
    [InlineData("voice.amr@99999999999", typeof(OverflowException))]
    [InlineData("@@@", typeof(FormatException))]
    [InlineData("", typeof(FormatException))]
    [InlineData(null, typeof(NullReferenceException))]
    public void A_malformed_finish_message_fails_without_calling_the_handler_or_a_warning(string? message, Type failure)
    {
        var e = Assert.ThrowsAny<Exception>(() => _recorder.nativeOnRecordFinish(message!));

        Assert.IsType(failure, e);
        Assert.Equal("", _rig.Heard);
        Assert.False(_log.Has("malformed"));
    }

    [Fact]
    public void Volume_messages_reach_the_volume_handler_as_integers_and_other_text_fails()
    {
        _recorder.nativeOnVolumeChanged("42");
        Assert.Throws<FormatException>(() => _recorder.nativeOnVolumeChanged("loud"));
        Assert.Throws<OverflowException>(() => _recorder.nativeOnVolumeChanged("99999999999"));
        Assert.Throws<ArgumentNullException>(() => _recorder.nativeOnVolumeChanged(null!));

        // One entry, from "42": the three failing calls added nothing.
        Assert.Equal("i42;", _rig.Heard);
    }

    [Fact]
    public void A_script_error_in_either_handler_reaches_the_caller()
    {
        // Starting again replaces the handlers set by the constructor with one that raises a Lua
        // error.
        _recorder.StartRecord(_rig.Function("Fails"), _rig.Function("Fails"));

        Assert.Contains("callback broke", Assert.ThrowsAny<Lua.LuaException>(() => _recorder.nativeOnRecordFinish("a.amr@1")).Message, StringComparison.Ordinal);
        Assert.Contains("callback broke", Assert.ThrowsAny<Lua.LuaException>(() => _recorder.nativeOnVolumeChanged("3")).Message, StringComparison.Ordinal);
        Assert.False(_log.Has("callback failed"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_or_nil_record_name_names_the_record_folder_itself_which_is_no_record(string? name)
    {
        // The three methods differ on such a name: RemoveRecord returns quietly and leaves the
        // folder standing, PlayRecord passes the name to the host as given, and MoveRecord throws.
        _recorder.RemoveRecord(name!);
        _recorder.PlayRecord(name!);

        Assert.True(Directory.Exists(SoundRecorder.RecordFolder));
        // The last call is read, because the constructor's startRecord is already in the list.
        Assert.Equal(("playRecord", name), (_rig.Activity.Calls[^1].Method, (string?)_rig.Activity.Calls[^1].Args[0]));
        Assert.ThrowsAny<UnauthorizedAccessException>(() => _recorder.MoveRecord(name!, "local/b.amr"));
    }

    [Fact]
    public void The_handlers_are_kept_apart_from_the_instance_so_reading_them_makes_none_and_dropping_it_keeps_them()
    {
        Singleton<SoundRecorder>.DestroyInstance();

        Assert.NotNull(SoundRecorder.m_record_finish_handler);
        Assert.NotNull(SoundRecorder.m_volume_change_handler);
        SoundRecorder.m_volume_change_handler = _rig.Function("Record");
        // With the argument 0 no instance is made, so null here shows that neither the reads nor
        // the assignment above created a recorder.
        Assert.Null(Singleton<SoundRecorder>.GetInstance(0));
        SoundRecorder.GetInstance().nativeOnVolumeChanged("5");
        Assert.Equal("i5;", _rig.Heard);
    }

    [Fact]
    public void Both_handlers_are_shared_by_every_recorder_and_a_callback_without_one_fails()
    {
        // StartRecord was never called through this recorder, yet it reaches the handler that was
        // set through the other one.
        var other = SoundRecorder.New();
        other.nativeOnVolumeChanged("7");
        Assert.Equal("i7;", _rig.Heard);

        // Null handlers are accepted at the start; the failure comes only when a message arrives,
        // and on the first recorder as well.
        other.StartRecord(null, null);
        Assert.Null(SoundRecorder.m_record_finish_handler);
        Assert.Throws<InvalidOperationException>(() => _recorder.nativeOnRecordFinish("a.amr@1"));
        Assert.Throws<InvalidOperationException>(() => _recorder.nativeOnVolumeChanged("1"));
    }

    [Fact]
    public void Starting_makes_the_local_folder_and_hands_the_host_the_data_folder()
    {
        // The folder and the call at index 0 both come from the StartRecord in the constructor.
        Assert.True(Directory.Exists(Record("local")));
        Assert.Equal(("startRecord", Application.PersistentDataPath), (_rig.Activity.Calls[0].Method, (string)_rig.Activity.Calls[0].Args[0]!));
        Assert.True(_recorder.StopRecord());
        _recorder.PlayRecord("local/a.amr");
        _recorder.EndRecord();
        Assert.Equal(["startRecord", "stopRecord", "playRecord", "endRecord"], _rig.Activity.Names);
    }

    [Fact]
    public void Moving_a_record_makes_the_destination_folder_and_leaves_only_the_destination()
    {
        File.WriteAllBytes(Record("local/a.amr"), [1, 2]);

        // The first move needs a nested folder that this test has not made; the second goes to a
        // bare name directly in the record folder.
        _recorder.MoveRecord("local/a.amr", "chat/friend/7/a.amr");
        _recorder.MoveRecord("chat/friend/7/a.amr", "top.amr");

        Assert.False(File.Exists(Record("local/a.amr")));
        Assert.False(File.Exists(Record("chat/friend/7/a.amr")));
        Assert.Equal([1, 2], File.ReadAllBytes(Record("top.amr")));
    }

    [Fact]
    public void Names_that_leave_the_record_folder_are_refused_naming_the_name()
    {
        // A real file outside the record folder gives a wrongly accepted name something to remove
        // or move, which the checks at the end would show.
        var outside = Path.Combine(Application.PersistentDataPath, "precious.txt");
        File.WriteAllBytes(outside, [9]);
        File.WriteAllBytes(Record("local/a.amr"), [1]);

        Refused("../precious.txt", () => _recorder.RemoveRecord("../precious.txt"));
        // An absolute path needs refusing too: Path.Combine drops its first part when the second
        // is rooted.
        Refused(outside, () => _recorder.RemoveRecord(outside));
        Refused("../../escaped.amr", () => _recorder.MoveRecord("local/a.amr", "../../escaped.amr"));
        Refused("../precious.txt", () => _recorder.MoveRecord("../precious.txt", "local/stolen.txt"));
        Refused("../../etc/passwd", () => _recorder.PlayRecord("../../etc/passwd"));
        // Removing a missing record inside the folder is no error, unlike moving one.
        _recorder.RemoveRecord("local/none.amr");

        Assert.True(File.Exists(outside));
        Assert.True(File.Exists(Record("local/a.amr")));
        Assert.False(File.Exists(Record("local/stolen.txt")));
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "..", "escaped.amr")));
        Assert.DoesNotContain("playRecord", _rig.Activity.Names);
    }

    [Fact]
    public void A_move_of_a_missing_record_fails_and_makes_nothing()
    {
        Assert.Throws<FileNotFoundException>(() => _recorder.MoveRecord("local/none.amr", "chat/none.amr"));

        Assert.False(File.Exists(Record("chat/none.amr")));
    }

    /// <summary>
    /// The message has to repeat the name exactly as it was passed, not a resolved path.
    /// </summary>
    private static void Refused(string name, Action call)
    {
        var e = Assert.Throws<ArgumentException>(call);
        Assert.Equal("the record name " + name + " leaves the record folder", e.Message);
    }

    [Fact]
    public void On_the_desktop_a_recording_fails_for_want_of_a_microphone_and_a_record_plays_through_the_engine_audio()
    {
        var host = new DesktopHost(HostEnvironment.FromEngine());
        // The constructor's startRecord went to the recording activity; from here on the calls
        // reach the desktop host.
        _rig.Links.Activity = () => PlatformLinks.Over(host);
        var main = new GameObject(PlatformMsgHandler.GameObjectName);
        main.AddComponent<HostMessagePump>().Host = host;
        PlatformMsgHandler.Init();
        _recorder.StartRecord(_rig.Function("Record"), null);

        _recorder.StopRecord();
        // The step gives the message pump a frame in which to pass on the host's finish message.
        _rig.Engine.Step(1.0 / 60.0);

        Assert.Equal("false,error,i0;", _rig.Heard);
        // 8000 samples at 8000 a second make the clip length of 1 expected below.
        File.WriteAllBytes(Record("local/hello.wav"), WavBytes.Mono16(8000, 8000));
        _recorder.PlayRecord("local/hello.wav");
        var source = GameObject.Find(DesktopHost.VoicePlayerName)!.GetComponent<AudioSource>()!;
        Assert.Equal(("local/hello.wav", 1f), (source.Clip!.Name, source.Clip.Length));
        Assert.True(source.IsPlaying);
        _recorder.EndRecord();
        Assert.False(source.IsPlaying);
    }
}
