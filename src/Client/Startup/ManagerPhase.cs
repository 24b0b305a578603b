namespace Client.Startup;

/// <summary>Where a manager step of <see cref="ClientServices"/> runs in the client component's frame.</summary>
public enum ManagerPhase
{
    /// <summary>The per-frame update, after the scripts' update.</summary>
    Frame,

    /// <summary>The late update, after the engine's coroutines.</summary>
    Late,
}
