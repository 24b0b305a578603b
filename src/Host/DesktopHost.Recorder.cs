/*
 * Answers the client's voice-record calls by name: recording is only timed, since nothing here
 * captures sound, while playback goes through an engine audio source. RegisterRecorder binds the
 * four names. StartRecord and StopRecord share the stopwatch under _gate, and the outcome of a
 * stop is posted as a message, not returned. PlayRecord and EndPlayback share no field; both look
 * the player object up by VoicePlayerName.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Core;

namespace Host;

public sealed partial class DesktopHost
{
    /// <summary>The object that plays voice records through the engine's audio.</summary>
    public const string VoicePlayerName = "DesktopHostVoice";

    /// <summary>
    /// Null means no recording is running. StartRecord sets it and StopRecord takes it, both under
    /// _gate.
    /// </summary>
    private Stopwatch? _recording;

    private void RegisterRecorder()
    {
        Register("startRecord", args => StartRecord(Arg<string>(args, 0)));
        Register("stopRecord", _ => StopRecord());
        Register("playRecord", args => PlayRecord(Arg<string>(args, 0), Arg<string>(args, 1)));
        Register("endRecord", _ => EndPlayback());
    }

    private void StartRecord(string? folder)
    {
        lock (_gate)
        {
            // A second start without a stop replaces the watch, so the time counts from the latest
            // start.
            _recording = Stopwatch.StartNew();
        }

        HostLog.Info("DesktopHost: recording into " + (folder ?? "(null)") + " asked; the desktop has no audio capture");
    }

    /// <summary>
    /// Ends a recording. The desktop has no audio capture device, so every recording fails: the finish message
    /// is "error@" and the seconds the recording ran.
    /// </summary>
    private void StopRecord()
    {
        Stopwatch? recording;
        lock (_gate)
        {
            // Taken and cleared under one lock, so a repeated stop finds null and reports
            // "error@0".
            recording = _recording;
            _recording = null;
        }

        // Rounds to whole seconds with halves going to the even number: 2.5 s gives 2, 3.5 s gives
        // 4.
        var seconds = recording is null ? 0 : (int)Math.Round(recording.Elapsed.TotalSeconds);
        HostLog.Warning("DesktopHost: recording failed, no audio capture device");
        PostMessage("SoundRecorderHelper_OnRecordFinish", "error@" + seconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Plays a record of the folder's "record" folder (a WAV or Ogg file) through the engine's audio; main thread.</summary>
    private void PlayRecord(string? name, string? folder)
    {
        // A null folder skips Path.Combine, which throws on null, and ends in the same warning as
        // a missing file.
        var path = folder is null ? null : Inside(Path.Combine(folder, "record"), name);
        if (path is null || !File.Exists(path))
        {
            HostLog.Warning("DesktopHost: playRecord has no record " + (name ?? "(null)"));
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning("DesktopHost: playRecord " + name + ": " + ex.Message);
            return;
        }

        var clip = AudioClip.FromEncoded(name!, bytes);
        if (clip is null)
        {
            HostLog.Warning("DesktopHost: playRecord " + name + " is no sound file");
            return;
        }

        var player = GameObject.Find(VoicePlayerName) ?? NewVoicePlayer();
        var source = player.GetComponent<AudioSource>() ?? player.AddComponent<AudioSource>();
        // The one player is reused, so a new record cuts off the one still playing.
        source.Stop();
        source.Clip = clip;
        source.Play();
    }

    private static GameObject NewVoicePlayer()
    {
        var player = new GameObject(VoicePlayerName);
        EngineObject.DontDestroyOnLoad(player);
        return player;
    }

    private static void EndPlayback() => GameObject.Find(VoicePlayerName)?.GetComponent<AudioSource>()?.Stop();
}
