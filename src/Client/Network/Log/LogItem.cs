namespace Client.Network.Log;

/// <summary>One line waiting for the log server; the detail is carried but never sent.</summary>
public readonly record struct LogItem(string Text, string Detail, LogKind Kind);
