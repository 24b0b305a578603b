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
/// missing). The catcher belongs to the class (one per engine world), not to a manager: it calls the handlers of
/// whichever manager is the client's instance when the event arrives, and a manager made again after
/// <c>DestroyInstance</c> finds it alive. Objects made with <c>new</c> make no catcher and their handlers are never
/// called. Main thread only.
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

    /// <summary>The catcher object while it exists.</summary>
    public static GameObject? Dispatcher => EngineObject.IsAlive(Catcher.Current.Object) ? Catcher.Current.Object : null;

    /// <summary>The client's instance, with its catcher made when it does not exist (first use, or destroyed since).</summary>
    public static new InputEventManager GetInstance()
    {
        return Singleton<InputEventManager>.GetInstance().EnsureDispatcher();
    }

    /// <summary>
    /// Makes the catcher when it does not exist (first use, or destroyed since); returns this manager. Without the
    /// UI's layer root 0 it throws <see cref="NullReferenceException"/> once the object is made.
    /// </summary>
    internal InputEventManager EnsureDispatcher()
    {
        var catcher = Catcher.Current;
        if (EngineObject.IsAlive(catcher.Object))
        {
            return this;
        }

        var dispatcher = new GameObject(DispatcherName);
        catcher.Object = dispatcher;
        dispatcher.Transform.SetParent(UIManager.Instance.GetUILayerParentNode(0)!.Transform, false);

        dispatcher.AddComponent<EmptyGraphic>();
        RectTransform.Ensure(dispatcher).SizeDelta = DispatcherSize;
        Util.SetObjectAndChildrenLayer(dispatcher, CommonConst.UILowestLayer);
        var listener = EventListener.Get(dispatcher);
        listener.onClick = static e => Call(Current.onClick, e.Position);
        listener.onClickDown = static e => Call(Current.onPress, e.Position);
        listener.onClickUp = static e => Call(Current.onRelease, e.Position);
        listener.onBeginDrag = static e => Call(Current.onDragStart, e.Position, e);
        listener.onEndDrag = static e => Call(Current.onDragEnd, e.Position, e);
        listener.onDrag = static e => Call(Current.onDrag, e.Position, Vector2.Zero, e);
        return this;
    }

    // the client's instance, as the catcher's events find it
    private static InputEventManager Current => Singleton<InputEventManager>.GetInstance();

    // A handler's script error reaches the event system, which logs it and goes on with the next event.
    private static void Call(LuaFunction? handler, params object?[] args) => handler?.Call(args);

    /// <summary>The catcher of one engine world, in a slot of its own beside the manager's.</summary>
    private sealed class Catcher
    {
        public GameObject? Object { get; set; }

        public static Catcher Current => ManagerSet.Current.Get<Catcher>();
    }
}
