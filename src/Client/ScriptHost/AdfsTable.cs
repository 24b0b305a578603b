namespace Client.ScriptHost;

/// <summary>The decoded entry table of one package, or why it could not be decoded.</summary>
/// <param name="Entries">The entries in table order; empty on failure.</param>
/// <param name="DataStart">16 + table size: where the data area begins in the file.</param>
/// <param name="Error">Null on success, else the log line of the failure.</param>
public sealed record AdfsTable(IReadOnlyList<PakEntry> Entries, int DataStart, string? Error)
{
    public bool Succeeded => Error is null;

    internal static AdfsTable Failed(string error) => new([], 0, error);
}
