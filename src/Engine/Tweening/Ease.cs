namespace Engine.Tweening;

/// <summary>Easing curves, numbered as the scripts pass them.</summary>
public enum Ease
{
    /// <summary>Not set: the default ease (<see cref="Tweens.DefaultEase"/>) is used.</summary>
    Unset = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>Linear progress that blinks back to the start a number of times (the overshoot, rounded; at least 1).</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,

    /// <summary>Jumps to the end at once.</summary>
    InternalZero,

    /// <summary>A custom function or curve set with SetEase.</summary>
    InternalCustom,
}
