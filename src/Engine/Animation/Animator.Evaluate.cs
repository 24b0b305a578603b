/*
 * Moves the animator's layers through time and writes the resulting pose to the transforms. Update
 * and Tick both lead to Advance, which steps the playing states and fires clip events, then
 * finishes a due fade or looks for a transition, and last blends the layers in ApplyPose. Layers,
 * parameters and the bone cache are shared with the playback and parameter calls, so Advance calls
 * EnsureBound before it touches them. The pose buffer and work lists are reused and must be
 * cleared around each use.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation;

public sealed partial class Animator
{
    private readonly PoseBuffer _pose = new();
    /// <summary>
    /// Made on first use and kept, so posing creates no delegate per layer and frame.
    /// </summary>
    private Func<string, Transform?>? _find;
    private readonly List<int> _consumed = [];

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and poses at once; 0 only poses.</summary>
    public void Update(float deltaTime) => Advance(deltaTime, forcePose: true);

    /// <summary>The frame step: nothing while disabled; culling as <see cref="CullingMode"/> says.</summary>
    internal void Tick(float deltaTime)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // Returns before time moves, so states, fades and events stand still. In other modes those
        // go on, and only the pose may be skipped at the end of Advance.
        if (CullingMode == AnimatorCullingMode.CullCompletely && IsCulled())
        {
            return;
        }
        Advance(deltaTime, forcePose: false);
    }

    private void Advance(float deltaTime, bool forcePose)
    {
        EnsureBound();
        var step = deltaTime * Speed;
        foreach (var layer in _layers)
        {
            if (layer.Current is not { } current)
            {
                continue;
            }
            Step(current, step);
            if (layer.Next is { } next)
            {
                Step(next, step);
                // The absolute value lets a fade progress under a negative Speed too.
                layer.FadeElapsed += Math.Abs(step);
                // A hair of slack so fades of whole frames end on their last frame despite float sums.
                if (layer.FadeElapsed >= layer.FadeDuration - 1e-5f)
                {
                    layer.Current = next;
                    layer.Next = null;
                    layer.FadeElapsed = 0f;
                    layer.FadeDuration = 0f;
                }
            }
            else
            {
                // Transitions are tested only while the layer is not fading, so one never
                // interrupts a running fade.
                TakeTransition(layer, current);
            }
        }
        if (forcePose || CullingMode == AnimatorCullingMode.AlwaysAnimate || !IsCulled())
        {
            ApplyPose();
        }
    }

    private void Step(AnimatorLayerRuntime.PlayingState playing, float step)
    {
        var before = playing.Time;
        playing.Time += step * playing.State.Speed;
        // Only forward movement fires events; a zero step or reverse play passes none.
        if (playing.State.Motion is { } clip && IsAlive(clip) && playing.Time > before && clip.EventList.Count > 0)
        {
            FireEvents(clip, Loops(playing.State), playing.Length, before, playing.Time);
        }
    }

    private void FireEvents(AnimationClip clip, bool loops, float length, float from, float to)
    {
        // Once a clip that does not loop is past its end, both bounds equal the length and the
        // range is empty.
        if (!loops)
        {
            PoseBuffer.FireEvents(GameObject, clip, Math.Min(from, length), Math.Min(to, length));
            return;
        }
        var first = (int)MathF.Floor(from / length);
        var last = (int)MathF.Floor(to / length);
        for (var k = first; k <= last && k - first < 64; k++)
        {
            var offset = k * length;
            // Splits the step into one range per lap, in clip time. With length 2, from 1.5 to 4.5
            // gives 1.5 to 2, just below 0 to 2, and just below 0 to 0.5; the tiny shift puts an
            // event at time 0 inside a later lap's range. Laps beyond 64 in one step are dropped.
            PoseBuffer.FireEvents(GameObject, clip, Math.Max(from, offset) - offset - (k > first ? float.Epsilon : 0f), Math.Min(to, offset + length) - offset);
        }
    }

    /// <summary>
    /// Takes the first transition in list order that passes, at most one per call. Without an exit
    /// time or a condition it is skipped, as nothing would trigger it.
    /// </summary>
    private void TakeTransition(AnimatorLayerRuntime layer, AnimatorLayerRuntime.PlayingState current)
    {
        var consumed = _consumed;
        foreach (var t in current.State.Transitions)
        {
            consumed.Clear();
            if (t.HasExitTime && current.NormalizedTime < t.ExitTime)
            {
                continue;
            }
            if (!t.HasExitTime && t.Conditions.Count == 0)
            {
                continue;
            }
            if (!AllHold(t.Conditions, consumed))
            {
                continue;
            }
            var target = layer.Layer.FindState(StringToHash(t.DestinationState), layer.Layer.Name);
            if (target is null)
            {
                continue;
            }
            // Triggers are reset only here, after the target is found, so a transition that fails
            // leaves them set for others.
            foreach (var id in consumed)
            {
                _parameters[id] = _parameters[id] with { Bool = false };
            }
            var targetLength = new AnimatorLayerRuntime.PlayingState(target, 0f).Length;
            // Duration is a share of the current state's length and Offset a share of the
            // target's: 0.25 of a 2 second state fades for 0.5 seconds.
            StartFade(layer, target, t.Duration * current.Length, t.Offset * targetLength);
            return;
        }
    }

    private void ApplyPose()
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            // The first layer ignores its stored weight. Within a layer the fade splits the
            // weight: weight 0.8 at fade 0.25 gives 0.6 to the current state and 0.2 to the next.
            var weight = i == 0 ? 1f : layer.Weight;
            if (layer.Current is null || weight <= 0f)
            {
                continue;
            }
            _pose.Clear();
            var fade = layer.FadeWeight;
            AddState(layer.Current, (1f - fade) * weight);
            if (layer.Next is { } next)
            {
                AddState(next, fade * weight);
            }
            if (!_pose.IsEmpty)
            {
                _pose.Apply(Transform, _find ??= FindBound);
            }
        }
    }

    private void AddState(AnimatorLayerRuntime.PlayingState playing, float weight)
    {
        if (playing.State.Motion is not { } clip || !IsAlive(clip))
        {
            return;
        }
        var length = clip.Length;
        float time;
        if (Loops(playing.State))
        {
            // A loop parameter can make a clip loop whose own wrap mode does not, so anything but
            // ping-pong repeats.
            time = AnimationClip.WrapTime(playing.Time, length, clip.WrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop);
        }
        else
        {
            time = Mathf.Clamp(playing.Time, 0f, length);
        }
        _pose.Add(clip, time, weight);
    }

    private Transform? FindBound(string path)
    {
        if (_bindings.TryGetValue(path, out var found) && found is not null && IsAlive(found))
        {
            return found;
        }
        // A null or destroyed entry is looked up again on each call, so a bone added later is
        // still found; a live one stays cached until Rebind.
        found = path.Length == 0 ? Transform : Transform.Find(path);
        _bindings[path] = found;
        return found;
    }

    /// <summary>Culled when the hierarchy has renderers and no camera saw any of them in the last frame.</summary>
    private bool IsCulled()
    {
        var renderers = _cullRenderers;
        GameObject.GetComponentsInChildren(false, renderers);
        var culled = renderers.Count > 0 && !renderers.Exists(static r => r.IsVisible);
        renderers.Clear();
        return culled;
    }

    private readonly List<Renderer> _cullRenderers = [];
}
