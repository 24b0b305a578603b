/*
 * Keeps one world's top-level tweens and advances them in its update phase. Of finds the manager
 * among the world's services or creates it, and the constructor hooks Update into the frame. Add
 * registers a tween; Detach releases it when a sequence takes it over and drives it instead.
 */
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Plays the tweens of one engine world in its update phase, each in scaled or unscaled time.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    private TweenManager(EngineWorld world)
    {
        World = world;
        world.Hooks.Add(FramePhase.Update, Update, FrameOrder.Tweens);
    }

    public EngineWorld World { get; }

    public static TweenManager Of(EngineWorld world)
    {
        var manager = world.GetService<TweenManager>();
        if (manager is null)
        {
            manager = new TweenManager(world);
            world.SetService(manager);
        }
        return manager;
    }

    /// <summary>Live top-level tweens (those inside sequences are their sequence's).</summary>
    public IEnumerable<Tween> Active => _tweens.Concat(_added).Where(t => t.IsActive);

    internal T Add<T>(T tween) where T : Tween
    {
        // A tween made by a callback during Update waits in _added and first advances on the next
        // update.
        tween.Manager = this;
        (_updating ? _added : _tweens).Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        _tweens.Remove(tween);
        _added.Remove(tween);
        // Clearing the manager also makes Update skip the tween if it is still in the copy being
        // walked.
        tween.Manager = null;
    }

    private void Update()
    {
        var scaled = World.TimeState.DeltaTime;
        var unscaled = World.TimeState.UnscaledDeltaTime;
        _updating = true;
        try
        {
            // Callbacks may detach tweens, so the walk uses a copy, and each tween's state is
            // checked only when its turn comes.
            foreach (var tween in _tweens.ToArray())
            {
                if (tween.IsActive && tween.IsPlaying && tween.Manager == this)
                {
                    tween.Advance(tween.IgnoreTimeScale ? unscaled : scaled);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        // Kill only marks a tween inactive; it leaves the list here.
        _tweens.RemoveAll(t => !t.IsActive);
        _tweens.AddRange(_added);
        _added.Clear();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var count = 0;
        // Copied first, because Kill runs callbacks that can change the lists behind this lazy
        // query.
        foreach (var t in Active.ToArray())
        {
            if (Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId))
            {
                t.Kill(complete);
                count++;
            }
        }
        return count;
    }

    public int KillAll(bool complete = false)
    {
        // Tweens created by the kill callbacks are neither killed nor counted.
        var all = Active.ToArray();
        foreach (var t in all)
        {
            t.Kill(complete);
        }
        return all.Length;
    }
}
