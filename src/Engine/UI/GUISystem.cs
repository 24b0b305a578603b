using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// The immediate-mode GUI of one engine world: in the UI phase, after the canvases, every joined
/// <see cref="IGUIHandler"/> that is active and enabled draws its controls over the frame. Text is laid out by
/// <see cref="TextGenerator"/> in <see cref="Font"/> (or a style's own font); input comes from the world's
/// <see cref="IUIInputSource"/>.
/// </summary>
public sealed partial class GUISystem
{
    private readonly List<IGUIHandler> _handlers = new();

    // the handlers as the pass began (one may join or leave another while the pass runs), kept from frame to frame
    private readonly List<IGUIHandler> _running = new();
    private Pass? _pass;
    private bool _inPass;

    private GUISystem(EngineWorld world)
    {
        World = world;
        world.Hooks.Add(FramePhase.UI, RunFrame, FrameOrder.ImmediateGui);
    }

    public EngineWorld World { get; }

    /// <summary>The font of every style without its own; without one, labels draw no text.</summary>
    public Font? Font { get; set; }

    /// <summary>The joined handlers, in the order they joined.</summary>
    public IReadOnlyList<IGUIHandler> Handlers => _handlers;

    /// <summary>The pass in progress; null outside the GUI phase.</summary>
    internal Pass? Current => _inPass ? _pass : null;

    public static GUISystem Of(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var system = world.GetService<GUISystem>();
        if (system is null)
        {
            system = new GUISystem(world);
            world.SetService(system);
        }

        return system;
    }

    public void Add(IGUIHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(IGUIHandler handler) => _handlers.Remove(handler);

    private void RunFrame()
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var context = RenderContext.Of(World);
        var device = context.Device;
        var width = Math.Max(1, World.Screen.Width);
        var height = Math.Max(1, World.Screen.Height);
        device.SetViewport(new PixelRect(0, 0, width, height));
        // one pass object reused frame after frame: it only holds this frame's device, size, input and origins
        _pass ??= new Pass(this);
        _pass.Begin(device, width, height, World.GetService<IUIInputSource>());
        _inPass = true;
        _running.AddRange(_handlers);
        try
        {
            foreach (var handler in _running)
            {
                if (handler is Behaviour behaviour && (!behaviour || !behaviour.IsActiveAndEnabled))
                {
                    continue;
                }

                try
                {
                    handler.OnGUI();
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex, handler as EngineObject);
                }
            }
        }
        finally
        {
            _inPass = false;
            _running.Clear();
        }
    }
}
