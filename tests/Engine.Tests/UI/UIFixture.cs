using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

/// <summary>A headless world with a 1280 x 720 overlay canvas, an event system fed by synthetic input, and helpers.</summary>
public abstract class UIFixture : EngineFixture
{
    protected UIFixture()
    {
        Input = new SyntheticInput();
        World.SetService<IUIInputSource>(Input);
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem");
        EventSystem = es.AddComponent<EventSystem>();
        EventSystem.PixelDragThreshold = 5;
        es.AddComponent<StandaloneInputModule>();
        // One frame places the root canvas over the screen, so world points are screen pixels from here on.
        Frame(0.02);
    }

    protected SyntheticInput Input { get; }

    protected GameObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected EventSystem EventSystem { get; }

    protected RecordingGraphicsDevice Device => (RecordingGraphicsDevice)RenderContext.Of(World).Device;

    /// <summary>A child rect of <paramref name="parent"/> (the canvas by default), centred, with a size and a local position.</summary>
    protected RectTransform Rect(string name, float width, float height, Transform? parent = null, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name);
        var rt = RectTransform.Ensure(go);
        rt.SetParent(parent ?? Canvas.Transform, false);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>An image at a screen point of the overlay canvas (its centre), <paramref name="width"/> × <paramref name="height"/>.</summary>
    protected Image ImageAt(string name, float screenX, float screenY, float width, float height, Transform? parent = null)
    {
        var rt = Rect(name, width, height, parent);
        rt.Position = new Vector3(screenX, screenY, 0f);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>Clicks at a screen point: one frame to move there, one to press, one to release.</summary>
    protected void Click(float x, float y, int button = 0)
    {
        Input.MoveTo(x, y);
        Frame(0.02);
        Input.Press(button);
        Frame(0.02);
        Input.Release(button);
        Frame(0.02);
    }

    /// <summary>Lets the UI lay out and draw once so raycasts see the graphics.</summary>
    protected void Settle(int frames = 2)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(0.02);
        }
    }

    /// <summary>The world's UI system.</summary>
    protected UISystem UI => UISystem.Of(World);
}
