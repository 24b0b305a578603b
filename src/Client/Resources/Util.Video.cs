using Engine.Core;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>
    /// Plays the packaged video at <paramref name="url"/> (a path under the read-only root) on <paramref name="obj"/>,
    /// shown in its raw image; true. No object fails as adding a component to none does; before the start-up
    /// installed playback the answer is false (and a warning).
    /// </summary>
    public static bool PlayVideo(GameObject? obj, string? url, bool audio = false, bool loop = true)
    {
        if (obj == null)
        {
            throw new NullReferenceException();
        }
        if (ResourceAccessFacade.AddVideoPlaybackHook is not { } add)
        {
            Debug.LogWarning("Util.PlayVideo: video playback is not installed.");
            return false;
        }
        add(obj, GetReadOnlyPath(url), audio, loop);
        return true;
    }
}
