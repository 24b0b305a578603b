using Client.Effects.Model;
using Client.ScriptHost;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

public sealed partial class AttachedFX
{
    /// <summary>Rotates the effect about an axis; a fixed-rotation effect keeps the new world rotation from now on.</summary>
    public void SetRotate(Vector3 axis, float angle, Space space)
    {
        if (HeldTransform() is { } t)
        {
            t.Rotate(axis, angle, space);
            KeepFixedRotation(t);
        }
    }

    public void SetRotateZ(float angle)
    {
        if (HeldTransform() is { } t)
        {
            t.Rotate(Vector3.Up, angle, Space.Self);
            KeepFixedRotation(t);
        }
    }

    public void SetAbsoluteZ(float angle)
    {
        if (HeldTransform() is { } t)
        {
            t.EulerAngles = new Vector3(0f, angle, 0f);
            KeepFixedRotation(t);
        }
    }

    public void LookAtTarget(Vector3 target, bool rootOnly)
    {
        if (HeldTransform() is not null)
        {
            mFxInstance!.LookAtTarget(target, rootOnly);
        }
    }

    /// <summary>A bolt from the effect to a point, in the bolt's own look.</summary>
    public void SetLightningEffect(Vector3 targetPos) =>
        SetLightning(targetPos, null, Vector3.Zero, default, 0f, 0, 0f);

    /// <summary>A bolt from the effect to an object (plus offset), in the bolt's own look.</summary>
    public void SetLightningEffect(Transform target, Vector3 offset) =>
        SetLightning(Vector3.Zero, target, offset, default, 0f, 0, 0f);

    /// <summary>A bolt to a point: colour, width at both ends, points a world unit and jitter.</summary>
    public void SetLightningEffect(Vector3 targetPos, Color color, float width, int count, float noise) =>
        SetLightning(targetPos, null, Vector3.Zero, color, width, count, noise);

    /// <summary>A bolt to an object (plus offset): colour, width at both ends, points a world unit and jitter.</summary>
    public void SetLightningEffect(Transform target, Vector3 offset, Color color, float width, int count, float noise) =>
        SetLightning(Vector3.Zero, target, offset, color, width, count, noise);

    private void SetLightning(Vector3 targetPos, Transform? target, Vector3 offset, Color color, float width, int count, float noise)
    {
        if (HeldTransform() is not null)
        {
            mFxInstance!.SetLightningEffect(targetPos, target, offset, color, width, width, count, noise);
        }
    }

    /// <summary>Moves the instance's children named <paramref name="childName"/> into the screen mask distortion, which starts with the other values.</summary>
    public void SetMaskDistortionEffect(string? childName, float distortTimeFactor, float distortStrength, float delayTime, float duration,
        bool useAlphaMask, string? noiseTextureName, float maskDownSample, float downSample)
    {
        if (HeldTransform() is not null)
        {
            mFxInstance!.SetMaskDistortionEffect(childName, distortTimeFactor, distortStrength, delayTime, duration, useAlphaMask, noiseTextureName,
                maskDownSample, downSample);
        }
    }

    /// <summary>Shows or hides the instance; while hidden the play delay does not run.</summary>
    public void SetHideObject(bool hide)
    {
        if (HeldTransform() is not null)
        {
            mFxInstance!.SetHideObject(hide);
        }

        mHidden = hide;
    }

    public GameObject? GetGameobject() => mFxInstance?.GetSceneObject();

    public void SetLayer(int layer) => mFxInstance?.SetLayer(layer);

    /// <summary>Particle sizes by the factor; world-placed effects also scale their object.</summary>
    public void SetScale(float factor)
    {
        if (StickMode.Mode is FxStickType.World or FxStickType.WorldNoTilt or FxStickType.WorldFixed && HeldTransform() is { } t)
        {
            t.LocalScale = new Vector3(factor, factor, factor);
        }

        mFxInstance?.SetScale(factor);
    }

    public void EnableEmission(bool on) => mFxInstance?.EnableEmission(on);

    public void Pause() => mFxInstance?.Pause();

    public void Resume() => mFxInstance?.Resume();

    public void SetPlaySpeed(float speed) => mFxInstance?.SetPlaySpeed(speed);

    public void OpenUiSpecialEffect(bool on) => mFxInstance?.OpenUiSpecialEffect(on);

    private void KeepFixedRotation(Transform t)
    {
        if (StickMode.Mode == FxStickType.BoneFixedRotation)
        {
            mFixedRotation = t.EulerAngles;
        }
    }

    private Transform? HeldTransform() => mFxInstance is { } instance && instance.HasInstance() ? instance.GetTransform() : null;
}
