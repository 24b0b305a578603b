using Client.Network.Platform;

namespace Client.Tests.Network.Support;

/// <summary>
/// Stands in for the platform layer outside the program: records each call and answers "CallPlatformFunc"
/// (or every method, when <see cref="Respond"/> gives an answer for it).
/// </summary>
public sealed class RecordingActivity : IPlatformActivity
{
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    /// <summary>The answer of every call <see cref="Respond"/> leaves open; null stands for a host that answers null.</summary>
    public string? Answer { get; set; } = "answer";

    /// <summary>An answer by method name and arguments; null falls back to <see cref="Answer"/>.</summary>
    public Func<string, object?[], object?>? Respond { get; set; }

    /// <summary>A method the activity lacks: calling it records the call, then fails.</summary>
    public string? Lacks { get; set; }

    public IEnumerable<string> Names => Calls.Select(c => c.Method);

    public void Call(string methodName, params object?[] args)
    {
        Calls.Add((methodName, args));
        FailWhenLacking(methodName);
    }

    public T Call<T>(string methodName, params object?[] args)
    {
        Calls.Add((methodName, args));
        FailWhenLacking(methodName);
        return Respond?.Invoke(methodName, args) is { } answer ? (T)answer : (T)(object?)Answer!;
    }

    private void FailWhenLacking(string methodName)
    {
        if (methodName == Lacks)
        {
            throw new MissingMethodException("activity has no method " + methodName);
        }
    }
}
