using Client.Network.Platform;

namespace Client.Tests.Network.Support;

/// <summary>Stands in for the platform layer outside the program: records each call and answers "CallPlatformFunc".</summary>
public sealed class RecordingActivity : IPlatformActivity
{
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    public string Answer { get; set; } = "answer";

    public void Call(string methodName, params object?[] args) => Calls.Add((methodName, args));

    public T Call<T>(string methodName, params object?[] args)
    {
        Calls.Add((methodName, args));
        return (T)(object)Answer;
    }
}
