namespace Host;

/// <summary>The photo-library list shown to the user: the picture files to choose from (full paths).</summary>
public sealed record PhotoPick(IReadOnlyList<string> Files);
