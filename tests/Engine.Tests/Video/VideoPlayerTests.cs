/*
 * Runs the video player end to end against real ffprobe and ffmpeg child processes, from preparing
 * and showing frames to looping, sound, failure and destruction. A test gets its player from
 * NewPlayer, subscribes to the events it needs, then calls Prepare or Play and lets RunUntil step
 * engine frames until the awaited state appears. The polling is needed because decoding takes real
 * time that stepping the engine alone does not supply. DecoderChildren lists operating system
 * processes, so the tests can check that a player that ended, failed or was destroyed leaves no
 * program running.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Video;
using TestSupport;

namespace Engine.Tests.Video;

/// <summary>The video player over the real ffmpeg programs and the checked-in colour-bar clip (320×144, 10 frames/s, 2 s, a tone).</summary>
public sealed class VideoPlayerTests : EngineFixture
{
    /// <summary>
    /// Built from the test program's own folder, so the clip is found whatever the working
    /// directory is.
    /// </summary>
    private static readonly string Clip = Path.Combine(AppContext.BaseDirectory, "Video", "Fixtures", "colorbars.mp4");

    [Fact]
    public void ClipPreparesWithItsSizeAndRateAndShowsTheBarsFrameByFrame()
    {
        var player = NewPlayer(Clip);
        var prepared = 0;
        // Counting the event, rather than setting a flag, also catches a second raise.
        player.Prepared += _ => prepared++;
        player.Prepare();
        Assert.True(RunUntil(() => player.IsPrepared), "not prepared");
        Assert.Equal(1, prepared);
        Assert.Equal((320, 144, 10.0), (player.Width, player.Height, player.FrameRate));

        // The target is smaller than the clip. The colours below are read from player.Texture at
        // clip coordinates, such as x = 297, which a 64-pixel-wide picture does not have.
        var target = new Engine.Rendering.RenderTexture(64, 32, 0);
        player.TargetTexture = target;
        player.Play();
        // The test is "at least 3" because the player may move on by more than one frame between
        // two polls.
        Assert.True(RunUntil(() => player.Frame >= 3), "no frames");
        // Second bar of seven (yellow), in the upper part of the picture; rows count from the bottom.
        Color32 yellow = player.Texture!.GetPixel(68, 100);
        // Wide limits instead of exact values, since lossy video coding shifts colours a little.
        Assert.True(yellow.R > 180 && yellow.G > 180 && yellow.B < 20, "yellow bar: " + yellow);
        // Seven bars across 320 pixels are about 45.7 wide, so the seventh runs from about 274 to
        // 320 and x = 297 is its middle. By the same sum x = 68 is the middle of the second.
        Color32 blue = player.Texture.GetPixel(297, 100);
        Assert.True(blue.R < 20 && blue.G < 20 && blue.B > 180, "blue bar: " + blue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndOfTheClipRaisesTheLoopPointAndLoopingStartsOver(bool looping)
    {
        var player = NewPlayer(Clip);
        player.IsLooping = looping;
        var loops = 0;
        // -1 is no frame number, so a handler that never ran cannot pass for one that saw a frame.
        long lastFrame = -1;
        player.LoopPointReached += p =>
        {
            loops++;
            // Taken inside the handler, because a looping player's frame number moves on once the
            // clip starts over.
            lastFrame = p.Frame;
        };
        player.Play();
        Assert.True(RunUntil(() => loops > 0), "no loop point");
        Assert.Equal(1, loops);
        // Twenty frames at 10 frames/s: the last one shown before the end is frame 19.
        Assert.Equal(19, lastFrame);
        Assert.Equal(looping, player.IsPlaying);
        if (looping)
        {
            Assert.True(RunUntil(() => player.Frame >= 2), "no frames after the loop");
            // The second pass has not come near its end by then, so a count above one would mean
            // the first end was reported twice.
            Assert.Equal(1, loops);
        }
        else
        {
            // There is no further waiting here: the decoder must already be gone when the loop
            // point of a clip that does not loop has been seen.
            Assert.Empty(DecoderChildren());
        }
    }

    [Fact]
    public void SoundTrackZeroBecomesTheAudioSourcesClip()
    {
        var player = NewPlayer(Clip);
        var source = player.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // The output mode, the track and its target are set before Prepare, since the test expects
        // preparation itself to fill the source's clip without any call to Play.
        player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        player.EnableAudioTrack(0, true);
        player.SetTargetAudioSource(0, source);
        player.Prepare();
        Assert.True(RunUntil(() => player.IsPrepared), "not prepared");
        Assert.NotNull(source.Clip);
        Assert.Equal((2, 44100), (source.Clip!.Channels, source.Clip.Frequency));
        // A tenth of a second either way, because an encoded sound track seldom matches the
        // picture's length exactly.
        Assert.InRange(source.Clip.Length, 1.9f, 2.1f);
    }

    /// <summary>
    /// Each row gives what to play, the ffprobe program to run and a piece of the expected message.
    /// The first three names are keys that the test turns into paths, as the temp folder exists
    /// only while it runs; any other value is used as the address itself.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable => new()
    {
        { "missing", "ffprobe", "file not found" },
        { "text", "ffprobe", "Invalid data" },
        { "clip", "no-such-ffprobe-program", "install ffmpeg" },
        { "ftp://127.0.0.1/clip.mp4", "ffprobe", "only file paths and http(s)" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void UnplayableClipLogsOneLineRaisesBothEventsAndNeverPrepares(string what, string ffprobe, string cause)
    {
        var dir = Directory.CreateTempSubdirectory("video-").FullName;
        try
        {
            var text = Path.Combine(dir, "notes.txt");
            File.WriteAllText(text, "not a video\n");
            var url = what switch
            {
                "missing" => Path.Combine(dir, "none.mp4"),
                "text" => text,
                "clip" => Clip,
                _ => what,
            };
            var player = NewPlayer(url);
            // Set before Play, which starts the probing. A program name that does not exist stands
            // for a machine without ffmpeg.
            player.FfprobeProgram = ffprobe;
            // One list for all three events, so their order can be checked as well as their
            // number.
            var events = new List<string>();
            player.ErrorReceived += (_, message) => events.Add("error: " + message);
            player.LoopPointReached += _ => events.Add("loop");
            player.Prepared += _ => events.Add("prepared");
            player.Play();
            Assert.True(RunUntil(() => events.Count >= 2), "no events");
            // Five more frames give a late or repeated event the chance to show up before the
            // count is checked.
            for (var i = 0; i < 5; i++)
            {
                Frame();
            }
            Assert.Equal(2, events.Count);
            Assert.StartsWith("error: ", events[0], StringComparison.Ordinal);
            Assert.Contains(cause, events[0], StringComparison.Ordinal);
            Assert.Equal("loop", events[1]);
            Assert.False(player.IsPrepared);
            Assert.False(player.IsPlaying);
            // Assert.Single fails on a second error line too, so a failure may be logged only
            // once.
            var line = Assert.Single(Logged, l => l.Type == LogType.Error);
            Assert.Contains("'" + url + "'", line.Text, StringComparison.Ordinal);
            Assert.Contains(cause, line.Text, StringComparison.Ordinal);
            Assert.Empty(DecoderChildren());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void DestroyingAPlayingPlayerEndsTheDecoderAndFreesTheFrame()
    {
        var player = NewPlayer(Clip);
        player.Play();
        Assert.True(RunUntil(() => player.Frame >= 1), "no frames");
        Assert.NotEmpty(DecoderChildren());
        // Kept in a local so the texture can still be examined after its player is destroyed.
        var texture = player.Texture!;
        EngineObject.Destroy(player.GameObject);
        // Destroy takes effect during a frame, so one has to pass before the texture and the
        // processes are checked.
        Frame();
        Assert.True(texture.IsDestroyed);
        Assert.Empty(DecoderChildren());
    }

    /// <summary>Quitting ends the players' programs, so no test sees another's.</summary>
    public override void Dispose()
    {
        Host.Shutdown();
        base.Dispose();
    }

    private VideoPlayer NewPlayer(string url)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        // Turned off so that nothing starts until the test has subscribed and calls Prepare or
        // Play itself.
        player.PlayOnAwake = false;
        player.Url = url;
        return player;
    }

    /// <summary>Steps frames, giving the decoder real time between them, until the condition holds (given up after a generous timeout).</summary>
    private bool RunUntil(Func<bool> condition) => TestSupport.Eventually.Within(condition, () => Frame(), pauseMs: 10);

    /// <summary>The ffmpeg and ffprobe processes this test process started that still run.</summary>
    private static List<int> DecoderChildren() => ChildProcesses.Named("ffmpeg", "ffprobe");
}
