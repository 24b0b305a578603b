/*
 * Stands in for a real graphics device by turning calls into event records. Most methods build an
 * event and hand it to Add, which trims the log and stamps the event with the current colour
 * target. Alongside the log it tracks a little state: the bound target and the last clear colour
 * of the screen and of each texture, from which ReadPixels answers. That state is updated even
 * when recording is off.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A device for headless runs: it draws nothing and logs every draw, blit, target switch and temporary
/// render-texture request in <see cref="Events"/>. Reading pixels gives the colour the current target was
/// last cleared to.
/// </summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly List<GraphicsEvent> _events = [];
    /// <summary>
    /// Keyed by reference, so each texture object has its own entry whatever equality its type
    /// defines.
    /// </summary>
    private readonly Dictionary<RenderTexture, Color> _clearColors = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds only the exceptions: a format counts as supported unless it is listed here.
    /// </summary>
    private readonly HashSet<RenderTextureFormat> _unsupported = [];
    private Color _screenClear;
    /// <summary>
    /// Null stands for the screen, both in Clear and in ReadPixels.
    /// </summary>
    private RenderTexture? _target;

    public RecordingGraphicsDevice(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public string DeviceName => "Recording";

    public string DeviceVersion => "Recording 1.0";

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool SupportsStencil { get; set; } = true;

    /// <summary>Every call seen, in order.</summary>
    public IReadOnlyList<GraphicsEvent> Events => _events;

    public int FrameCount { get; private set; }

    /// <summary>
    /// Most events kept; past it the oldest half is dropped, so a long headless run does not grow without end.
    /// 0 records nothing (benchmarks that measure what the engine itself allocates).
    /// </summary>
    public int MaxEvents { get; set; } = 200_000;

    /// <summary>
    /// Tested before an event is built, so that with MaxEvents at 0 the event objects are not
    /// allocated at all.
    /// </summary>
    private bool Records => MaxEvents > 0;

    /// <summary>Makes a format unsupported, to test fall-backs.</summary>
    public void SetFormatSupported(RenderTextureFormat format, bool supported)
    {
        if (supported)
        {
            _unsupported.Remove(format);
        }
        else
        {
            _unsupported.Add(format);
        }
    }

    /// <summary>
    /// Evaluated lazily over the live log, so recording another event while enumerating makes the
    /// enumeration throw. Copy the result first if calls go on in between.
    /// </summary>
    public IEnumerable<T> OfType<T>() where T : GraphicsEvent => _events.OfType<T>();

    /// <summary>
    /// Empties the log only; FrameCount, the bound target and the clear colours stay.
    /// </summary>
    public void ClearEvents() => _events.Clear();

    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => !_unsupported.Contains(format);

    public bool IsShaderSupported(Shader shader) => true;

    public void BeginFrame()
    {
        // Counted outside the test, so frames add up even when nothing is recorded.
        FrameCount++;
        if (Records)
        {
            Add(new FrameEvent(true));
        }
    }

    public void EndFrame()
    {
        if (Records)
        {
            Add(new FrameEvent(false));
        }
    }

    public void UploadTexture(Texture2D texture)
    {
        if (Records)
        {
            Add(new UploadEvent(texture));
        }
    }

    /// <summary>
    /// Nothing is allocated; the answer follows SetFormatSupported, which lets a test make creation
    /// fail.
    /// </summary>
    public bool CreateRenderTexture(RenderTexture texture) => SupportsRenderTextureFormat(texture.Format);

    public void ReleaseTexture(Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            // Without this the dictionary would keep a released texture reachable, along with its
            // old clear colour.
            _clearColors.Remove(rt);
        }
    }

    public void UploadMesh(Mesh mesh)
    {
    }

    public void ReleaseMesh(Mesh mesh)
    {
    }

    public void ReleaseShader(Shader shader)
    {
    }

    public void DiscardContents(RenderTexture texture)
    {
    }

    public void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport)
    {
        if (Records)
        {
            Add(new DepthCopyEvent(source, destination, viewport));
        }
    }

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        // Set before Add runs, so the SetTargetEvent already carries the new target. The depth
        // texture is kept only in the event.
        _target = color;
        if (Records)
        {
            Add(new SetTargetEvent(color, depth));
        }
    }

    public void SetViewport(PixelRect viewport)
    {
        if (Records)
        {
            Add(new ViewportEvent(viewport));
        }
    }

    public void Clear(bool clearDepth, bool clearColor, Color color)
    {
        // A depth-only clear leaves the remembered colour as it was.
        if (clearColor)
        {
            if (_target is null)
            {
                _screenClear = color;
            }
            else
            {
                _clearColors[_target] = color;
            }
        }
        if (Records)
        {
            Add(new ClearEvent(clearDepth, clearColor, color));
        }
    }

    public void DrawMesh(in DrawCommand command)
    {
        if (Records)
        {
            var name = command.ObjectName ?? string.Empty;
            // The command's own shader wins over the material's, and the name is empty when there
            // is neither. A command without Parts is logged as one part, the object's name.
            Add(new DrawEvent(name, command.Material, (command.Shader ?? command.Material.Shader)?.Name ?? string.Empty,
                command.Pass, command.SubMesh, command.Model, command.View) { InvertCulling = command.InvertCulling, Parts = command.Parts ?? [name], Mesh = command.Mesh });
        }
    }

    public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
    {
        if (Records)
        {
            Add(new CopyPixelsEvent(from, region, to));
        }
    }

    public void Blit(Texture? source, Material material, int pass)
    {
        if (Records)
        {
            Add(new BlitEvent(source, material, material.Shader?.Name ?? string.Empty, pass));
        }
    }

    public void DrawImmediate(in ImmediateBatch batch)
    {
        if (Records)
        {
            // Only the vertex count is logged, not the vertices.
            Add(new ImmediateEvent(batch.Mode, batch.Vertices.Count, batch.Material.Shader?.Name ?? string.Empty));
        }
    }

    public Color32[] ReadPixels(int x, int y, int width, int height)
    {
        // A texture not cleared since it was first used or last released gives the default Color.
        var color = _target is null ? _screenClear : _clearColors.GetValueOrDefault(_target);
        // A negative width or height counts as 0 and gives an empty array. The position plays no
        // part, as the whole target has one colour.
        var pixels = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        Array.Fill(pixels, (Color32)color);
        return pixels;
    }

    public void TemporaryRequested(RenderTexture texture, bool reused)
    {
        if (Records)
        {
            Add(new TemporaryEvent(texture, reused, false));
        }
    }

    public void TemporaryReleased(RenderTexture texture)
    {
        if (Records)
        {
            Add(new TemporaryEvent(texture, false, true));
        }
    }

    private void Add(GraphicsEvent e)
    {
        // With a limit of 4, the fifth event drops the oldest 2 and leaves 3. The floor of 2
        // matters for a limit of 1, where half of one event rounds down to 0 and the log would
        // never shrink.
        if (_events.Count >= Math.Max(2, MaxEvents))
        {
            _events.RemoveRange(0, _events.Count / 2);
        }
        // The copy made by the with expression carries the colour target bound at this moment, so
        // callers need not pass it.
        _events.Add(e with { Target = _target });
    }
}
