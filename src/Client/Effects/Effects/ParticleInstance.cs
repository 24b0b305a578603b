using Client.Scene.Common;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// One live effect: the scene object an effect template was instantiated into and everything that plays or
/// draws inside it. It plays, stops, pauses and speeds them up together, shows or hides quality parts by name
/// suffix, tells how long the effect lasts, stands in with a placeholder while the template loads or effects
/// are over budget (swapping the real object in on arrival) and carries the script callback of its end.
/// </summary>
/// <remarks>Main thread only. Pooled by <see cref="FxManager"/>.</remarks>
public sealed partial class ParticleInstance : RenderObjectBase
{
    private static int _instanceKeySeed;
    private static Burst[] _burstBuffer = new Burst[4];

    private Animator[]? _animators;
    private Animation[]? _animations;
    private EffectCurveAnimation[]? _curveAnimations;
    private EffectAttachTemplate[]? _attachTemplates;
    private Renderer[]? _renderers;
    private ParticleSystem[]? _particleSystems;
    private LineRenderer[]? _lineRenderers;
    private TrailRenderer[]? _trailRenderers;
    private Camera? _camera;
    private IChainLightning? _chainLightning;
    private ParticleTimeout? _particleTimeout;
    private int _instanceKey = -1;
    private string? _name;
    private string? _poolKey;
    private bool _isPlaceholder;
    private bool _isPlaying;
    private bool _isHidden;
    private bool _isReady;
    private bool _recyclable = true;
    private bool _loop;
    private bool _isMainRoleFx;
    private bool _preInstanceFlag;
    private bool _fromCache;
    private int _hideFxStrategy = 2;
    private int _layer = CommonConst.EffectLayer;
    private float _timeOut = -1f;
    private float _maxTrailTime;
    private Vector3 _initLocalEuler;
    private LuaFunction? _luaCallback;
    private float _playSpeed = 1f;
    private float _attachTemplateDelay = -1f;

    public void SetName(string? name) => _name = name;

    public string? GetName() => _name;

    public void SetPoolKey(string? key) => _poolKey = key;

    public string? GetPoolKey() => _poolKey;

    public void SetPlaceholder(bool placeholder) => _isPlaceholder = placeholder;

    public bool IsPlaceholder() => _isPlaceholder;

    public void SetReady(bool ready) => _isReady = ready;

    public bool IsReady() => _isReady;

    public void SetRecyclable(bool recyclable) => _recyclable = recyclable;

    public bool IsRecyclable() => _recyclable;

    public void SetMainRoleFx(bool mainRole) => _isMainRoleFx = mainRole;

    public bool IsMainRoleFx() => _isMainRoleFx;

    public void SetFromCache(bool fromCache) => _fromCache = fromCache;

    public bool IsFromCache() => _fromCache;

    public void SetHideFxStrategy(int strategy) => _hideFxStrategy = strategy;

    public int GetHideFxStrategy() => _hideFxStrategy;

    public void SetLoop(bool loop) => _loop = loop;

    public bool IsHidden() => _isHidden;

    public bool IsPlaying() => _isPlaying;

    public void SetPreInstanceFlag(bool flag) => _preInstanceFlag = flag;

    public bool GetPreInstanceFlag() => _preInstanceFlag;

    public float GetMaxTrailTime() => _maxTrailTime;

    public Vector3 GetInitLocalEuler() => _initLocalEuler;

    public float GetPlaySpeed() => _playSpeed;

    public int GetEffectLayer() => _layer;

    /// <summary>A scene object is held.</summary>
    public bool HasInstance() => !IsEmpty();

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems ?? [];

    /// <summary>The instance's sequence number, given on first request (the first is 1) and kept for the instance's life.</summary>
    public int GetInstanceKey()
    {
        if (_instanceKey < 0)
        {
            _instanceKey = ++_instanceKeySeed;
        }

        return _instanceKey;
    }

