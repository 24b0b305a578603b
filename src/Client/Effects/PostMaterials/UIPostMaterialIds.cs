using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>Shader property ids of the UI post materials, looked up once for the class.</summary>
public static class UIPostMaterialIds
{
    /// <summary>"_Luminance": the grey and luminance materials.</summary>
    public static readonly int LuminanceId = Shader.PropertyToID("_Luminance");

    /// <summary>"_BlurFactor": the blur material.</summary>
    public static readonly int BlurFactorId = Shader.PropertyToID("_BlurFactor");
}
