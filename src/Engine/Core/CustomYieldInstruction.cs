namespace Engine.Core;

/// <summary>A wait that lasts while <see cref="KeepWaiting"/> is true; it is asked once per frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
