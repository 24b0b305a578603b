/*
 * Resolves shader property names to integer ids once, when the class's static fields are
 * initialised, so callers can pass an id instead of a string on each access. The engine hands the
 * ids out at run time, so they must not be saved or replaced by constants.
 */
using Engine.Rendering;

namespace Client.Resources.Models;

public sealed partial class ShaderManager
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int AlphaTexId = Shader.PropertyToID("_AlphaTex");
    public static readonly int AlphaTex2Id = Shader.PropertyToID("_AlphaTex2");
    public static readonly int MaskTexId = Shader.PropertyToID("_MaskTex");
    public static readonly int FlowTexId = Shader.PropertyToID("_FlowTex");
    /// <summary>
    /// Property names are case-sensitive, so the lower-case "i" has to stay.
    /// </summary>
    public static readonly int IntensityId = Shader.PropertyToID("_intensity");
    public static readonly int GrayPercentId = Shader.PropertyToID("_GrayPercent");
    public static readonly int CutoffId = Shader.PropertyToID("_Cutoff");
    public static readonly int RimColorId = Shader.PropertyToID("_RimColor");
    public static readonly int RimPowerId = Shader.PropertyToID("_RimPower");
    public static readonly int NormalId = Shader.PropertyToID("_Normal");
    public static readonly int UVStrengthId = Shader.PropertyToID("_UVStrength");
    public static readonly int ColorIntensityId = Shader.PropertyToID("_ColorIntensity");
    /// <summary>
    /// The string is the key, not the field's name; respelling it here alone would yield the id of
    /// a different property.
    /// </summary>
    public static readonly int DissloveId = Shader.PropertyToID("_Disslove");
    public static readonly int ZeroPosId = Shader.PropertyToID("_ZeroPos");
}
