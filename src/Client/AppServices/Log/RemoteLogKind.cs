namespace Client.AppServices.Log;

/// <summary>Kind of a record sent to the remote log server; its word leads the record.</summary>
public enum RemoteLogKind
{
    Log,
    Warning,
    Error,
}
