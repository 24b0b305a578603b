namespace Client.Resources;

/// <summary>Checks of the resource names that scripts hand to the loaders: they must stay below the resource roots.</summary>
public static class ResourcePaths
{
    /// <summary>True for a relative name (no leading separator, no drive) without a ".." segment; null and empty names are relative.</summary>
    public static bool StaysInside(string? name) =>
        string.IsNullOrEmpty(name) || (name[0] is not ('/' or '\\') && !name.Contains(':', StringComparison.Ordinal) && !HasParentSegment(name));

    /// <summary>
    /// True for a name the loaders append to a resource folder of their own: a leading "/" stays inside that folder
    /// ("/ui/x" is "ui/x"); a leading "\", a drive or a ".." segment does not. Null and empty names stay inside.
    /// </summary>
    public static bool StaysInsideFolder(string? name) =>
        string.IsNullOrEmpty(name) || (name[0] != '\\' && !name.Contains(':', StringComparison.Ordinal) && !HasParentSegment(name));

    /// <summary>True when a segment of the name, split at either separator, is "..".</summary>
    public static bool HasParentSegment(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return true;
            }
        }

        return false;
    }
}
