namespace Client.Scene.Common;

/// <summary>Ordinal prefix and suffix tests, character by character, without culture rules.</summary>
public static class StringUtil
{
    /// <summary>False when <paramref name="s"/> is shorter than <paramref name="prefix"/>; else whether it begins with it.</summary>
    public static bool StartsWith(string? s, string? prefix)
    {
        prefix ??= string.Empty;
        if (s is null || s.Length < prefix.Length)
        {
            return false;
        }

        for (var i = 0; i < prefix.Length; i++)
        {
            if (s[i] != prefix[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when <paramref name="s"/> is shorter than <paramref name="suffix"/>; else whether it ends with it.</summary>
    public static bool EndsWith(string? s, string? suffix)
    {
        suffix ??= string.Empty;
        if (s is null || s.Length < suffix.Length)
        {
            return false;
        }

        for (int i = s.Length - 1, j = suffix.Length - 1; j >= 0; i--, j--)
        {
            if (s[i] != suffix[j])
            {
                return false;
            }
        }

        return true;
    }
}
