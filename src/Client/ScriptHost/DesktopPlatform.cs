namespace Client.ScriptHost;

/// <summary>The one concrete desktop platform: every service keeps the base's behaviour of doing nothing.</summary>
public sealed class DesktopPlatform : DesktopPlatformBase
{
}