    /// <summary>Holds the object and gathers its parts (after showing or hiding its quality parts).</summary>
    public override void AttachSceneObject(GameObject? obj, bool destroyOld)
    {
        base.AttachSceneObject(obj, destroyOld);
        if (GetSceneObject() is { } held)
        {
            if (!_isMainRoleFx)
            {
                if (!_fromCache && !_isPlaceholder)
                {
                    ApplyHideFxStrategy(held, _hideFxStrategy);
                }

                OpenUiSpecialParts(held, false);
            }

            _initLocalEuler = held.Transform.LocalEulerAngles;
            _particleSystems = EffectHierarchy.GetActiveComponents<ParticleSystem>(held);
            _lineRenderers = EffectHierarchy.GetActiveComponents<LineRenderer>(held);
            _trailRenderers = EffectHierarchy.GetActiveComponents<TrailRenderer>(held);
            _animators = held.GetComponentsInChildren<Animator>(true);
            _animations = held.GetComponentsInChildren<Animation>(true);
            _curveAnimations = held.GetComponentsInChildren<EffectCurveAnimation>(true);
            _attachTemplates = held.GetComponentsInChildren<EffectAttachTemplate>(true);
            _camera = EffectHierarchy.GetFirstActive<Camera>(held);
            _particleTimeout = held.GetComponent<ParticleTimeout>();
            _renderers = _animators.Length > 0 ? held.GetComponentsInChildren<Renderer>(true) : null;
            _chainLightning = EffectHierarchy.GetFirstActive<IChainLightning>(held);
            if (_isMainRoleFx && !_isPlaceholder)
            {
                SetEnable(false, false);
            }
        }
        else
        {
            ClearParts();
        }

        // the longest trail, from the previous value; 0 without trails (also without an object)
        var trail = _trailRenderers is { Length: > 0 } ? _maxTrailTime : 0f;
        foreach (var t in _trailRenderers ?? [])
        {
            trail = Math.Max(trail, t.Time);
        }

        _maxTrailTime = trail;
    }

    /// <summary>Lets the object go: trails are cleared, the gathered parts dropped and the placeholder mark cleared.</summary>
    public override GameObject? DetachSceneObject()
    {
        var obj = base.DetachSceneObject();
        var trails = _trailRenderers;
        for (var i = (trails?.Length ?? 0) - 1; i >= 0; i--)
        {
            if (trails![i] is { } trail && EngineObject.IsAlive(trail))
            {
                trail.Clear();
            }
        }

        ClearParts();
        _isPlaceholder = false;
        return obj;
    }

    /// <summary>Back into the pool: the object is released first, then every field but the instance key, pool key, layer and time-out component.</summary>
    public override void Reset()
    {
        ReleaseIfHeld();
        base.Reset();
        _isPlaceholder = false;
        _isPlaying = false;
        _name = string.Empty;
        ClearParts();
        _timeOut = -1f;
        _isHidden = false;
        _isReady = false;
        _recyclable = true;
        EffectCallbacks.Release(ref _luaCallback);
        _loop = false;
        _maxTrailTime = 0f;
        _isMainRoleFx = false;
        _preInstanceFlag = false;
        _fromCache = false;
        _initLocalEuler = Vector3.Zero;
        _hideFxStrategy = 2;
        _playSpeed = 1f;
        _attachTemplateDelay = -1f;
    }

    public override void Dispose()
    {
        ReleaseIfHeld();
        base.Dispose();
    }

    /// <summary>Switches off and hands the instance back to the effect manager.</summary>
    public void ReleaseInstance()
    {
        SetEnable(false, true);
        _isPlaying = false;
        FxManager.GetInstance().ReleaseParticleInstance(this);
    }

    /// <summary><see cref="ReleaseInstance"/> while an object is held.</summary>
    public void ReleaseIfHeld()
    {
        if (HasInstance())
        {
            ReleaseInstance();
        }
    }

    /// <summary>Releases a live previous callback and keeps the new one (the instance owns it).</summary>
    public void SetLuaCallback(LuaFunction? callback)
    {
        if (!ReferenceEquals(_luaCallback, callback))
        {
            EffectCallbacks.Release(ref _luaCallback);
        }

        _luaCallback = callback;
    }

    public LuaFunction? GetLuaCallback() => _luaCallback;

    /// <summary>A main-role effect is shown; the callback runs once and is released (a script error reaches the caller before the release).</summary>
    public void InvokeFinishCallback()
    {
        if (_isMainRoleFx)
        {
            _isHidden = false;
        }

        EffectCallbacks.CallOnce(ref _luaCallback, "effect " + _name);
    }

    private void ClearParts()
    {
        _animators = null;
        _animations = null;
        _curveAnimations = null;
        _attachTemplates = null;
        _renderers = null;
        _particleSystems = null;
        _lineRenderers = null;
        _trailRenderers = null;
        _camera = null;
        _chainLightning = null;
    }
}
