using Client.Effects.Effects;
using Client.Effects.Model;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    private readonly RenderObjectBase _renderObject = new();
    private readonly AnimManager _animManager = new();

    /// <summary>Raised when the model's animation changes (old name, new name): effects bound to the animation end there.</summary>
    public event Action<string?, string?>? AnimationChanged;

    /// <summary>The holder of the model's shown object.</summary>
    public RenderObjectBase GetRenderObject() => _renderObject;

    public AnimManager GetAnimManager() => _animManager;

    /// <summary>The animation changed; the names are passed on to the listeners.</summary>
    public void OnAnimationChanged(string? oldName, string? newName) => AnimationChanged?.Invoke(oldName, newName);

    /// <summary>Plays a clip at speed 1 with a 0.3 blend (play modes 1 and 2 blend); whether it started.</summary>
    public bool SetAnimation(string? name, int wrapMode, int playMode, float time) =>
        _animManager.PlayAnimation(name, 1f, time, wrapMode, playMode, 0.3f, 0);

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

    public bool RegisterAnimCallback(AnimCallbackInfo? info, bool replace) => _animManager.RegisterAnimCallback(info, replace);

    public void UnRegisterAnimCallback(string? id) => _animManager.UnRegisterAnimCallback(id);

    // The shown object changed: the holder takes it and the animation manager binds its animator afresh.
    private void BindRenderObject(Engine.Core.GameObject obj)
    {
        _renderObject.AttachSceneObject(obj, false);
        _animManager.Reset();
        _animManager.OnInit(this);
    }

    private void ReleaseRenderObject()
    {
        _animManager.Reset();
        _renderObject.Reset();
        AnimationChanged = null;
    }
}
