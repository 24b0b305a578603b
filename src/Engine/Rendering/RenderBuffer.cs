namespace Engine.Rendering;

/// <summary>The colour or depth surface of a render texture (none = the screen's), for <see cref="Graphics.SetRenderTarget(RenderBuffer, RenderBuffer)"/>.</summary>
public readonly struct RenderBuffer : IEquatable<RenderBuffer>
{
    internal RenderBuffer(RenderTexture? owner, bool isDepth)
    {
        Owner = owner;
        IsDepth = isDepth;
    }

    /// <summary>The texture the surface belongs to; null for the screen.</summary>
    public RenderTexture? Owner { get; }

    public bool IsDepth { get; }

    public bool Equals(RenderBuffer other) => ReferenceEquals(Owner, other.Owner) && IsDepth == other.IsDepth;

    public override bool Equals(object? obj) => obj is RenderBuffer b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(Owner?.InstanceId ?? 0, IsDepth);

    public static bool operator ==(RenderBuffer a, RenderBuffer b) => a.Equals(b);

    public static bool operator !=(RenderBuffer a, RenderBuffer b) => !a.Equals(b);
}
