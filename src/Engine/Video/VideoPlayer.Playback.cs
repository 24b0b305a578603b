/*
 * Carries a clip from address to picture: Prepare runs Probe on a pool thread, PollPrepare picks
 * up the result, and Advance then takes frames from the decoder by clock time. Apart from Probe,
 * the state here is changed on the main thread, where Update polls first and advances only while
 * IsPlaying. Play needs a prepared clip, so on an unprepared one it only records the wish and
 * PollPrepare calls it again. Failures from probing, starting the decoder or decoding all meet in
 * Fail. Stopping, failing and reaching the end go through StopDecoding, which resets the clock and
 * frame index together.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Video;

public sealed partial class VideoPlayer
{
    /// <summary>
    /// Null when no probe is awaited. Setting Url or destroying the player drops the reference, so
    /// a late result of the old address is never polled.
    /// </summary>
    private Task<PrepareResult>? _pendingPrepare;
    private VideoInput? _input;
    private VideoInfo _info;
    private FrameDecoder? _decoder;
    private Texture2D? _frame;
    private AudioClip? _sound;
    /// <summary>
    /// Set by Play on an unprepared clip, used up by PollPrepare, and cleared by Stop and Fail so
    /// that a cancelled start does not come back.
    /// </summary>
    private bool _playWhenPrepared;

    /// <summary>Starts reading the clip's size and rate (and its sound) off the main thread; <see cref="Prepared"/> follows.</summary>
    public void Prepare()
    {
        if (IsPrepared || _pendingPrepare is not null)
        {
            return;
        }
        // The settings are copied before the task starts, so the pool thread reads no player state
        // and later changes do not reach a probe already running.
        var url = Url;
        var ffprobe = FfprobeProgram;
        var ffmpeg = FfmpegProgram;
        var wantSound = AudioOutputMode == VideoAudioOutputMode.AudioSource && _audioTrackEnabled && _audioTarget is not null;
        _pendingPrepare = Task.Run(() => Probe(url, ffprobe, ffmpeg, wantSound));
    }

    /// <summary>Plays from where it stands; an unprepared clip is prepared first and plays once it is.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }
        if (_decoder is null && !StartDecoder())
        {
            return;
        }
        IsPlaying = true;
        if (_sound is not null && _audioTarget != null && !_audioTarget.IsPlaying)
        {
            _audioTarget.Play();
        }
    }

    /// <summary>Holds the picture (the decoder waits with its queue full).</summary>
    public void Pause()
    {
        IsPlaying = false;
        if (_audioTarget != null && _sound is not null)
        {
            _audioTarget.Pause();
        }
    }

    /// <summary>Ends decoding; the next <see cref="Play"/> starts the clip over.</summary>
    public void Stop()
    {
        _playWhenPrepared = false;
        IsPlaying = false;
        StopDecoding();
        if (_audioTarget != null && _sound is not null)
        {
            _audioTarget.Stop();
        }
    }

    /// <summary>
    /// Runs off the main thread and so returns plain data only; the texture and audio clip are made
    /// in PollPrepare. A null Input marks failure, with Error giving the cause.
    /// </summary>
    private static PrepareResult Probe(string url, string ffprobe, string ffmpeg, bool wantSound)
    {
        var input = VideoInput.Resolve(url, out var error);
        if (input is null)
        {
            return new PrepareResult(null, default, null, error);
        }
        if (VideoProbe.Run(ffprobe, input, out error) is not { } info)
        {
            return new PrepareResult(null, default, null, error);
        }
        float[]? sound = null;
        // A clip without sound still succeeds with null samples, but sound that is wanted and
        // fails to decode fails the whole clip.
        if (wantSound && info.HasAudio && (sound = VideoSound.Decode(ffmpeg, input, out error)) is null)
        {
            return new PrepareResult(null, default, null, error);
        }
        return new PrepareResult(input, info, sound, string.Empty);
    }

    private void PollPrepare()
    {
        if (_pendingPrepare is not { IsCompleted: true } task)
        {
            return;
        }
        // Cleared before any event is raised, because Prepare returns early while a task is
        // pending and a handler may want to prepare again.
        _pendingPrepare = null;
        var result = task.Result;
        if (result.Input is null)
        {
            Fail(result.Error);
            return;
        }
        _input = result.Input;
        _info = result.Info;
        _frame = new Texture2D(_info.Width, _info.Height, TextureFormat.RGBA32, false) { Name = "VideoFrame" };
        // The samples are interleaved, so the length per channel is the total over the channels:
        // 88200 floats make 44100 per channel, one second.
        if (result.Sound is { } samples && AudioClip.Create("VideoSound", samples.Length / VideoSound.Channels, VideoSound.Channels, VideoSound.Frequency) is { } clip)
        {
            clip.SetData(samples, 0);
            _sound = clip;
            if (_audioTarget != null)
            {
                _audioTarget.Clip = clip;
                _audioTarget.Loop = IsLooping;
            }
        }
        // Set before the event so that a handler can call Play directly. The play wish is tested
        // after it, so a handler can also cancel the start with Stop or destroy the player.
        IsPrepared = true;
        Prepared?.Invoke(this);
        if (_playWhenPrepared && !IsDestroyed)
        {
            _playWhenPrepared = false;
            Play();
        }
    }

    /// <summary>
    /// Needs _input, which PollPrepare sets before IsPrepared. Frame starts at -1 so that frame 0
    /// is already due on the first Advance.
    /// </summary>
    private bool StartDecoder()
    {
        _decoder = FrameDecoder.Start(FfmpegProgram, _input!, _info, out var error);
        if (_decoder is null)
        {
            Fail(error);
            return false;
        }
        Time = 0;
        Frame = -1;
        return true;
    }

    /// <summary>
    /// Disposing waits for the decoder's worker to finish, so no thread is still filling buffers
    /// afterwards. Calling it with no decoder just resets the position.
    /// </summary>
    private void StopDecoding()
    {
        _decoder?.Dispose();
        _decoder = null;
        Time = 0;
        Frame = -1;
    }

    /// <summary>Moves the clock on and shows the newest frame that is due (a decoder running behind shows later).</summary>
    private void Advance(float deltaTime)
    {
        var decoder = _decoder!;
        Time += deltaTime;
        // Index of the frame that should be showing: 0.5 s at 25 frames per second gives 12.5, so
        // 12. The small addition keeps a sum of deltas that lands just under a whole number from
        // showing its frame one update late.
        var due = (long)Math.Floor((Time * _info.FrameRate) + 1e-9);
        byte[]? shown = null;
        var ended = false;
        // Never waits: an empty queue ends the loop while the clock runs on, and later updates
        // catch up. The end marker is taken only when a frame past the last is due, so with 50
        // frames at 25 per second the last one (49) stays until 2 s.
        while (Frame < due && decoder.TryTake(out var frame))
        {
            if (frame is null)
            {
                ended = true;
                break;
            }
            // Several frames may be due at once; only the newest is uploaded, and skipped buffers
            // go back to the worker.
            if (shown is not null)
            {
                decoder.Recycle(shown);
            }
            shown = frame;
            Frame++;
        }
        if (shown is not null)
        {
            Upload(shown);
            // Given back only after the upload, since the worker may overwrite the buffer at once.
            decoder.Recycle(shown);
        }
        if (ended)
        {
            ReachEnd(decoder);
        }
    }

    private void Upload(byte[] rgba)
    {
        _frame!.SetPixelData(rgba);
        _frame.Apply(false);
        if (TargetTexture != null)
        {
            // The active target is put back after the copy, so rendering around this update keeps
            // its own target.
            var previous = Graphics.ActiveColorTarget;
            Graphics.Blit(_frame, TargetTexture);
            Graphics.SetRenderTarget(previous);
        }
    }

    /// <summary>
    /// The worker sets Error before it queues the end marker, so the value is settled by the time
    /// this runs.
    /// </summary>
    private void ReachEnd(FrameDecoder decoder)
    {
        if (decoder.Error is { } error)
        {
            Fail(error);
            return;
        }
        IsPlaying = false;
        // Raised before the reset, so handlers still see the final Time and Frame. Looping and
        // destruction are checked afterwards because a handler may change either.
        LoopPointReached?.Invoke(this);
        StopDecoding();
        if (IsLooping && !IsDestroyed && StartDecoder())
        {
            IsPlaying = true;
            if (_audioTarget != null && _sound is not null && _audioTarget.IsPlaying)
            {
                _audioTarget.Time = 0f;
            }
        }
    }

    /// <summary>
    /// The player is fully stopped before the events, so handlers see no half-running state.
    /// </summary>
    private void Fail(string cause)
    {
        Debug.LogError("VideoPlayer: cannot play '" + Url + "': " + cause);
        _playWhenPrepared = false;
        IsPlaying = false;
        StopDecoding();
        ErrorReceived?.Invoke(this, cause);
        LoopPointReached?.Invoke(this);
    }

    private sealed record PrepareResult(VideoInput? Input, VideoInfo Info, float[]? Sound, string Error);
}
