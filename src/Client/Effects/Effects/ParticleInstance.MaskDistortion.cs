using Client.Scene.Common;
using Engine.Core;

namespace Client.Effects.Effects;

public sealed partial class ParticleInstance
{
    /// <summary>
    /// On a loaded real instance moves the direct children named <paramref name="childName"/> (ordinal) to the mask
    /// distortion's layer (<see cref="MaskDistortionLayer"/>, a copy of "AirWall") and, when any moved, switches the screen mask distortion on with the other
    /// values (nothing when the client registered no screen side).
    /// </summary>
    public void SetMaskDistortionEffect(string? childName, float distortTimeFactor, float distortStrength, float delayTime, float duration,
        bool useAlphaMask, string? noiseTextureName, float maskDownSample, float downSample)
    {
        if (!IsReady() || IsPlaceholder() || GetTransform() is not { } root)
        {
            return;
        }

        var moved = false;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.GameObject.Name, childName, StringComparison.Ordinal))
            {
                child.GameObject.Layer = MaskDistortionLayer.Layer;
                moved = true;
            }
        }

        if (moved)
        {
            ManagerSet.Current.Find<IScreenMaskDistortion>()?.Open(distortTimeFactor, distortStrength, delayTime, duration, useAlphaMask,
                noiseTextureName, maskDownSample, downSample);
        }
    }
}
