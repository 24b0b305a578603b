namespace Engine.Core;

/// <summary>
/// Where each engine part runs inside its <see cref="FramePhase"/>: the one table of hook orders, so the order of a
/// frame reads in one place. Lower runs first; equal orders run in the order added. A new part adds its row here
/// and passes it to <see cref="FrameHooks.Add"/>.
/// </summary>
public static class FrameOrder
{
    /// <summary>Any phase: hooks with no place of their own (scripts, tests, host calls).</summary>
    public const int Default = 0;

    /// <summary>Input, first (after the <see cref="IInputPoller"/> poll): <c>InputState</c> latches what the devices reported.</summary>
    public const int InputLatch = int.MinValue;

    /// <summary>Input, after the latch: <c>PhysicsScene</c> sends the pointer's mouse messages to the collider under it.</summary>
    public const int PointerMessages = 100;

    /// <summary>FixedUpdate, before other fixed hooks: <c>PhysicsScene</c> integrates bodies and reports triggers.</summary>
    public const int PhysicsStep = -1000;

    /// <summary>Update, first: <c>AnimationSystem</c> steps animators and animations, so the rows after it see this frame's poses.</summary>
    public const int Animation = -100;

    /// <summary>Update, after animation: <c>TweenManager</c> plays tweens.</summary>
    public const int Tweens = 0;

    /// <summary>Update, last: <c>ParticleSimulator</c> moves particles from their emitters' final poses.</summary>
    public const int Particles = 100;

    /// <summary>LateUpdate, after other late hooks: <c>NavMeshWorld</c> checks obstacles that moved this frame.</summary>
    public const int NavMeshObstacles = 1000;

    /// <summary>LateUpdate, after other late hooks: <c>AudioSystem</c> advances the sound device and sets each voice from its source and the listener.</summary>
    public const int Audio = 1000;

    /// <summary>Render, first: the window begins drawing and clears to its background.</summary>
    public const int WindowBeginDrawing = int.MinValue;

    /// <summary>
    /// Render, before the cameras: <c>UISystem</c> lays out and collects the canvases, so a camera-mode canvas
    /// draws right after its camera's renderers.
    /// </summary>
    public const int CanvasLayout = -100;

    /// <summary>Render: <c>RenderPipeline</c> renders every camera.</summary>
    public const int Cameras = 0;

    /// <summary>UI: <c>UISystem</c> draws the overlay canvases (and those whose camera did not render).</summary>
    public const int Canvases = 0;

    /// <summary>UI, after the canvases: <c>GUISystem</c> runs the immediate-mode handlers over the finished frame.</summary>
    public const int ImmediateGui = 100;

    /// <summary>Present, before other present hooks: the graphics device ends its frame.</summary>
    public const int DeviceEndFrame = -100;

    /// <summary>Present, last: the window saves the screenshot, if asked, and shows the frame.</summary>
    public const int WindowPresent = int.MaxValue;

    /// <summary>FrameEnd: the render temporaries age, unused ones are freed.</summary>
    public const int TemporaryPoolAgeing = 0;
}
