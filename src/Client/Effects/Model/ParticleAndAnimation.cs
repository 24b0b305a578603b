using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Effects.Model;

/// <summary>
/// Restarts everything animated in its object tree at once (particle systems, legacy animations, animators),
/// looping or once; objects with a <see cref="DelayPlay"/> start through it so their delay holds. Its operations
/// are for scene assets (controls, animation events); no code calls them.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class ParticleAndAnimation : MonoBehaviour
{
    public void PlayLoop() => PlayTree(true);

    public void PlayOnce() => PlayTree(false);

    /// <summary>Every direct child of <paramref name="target"/> on or off, from the last to the first.</summary>
    public void EnableChildrenAll(GameObject? target, bool active)
    {
        if (target is null || !IsAlive(target))
        {
            return;
        }

        for (var i = target.Transform.ChildCount - 1; i >= 0; i--)
        {
            target.Transform.GetChild(i).GameObject.SetActive(active);
        }
    }

    /// <summary>Restarts the particle system, legacy animation and animator of that one object.</summary>
    public void PlayObject(GameObject? target, bool loop)
    {
        if (target is null || !IsAlive(target))
        {
            return;
        }

        if (target.GetComponent<ParticleSystem>() is { } system)
        {
            system.Main.Loop = loop;
            system.Clear(true);
            system.Time = 0f;
            system.Play();
        }

        var wrap = loop ? WrapMode.Loop : WrapMode.Once;
        if (target.GetComponent<Animation>() is { } animation)
        {
            animation.WrapMode = wrap;
            animation.Play();
        }

        if (target.GetComponent<Animator>() is { } animator)
        {
            var clips = animator.GetCurrentAnimatorClipInfo(0);
            if (clips.Length > 0)
            {
                clips[0].Clip.WrapMode = wrap;
                animator.Play(clips[0].Clip.Name, -1, 0f);
            }
        }
    }

    private void PlayTree(bool loop)
    {
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t.GetComponent<DelayPlay>() is { } delayed)
            {
                if (delayed.delayTime >= 0f)
                {
                    delayed.InvokePlay(loop, false);
                }
            }
            else
            {
                PlayObject(t.GameObject, loop);
            }
        }
    }
}
