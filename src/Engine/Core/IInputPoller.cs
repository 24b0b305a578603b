namespace Engine.Core;

/// <summary>
/// What the frame loop needs of an input device: one poll at the start of each frame, before any script runs.
/// Register it with <see cref="EngineWorld.SetService{T}"/> as <see cref="IInputPoller"/>.
/// </summary>
public interface IInputPoller
{
    void Poll();
}
