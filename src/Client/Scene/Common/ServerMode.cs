namespace Client.Scene.Common;

/// <summary>The server's run mode, from the field "in_maintain" of the mobile configuration.</summary>
public enum ServerMode
{
    /// <summary>Nothing received yet.</summary>
    Unset = -1,
    Normal = 0,
    Maintain = 1,
    Test = 2,
    Review = 3,
    Whitelist = 4,

    /// <summary>Keeps play-resource downloading on when the update is skipped.</summary>
    SkipUpdate = 5,
}
