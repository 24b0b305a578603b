namespace Client.Effects.Effects;

/// <summary>"effect.txt": each entry name and the asset file names it depends on directly.</summary>
public sealed class EffectDependInfo
{
    public Dictionary<string, List<string>> m_info { get; set; } = new(StringComparer.Ordinal);
}
