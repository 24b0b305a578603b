using Client.AppServices.Log;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Outlines a text by shader: at start the graphic gets a material of its own from "UI/UITextOutline" and the canvas
/// passes texture coordinates 1 and 2; every rebuild grows each triangle outward by <see cref="OutlineWidth"/>, shifts
/// uv0 so the glyph keeps its size and place, and stores the glyph's texture rectangle in uv1 (min) and uv2 (max).
/// </summary>
/// <remarks>The rewrite runs whether or not the component is enabled, for as long as it exists.</remarks>
public partial class TextOutline : BaseMeshEffect
{
    private const string OutlineColorProperty = "_OutlineColor";
    private const string OutlineWidthProperty = "_OutlineWidth";

    // Scratch of the rewrite, one per thread: each client rebuilds its meshes on its own main thread.
    [ThreadStatic]
    private static List<UIVertex>? t_sharedVertexStream;

    private static List<UIVertex> sharedVertexStream => t_sharedVertexStream ??= [];

    public Color OutlineColor = new(1f, 1f, 1f, 1f);

    public float OutlineWidth = 0.5f;

    private Material? _material;

    /// <summary>The material made at start, until the component goes.</summary>
    internal Material? OwnMaterial => _material;

    public void SetWidth(int width)
    {
        OutlineWidth = width;
        CurrentMaterial().SetFloat(OutlineWidthProperty, OutlineWidth);
    }

    public void SetAlpha(float alpha)
    {
        OutlineColor = new Color(OutlineColor.R, OutlineColor.G, OutlineColor.B, alpha);
        CurrentMaterial().SetColor(OutlineColorProperty, OutlineColor);
    }

    public void SetColor(Color color)
    {
        OutlineColor = color;
        CurrentMaterial().SetColor(OutlineColorProperty, OutlineColor);
    }

    // the graphic's current material; without a graphic the setters fail here, after storing their field
    private Material CurrentMaterial() => (Graphic ?? throw new NullReferenceException()).Material;

    /// <exception cref="NullReferenceException">No builder (its triangles are read first).</exception>
    public override void ModifyMesh(VertexHelper vh)
    {
        var stream = sharedVertexStream;
        vh.GetUIVertexStream(stream);
        ExpandTriangles(stream, OutlineWidth);
        MeshEffectMath.ReplaceWithStream(vh, stream);
        stream.Clear();
    }

    protected override void Start()
    {
        base.Start();
        // Nothing to outline on an object without a graphic.
        if (Graphic is not { } graphic)
        {
            return;
        }
        var shader = UIShaders.Find(UIShaders.TextOutline, "UI/Default");
        if (shader is not null)
        {
            _material = new Material(shader) { Name = "TextOutline " + GameObject.Name };
            graphic.Material = _material;
        }
        AddCanvasChannels(graphic);
        ApplyMaterialProperties(graphic);
    }

    /// <summary>
    /// A text goes back to its default material and the outline material is released; a graphic of another kind
    /// keeps drawing with the outline material.
    /// </summary>
    protected override void OnDestroy()
    {
        if (GetComponent<Engine.UI.Text>() is { } text && text)
        {
            text.Material = null!;
            if (_material is not null && _material)
            {
                Destroy(_material);
            }
        }
        _material = null;
        base.OnDestroy();
    }

    private void AddCanvasChannels(Graphic graphic)
    {
        var canvas = graphic.Canvas;
        if (canvas is null)
        {
            QLog.LogWarning("[TextOutline] {0} is under no canvas; texture coordinates 1 and 2 are not added to its channels", GameObject.Name);
            return;
        }
        var read = canvas.AdditionalShaderChannels;
        if ((read & AdditionalCanvasShaderChannels.TexCoord1) == 0)
        {
            canvas.AdditionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        }
        if ((read & AdditionalCanvasShaderChannels.TexCoord2) == 0)
        {
            canvas.AdditionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord2;
        }
    }

    private void ApplyMaterialProperties(Graphic graphic)
    {
        var material = graphic.Material;
        material.SetColor(OutlineColorProperty, OutlineColor);
        material.SetFloat(OutlineWidthProperty, OutlineWidth);
        graphic.SetVerticesDirty();
    }
}
