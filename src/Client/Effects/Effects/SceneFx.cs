using Client.AppServices.Log;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// A free-standing effect in the world: it wraps one <see cref="ParticleInstance"/>, plays it at its first
/// ready update and ends it by its type: 0 is cleared at its time-out, 1 is switched off at its time-out until
/// played again, 2 loops, 3 keeps playing until destroyed. Times are game time.
/// </summary>
/// <remarks>Main thread only. Pooled by <see cref="CSceneFxManager"/>; <see cref="FxManager.OnUpdate"/> updates it while listed.</remarks>
public sealed partial class SceneFx : IPoolable, IDisposable
{
    /// <summary>
    /// The one build record shared by everything that fills a record before <see cref="Create"/>, the scripts and
    /// the program's own builders alike: a record stored here (nil included) is the one all of them use from then on.
    /// </summary>
    public static SceneFxBuildInfo? mSceneBuildInfo { get; set; } = new();

    private ParticleInstance? _fxInstance;
    private Vector3 _spawnPos;
    private float _startTime;
    private float _timeOutTime;
    private int _fxType;
    private bool _started;
    private LuaFunction? _destroyCallBack;
    private SceneFxSuccessCallBack? _successCallBack;
    private bool _isPlaying;
    private string _name = string.Empty;

    public ParticleInstance? Instance => _fxInstance;

    /// <summary>Called with the effect once its instance is ready; <see cref="Create"/> copies it from the record.</summary>
    public SceneFxSuccessCallBack? mSuccCallBack
    {
        get => _successCallBack;
        set => _successCallBack = value;
    }

    public int FxType => _fxType;

    public bool IsStarted => _started;

    public bool IsPlaying => _isPlaying;

    public float TimeOutTime => _timeOutTime;

    /// <summary>The time of creation, then of the last time-out computation.</summary>
    public float StartTime => _startTime;

    private static float Now => Time.GameTime;

    /// <summary>Asks the effect manager for the instance the record describes and joins the updated list when one comes back.</summary>
    public void Create(SceneFxBuildInfo info)
    {
        _destroyCallBack = info.destroyCallBack;
        _startTime = Now;
        _spawnPos = info.spawnPos;
        _fxType = (int)info.fxType;
        _successCallBack = info.mSuccessCallBack;
        _fxInstance = FxManager.GetInstance().CreateParticleInstance(info.fxName, _spawnPos, (int)info.fxWeight, info.sucCallBack, info.forceCreate,
            (int)info.hideFxStrategy, info.isFitScale, (int)info.pri);
        if (_fxInstance is null)
        {
            return;
        }

        if (_fxType == 2)
        {
            _fxInstance.SetLoop(true);
        }

        FxManager.GetInstance().AddSceneFx(this);
    }

    /// <summary>Plays a ready instance (type 1 clears its particles first) and computes its time-out.</summary>
    public void Play()
    {
        if (_fxInstance is null || !_fxInstance.IsReady())
        {
            return;
        }

        _isPlaying = true;
        _fxInstance.Play(0f, _fxType == 1);
        CalcTimeOut();
    }

    /// <summary>Types 0 and 1: the play ends its duration from now (without an instance a null reference, after the start time is set).</summary>
    public void CalcTimeOut()
    {
        if (_fxType == 0 || _fxType == 1)
        {
            _startTime = Now;
            _timeOutTime = _startTime + _fxInstance!.CalcTimeOut();
        }
    }

    public bool IsTimeOut()
    {
        if (_fxInstance is not null && _fxInstance.IsReady() && _isPlaying)
        {
            return Now > _timeOutTime;
        }

        return _fxInstance is null;
    }

    public bool IsOnceTimeOut(float extra)
    {
        if (_fxInstance is null)
        {
            return true;
        }

        if (!_fxInstance.IsReady() || _isPlaying)
        {
            return false;
        }

        return Now > _timeOutTime + extra;
    }

    /// <summary>
    /// Releases the instance while it holds its scene object (an instance whose object is already gone stays) and
    /// runs the destroy callback once; a script error in it reaches the caller before the callback's release.
    /// </summary>
    public void Clear()
    {
        if (_fxInstance is not null && _fxInstance.HasInstance())
        {
            _fxInstance.ReleaseInstance();
            _fxInstance = null;
        }

        EffectCallbacks.CallOnce(ref _destroyCallBack, "scene effect " + _name);
    }

    /// <summary>Clears a scene effect of a type other than 0 and gives it back to its pool; type 0 ends only at its time-out.</summary>
    public void Destroy()
    {
        if (_fxType == 0)
        {
            return;
        }

        Clear();
        if (FxManager.GetInstance().RemoveSceneFx(this))
        {
            CSceneFxManager.GetInstance().DestroySceneFx(this);
        }
    }

    public void Dispose() => Clear();

    public void Reset()
    {
        _spawnPos = Vector3.Zero;
        _startTime = 0f;
        _timeOutTime = 0f;
        _started = false;
        EffectCallbacks.Release(ref _destroyCallBack);
        _isPlaying = false;
        _successCallBack = null;
    }

    /// <summary>
    /// Per frame while listed, once the instance is ready with an object: the first time the success callbacks
    /// run (the code one ends the frame's work); then it plays, and types 0 and 1 end at their time-out.
    /// </summary>
    public void UpdateFx()
    {
        if (_fxInstance is null || !_fxInstance.IsReady() || !_fxInstance.HasInstance())
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            _fxInstance.InvokeFinishCallback();
            if (_fxInstance is null || !_fxInstance.HasInstance())
            {
                return;
            }

            if (_successCallBack is { } success)
            {
                success(this);
                return;
            }
        }

        if (_fxInstance.IsHidden())
        {
            return;
        }

        if (!_isPlaying)
        {
            Play();
        }

        if (_fxType == 1 && IsTimeOut())
        {
            _fxInstance.SetEnable(false, true);
            _isPlaying = false;
        }
        else if (_fxType == 0 && IsTimeOut())
        {
            Clear();
            CSceneFxManager.GetInstance().DestroySceneFx(this);
            FxManager.GetInstance().RemoveSceneFx(this);
        }
    }

    public void SetName(string? name) => _name = name ?? string.Empty;

    public string GetName() => _name;

    public Vector3 GetSpawnPos() => _spawnPos;

    /// <summary>Warns and answers true without an instance.</summary>
    public bool IsFxHideByPerformance()
    {
        if (_fxInstance is null)
        {
            QLog.LogWarning("IsFxHideByPerformance: fx instance is null");
            return true;
        }

        return _fxInstance.IsPlaceholder();
    }

    /// <summary>Warns and answers 2 without an instance.</summary>
    public int GetHideAdvanceEffect()
    {
        if (_fxInstance is null)
        {
            QLog.LogWarning("GetHideAdvanceEffect: fx instance is null");
            return 2;
        }

        return _fxInstance.GetHideFxStrategy();
    }
}
