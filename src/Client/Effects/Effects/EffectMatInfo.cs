namespace Client.Effects.Effects;

/// <summary>"effect_mat.txt": each material file name and its textures by role ("maintext", "masktext", "flowtex").</summary>
public sealed class EffectMatInfo
{
    public Dictionary<string, Dictionary<string, string>> m_info { get; set; } = new(StringComparer.Ordinal);
}
