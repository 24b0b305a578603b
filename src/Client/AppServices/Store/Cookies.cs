namespace Client.AppServices.Store;

/// <summary>
/// The constants of the cookie file store as the client configuration names them. <see cref="CookieConst"/> is the
/// store's own record of the same values.
/// </summary>
public static class Cookies
{
    /// <summary>The tag of a cookie file: the bytes "KOOC" read as a little-endian integer.</summary>
    public const uint FileTag = 0x434F4F4B;

    /// <summary>The same tag, as the header check reads it.</summary>
    public const uint HeaderTag = FileTag;

    /// <summary>The version of the cookie file layout.</summary>
    public const int FileVersion = 1;

    /// <summary>The global script table that holds all cookies.</summary>
    public const string TableName = "Cookies";

    /// <summary>The cookie name used when none is given.</summary>
    public const string DefaultSection = "common";

    /// <summary>The file of the default section.</summary>
    public const string DefaultFile = DefaultSection + ".cfg";

    /// <summary>The cookie folder below a given root.</summary>
    public const string RelativeFolder = "./cookies/";

    /// <summary>The cookie folder appended to the writable root.</summary>
    public const string FolderSuffix = "/cookies/";

    /// <summary>The key the file bodies are enciphered with before they are inflated; reading and writing use the same one.</summary>
    public const uint CipherKey = 0x6B6F6F43;
}
