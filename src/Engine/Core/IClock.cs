namespace Engine.Core;

/// <summary>The frame loop's only source of real time, injected so tests can step frames by hand.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin.</summary>
    double Now { get; }
}
