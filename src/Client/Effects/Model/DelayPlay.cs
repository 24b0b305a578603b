using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Effects.Model;

/// <summary>
/// Holds an effect piece back: on every activation its own particle system stops, its own animator and animation
/// switch off and its direct children go inactive; <see cref="delayTime"/> seconds later (a delayed call by name)
/// everything comes back and plays, once or looping, its own components or the whole subtree.
/// </summary>
public sealed class DelayPlay : MonoBehaviour
{
    public float delayTime = 1f;

    public void EnableSelfAll(bool enable)
    {
        if (GetComponent<ParticleSystem>() is { } system)
        {
            if (enable)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = enable;
        }
        if (GetComponent<Animation>() is { } animation)
        {
            animation.Enabled = enable;
        }
    }

    /// <summary>Every direct child on or off, from the last to the first.</summary>
    public void EnableChildrenAll(bool active)
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.SetActive(active);
        }
    }

    /// <summary>Hides the children and schedules the start chosen by the two flags after the delay.</summary>
    public void InvokePlay(bool loop, bool all)
    {
        EnableChildrenAll(false);
        Invoke(TargetName(loop, all), delayTime);
    }

    public void DelayPlaySelfOnce() => Begin(loop: false, all: false);

    public void DelayPlaySelfLoop() => Begin(loop: true, all: false);

    public void DelayPlayAllOnce() => Begin(loop: false, all: true);

    public void DelayPlayAllLoop() => Begin(loop: true, all: true);

    /// <summary>Restarts every particle system and animation below the object, inactive ones included (animators: active ones).</summary>
    public void PlayAll(bool loop)
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>(true))
        {
            Restart(system, loop, resetTime: false);
        }
        var wrap = Wrap(loop);
        foreach (var animation in GetComponentsInChildren<Animation>(true))
        {
            animation.WrapMode = wrap;
            animation.Play();
        }
        foreach (var animator in GetComponentsInChildren<Animator>(false))
        {
            PlayCurrentClip(animator, wrap);
        }
    }

    /// <summary>Restarts the object's own particle system, animation and animator.</summary>
    public void PlaySelf(bool loop)
    {
        if (GetComponent<ParticleSystem>() is { } system)
        {
            Restart(system, loop, resetTime: true);
        }
        var wrap = Wrap(loop);
        if (GetComponent<Animation>() is { } animation)
        {
            animation.WrapMode = wrap;
            animation.Play();
        }
        if (GetComponent<Animator>() is { } animator)
        {
            PlayCurrentClip(animator, wrap);
        }
    }

    protected override void Awake() => HoldBack();

    protected override void OnEnable()
    {
        HoldBack();
        InvokePlay(false, true);
    }

    // The first activation has scheduled a start already: this one runs as well, restarting the effect just after.
    protected override void Start()
    {
        HoldBack();
        InvokePlay(false, true);
    }

    private static string TargetName(bool loop, bool all) => (loop, all) switch
    {
        (false, false) => nameof(DelayPlaySelfOnce),
        (true, false) => nameof(DelayPlaySelfLoop),
        (false, true) => nameof(DelayPlayAllOnce),
        _ => nameof(DelayPlayAllLoop),
    };

    private static WrapMode Wrap(bool loop) => loop ? WrapMode.Loop : WrapMode.Once;

    private static void Restart(ParticleSystem system, bool loop, bool resetTime)
    {
        system.Main.Loop = loop;
        system.Clear(true);
        if (resetTime)
        {
            system.Time = 0f;
        }
        system.Play();
    }

    private static void PlayCurrentClip(Animator animator, WrapMode wrap)
    {
        var clips = animator.GetCurrentAnimatorClipInfo(0);
        if (clips.Length == 0)
        {
            return;
        }
        var clip = clips[0].Clip;
        clip.WrapMode = wrap;
        animator.Play(clip.Name, -1, 0f);
    }

    private void HoldBack()
    {
        EnableSelfAll(false);
        EnableChildrenAll(false);
    }

    private void Begin(bool loop, bool all)
    {
        EnableSelfAll(true);
        EnableChildrenAll(true);
        if (all)
        {
            PlayAll(loop);
        }
        else
        {
            PlaySelf(loop);
        }
    }
}
