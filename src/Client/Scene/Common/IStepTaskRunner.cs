using System.Collections;

namespace Client.Scene.Common;

/// <summary>
/// Runs a step-wise task over frames for the client's lower layers: the client component, which the running
/// client registers in its <see cref="ManagerSet"/>.
/// </summary>
public interface IStepTaskRunner
{
    /// <summary>Starts the task, resumed once per frame; returns its handle, or null when no client runs it.</summary>
    object? StartTask(IEnumerator task);

    /// <summary>Stops a task started by <see cref="StartTask"/>; a handle of no running task is ignored.</summary>
    void StopTask(object? handle);
}
