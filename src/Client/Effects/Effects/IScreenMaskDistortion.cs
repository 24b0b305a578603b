namespace Client.Effects.Effects;

/// <summary>
/// The screen mask distortion as effect instances reach it: the screen-effect side, which builds on this folder,
/// registers its opener in the client's <see cref="Scene.Common.ManagerSet"/> at start.
/// </summary>
public interface IScreenMaskDistortion
{
    /// <summary>Switches the screen mask distortion on with these values (the image effect manager's order).</summary>
    void Open(float distortTimeFactor, float distortStrength, float delayTime, float duration, bool useAlphaMask, string? noiseTextureName,
        float maskDownSample, float downSample);
}
