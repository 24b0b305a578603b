using Engine.Core;

namespace Engine.Rendering;

/// <summary>The render phase of a frame: every enabled camera in depth order, then visibility messages.</summary>
public static class RenderPipeline
{
    private static readonly Comparison<Camera> s_byDepth = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationOrder.CompareTo(b.CreationOrder);

    public static void RenderFrame(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.FrameCount++;
        context.Device.BeginFrame();
        var now = Time.GameTime;
        // Copies of the lists, reused from frame to frame: a trail's sampling, a camera's render or a visibility
        // message may add or remove renderers and cameras while they are walked.
        var renderers = context.FrameRenderers;
        renderers.Clear();
        renderers.AddRange(context.Renderers);
        foreach (var renderer in renderers)
        {
            renderer.SeenThisFrame = false;
            if (renderer is TrailRenderer trail && trail.IsActiveAndEnabled)
            {
                trail.Sample(now);
            }
        }
        // A camera's render may run another context's frame, never this one's: each context has its own list.
        var cameras = context.FrameCameras;
        cameras.Clear();
        foreach (var camera in context.Cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                cameras.Add(camera);
            }
        }
        // Stable: equal depths keep creation order (an insertion sort; a frame has a handful of cameras).
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            while (j >= 0 && s_byDepth(cameras[j], camera) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = camera;
        }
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
        cameras.Clear();
        SendVisibility(context);
        renderers.Clear();
    }

    private static void SendVisibility(RenderContext context)
    {
        var renderers = context.FrameRenderers;
        renderers.Clear();
        renderers.AddRange(context.Renderers);
        foreach (var renderer in renderers)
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
