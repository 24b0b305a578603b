using Engine.Core;

namespace Engine.Rendering;

/// <summary>The render phase of a frame: every enabled camera in depth order, then visibility messages.</summary>
public static class RenderPipeline
{
    private static readonly List<Camera> s_noCameras = [];
    private static readonly Comparison<Camera> s_byDepth = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationOrder.CompareTo(b.CreationOrder);

    public static void RenderFrame(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.FrameCount++;
        context.Device.BeginFrame();
        var now = Time.GameTime;
        foreach (var renderer in context.Renderers.ToArray())
        {
            renderer.SeenThisFrame = false;
            if (renderer is TrailRenderer trail && trail.IsActiveAndEnabled)
            {
                trail.Sample(now);
            }
        }
        // A fresh list only when a camera is enabled (a camera's render may run another context's frame).
        var cameras = context.Cameras.Count == 0 ? s_noCameras : context.Cameras.Where(c => c.IsActiveAndEnabled).ToList();
        // Stable: equal depths keep creation order.
        cameras.Sort(s_byDepth);
        foreach (var camera in cameras)
        {
            if (!EngineObject.IsAlive(camera) || !camera.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                camera.RenderNow();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        Graphics.SetTargets(context, null, null);
        context.Device.SetViewport(new PixelRect(0, 0, Math.Max(1, context.World.Screen.Width), Math.Max(1, context.World.Screen.Height)));
        SendVisibility(context);
    }

    private static void SendVisibility(RenderContext context)
    {
        foreach (var renderer in context.Renderers.ToArray())
        {
            if (!EngineObject.IsAlive(renderer))
            {
                continue;
            }
            var seen = renderer.SeenThisFrame && renderer.IsActiveAndEnabled;
            if (renderer is SkinnedMeshRenderer skinned && !seen)
            {
                skinned.UpdateOffscreen();
            }
            if (seen == renderer.IsVisible)
            {
                continue;
            }
            renderer.IsVisible = seen;
            foreach (var component in renderer.GameObject.GetComponents<Component>())
            {
                if (component is IVisibilityHandler handler && (component is not Behaviour b || b.IsActiveAndEnabled))
                {
                    try
                    {
                        if (seen)
                        {
                            handler.OnBecameVisible();
                        }
                        else
                        {
                            handler.OnBecameInvisible();
                        }
                    }
                    catch (Exception ex)
                    {
                        Debug.LogException(ex);
                    }
                }
            }
        }
    }
}
