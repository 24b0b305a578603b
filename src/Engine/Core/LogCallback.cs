namespace Engine.Core;

/// <summary>Receives an engine log message: its text, the stack trace where it was logged, and its type.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
