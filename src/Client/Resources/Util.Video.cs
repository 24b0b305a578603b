using Engine.Core;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>
    /// Plays the packaged video at <paramref name="url"/> (a path under the read-only root) on <paramref name="obj"/>:
    /// adds a <see cref="VideoBehaviour"/> with that address and the sound and loop switches, which shows it in the
    /// object's raw image; true. No object fails as adding a component to none does.
    /// </summary>
    public static bool PlayVideo(GameObject? obj, string? url, bool audio = false, bool loop = true)
    {
        if (obj == null)
        {
            throw new NullReferenceException();
        }
        var video = obj.AddComponent<VideoBehaviour>();
        video.videoUrl = GetReadOnlyPath(url);
        video.audioSound = audio;
        video.loopPlay = loop;
        return true;
    }
}
