namespace UpdateServer;

/// <summary>How the server answers; tests change these while it runs.</summary>
public sealed class UpdateServerOptions
{
    /// <summary>The folder the packer's update mode wrote ("server.json", "diff/", "res/", "level_pack.json").</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>1: the update comes as one zip package to unpack; 0: as single files.</summary>
    public volatile int ZipMode = 1;

    /// <summary>The "force_update" of the answer: 0 none, 1 remind, 2 the application must be updated.</summary>
    public volatile int ForceUpdate;

    /// <summary>The HTTP status of configuration answers; anything but 200 sends no body.</summary>
    public volatile int ConfigHttpStatus = 200;

    /// <summary>The answer's JSON "status": 0 accepted, 1 refused, 2 difference list failed.</summary>
    public volatile int ConfigStatus;

    /// <summary>A Lua section to send instead of the one built from the content.</summary>
    public volatile string? LuaSection;

    /// <summary>Milliseconds every configuration answer waits before it is sent.</summary>
    public volatile int ConfigDelayMs;

    /// <summary>Milliseconds every resource answer waits before it is sent.</summary>
    public volatile int ResourceDelayMs;
}
