namespace Engine.Core;

/// <summary>
/// An operation that finishes over frames (bundle open, asset load, scene load, web request...). Coroutines
/// can yield it. Subclasses either call <see cref="Finish"/> when their work completes, or override
/// <see cref="Tick"/>, which the frame loop calls once per frame while the operation is not done.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;
    private bool _registered;

    public bool IsDone { get; private set; }

    /// <summary>0 to 1; 1 once done.</summary>
    public float Progress { get; private set; }

    public int Priority { get; set; }

    /// <summary>Scene loads stop at 0.9 until this is true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation finishes; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done (progress 1) and raises <see cref="Completed"/>. Later calls do nothing.</summary>
    /// <remarks>Call it on the main thread: work finished on a worker is handed over through a queue first.</remarks>
    public void Finish()
    {
        if (IsDone)
        {
            return;
        }
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        try
        {
            handlers?.Invoke(this);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    public void ReportProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);

    /// <summary>Asks the frame loop to call <see cref="Tick"/> every frame until the operation is done.</summary>
    protected void RunEachFrame()
    {
        if (!_registered)
        {
            _registered = true;
            EngineWorld.Current.Coroutines.TrackOperation(this);
        }
    }

    /// <summary>One frame's share of the work; call <see cref="Finish"/> when complete.</summary>
    protected internal virtual void Tick()
    {
    }
}
