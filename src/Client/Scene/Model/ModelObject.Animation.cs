using Client.AppServices.Log;
using Client.Effects.Effects;
using Client.Effects.Model;
using Lua;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    // numbers the callback keys of every model; never reset, so keys stay distinct across models
    private static int sAnimCallbackCounter;

    private readonly RenderObjectBase _renderObject = new();
    private readonly AnimManager _animManager = new();

    /// <summary>Raised when the model's animation changes (old name, new name): effects bound to the animation end there.</summary>
    public event Action<string?, string?>? AnimationChanged;

    /// <summary>The holder of the model's shown object.</summary>
    public RenderObjectBase GetRenderObject() => _renderObject;

    public AnimManager GetAnimManager() => _animManager;

    /// <summary>The animation changed: the effects bound to the old one end, then the names go to the listeners.</summary>
    public void OnAnimationChanged(string? oldName, string? newName)
    {
        RemoveAnimFx();
        AnimationChanged?.Invoke(oldName, newName);
    }

    /// <summary>Plays a clip at speed 1 with a 0.3 blend (play modes 1 and 2 blend); whether it started.</summary>
    public bool SetAnimation(string? name, int wrapMode, int playMode, float time, int layer = 0) =>
        _animManager.PlayAnimation(name, 1f, time, wrapMode, playMode, 0.3f, layer);

    public bool SetAnimation2(string? name, int wrapMode, int playMode, float time, float fadeLength, int layer = 0) =>
        _animManager.PlayAnimation(name, 1f, time, wrapMode, playMode, fadeLength, layer);

    public bool PlayAnimation(string? name, float speed, float normalizedTime, int wrapMode, int playMode, float fadeDuration, int layer) =>
        _animManager.PlayAnimation(name, speed, normalizedTime, wrapMode, playMode, fadeDuration, layer);

    public void PlayAnimation(string? name) => _animManager.PlayAnimation(name);

    public void SetAnimateCrossFade(string? name, float duration) => _animManager.SetAnimateCrossFade(name, duration);

    public void SetAnimationSpeed(float speed) => _animManager.SetAnimationSpeed(speed);

    public void SetAnimationActive(bool enabled) => _animManager.SetAnimationActive(enabled);

    public void PauseAnimation() => _animManager.PauseAnimation();

    public void ResumeAnimation() => _animManager.ResumeAnimation();

    public float GetAnimateLength(string? name) => _animManager.GetAnimateLength(name);

    public float GetCurrentAnimationNormalizedTime() => _animManager.GetCurrentAnimationNormalizedTime();

    public string? GetCurrentAnimationName() => _animManager.GetCurrentAnimationName();

    public bool IsInAnimationPlayingState(string? name) => _animManager.IsCurrentAnimation(name);

    /// <summary>The animation played once when the real instance is built.</summary>
    public void SetBornAnimName(string? name) => mBornAnimName = name ?? string.Empty;

    /// <summary>Registers a script function at a named point of an animation; a point other than start or end registers nothing.</summary>
    public string? RegisterAnimCallback(string? name, LuaFunction? func, int type, AnimCallbackPoint point, bool clearOld = false)
    {
        float? time = point switch
        {
            AnimCallbackPoint.Start => 0f,
            AnimCallbackPoint.End => 1f,
            _ => null,
        };
        if (time is null)
        {
            return null;
        }

        return RegisterAnimCallback(name, func, type, time.Value, clearOld);
    }

    /// <summary>
    /// Registers a script function for the moment an animation of the clip table reaches a normalised time; the
    /// key ("{name}#{n}") unregisters it. Type 2 fires on every play, others once. A function the animation driver refuses is released.
    /// </summary>
    public string? RegisterAnimCallback(string? name, LuaFunction? func, int type, float time, bool clearOld = false)
    {
        if (!mInstanceValid)
        {
            QLog.LogWarning("RegisterAnimCallback: Invalid InstanceObj, anim_name:{0}, sceneKey = {1}, {2}", name, mSceneKey, mResName);
            return null;
        }

        if (string.IsNullOrEmpty(name) || func is not { IsAlive: true })
        {
            return null;
        }

        var key = name + "#" + Interlocked.Increment(ref sAnimCallbackCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var info = AnimCallbackInfo.Get();
        info.AnimName = name;
        info.Func = func;
        info.Type = type;
        info.Time = time;
        info.Key = key;
        if (_animManager.RegisterAnimCallback(info, clearOld))
        {
            return key;
        }

        AnimCallbackInfo.Release(info);
        QLog.LogWarning("RegisterAnimCallback failed, invalid animation name!!! objectName = {0}, animName = {1}", _renderObject.GetSceneObject()?.Name, name);
        return null;
    }

    /// <summary>Releases the record of a key; true with a valid instance whether or not the key was registered.</summary>
    public bool UnRegisterAnimCallback(string? key)
    {
        if (!mInstanceValid)
        {
            return false;
        }

        _animManager.UnRegisterAnimCallback(key);
        return true;
    }
}
