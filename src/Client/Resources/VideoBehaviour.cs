using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;

namespace Client.Resources;

/// <summary>
/// Plays one video from <see cref="videoUrl"/> into a render texture (1600 × 720 unless one is set) and shows it in
/// the raw image of its own object, optionally with sound and looping. An address that never becomes prepared keeps
/// the routine waiting (the player logs why it cannot play). Destroying the component releases the render texture.
/// It sits with <see cref="Util"/>, which adds it, below the widget library, so it takes the engine raw image the
/// widget library's raw image derives from.
/// </summary>
public sealed class VideoBehaviour : MonoBehaviour
{
    public const int TextureWidth = 1600;
    public const int TextureHeight = 720;

    public string videoUrl = string.Empty;
    public bool loopPlay;
    public bool audioSound;

    public VideoPlayer? Player { get; private set; }

    public AudioSource? Audio { get; private set; }

    public RenderTexture? RenderTexture { get; set; }

    public RawImage? RawImage { get; set; }

    protected override void Awake()
    {
        if (RawImage == null)
        {
            RawImage = GetComponent<RawImage>();
        }
        if (RenderTexture == null)
        {
            RenderTexture = RenderTexture.GetTemporary(TextureWidth, TextureHeight, 0);
        }
    }

    protected override void Start()
    {
        Application.RunInBackground = true;
        StartCoroutine(PlayRoutine());
    }

    protected override void OnDestroy()
    {
        if (RenderTexture != null)
        {
            RenderTexture.ReleaseTemporary(RenderTexture);
            RenderTexture = null;
        }
    }

    private IEnumerator PlayRoutine()
    {
        var player = GameObject.AddComponent<VideoPlayer>();
        Player = player;
        player.PlayOnAwake = false;
        player.IsLooping = loopPlay;
        if (audioSound)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            player.AudioOutputMode = VideoAudioOutputMode.AudioSource;
            player.EnableAudioTrack(0, true);
            player.SetTargetAudioSource(0, source);
            source.Pause();
            Audio = source;
        }
        player.Url = videoUrl;
        player.Prepare();
        while (!player.IsPrepared)
        {
            if (player == null)
            {
                yield break;
            }
            yield return null;
        }
        player.TargetTexture = RenderTexture;
        if (RawImage != null)
        {
            RawImage.Texture = RenderTexture;
        }
        player.Play();
        if (audioSound && Audio != null)
        {
            Audio.Play();
        }
    }
}
