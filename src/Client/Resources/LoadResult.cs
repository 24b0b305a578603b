namespace Client.Resources;

/// <summary>How a bundle load ended.</summary>
public enum LoadResult
{
    Ok = 1,
    Failed = 2,
}
