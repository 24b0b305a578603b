namespace Client.Startup;

/// <summary>One manager's step in the client's fixed frame order.</summary>
/// <param name="Name">The manager's name (logs, traces, the order tests).</param>
/// <param name="Phase">The frame phase it runs in.</param>
/// <param name="Run">The step; gets the frame's delta time in seconds.</param>
public sealed record ManagerStep(string Name, ManagerPhase Phase, Action<float> Run);
