namespace Engine.Video;

/// <summary>
/// A clip address made safe for the decoder: a local file (full path behind "file:", only the file protocol allowed)
/// or an http(s) address (only the network protocols allowed). Anything else is refused before a program starts.
/// </summary>
internal sealed record VideoInput(string Input, string Protocols)
{
    private const string NetworkProtocols = "http,https,tcp,tls";

    /// <summary>The input for <paramref name="url"/>, or null with the reason.</summary>
    public static VideoInput? Resolve(string url, out string error)
    {
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "no address set";
            return null;
        }
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out _))
            {
                error = "not a valid address";
                return null;
            }
            return new VideoInput(url, NetworkProtocols);
        }
        string path;
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(url, UriKind.Absolute, out var fileUri))
        {
            path = fileUri.LocalPath;
        }
        else if (url.Contains("://", StringComparison.Ordinal))
        {
            error = "only file paths and http(s) addresses are played";
            return null;
        }
        else
        {
            path = url;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = "not a valid path";
            return null;
        }
        if (!File.Exists(full))
        {
            error = "file not found";
            return null;
        }
        return new VideoInput("file:" + full, "file");
    }
}
