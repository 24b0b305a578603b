using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Client.UI.Resources;

/// <summary>
/// Diagnostic component: while active it logs, every frame, each UI element queued for a layout or graphic rebuild,
/// with the canvas whose mesh it makes rebuild ("{0}引起{1}网格重建"; {1} is empty for an element without a
/// graphic). Nothing in the client creates it; it is put into a scene to look into rebuild costs.
/// </summary>
public class UIProfiler : MonoBehaviour
{
    public const string Message = "{0}引起{1}网格重建";

    private IReadOnlyList<ICanvasElement>? layoutRebuildQueue;
    private IReadOnlyList<ICanvasElement>? graphicRebuildQueue;

    protected override void Awake()
    {
        var registry = CanvasUpdateRegistry.Instance;
        layoutRebuildQueue = registry.LiveLayoutQueue;
        graphicRebuildQueue = registry.LiveGraphicQueue;
        base.Awake();
    }

    protected override void Update()
    {
        Report(layoutRebuildQueue);
        Report(graphicRebuildQueue);
    }

    private static void Report(IReadOnlyList<ICanvasElement>? queue)
    {
        if (queue is null)
        {
            return;
        }

        for (var i = 0; i < queue.Count; i++)
        {
            var element = queue[i];
            // live: present, and while an engine object, not destroyed
            if (element is null || element is EngineObject o && !o)
            {
                continue;
            }

            var transform = element.Transform;
            var canvas = transform.GameObject.GetComponent<Graphic>()?.Canvas;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, Message, transform.Name, canvas is not null && canvas ? canvas.Name : string.Empty));
        }
    }
}
