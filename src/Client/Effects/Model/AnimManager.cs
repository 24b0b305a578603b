using Client.AppServices.Log;
using Client.Scene.Model;
using Engine.Animation;
using Engine.Core;

namespace Client.Effects.Model;

/// <summary>
/// Plays one model's animation states through its animator and calls scripts back when an animation reaches
/// a point of its normalised time. It remembers what plays, so a looping state asked for again keeps playing,
/// and keeps the clip lengths of the animator's controller.
/// </summary>
/// <remarks>Main thread only; <see cref="Tick"/> once per frame.</remarks>
public sealed partial class AnimManager
{
    private static readonly int LoopPlayHash = Animator.StringToHash("loopPlay");

    private ModelObject? _model;
    private Animator? _animator;
    // nothing played yet: every field zero (speed 0) until the first play; a reset starts from Initial
    private AnimPlayInfo _current;
    private Dictionary<string, List<AnimCallbackInfo>>? _callbacks;
    private List<AnimCallbackInfo>? _activeCallbacks;
    private Dictionary<string, float>? _clipLengths;

    public AnimPlayInfo Current => _current;

    public Animator? Animator => _animator;

    // a destroyed animator counts as missing
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(_animator))]
    private bool HasAnimator => EngineObject.IsAlive(_animator);

    /// <summary>Binds the model's animator (culled to transform updates) and takes the clip lengths of its controller (the first clip of a name wins).</summary>
    public void OnInit(ModelObject? model)
    {
        if (model is null)
        {
            return;
        }

        _model = model;
        _animator = model.GetRenderObject().GetAnimator();
        if (!HasAnimator || _animator.RuntimeAnimatorController is not { } controller)
        {
            return;
        }

        _animator.CullingMode = AnimatorCullingMode.CullUpdateTransforms;
        _clipLengths = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var clip in controller.AnimationClips)
        {
            if (clip is not null)
            {
                _clipLengths.TryAdd(clip.Name, clip.Length);
            }
        }
    }

    /// <summary>True for a clip of the controller, and for the literal name "null".</summary>
    public bool HasAnimation(string? name)
    {
        if (string.IsNullOrEmpty(name) || !HasAnimator)
        {
            return false;
        }

        return name == "null" || (_clipLengths?.ContainsKey(name) ?? false);
    }

    public float GetAnimateLength(string? name) =>
        HasAnimation(name) && _clipLengths is not null && _clipLengths.TryGetValue(name!, out var length) ? length : 0f;

    /// <summary>Plays a state on layer 0 from its start (or cross-fades over 0.3 when the current record says so) and arms its callbacks.</summary>
    public void PlayAnimation(string? name)
    {
        if (string.IsNullOrEmpty(name) || !HasAnimation(name))
        {
            return;
        }

        _current.name = name;
        if (_current.crossFade)
        {
            _animator!.CrossFade(name, 0.3f, 0);
        }
        else
        {
            _animator!.Play(name, 0, 0f);
        }

        ArmCallbacks(name);
    }

    public void ReplayCurrent() => PlayAnimation(_current.name);

    /// <summary>The long form: wrap mode 0 is stored as 8 (clamp forever); play modes 1 and 2 cross-fade.</summary>
    public bool PlayAnimation(string? name, float speed, float normalizedTime, int wrapMode, int playMode, float fadeDuration, int layer)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var request = new AnimPlayInfo
        {
            name = name,
            speed = speed,
            normalizedTime = normalizedTime,
            wrapMode = wrapMode == 0 ? 8 : wrapMode,
            crossFade = playMode is 1 or 2,
            fadeDuration = fadeDuration,
            layer = layer,
        };
        return PlayRequest(request);
    }

    /// <summary>Starts a request unless it is the looping state already looping; the model is told the animation changed.</summary>
    public bool PlayRequest(AnimPlayInfo request)
    {
        if (_model is null || !ShouldPlay(_current, request))
        {
            return false;
        }

        var old = _current.name;
        StartPlay(request);
        _model.OnAnimationChanged(old, request.name);
        return true;
    }

    public void SetAnimateCrossFade(string? name, float duration)
    {
        if (HasAnimation(name))
        {
            _animator!.CrossFade(name!, duration, 0);
        }
    }

    public void SetAnimationSpeed(float speed)
    {
        if (HasAnimator)
        {
            _animator.Speed = speed;
            _current.speed = speed;
        }
    }

    public void PauseAnimation()
    {
        if (HasAnimator)
        {
            _animator.Speed = 0f;
        }
    }

    public void ResumeAnimation()
    {
        if (HasAnimator)
        {
            _animator.Speed = _current.speed;
        }
    }

    public void SetAnimationActive(bool enabled)
    {
        if (HasAnimator)
        {
            _animator.Enabled = enabled;
        }
    }

    public string? GetCurrentAnimationName() => _current.name;

    public bool IsCurrentAnimation(string? name) => string.Equals(name, _current.name, StringComparison.Ordinal);

    /// <summary>Layer 0's normalised time (of the next state during a transition); above 1 after loops. 0, logged, without an animator.</summary>
    public float GetCurrentAnimationNormalizedTime()
    {
        if (!HasAnimator)
        {
            QLog.LogError("[AnimManager] GetNormalize Failed!");
            return 0f;
        }

        return _animator.IsInTransition(0)
            ? _animator.GetNextAnimatorStateInfo(0).NormalizedTime
            : _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
    }

    /// <summary>Empties the manager for the model's pool: nothing plays, no model, animator, callbacks or clip table.</summary>
    public void Reset()
    {
        _current = AnimPlayInfo.Initial;
        _model = null;
        _animator = null;
        _activeCallbacks = null;
        ClearCallbacks();
        _clipLengths = null;
    }

    private bool ShouldPlay(AnimPlayInfo current, AnimPlayInfo request)
    {
        if (current.wrapMode != 2 || request.wrapMode != 2 || !string.Equals(current.name, request.name, StringComparison.Ordinal))
        {
            return true;
        }

        return HasAnimator && !_animator.GetBool(LoopPlayHash);
    }

    private bool StartPlay(AnimPlayInfo request)
    {
        bool started;
        if (HasAnimation(request.name))
        {
            if (_current.wrapMode != request.wrapMode)
            {
                _animator!.SetBool(LoopPlayHash, request.wrapMode == 2);
            }
            else if (request.wrapMode == 2 && !_animator!.GetBool(LoopPlayHash))
            {
                _animator.SetBool(LoopPlayHash, true);
            }

            _animator!.Speed = request.speed;
            if (string.IsNullOrEmpty(_current.name) || !request.crossFade)
            {
                _animator.Play(request.name!, request.layer, request.normalizedTime);
            }
            else
            {
                _animator.CrossFade(request.name!, request.fadeDuration, request.layer, request.normalizedTime);
            }

            ArmCallbacks(request.name!);
            started = true;
        }
        else
        {
            QLog.LogWarning("PlayAnimation Failed, AnimationName = {0}", request.name ?? string.Empty);
            if (HasAnimator)
            {
                _animator.SetBool(LoopPlayHash, false);
            }
            started = false;
        }

        _current.wrapMode = request.wrapMode;
        _current.crossFade = request.crossFade;
        _current.name = request.name;
        _current.speed = request.speed;
        _current.startFrame = Time.FrameCount;
        return started;
    }
}
