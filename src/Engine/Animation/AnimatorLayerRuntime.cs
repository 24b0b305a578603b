namespace Engine.Animation;

/// <summary>What one layer of an animator is playing: its state, the state it fades to, and the fade's progress.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
    }

    public AnimatorControllerLayer Layer { get; }

    public float Weight { get; set; }

    public PlayingState? Current { get; set; }

    public PlayingState? Next { get; set; }

    /// <summary>Seconds the fade lasts and has run.</summary>
    public float FadeDuration { get; set; }

    public float FadeElapsed { get; set; }

    /// <summary>Share of the next state in the pose (0..1).</summary>
    public float FadeWeight => Next is null ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    internal sealed class PlayingState
    {
        public PlayingState(AnimatorState state, float time)
        {
            State = state;
            Time = time;
        }

        public AnimatorState State { get; }

        /// <summary>Played seconds, not wrapped: the loop count is time over length.</summary>
        public float Time { get; set; }

        public float Length => State.Motion is { } clip && Core.EngineObject.IsAlive(clip) && clip.Length > 0f ? clip.Length : 1f;

        public float NormalizedTime => Time / Length;
    }
}
