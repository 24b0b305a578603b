using Client.Resources;
using Client.Scene.Common;
using Client.UI.Events;
using Client.UI.Root;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace Client.AppServices.SceneInput;

/// <summary>
/// The scripts' handle on touches of the empty scene (where no UI control lies) and on the terrain under a screen
/// point: a full-screen, invisible catcher at the bottom of the UI calls the script handlers, the picks cast from
/// the main camera against the terrain layer, and the frame step opens the exit dialog on the back key.
/// </summary>
/// <remarks>
/// One per running client (<see cref="GetInstance"/> also makes the catcher "SceneEventDispatcher" when it is
/// missing); objects made with <c>new</c> have no catcher and their handlers are never called. Main thread only.
/// </remarks>
public sealed partial class InputEventManager : Singleton<InputEventManager>
{
    /// <summary>Name of the catcher object.</summary>
    public const string DispatcherName = "SceneEventDispatcher";

    /// <summary>Size of the catcher's rectangle.</summary>
    public static readonly Vector2 DispatcherSize = new(1440f, 720f);

    public LuaFunction? onClick;
    public LuaFunction? onPress;
    public LuaFunction? onRelease;
    public LuaFunction? onDrag;
    public LuaFunction? onDragStart;
    public LuaFunction? onDragEnd;

    /// <summary>Kept for the scripts; no event calls it.</summary>
    public LuaFunction? onSlide;

    private GameObject? _dispatcher;

    /// <summary>The catcher object while it exists.</summary>
    public GameObject? Dispatcher => EngineObject.IsAlive(_dispatcher) ? _dispatcher : null;

    /// <summary>The client's instance, with its catcher made when it does not exist (first use, or destroyed since).</summary>
    public static new InputEventManager GetInstance()
    {
        return Singleton<InputEventManager>.GetInstance().EnsureDispatcher();
    }

    /// <summary>Makes the catcher when it does not exist (first use, or destroyed since); returns this manager.</summary>
    internal InputEventManager EnsureDispatcher()
    {
        if (EngineObject.IsAlive(_dispatcher))
        {
            return this;
        }

        var dispatcher = new GameObject(DispatcherName);
        _dispatcher = dispatcher;
        dispatcher.Transform.SetParent(UIManager.Instance.GetUILayerParentNode(0)?.Transform, false);

        dispatcher.AddComponent<EmptyGraphic>();
        RectTransform.Ensure(dispatcher).SizeDelta = DispatcherSize;
        Util.SetObjectAndChildrenLayer(dispatcher, CommonConst.UILowestLayer);
        var listener = EventListener.Get(dispatcher);
        listener.onClick = e => Call(onClick, e.Position);
        listener.onClickDown = e => Call(onPress, e.Position);
        listener.onClickUp = e => Call(onRelease, e.Position);
        listener.onBeginDrag = e => Call(onDragStart, e.Position, e);
        listener.onEndDrag = e => Call(onDragEnd, e.Position, e);
        listener.onDrag = e => Call(onDrag, e.Position, Vector2.Zero, e);
        return this;
    }

    // A handler's script error reaches the event system, which logs it and goes on with the next event.
    private static void Call(LuaFunction? handler, params object?[] args) => handler?.Call(args);
}
