namespace Client.AppServices.Platform;

/// <summary>
/// The desktop stand-in of the phone platform: its HTTP answer callback type, which scripts make from a script
/// function. Nothing on the desktop sends through it; scripts that build the callback get a real delegate.
/// </summary>
public static class PlatformWinVirtual
{
    /// <summary>An HTTP answer: the status code, the body, the request's number and whether it succeeded.</summary>
    public delegate void HttpDelegate(int status, string text, int requestId, bool success);
}
