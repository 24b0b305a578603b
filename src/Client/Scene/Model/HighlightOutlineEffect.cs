/*
 * Keeps a list of highlighters that join through Add and leave through Remove, and does its
 * drawing in OnRenderImage. Each image first drops destroyed highlighters and the baked meshes of
 * destroyed renderers, then is copied straight through if there is nothing to outline. Otherwise
 * DrawMask fills a temporary mask, taking each renderer's mesh from MeshOf, and the composite
 * material lays that mask over the source. The two materials and the baked meshes are made on
 * first need, kept between images and destroyed with the component.
 */
using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>
/// The camera's outline pass for highlighted models: their renderers are drawn in their outline colour into a
/// mask as large as the image, then the mask is widened by <see cref="Radius"/> pixels around its shapes and
/// laid over the image outside them (the models themselves are left as drawn; the outline shows through walls).
/// </summary>
/// <remarks>Main thread only. Without highlighters or without its shaders the image passes through unchanged.</remarks>
public sealed class HighlightOutlineEffect : MonoBehaviour, IImageEffect
{
    public const string FillShaderName = "Hidden/Highlighted/Opaque";
    public const string CompositeShaderName = "Hidden/Highlighted/Composite";

    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int MaskId = Shader.PropertyToID("_HighlightTex");
    private static readonly int StepId = Shader.PropertyToID("_OutlineStep");

    private readonly List<ModelHighlighter> _highlighters = [];
    /// <summary>
    /// One mesh per skinned renderer, owned here and baked anew for each draw; PruneBaked and
    /// OnDestroy destroy them.
    /// </summary>
    private readonly Dictionary<SkinnedMeshRenderer, Mesh> _baked = [];
    private Material? _fill;
    private Material? _composite;

    /// <summary>Outline width in pixels.</summary>
    public float Radius = 3f;

    public IReadOnlyList<ModelHighlighter> Highlighters => _highlighters;

    public void Add(ModelHighlighter highlighter)
    {
        // A second entry would draw the model twice, and Remove takes out only one entry, so the
        // outline would outlast it.
        if (!_highlighters.Contains(highlighter))
        {
            _highlighters.Add(highlighter);
        }
    }

    public void Remove(ModelHighlighter highlighter) => _highlighters.Remove(highlighter);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Must come before AnyShown and the drawing, which read the listed highlighters.
        _highlighters.RemoveAll(h => !IsAlive(h));
        PruneBaked();
        // The materials are checked last, so shaders are looked up only once something is shown.
        if (!AnyShown() || GetComponent<Camera>() is not { } camera || !EnsureMaterials())
        {
            Graphics.Blit(source, destination);
            return;
        }

        var mask = RenderTexture.GetTemporary(source.Width, source.Height, 16);
        Graphics.SetRenderTarget(mask);
        // A temporary texture can hold old pixels. The scene is not drawn into the mask, so its
        // walls cannot cover the models there.
        GL.Clear(true, true, new Color(0f, 0f, 0f, 0f));
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        foreach (var highlighter in _highlighters)
        {
            if (highlighter.IsShown)
            {
                DrawMask(highlighter, view, projection);
            }
        }

        _composite!.SetTexture(MaskId, mask);
        // One pixel in texture coordinates, then the width: 1920 by 1080 gives about 0.00052,
        // 0.00093 and 3. The lower bound of 1 avoids dividing by zero.
        _composite.SetColor(StepId, new Color(1f / Math.Max(1, source.Width), 1f / Math.Max(1, source.Height), Radius, 0f));
        Graphics.Blit(source, destination, _composite, 0);
        RenderTexture.ReleaseTemporary(mask);
    }

    protected override void OnDestroy()
    {
        foreach (var mesh in _baked.Values)
        {
            DestroyImmediate(mesh);
        }

        _baked.Clear();
        foreach (var material in (ReadOnlySpan<Material?>)[_fill, _composite])
        {
            if (material is not null)
            {
                DestroyImmediate(material);
            }
        }
    }

    private void PruneBaked()
    {
        foreach (var (renderer, mesh) in _baked)
        {
            if (!IsAlive(renderer))
            {
                // Removing entries while enumerating a Dictionary is allowed in current .NET; most
                // other collections would throw.
                _baked.Remove(renderer);
                DestroyImmediate(mesh);
            }
        }
    }

    private bool AnyShown()
    {
        foreach (var highlighter in _highlighters)
        {
            if (highlighter.IsShown)
            {
                return true;
            }
        }

        return false;
    }

    private bool EnsureMaterials()
    {
        // A shader that was not found leaves the field null, so the next image with something
        // shown tries again.
        if (_fill is null && FindShader(FillShaderName) is { } fill)
        {
            _fill = new Material(fill) { HideFlags = HideFlags.HideAndDontSave };
        }

        if (_composite is null && FindShader(CompositeShaderName) is { } composite)
        {
            _composite = new Material(composite) { HideFlags = HideFlags.HideAndDontSave };
        }

        return _fill is not null && _composite is not null;
    }

    private static Shader? FindShader(string name) => ShaderManager.GetInstance().FindShader(name, false) ?? Shader.Find(name);

    private void DrawMask(ModelHighlighter highlighter, Matrix4x4 view, Matrix4x4 projection)
    {
        var fill = _fill!;
        // All highlighters share this material, so the colour is set before each one's meshes are
        // drawn.
        fill.SetColor(ColorId, highlighter.CurrentColor);
        foreach (var renderer in highlighter.GetRenderers())
        {
            // A model hidden by switching off its renderer gets no outline either.
            if (!renderer.Enabled || MeshOf(renderer) is not { } mesh)
            {
                continue;
            }

            var model = renderer.Transform.LocalToWorldMatrix;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                Graphics.DrawMeshNow(mesh, model, view, projection, fill, 0, sub);
            }
        }
    }

    // A skinned renderer's current shape is baked into a mesh of its own, in the renderer's space.
    private Mesh? MeshOf(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer:
                return renderer.GetComponent<MeshFilter>()?.SharedMesh;
            case SkinnedMeshRenderer skinned when skinned.SharedMesh is not null:
                if (!_baked.TryGetValue(skinned, out var baked))
                {
                    baked = new Mesh("HighlightBake") { HideFlags = HideFlags.HideAndDontSave };
                    _baked[skinned] = baked;
                }

                // Baked at every draw because the pose changes with the animation; the mesh object
                // is reused.
                skinned.BakeMesh(baked);
                return baked;
            // Other renderer kinds, and skinned ones without a mesh, are skipped by DrawMask.
            default:
                return null;
        }
    }
}
