namespace Client.Network.Log;

/// <summary>The engine's kind of a log message; its name leads each line on the wire.</summary>
public enum LogKind
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
