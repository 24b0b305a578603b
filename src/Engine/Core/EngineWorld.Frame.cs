namespace Engine.Core;

public sealed partial class EngineWorld
{
    private bool _inFrame;

    /// <summary>The thread that runs the world's frames: the one that created it, then the last to run a frame.</summary>
    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    /// <summary>The calling thread runs this world's frames (engine objects may be made and touched here).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>
    /// Runs one frame: clock and queued scene loads, input, starts, fixed steps, updates, delayed calls and
    /// coroutines, late updates, deferred destruction, rendering, UI, end-of-frame coroutines, present.
    /// </summary>
    public void RunFrame(double realtimeNow)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }
        _inFrame = true;
        MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            RunPhases(realtimeNow);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunPhases(double realtimeNow)
    {
        TimeState.BeginFrame(realtimeNow);
        Scenes.ProcessPending();
        Hooks.Run(FramePhase.FrameStart);

        var input = GetService<IInputPoller>();
        if (input is not null)
        {
            // called directly, not through Safe(input.Poll): a method group of an instance makes a delegate each frame
            try
            {
                input.Poll();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        Hooks.Run(FramePhase.Input);

        RunStartPhase();
        RunFixedSteps();

        RunUpdateBehaviours();
        Hooks.Run(FramePhase.Update);

        Invokes.Run();
        Coroutines.RunFramePhase();

        RunLateUpdateBehaviours();
        Hooks.Run(FramePhase.LateUpdate);

        RunDestroyPhase();

        Hooks.Run(FramePhase.Render);
        Hooks.Run(FramePhase.UI);

        TimeState.InEndOfFrame = true;
        try
        {
            Coroutines.RunEndOfFrame();
        }
        finally
        {
            TimeState.InEndOfFrame = false;
        }

        Hooks.Run(FramePhase.Present);
        Hooks.Run(FramePhase.FrameEnd);
    }

    /// <summary>Zero or more fixed steps so fixed time catches up with game time.</summary>
    private void RunFixedSteps()
    {
        var step = TimeState.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        while (TimeState.FixedTime + step <= TimeState.Time + 1e-9)
        {
            TimeState.FixedTime += step;
            TimeState.InFixedStep = true;
            try
            {
                RunFixedBehaviours();
                Hooks.Run(FramePhase.FixedUpdate);
                Coroutines.RunAfterFixedStep();
            }
            finally
            {
                TimeState.InFixedStep = false;
            }
        }
    }
}
