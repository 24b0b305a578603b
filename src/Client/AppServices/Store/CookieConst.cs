namespace Client.AppServices.Store;

/// <summary>Constants of the cookie store's files and tables (the values of <see cref="Cookies"/>).</summary>
public static class CookieConst
{
    /// <summary>The bytes "KOOC" read as a little-endian integer.</summary>
    public const uint Magic = Cookies.FileTag;

    public const int Version = Cookies.FileVersion;

    /// <summary>The global table whose entries are the cookies.</summary>
    public const string TableName = Cookies.TableName;

    /// <summary>The key path written when a caller gives none.</summary>
    public const string DefaultKeyPath = Cookies.DefaultSection;

    /// <summary>The cookie folder inside the writable folder.</summary>
    public const string Folder = Cookies.RelativeFolder;

    /// <summary>The key the file bodies are enciphered with; reading and writing use the same one.</summary>
    public const uint CipherKey = Cookies.CipherKey;

    public const int HeaderSize = 12;
}
