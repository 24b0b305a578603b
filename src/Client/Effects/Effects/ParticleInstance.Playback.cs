using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;

namespace Client.Effects.Effects;

public sealed partial class ParticleInstance
{
    /// <summary>Starts every part at the play speed; nothing for a placeholder. The time argument is not used.</summary>
    public void Play(float time, bool clearFirst)
    {
        _ = time;
        if (GetSceneObject() is not { } obj || _isPlaceholder)
        {
            return;
        }

        SetEnable(true, true);
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }

        foreach (var animator in _animators ?? [])
        {
            animator.Speed = _playSpeed;
        }

        foreach (var animation in _animations ?? [])
        {
            if (animation.Clip is { } clip && animation[clip.Name] is { } state)
            {
                state.Speed = _playSpeed;
            }

            // an object named "clone" is where animation must not be started: the step ends there
            if (string.Equals(animation.GameObject.Name, "clone", StringComparison.Ordinal))
            {
                break;
            }

            if (!IsDrivenElsewhere(animation))
            {
                animation.Play();
            }
        }

        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            var system = systems[i];
            if (clearFirst)
            {
                system.Clear(false);
            }

            system.PlaybackSpeed = _playSpeed;
            system.Play(false);
            if (_loop)
            {
                system.Main.Loop = true;
            }
        }

        _isPlaying = true;
    }

    /// <summary>Switches off (an effect with animators also goes to the world origin).</summary>
    public void Stop()
    {
        SetEnable(false, true);
        _isPlaying = false;
    }

    /// <summary>Pauses the particle systems; animations go on.</summary>
    public void Pause()
    {
        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            if (systems[i] is { } system && EngineObject.IsAlive(system))
            {
                system.Pause(true);
            }
        }
    }

    public void Resume()
    {
        if (!HasInstance())
        {
            return;
        }

        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            if (systems[i] is { } system && EngineObject.IsAlive(system))
            {
                system.Play(true);
            }
        }
    }

    public void SetHideObject(bool hide)
    {
        _isHidden = hide;
        GetSceneObject()?.SetActive(!hide);
    }

    /// <summary>
    /// Switches the effect on or off. Without animators only its legacy animations follow; with animators its
    /// camera, particle systems (stopped and cleared when switched off), lines, trails, animators, animations and
    /// renderers do, and switching off with <paramref name="resetPosition"/> moves it to the world origin.
    /// </summary>
    public void SetEnable(bool enable, bool resetPosition)
    {
        if (GetSceneObject() is not { } obj)
        {
            return;
        }

        _isHidden = !enable;
        obj.SetActive(enable);
        if ((_animators?.Length ?? 0) == 0)
        {
            EnableAnimations(enable);
            return;
        }

        if (_camera is not null && EngineObject.IsAlive(_camera))
        {
            _camera.Enabled = enable;
        }

        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            if (systems[i] is not { } system || !EngineObject.IsAlive(system))
            {
                continue;
            }

            if (!enable)
            {
                system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                system.Clear(true);
            }

            system.Emission.Enabled = enable;
        }

        if (GetChainLightning() is { } bolt)
        {
            bolt.Enabled = enable;
        }

        var lines = _lineRenderers ?? [];
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            if (lines[i] is { } line && EngineObject.IsAlive(line))
            {
                line.Enabled = enable;
            }
        }

        var trails = _trailRenderers ?? [];
        for (var i = trails.Length - 1; i >= 0; i--)
        {
            if (trails[i] is { } trail && EngineObject.IsAlive(trail))
            {
                trail.Enabled = enable;
            }
        }

        foreach (var animator in _animators!)
        {
            animator.Enabled = enable;
        }

        EnableAnimations(enable);
        foreach (var renderer in _renderers ?? [])
        {
            renderer.Enabled = enable;
        }

        if (!enable && resetPosition)
        {
            obj.Transform.Position = Vector3.Zero;
        }
    }

    public void EnableEmission(bool on)
    {
        foreach (var system in _particleSystems ?? [])
        {
            if (system is not null && EngineObject.IsAlive(system))
            {
                system.Emission.Enabled = on;
            }
        }
    }

    /// <summary>Changes the play speed of every part; the same value again changes nothing.</summary>
    public void SetPlaySpeed(float speed)
    {
        if (Math.Abs(speed - _playSpeed) > Mathf.Epsilon)
        {
            _playSpeed = speed;
            ApplySpeed();
        }
    }

    /// <summary>While playing a real object: animators, default-clip states and particle systems take the play speed.</summary>
    public void ApplySpeed()
    {
        if (!_isPlaying || _isPlaceholder || !HasInstance())
        {
            return;
        }

        foreach (var animator in _animators ?? [])
        {
            animator.Speed = _playSpeed;
        }

        foreach (var animation in _animations ?? [])
        {
            if (animation.Clip is { } clip && animation[clip.Name] is { } state)
            {
                state.Speed = _playSpeed;
            }
        }

        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            systems[i].PlaybackSpeed = _playSpeed;
        }
    }

    /// <summary>Scales every particle system's start size; the object is no longer fit for the cache.</summary>
    public void SetScale(float scale)
    {
        foreach (var system in _particleSystems ?? [])
        {
            system.Main.StartSizeMultiplier *= scale;
        }

        _recyclable = false;
    }

    /// <summary>Keeps the layer and sets it over the whole object (inactive parts included) except its "UI" parts.</summary>
    public override void SetLayer(int layer)
    {
        _layer = layer;
        if (GetSceneObject() is { } obj && obj.Layer != layer)
        {
            SceneObjectUtil.SetLayerInHierarchy(obj, layer, CommonConst.UINormalLayer);
        }
    }

    public void LookAtTarget(Vector3 target, bool rootOnly)
    {
        if (GetTransform() is not { } t)
        {
            return;
        }

        t.LookAt(target);
        if (rootOnly)
        {
            return;
        }

        var systems = _particleSystems ?? [];
        for (var i = systems.Length - 1; i >= 0; i--)
        {
            systems[i].Transform.LookAt(target);
        }
    }

    /// <summary>Shows or hides the parts meant for the UI only (names ending "_spcl"); only with a real object.</summary>
    public void OpenUiSpecialEffect(bool open)
    {
        if (!_isPlaceholder && GetSceneObject() is { } obj)
        {
            OpenUiSpecialParts(obj, open);
        }
    }

    /// <summary>Clears the play-on-start flag of every particle system.</summary>
    /// <summary>The bolt component the instance switches with its lines (the first switched-on one found at attach, or one given later).</summary>
    public IChainLightning? GetChainLightning() => _chainLightning is EngineObject o && EngineObject.IsAlive(o) ? _chainLightning : null;

    /// <summary>Makes <paramref name="bolt"/> the instance's bolt, switched with it from now on.</summary>
    public void SetChainLightning(IChainLightning? bolt) => _chainLightning = bolt;

    /// <summary>
    /// The instance's lines; when it has none, a line renderer is added to its object and becomes its only line.
    /// Empty without an object.
    /// </summary>
    public IReadOnlyList<LineRenderer> EnsureLineRenderer()
    {
        if (GetSceneObject() is not { } obj)
        {
            return [];
        }

        if (_lineRenderers is not { Length: > 0 })
        {
            _lineRenderers = [obj.AddComponent<LineRenderer>()];
        }

        return _lineRenderers;
    }

    public void DisablePlayOnStart()
    {
        foreach (var system in _particleSystems ?? [])
        {
            system.Main.PlayOnAwake = false;
        }
    }

    /// <summary>The audio source on the object, added when asked and missing.</summary>
    public Engine.Audio.AudioSource? GetAudioSource(bool add)
    {
        if (GetSceneObject() is not { } obj)
        {
            return null;
        }

        return obj.GetComponent<Engine.Audio.AudioSource>() ?? (add ? obj.AddComponent<Engine.Audio.AudioSource>() : null);
    }

    /// <summary>Stops and disables every legacy animation under the object, inactive ones included.</summary>
    public static void StopAnimations(GameObject? obj)
    {
        if (obj is null || !EngineObject.IsAlive(obj))
        {
            return;
        }

        foreach (var animation in obj.GetComponentsInChildren<Engine.Animation.Animation>(true))
        {
            animation.Stop();
            animation.Enabled = false;
        }
    }

    /// <summary>
    /// The quality parts of a strategy: 0 switches off active parts ending "_gj", 1 those ending "_gj" or
    /// "_zj" (delayed attach templates get hide mode 0 or 1); 2 and 3 switch such direct children back on.
    /// The part suffixes are the shared effect manager's.
    /// </summary>
    public static void ApplyHideFxStrategy(GameObject obj, int strategy) => ApplyHideFxStrategy(obj, strategy, FxManager.GetInstance());

    /// <summary>As <see cref="ApplyHideFxStrategy(GameObject, int)"/>, with the part suffixes of <paramref name="manager"/>.</summary>
    public static void ApplyHideFxStrategy(GameObject obj, int strategy, FxManager manager)
    {
        switch (strategy)
        {
            case 0:
            case 1:
                foreach (var t in EffectHierarchy.GetActiveComponents<Transform>(obj))
                {
                    var child = t.GameObject;
                    if (child != obj && (StringUtil.EndsWith(child.Name, manager.HighLevelEffectPostFixName)
                        || (strategy == 1 && StringUtil.EndsWith(child.Name, manager.MidLevelEffectPostFixName))))
                    {
                        child.SetActive(false);
                    }
                }

                foreach (var attach in obj.GetComponentsInChildren<EffectAttachTemplate>(true))
                {
                    if (attach.CreateDelayed)
                    {
                        attach.HideMode = strategy;
                    }
                }

                break;
            default:
                foreach (var t in obj.Transform)
                {
                    var child = t.GameObject;
                    if (!child.ActiveSelf && (StringUtil.EndsWith(child.Name, manager.HighLevelEffectPostFixName)
                        || StringUtil.EndsWith(child.Name, manager.MidLevelEffectPostFixName)))
                    {
                        child.SetActive(true);
                    }
                }

                break;
        }
    }

    // Opening switches on every switched-off part with the UI suffix (inactive ones searched too); closing
    // switches off those among the active parts only (a part under a switched-off parent keeps its switch).
    private static void OpenUiSpecialParts(GameObject obj, bool open)
    {
        var suffix = FxManager.GetInstance().UISpecialEffectPostFixName;
        IEnumerable<Transform> parts = open ? obj.Transform.EnumerateSubtree() : EffectHierarchy.GetActiveComponents<Transform>(obj);
        foreach (var t in parts)
        {
            var child = t.GameObject;
            if (child != obj && child.ActiveSelf != open && StringUtil.EndsWith(child.Name, suffix))
            {
                child.SetActive(open);
            }
        }
    }

    private bool IsDrivenElsewhere(Engine.Animation.Animation animation)
    {
        foreach (var curve in _curveAnimations ?? [])
        {
            if (curve.HasCurveInfo(animation.GameObject.Name))
            {
                return true;
            }
        }

        foreach (var attach in _attachTemplates ?? [])
        {
            if (attach.PlaysAnimation(animation))
            {
                return true;
            }
        }

        return false;
    }

    private void EnableAnimations(bool enable)
    {
        foreach (var animation in _animations ?? [])
        {
            if (!enable)
            {
                animation.Stop();
            }

            animation.Enabled = enable;
        }
    }
}
