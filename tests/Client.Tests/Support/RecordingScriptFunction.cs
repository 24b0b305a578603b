using Client.Update.Service;

namespace Client.Tests.Support;

/// <summary>A script function that records its calls.</summary>
public sealed class RecordingScriptFunction : IScriptFunction
{
    public List<object?[]> Calls { get; } = [];

    public bool IsValid { get; set; } = true;

    public bool Released { get; private set; }

    /// <summary>Run at each call, after the call is recorded.</summary>
    public Action? OnCall { get; set; }

    public void Call(params object?[] args)
    {
        Calls.Add(args);
        OnCall?.Invoke();
    }

    public void Release()
    {
        Released = true;
        IsValid = false;
    }
}
