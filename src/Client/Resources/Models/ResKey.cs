namespace Client.Resources.Models;

/// <summary>The key of one model resource cache entry: its type and its name, compared ordinally.</summary>
public readonly record struct ResKey(ResType resType, string resName)
{
    public bool Equals(ResKey other) => resType == other.resType && string.Equals(resName, other.resName, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine((int)resType, StringComparer.Ordinal.GetHashCode(resName ?? string.Empty));
}
