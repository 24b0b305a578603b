using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Holds what one graphic hands to its canvas to draw: the mesh, the material and texture, a colour multiplied into
/// every vertex, and an optional clip rectangle (in the space of the graphic's canvas).
/// </summary>
public sealed class CanvasRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private Texture? _texture;
    private Color _color = Color.White;
    private Rect? _clip;

    /// <summary>Per-draw values (texture, tint, clip), reused every frame.</summary>
    internal MaterialPropertyBlock PropertyBlock { get; } = new();

    public Mesh? Mesh => _mesh is not null && _mesh ? _mesh : null;

    public Material? Material => _material;

    public Texture? Texture => _texture;

    /// <summary>Hidden by its clipper (outside the clip rectangle) or asked to hide.</summary>
    public bool Cull { get; set; }

    /// <summary>Draw order of this renderer within the canvas last frame; -1 when it was not drawn.</summary>
    public int AbsoluteDepth { get; internal set; } = -1;

    /// <summary>Whether this renderer's mesh and material are drawn as the mask of its children.</summary>
    public bool HasRectClipping => _clip.HasValue;

    public Rect? ClipRect => _clip;

    public int MaterialCount => _material is null ? 0 : 1;

    public void SetMesh(Mesh? mesh) => _mesh = mesh;

    public void SetMaterial(Material? material, Texture? texture)
    {
        _material = material;
        _texture = texture;
    }

    public void SetTexture(Texture? texture) => _texture = texture;

    public Material? GetMaterial() => _material;

    public void SetColor(Color color) => _color = color;

    public Color GetColor() => _color;

    public void SetAlpha(float alpha) => _color = new Color(_color.R, _color.G, _color.B, alpha);

    public float GetAlpha() => _color.A;

    /// <summary>Draws only the part of the mesh inside <paramref name="rect"/> (in the space of the graphic's canvas).</summary>
    public void EnableRectClipping(Rect rect) => _clip = rect;

    public void DisableRectClipping() => _clip = null;

    public void Clear()
    {
        _mesh = null;
        _material = null;
        _texture = null;
    }
}
