/*
 * Starts states and fades on request and reports what the layers are playing. Play and CrossFade
 * find the layer and state through Resolve, then change the layer's Current, Next and fade fields,
 * which Advance moves on and ApplyPose reads. StartFade is shared with TakeTransition, so scripted
 * fades and controller transitions follow the same rules. These calls write no pose themselves; a
 * change shows at the next pose.
 */
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Switches a layer to a state at once (any layer that has it when <paramref name="layer"/> is -1), ending any
    /// fade. Negative infinity as the time keeps a state that is already current where it is, else starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>
    /// With only a hash at hand, the warning for an unknown state cannot give its name.
    /// </summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>
    /// Fades from what the layer plays to a state over <paramref name="normalizedTransitionDuration"/> of the
    /// current state's length; the new state starts at <paramref name="normalizedTimeOffset"/> (0 for negative infinity).
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset, stateName);

    public void CrossFade(int stateNameHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(stateNameHash, normalizedTransitionDuration, layer, normalizedTimeOffset, null);

    /// <summary>
    /// False for a layer index out of range as well as for an unknown state.
    /// </summary>
    public bool HasState(int layerIndex, int stateId) => Layer(layerIndex)?.Layer.FindState(stateId, GetLayerName(layerIndex)) is not null;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.Next is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Info(Layer(layerIndex), next: false);

    /// <summary>The state a layer fades to; an empty record when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Info(Layer(layerIndex), next: true);

    /// <summary>
    /// The weight is the clip's share of the fade within its layer; the layer's own weight is not
    /// included. The array is empty when the layer, state or live clip is missing.
    /// </summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        var layer = Layer(layerIndex);
        return layer?.Current?.State.Motion is { } clip && IsAlive(clip) ? [new AnimatorClipInfo(clip, 1f - layer.FadeWeight)] : [];
    }

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layerIndex)
    {
        var layer = Layer(layerIndex);
        return layer?.Next?.State.Motion is { } clip && IsAlive(clip) ? [new AnimatorClipInfo(clip, layer.FadeWeight)] : [];
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Resolve(hash, layer, name) is not var (runtime, state))
        {
            return;
        }
        // Worked out before the fade is cleared, because a running fade rules out keeping: playing
        // the current state in mid-fade restarts it at 0.
        var keep = float.IsNegativeInfinity(normalizedTime) && runtime.Next is null && runtime.Current?.State == state;
        runtime.Next = null;
        runtime.FadeElapsed = 0f;
        runtime.FadeDuration = 0f;
        if (keep)
        {
            return;
        }
        // Created at 0 first because its Length is needed to turn the normalized time into
        // seconds: 0.5 of a 3 second state starts at 1.5.
        var playing = new AnimatorLayerRuntime.PlayingState(state, 0f);
        playing.Time = float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime) ? 0f : normalizedTime * playing.Length;
        runtime.Current = playing;
    }

    private void CrossFade(int hash, float duration, int layer, float offset, string? name)
    {
        if (Resolve(hash, layer, name) is not var (runtime, state))
        {
            return;
        }
        // With nothing playing the target's own length stands in, though StartFade then starts the
        // state at once and ignores the duration.
        var sourceLength = runtime.Current?.Length ?? new AnimatorLayerRuntime.PlayingState(state, 0f).Length;
        var targetLength = new AnimatorLayerRuntime.PlayingState(state, 0f).Length;
        var start = float.IsNegativeInfinity(offset) || float.IsNaN(offset) ? 0f : offset * targetLength;
        // A negative duration counts as 0. Such a fade still sets Next, and the next Advance makes
        // it current.
        StartFade(runtime, state, Math.Max(0f, duration) * sourceLength, start);
    }

    /// <summary>
    /// Takes seconds, so callers convert their normalized values first.
    /// </summary>
    private static void StartFade(AnimatorLayerRuntime runtime, AnimatorState state, float seconds, float startTime)
    {
        // Already fading to this state: the fade runs on undisturbed, so calling CrossFade every
        // frame does not keep restarting it.
        if (runtime.Next?.State == state)
        {
            return;
        }
        if (runtime.Current is null)
        {
            runtime.Current = new AnimatorLayerRuntime.PlayingState(state, startTime);
            return;
        }
        // At fade weight 0.6 the old target becomes the source; at 0.3 the old source stays and
        // the old target is dropped.
        if (runtime.Next is not null && runtime.FadeWeight >= 0.5f)
        {
            // Interrupting a fade: the state that already dominates the pose becomes the source.
            runtime.Current = runtime.Next;
        }
        runtime.Next = new AnimatorLayerRuntime.PlayingState(state, startTime);
        runtime.FadeDuration = seconds;
        runtime.FadeElapsed = 0f;
    }

    /// <summary>
    /// Finds the state in the given layer, or for a negative index in the first layer in order that
    /// has it. If nothing matches or the index is too high, it warns and returns null, and the
    /// callers leave playback as it was.
    /// </summary>
    private (AnimatorLayerRuntime Layer, AnimatorState State)? Resolve(int hash, int layer, string? name)
    {
        EnsureBound();
        if (layer >= 0)
        {
            if (layer < _layers.Count && _layers[layer].Layer.FindState(hash, _layers[layer].Layer.Name) is { } found)
            {
                return (_layers[layer], found);
            }
        }
        else
        {
            foreach (var l in _layers)
            {
                if (l.Layer.FindState(hash, l.Layer.Name) is { } found)
                {
                    return (l, found);
                }
            }
        }
        Debug.LogWarning("Animator.GotoState: State could not be found" + (name is null ? string.Empty : " (" + name + ")") + " on '" + Name + "'.");
        return null;
    }

    private AnimatorStateInfo Info(AnimatorLayerRuntime? layer, bool next)
    {
        var playing = next ? layer?.Next : layer?.Current;
        if (layer is null || playing is null)
        {
            // A missing layer, or one with no such state playing, gives the empty record.
            return default;
        }
        return new AnimatorStateInfo(layer.Layer.Name, playing.State, playing.State.Motion?.Length ?? 0f, playing.NormalizedTime, playing.State.Speed, Loops(playing.State));
    }

    /// <summary>
    /// Decides looping for events, sampling and state info alike, so the three agree. A state's
    /// loop parameter, when it exists, overrides the clip's wrap mode; an unknown parameter name
    /// falls back to the clip, and a state without a live clip does not loop.
    /// </summary>
    private bool Loops(AnimatorState state)
    {
        if (state.LoopParameter is { } loop && _parameters.TryGetValue(StringToHash(loop), out var p))
        {
            return p.Bool;
        }
        return state.Motion is { } clip && IsAlive(clip) && clip.IsLooping;
    }
}
