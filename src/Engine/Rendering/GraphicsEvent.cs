using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One call a <see cref="RecordingGraphicsDevice"/> saw.</summary>
public abstract record GraphicsEvent
{
    /// <summary>Render target in force when the call came (null = screen).</summary>
    public RenderTexture? Target { get; init; }
}

public sealed record FrameEvent(bool Begin) : GraphicsEvent;

public sealed record SetTargetEvent(RenderTexture? Color, RenderTexture? Depth) : GraphicsEvent;

public sealed record ViewportEvent(PixelRect Viewport) : GraphicsEvent;

public sealed record ClearEvent(bool Depth, bool Color, Color Value) : GraphicsEvent;

/// <summary>A mesh draw: object name, material, shader and pass.</summary>
public sealed record DrawEvent(string ObjectName, Material Material, string ShaderName, int Pass, int SubMesh, Matrix4x4 Model, Matrix4x4 View) : GraphicsEvent
{
    public bool InvertCulling { get; init; }

    /// <summary>The objects the draw showed, in drawing order: several for a merged canvas draw, else the one object.</summary>
    public IReadOnlyList<string> Parts { get; init; } = [];

    public Mesh? Mesh { get; init; }
}

public sealed record DepthCopyEvent(RenderTexture Source, RenderTexture? Destination, PixelRect Viewport) : GraphicsEvent;

/// <summary>A copy of a region of one target's pixels into a render texture.</summary>
public sealed record CopyPixelsEvent(RenderTexture? From, PixelRect Region, RenderTexture To) : GraphicsEvent;

public sealed record BlitEvent(Texture? Source, Material Material, string ShaderName, int Pass) : GraphicsEvent;

public sealed record ImmediateEvent(PrimitiveMode Mode, int VertexCount, string ShaderName) : GraphicsEvent;

public sealed record TemporaryEvent(RenderTexture Texture, bool Reused, bool Released) : GraphicsEvent;

/// <summary>
/// A texture upload: the texture's name and size at the time, and the texture itself while it lives. The event
/// does not keep the texture (nor its pixels) alive: a long headless run uploads many.
/// </summary>
public sealed record UploadEvent : GraphicsEvent
{
    private readonly WeakReference<Texture> _texture;

    public UploadEvent(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _texture = new WeakReference<Texture>(texture);
        Name = texture.Name;
        Width = texture.Width;
        Height = texture.Height;
    }

    /// <summary>The uploaded texture; null once it was collected.</summary>
    public Texture? Texture => _texture.TryGetTarget(out var texture) ? texture : null;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }
}
