using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>The wet-floor look: registered floor materials, the shaders they had, and the strength ramp.</summary>
public sealed class FloorWaterArg
{
    public bool mEnable = true;

    /// <summary>Registered materials wait for the shader swap.</summary>
    public bool mPendingApply;
    public float mTargetStrength = 0.15f;
    public float mStrength;
    public float mColorIntensity = 0.9f;
    public Dictionary<string, Material> mMaterials = new(StringComparer.Ordinal);
    public Dictionary<string, Shader> mSavedShaders = new(StringComparer.Ordinal);
    public Texture? mNormalTexture;
}
