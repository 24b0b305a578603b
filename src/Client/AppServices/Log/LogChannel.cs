namespace Client.AppServices.Log;

/// <summary>The four kinds of client log line, one native agent each.</summary>
internal enum LogChannel
{
    Engine,
    Script,
    Performance,
    Debug,
}
