namespace Engine.Core;

/// <summary>Points of the frame where engine parts hook in. Hooks of a phase run in ascending order.</summary>
public enum FramePhase
{
    /// <summary>After the clock advanced and queued scene loads ran.</summary>
    FrameStart,

    /// <summary>Input devices are polled here.</summary>
    Input,

    /// <summary>After each fixed step's behaviours (physics steps here).</summary>
    FixedUpdate,

    /// <summary>After every behaviour's update (animation, tweens).</summary>
    Update,

    /// <summary>After every behaviour's late update.</summary>
    LateUpdate,

    /// <summary>After deferred destruction; cameras draw here.</summary>
    Render,

    /// <summary>After the cameras; canvases draw here.</summary>
    UI,

    /// <summary>After end-of-frame coroutines: the window shows the frame.</summary>
    Present,

    /// <summary>After the frame was presented.</summary>
    FrameEnd,
}
