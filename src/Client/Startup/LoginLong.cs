using Engine.Animation;
using Engine.Core;

namespace Client.Startup;

/// <summary>Replays its object's default animation at once and then every 20 seconds, so an idle animation keeps running on the login screen.</summary>
public sealed class LoginLong : MonoBehaviour
{
    public const float Interval = 20f;

    public GameObject? first;
    public GameObject? second;

    /// <summary>How many times the replay step has run.</summary>
    public int ReplayCount { get; private set; }

    protected override void Start() => InvokeRepeating(nameof(Replay), 0f, Interval);

    /// <summary>Plays the object's default animation, stopping the others of its layer, when it has an animation component.</summary>
    public void Replay()
    {
        ReplayCount++;
        if (GetComponent<Animation>() is { } animation)
        {
            animation.Play(PlayMode.StopSameLayer);
        }
    }

    protected override void OnDestroy()
    {
        first = null;
        second = null;
    }
}
