namespace Client.AppServices.Store;

/// <summary>Constants of the cookie store's files and tables.</summary>
public static class CookieConst
{
    /// <summary>The bytes "KOOC" read as a little-endian integer.</summary>
    public const uint Magic = 0x434F4F4B;

    public const int Version = 1;

    /// <summary>The global table whose entries are the cookies.</summary>
    public const string TableName = "Cookies";

    /// <summary>The key path written when a caller gives none.</summary>
    public const string DefaultKeyPath = "common";

    /// <summary>The cookie folder inside the writable folder.</summary>
    public const string Folder = "./cookies/";

    /// <summary>The key the file bodies are enciphered with; reading and writing use the same one.</summary>
    public const uint CipherKey = 0x6B6F6F43;

    public const int HeaderSize = 12;
}
