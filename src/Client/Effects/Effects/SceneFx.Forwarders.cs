/*
 * Passes placement, scaling and playback calls on a scene effect to the particle instance it
 * wraps. Without an instance the setters do nothing and the getters give null or zero. Rotation
 * and look-at also need the instance to hold its scene object, which HeldTransform checks. Nothing
 * is remembered here, so a call made before Create has set the instance is lost, not replayed.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Client.Effects.Effects;

public sealed partial class SceneFx
{
    /// <summary>World position with the z coordinate negated (the scripts' convention).</summary>
    public void SetPosition(float x, float y, float z) => _fxInstance?.SetPosition(x, y, -z);

    /// <summary>
    /// Goes through the overload above, so z is negated here too: (1, 2, 3) reaches the instance as
    /// (1, 2, -3).
    /// </summary>
    public void SetPosition(Vector3 position) => SetPosition(position.X, position.Y, position.Z);

    /// <summary>
    /// Unlike SetPosition, z is passed on with its sign unchanged.
    /// </summary>
    public void SetLocalPosition(float x, float y, float z) => _fxInstance?.SetLocalPosition(new Vector3(x, y, z));

    public void SetLocalPosition(Vector3 position) => _fxInstance?.SetLocalPosition(position);

    public Vector3 GetPosition() => _fxInstance?.GetPosition() ?? Vector3.Zero;

    public void SetRotate(Vector3 axis, float angle, Space space) => HeldTransform()?.Rotate(axis, angle, space);

    /// <summary>
    /// Relative: each call adds to the current turn about the object's own up axis, so 30 twice
    /// gives 60.
    /// </summary>
    public void SetRotateZ(float angle)
    {
        if (HeldTransform() is { } t)
        {
            t.Rotate(Vector3.Up, angle, Space.Self);
        }
    }

    /// <summary>
    /// Absolute: replaces the whole world rotation, so any tilt about x or z is lost.
    /// </summary>
    public void SetAbsoluteZ(float angle)
    {
        if (HeldTransform() is { } t)
        {
            t.EulerAngles = new Vector3(0f, angle, 0f);
        }
    }

    public void LookAtTarget(Vector3 target, bool rootOnly)
    {
        if (HeldTransform() is not null)
        {
            _fxInstance!.LookAtTarget(target, rootOnly);
        }
    }

    /// <summary>Moves the instance's children named <paramref name="childName"/> into the screen mask distortion, which starts with the other values.</summary>
    public void SetMaskDistortionEffect(string? childName, float distortTimeFactor, float distortStrength, float delayTime, float duration,
        bool useAlphaMask, string? noiseTextureName, float maskDownSample, float downSample) =>
        _fxInstance?.SetMaskDistortionEffect(childName, distortTimeFactor, distortStrength, delayTime, duration, useAlphaMask, noiseTextureName,
            maskDownSample, downSample);

    /// <summary>Scales the object and its particle sizes (the object no longer goes back to the cache).</summary>
    public void SetScale(float scale)
    {
        if (_fxInstance is null)
        {
            return;
        }

        if (HeldTransform() is { } t)
        {
            // Multiplies the current scale, so calls compound: 2 and then 3 leaves six times the
            // first size.
            t.LocalScale *= scale;
        }

        _fxInstance.SetScale(scale);
    }

    public void SetHideObject(bool hide) => _fxInstance?.SetHideObject(hide);

    public GameObject? GetGameObject() => _fxInstance?.GetSceneObject();

    public GameObject? GetGameobject() => GetGameObject();

    public void SetLayer(int layer) => _fxInstance?.SetLayer(layer);

    public void Pause() => _fxInstance?.Pause();

    public void Resume() => _fxInstance?.Resume();

    public void SetPlaySpeed(float speed) => _fxInstance?.SetPlaySpeed(speed);

    public void EnableEmission(bool on) => _fxInstance?.EnableEmission(on);

    public void OpenUiSpecialEffect(bool open) => _fxInstance?.OpenUiSpecialEffect(open);

    /// <summary>
    /// Null without an instance or while it holds no object; a non-null result therefore proves
    /// _fxInstance is set, which LookAtTarget relies on.
    /// </summary>
    private Transform? HeldTransform() => _fxInstance is { } instance && instance.HasInstance() ? instance.GetTransform() : null;
}
