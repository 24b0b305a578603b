using Client.Resources;
using Client.Tests.Support;
using Client.Update.Roots;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using TestSupport;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Tests.Resources;

/// <summary>
/// Video playback as the scripts start it (<see cref="Util.PlayVideo"/> over a packaged path) into an object's raw
/// image, over the real ffmpeg programs and the checked-in colour-bar clip (320 × 144, 10 frames/s, 2 s, a tone).
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class VideoBehaviourTests : IDisposable
{
    private const string ClipPath = "misc/video/colorbars.mp4";

    private readonly EngineHost _engine = EngineHost.CreateHeadless();
    private readonly string _root = Directory.CreateTempSubdirectory("video-root-").FullName;
    private readonly string _readOnlyRoot = UpdatePaths.ReadOnlyRoot;
    private readonly List<(LogType Type, string Text)> _logged = [];

    public VideoBehaviourTests()
    {
        var clip = Path.Combine(_root, "misc", "video", "colorbars.mp4");
        Directory.CreateDirectory(Path.GetDirectoryName(clip)!);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "Fixtures", "colorbars.mp4"), clip);
        UpdatePaths.ReadOnlyRoot = _root;
        _engine.World.Log.MessageReceived += (text, _, type) =>
        {
            lock (_logged)
            {
                _logged.Add((type, text));
            }
        };
    }

    public void Dispose()
    {
        // Quitting ends the players' programs, so no test sees another's.
        _engine.Shutdown();
        _engine.Dispose();
        UpdatePaths.ReadOnlyRoot = _readOnlyRoot;
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void PackagedClipPlaysIntoTheRenderTextureShownByTheObjectsRawImage(bool audio, bool loop)
    {
        var obj = new GameObject("Video");
        var image = obj.AddComponent<RawImage>();

        Assert.True(Util.PlayVideo(obj, ClipPath, audio, loop));

        var video = obj.GetComponent<VideoBehaviour>()!;
        Assert.Equal((_root + "/" + ClipPath, audio, loop), (video.videoUrl, video.audioSound, video.loopPlay));
        Assert.Same(image, video.RawImage);
        Assert.True(RunUntil(() => video.Player is { Frame: >= 2 }), "no frames");
        var player = video.Player!;
        Assert.True(player.IsPlaying);
        Assert.Equal(loop, player.IsLooping);
        Assert.True(Application.RunInBackground);
        var target = video.RenderTexture!;
        Assert.Same(target, player.TargetTexture);
        Assert.Same(target, image.Texture);
        Assert.Equal((VideoBehaviour.TextureWidth, VideoBehaviour.TextureHeight), (target.Width, target.Height));
        // The second bar of seven (yellow), in the upper part of the picture; rows count from the bottom.
        Color32 yellow = player.Texture!.GetPixel(68, 100);
        Assert.True(yellow.R > 180 && yellow.G > 180 && yellow.B < 20, "yellow bar: " + yellow);
        if (audio)
        {
            Assert.NotNull(video.Audio!.Clip);
            Assert.True(video.Audio.IsPlaying);
        }
        else
        {
            Assert.Null(video.Audio);
            Assert.Null(obj.GetComponent<Engine.Audio.AudioSource>());
        }
        Assert.DoesNotContain(_logged, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void ObjectWithoutARawImagePlaysIntoTheRenderTextureAlone()
    {
        var obj = new GameObject("Video");

        Assert.True(Util.PlayVideo(obj, ClipPath));

        var video = obj.GetComponent<VideoBehaviour>()!;
        Assert.True(RunUntil(() => video.Player is { Frame: >= 2 }), "no frames");
        Assert.Null(video.RawImage);
        Assert.Same(video.RenderTexture, video.Player!.TargetTexture);
        Assert.DoesNotContain(_logged, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void NoObjectFailsAndAnObjectGetsThePlaybackComponentWithNothingInstalledFirst()
    {
        Assert.Throws<NullReferenceException>(() => Util.PlayVideo(null, ClipPath));

        var obj = new GameObject("Video");
        Assert.True(Util.PlayVideo(obj, ClipPath, audio: true, loop: false));

        var video = Assert.Single(obj.GetComponents<VideoBehaviour>());
        Assert.Equal((_root + "/" + ClipPath, true, false), (video.videoUrl, video.audioSound, video.loopPlay));
        Assert.DoesNotContain(_logged, l => l.Type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void AddressThatCannotBePlayedKeepsTheRoutineWaitingAfterOneErrorLine()
    {
        var obj = new GameObject("Video");
        var image = obj.AddComponent<RawImage>();
        var original = image.Texture;

        Assert.True(Util.PlayVideo(obj, "misc/video/none.mp4"));

        var video = obj.GetComponent<VideoBehaviour>()!;
        Assert.True(RunUntil(() => _logged.Exists(l => l.Type == LogType.Error)), "no error");
        var line = Assert.Single(_logged, l => l.Type == LogType.Error);
        Assert.Contains("'" + _root + "/misc/video/none.mp4'", line.Text, StringComparison.Ordinal);
        Assert.Contains("file not found", line.Text, StringComparison.Ordinal);
        var player = video.Player!;
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Same(original, image.Texture);

        // The routine still waits: a clip prepared later on the same player is taken up and played into the picture.
        player.Url = _root + "/" + ClipPath;
        player.Prepare();
        Assert.True(RunUntil(() => player.IsPlaying), "the routine did not take up the prepared clip");
        Assert.Same(video.RenderTexture, player.TargetTexture);
        Assert.Same(video.RenderTexture, image.Texture);
        Assert.Single(_logged, l => l.Type == LogType.Error);
    }

    [Fact]
    public void DestroyingThePlayingObjectEndsTheDecoderAndGivesTheRenderTextureBack()
    {
        var obj = new GameObject("Video");
        obj.AddComponent<RawImage>();
        Assert.True(Util.PlayVideo(obj, ClipPath));
        var video = obj.GetComponent<VideoBehaviour>()!;
        Assert.True(RunUntil(() => video.Player is { Frame: >= 1 }), "no frames");
        Assert.NotEmpty(DecoderChildren());
        var target = video.RenderTexture!;

        EngineObject.Destroy(obj);
        Frame();

        Assert.Empty(DecoderChildren());
        // Given back to the pool: the next borrower of that size receives it.
        var next = RenderTexture.GetTemporary(VideoBehaviour.TextureWidth, VideoBehaviour.TextureHeight, 0);
        Assert.Same(target, next);
        RenderTexture.ReleaseTemporary(next);
    }

    private void Frame() => _engine.Step(0.1);

    /// <summary>
    /// Steps short frames, giving the decoder real time between them, until the condition holds (given up after a
    /// generous timeout). The game clock moves 5 ms a step, so a decoder slow to start on a busy machine cannot let the
    /// clip's two seconds of sound run out before its first frames arrive.
    /// </summary>
    private bool RunUntil(Func<bool> condition) => TestSupport.Eventually.Within(() => Locked(condition), () => _engine.Step(0.005), pauseMs: 10);

    private bool Locked(Func<bool> condition)
    {
        lock (_logged)
        {
            return condition();
        }
    }

    /// <summary>The ffmpeg and ffprobe processes this test process started that still run.</summary>
    private static List<int> DecoderChildren() => ChildProcesses.Named("ffmpeg", "ffprobe");
}
