namespace Engine.Core;

/// <summary>While it lives, one world is the current one; disposing it brings back the world current before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly EngineWorld? _previous;

    internal WorldScope(EngineWorld? previous) => _previous = previous;

    public void Dispose() => EngineWorld.MakeCurrent(_previous);
}
