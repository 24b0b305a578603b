using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    private readonly List<DrawItem> _items = [];
    private readonly List<IImageEffect> _effects = [];
    private RenderTexture? _oneOffTarget;

    /// <summary>Renders this camera now, also while it is disabled.</summary>
    public void Render()
    {
        if (IsDestroyed)
        {
            return;
        }
        RenderNow();
    }

    /// <summary>
    /// Renders this camera now into <paramref name="target"/> (also while it is disabled), as if it were the camera's
    /// target texture; the camera's own output (its target texture or buffers) is left as it was.
    /// </summary>
    public void Render(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsDestroyed)
        {
            return;
        }
        var previous = _oneOffTarget;
        _oneOffTarget = target;
        try
        {
            RenderNow();
        }
        finally
        {
            _oneOffTarget = previous;
        }
    }

    internal void RenderNow()
    {
        var context = _context;
        var previous = context.CurrentCamera;
        context.CurrentCamera = this;
        try
        {
            RunHooks<IPreRenderHandler>(h => h.OnPreRender());
            var (color, depth) = Output();
            var (w, h) = TargetSize();
            var pixel = PixelViewport(w, h);
            CollectEffects();
            RenderTexture? source = null;
            if (_effects.Count > 0 && pixel.Width > 0 && pixel.Height > 0)
            {
                source = RenderTexture.GetTemporary(pixel.Width, pixel.Height, 24, AllowHDR ? RenderTextureFormat.DefaultHDR : RenderTextureFormat.Default);
                // A camera that keeps what lies under it starts its effect image from those pixels, so the
                // effects see the earlier cameras' work (and its picture goes back over it).
                if (ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                {
                    context.Device.CopyPixels(color, pixel, source);
                }

                Graphics.SetTargets(context, source, null);
            }
            else
            {
                Graphics.SetTargets(context, color, depth);
                context.Device.SetViewport(pixel);
            }
            ClearTarget();
            SetCameraGlobals(w, h);
            context.View = WorldToCameraMatrix;
            context.Projection = ProjectionMatrix;
            DrawRenderers();
            context.OnRenderersDrawn(this);
            RunHooks<IPostRenderHandler>(h => h.OnPostRender());
            if (source is not null)
            {
                RunEffects(source, color, pixel);
            }
        }
        finally
        {
            context.CurrentCamera = previous;
            context.CameraOutput = null;
        }
    }

    private (RenderTexture? Color, RenderTexture? Depth) Output()
    {
        if (_oneOffTarget is { } once && IsAlive(once))
        {
            return (once, null);
        }
        if (TargetBuffers is { } buffers && IsAlive(buffers.Color))
        {
            return (buffers.Color, buffers.Depth is not null && IsAlive(buffers.Depth) ? buffers.Depth : null);
        }
        return (TargetTexture is not null && IsAlive(TargetTexture) ? TargetTexture : null, null);
    }

    private PixelRect PixelViewport(int width, int height)
    {
        var r = PixelRect;
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        var right = Math.Min(width, (int)MathF.Round(r.X + r.Width));
        var top = Math.Min(height, (int)MathF.Round(r.Y + r.Height));
        return new PixelRect(x, y, Math.Max(0, right - x), Math.Max(0, top - y));
    }

    private void ClearTarget()
    {
        switch (ClearFlags)
        {
            case CameraClearFlags.Skybox:
                _context.Device.Clear(true, true, BackgroundColor);
                DrawSkybox();
                break;
            case CameraClearFlags.SolidColor:
                _context.Device.Clear(true, true, BackgroundColor);
                break;
            case CameraClearFlags.Depth:
                _context.Device.Clear(true, false, BackgroundColor);
                break;
        }
    }

    private void CollectEffects()
    {
        _effects.Clear();
        var components = _hooksRunning ? [] : _hookComponents;
        GameObject.GetComponents(components);
        foreach (var component in components)
        {
            if (component is IImageEffect effect && IsOn(component))
            {
                _effects.Add(effect);
            }
        }
        components.Clear();
    }

    /// <summary>Each enabled effect in component order; its output is the next one's input and the last writes the camera's output.</summary>
    private void RunEffects(RenderTexture source, RenderTexture? output, PixelRect pixel)
    {
        var current = source;
        for (var i = 0; i < _effects.Count; i++)
        {
            var last = i == _effects.Count - 1;
            RenderTexture? destination;
            if (last)
            {
                destination = output;
                _context.CameraOutput = (output, pixel);
            }
            else
            {
                destination = RenderTexture.GetTemporary(source.Width, source.Height, 0, source.Format);
            }
            Graphics.SetTargets(_context, destination, null);
            try
            {
                _effects[i].OnRenderImage(current, destination);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
            if (!ReferenceEquals(current, source))
            {
                RenderTexture.ReleaseTemporary(current);
            }
            current = destination!;
        }
        // the picture went out through the effects without depth: the scene's depth follows it, so a later camera
        // that clears nothing (an overlay, the planar shadow) is still hidden behind what this one drew
        _context.Device.CopyDepth(source, output, pixel);
        RenderTexture.ReleaseTemporary(source);
    }

    private void RunHooks<T>(Action<T> call) where T : class
    {
        // the camera's components as the hooks start (a hook may add or remove some); a hook that renders this
        // camera again gets a list of its own
        var components = _hooksRunning ? [] : _hookComponents;
        GameObject.GetComponents(components);
        var outer = !_hooksRunning;
        _hooksRunning = true;
        try
        {
            RunHooks(call, components);
        }
        finally
        {
            if (outer)
            {
                _hooksRunning = false;
                _hookComponents.Clear();
            }
        }
    }

    private readonly List<Component> _hookComponents = [];
    private bool _hooksRunning;

    private static void RunHooks<T>(Action<T> call, List<Component> components) where T : class
    {
        foreach (var component in components)
        {
            if (component is T handler && IsOn(component))
            {
                try
                {
                    call(handler);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
    }

    private static bool IsOn(Component component) => component is not Behaviour b || b.IsActiveAndEnabled;

    private void SetCameraGlobals(int width, int height)
    {
        var globals = _context.Globals;
        var position = Transform.Position;
        globals.SetVector(ShaderIds.WorldSpaceCameraPos, new Vector4(position.X, position.Y, position.Z, 1f));
        var t = Time.GameTime;
        globals.SetVector(ShaderIds.Time, new Vector4(t / 20f, t, t * 2f, t * 3f));
        globals.SetVector(ShaderIds.ScreenParams, new Vector4(width, height, 1f + (1f / width), 1f + (1f / height)));
        globals.SetVector(ShaderIds.ProjectionParams, new Vector4(1f, NearClipPlane, FarClipPlane, 1f / FarClipPlane));
        LightingGlobals.Apply(_context, globals);
    }
}
