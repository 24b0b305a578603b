using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic builds its mesh in <see cref="OnPopulateMesh"/>, lets the mesh
/// effects on its object rewrite it in component order, and hands mesh, material and texture to its
/// <see cref="CanvasRenderer"/>. Changes mark it dirty; the UI update rebuilds it once before drawing.
/// </summary>
public abstract partial class Graphic : UIBehaviour, ICanvasElement, ICanvasRaycastFilter
{
    [SerializeField]
    private Material? _material;

    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget = true;

    private Mesh? _mesh;
    private CanvasRenderer? _canvasRenderer;
    private bool _vertsDirty;
    private bool _materialDirty;

    /// <summary>Vertex colour of the whole graphic.</summary>
    public virtual Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
            {
                return;
            }
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public virtual bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The material set on this graphic, or the default UI material when none is set.</summary>
    public virtual Material Material
    {
        get => _material is not null && _material ? _material : DefaultMaterial;
        set
        {
            if (ReferenceEquals(_material, value))
            {
                return;
            }
            _material = value;
            SetMaterialDirty();
        }
    }

    public virtual Material DefaultMaterial => Canvas.GetDefaultCanvasMaterial();

    /// <summary>The material after every material modifier on this object (masks) had its say.</summary>
    public virtual Material MaterialForRendering
    {
        get
        {
            var current = Material;
            var components = UIScratchPool<List<Component>>.Get();
            try
            {
                GameObject.GetComponents(components);
                foreach (var component in components)
                {
                    if (component is IMaterialModifier modifier && (component is not Behaviour b || b.IsActiveAndEnabled))
                    {
                        current = modifier.GetModifiedMaterial(current);
                    }
                }
            }
            finally
            {
                components.Clear();
                UIScratchPool<List<Component>>.Release(components);
            }
            return current;
        }
    }

    /// <summary>The texture drawn: the engine-wide default texture (white unless changed) for a plain graphic.</summary>
    public virtual Texture MainTexture => DefaultUITexture;

    /// <summary>The texture graphics without a texture of their own draw (the engine-wide default, else white).</summary>
    public static Texture DefaultUITexture => Texture.DefaultTexture is { } t && t ? t : Texture2D.WhiteTexture;

    public CanvasRenderer CanvasRenderer
    {
        get
        {
            if (_canvasRenderer is null || !_canvasRenderer)
            {
                _canvasRenderer = GetComponent<CanvasRenderer>() ?? GameObject.AddComponent<CanvasRenderer>();
            }
            return _canvasRenderer;
        }
    }

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Draw order within the canvas last frame; -1 when it was not drawn.</summary>
    public int Depth => CanvasRenderer.AbsoluteDepth;

    /// <summary>The mesh last handed to the canvas renderer.</summary>
    public Mesh? WorkerMesh => _mesh;

    internal bool VerticesDirty => _vertsDirty;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (IsActive())
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    public virtual void SetVerticesDirty()
    {
        if (!IsActive())
        {
            return;
        }
        _vertsDirty = true;
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        if (!IsActive())
        {
            return;
        }
        _materialDirty = true;
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    /// <summary>
    /// Marks mesh and material dirty after the texture they were built on was rebuilt, in any phase of the update:
    /// inside the graphic rebuild loop the graphic rebuilds in the pass after it, before anything draws.
    /// </summary>
    protected void SetDirtyForTextureRebuild()
    {
        if (!IsActive())
        {
            return;
        }
        _vertsDirty = true;
        _materialDirty = true;
        CanvasUpdateRegistry.RegisterForGraphicRebuildAfterLoop(this);
    }

    public virtual void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PreRender || IsDestroyed)
        {
            return;
        }
        // Cleared before the work: a change made while the mesh or material is built (a font texture growing
        // under the text being laid out) stays marked for the follow-up rebuild.
        if (_vertsDirty)
        {
            _vertsDirty = false;
            UpdateGeometry();
        }
        if (_materialDirty)
        {
            _materialDirty = false;
            UpdateMaterial();
        }
    }

    public virtual void LayoutComplete()
    {
    }

    public virtual void GraphicUpdateComplete()
    {
    }

    bool ICanvasElement.IsDestroyed() => IsDestroyed;

    /// <summary>The rect, rounded to whole pixels on a pixel-perfect canvas.</summary>
    public Rect GetPixelAdjustedRect()
    {
        var rect = RectTransform.Rect;
        var canvas = Canvas;
        if (canvas is null || canvas.EffectiveRenderMode == RenderMode.WorldSpace || !canvas.RootCanvas.PixelPerfect)
        {
            return rect;
        }
        var min = RectTransformUtility.PixelAdjustPoint(rect.Min, Transform, canvas);
        var max = RectTransformUtility.PixelAdjustPoint(rect.Max, Transform, canvas);
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    public Vector2 PixelAdjustPoint(Vector2 point)
    {
        var canvas = Canvas;
        return canvas is null || !canvas.RootCanvas.PixelPerfect ? point : RectTransformUtility.PixelAdjustPoint(point, Transform, canvas);
    }

    /// <summary>Hook of raycast filters on the graphic itself; a plain graphic accepts every point inside its rect.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    /// <summary>Sizes the rect to the graphic's own content (a sprite's or texture's pixels); plain graphics do nothing.</summary>
    public virtual void SetNativeSize()
    {
    }

    protected override void OnEnable()
    {
        UISystem.Of(World).RegisterGraphic(this);
        CanvasRenderer.Cull = false;
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        UISystem.Of(World).UnregisterGraphic(this);
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        if (_canvasRenderer is not null && _canvasRenderer)
        {
            _canvasRenderer.Clear();
        }
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnDestroy()
    {
        if (_mesh is not null && _mesh)
        {
            DestroyImmediate(_mesh);
        }
        _mesh = null;
    }

    /// <summary>Builds the mesh: a quad over the rect, corners bottom-left, top-left, top-right, bottom-right.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        var r = GetPixelAdjustedRect();
        Color32 c = Color;
        vh.Clear();
        vh.AddVert(new Vector3(r.XMin, r.YMin, 0f), c, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(r.XMin, r.YMax, 0f), c, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), c, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(r.XMax, r.YMin, 0f), c, new Vector2(1f, 0f));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>Fills the helper, runs the mesh effects of this object in component order and hands the mesh over.</summary>
    protected virtual void UpdateGeometry()
    {
        var vh = UIScratchPool<VertexHelper>.Get();
        var modifiers = UIScratchPool<List<IMeshModifier>>.Get();
        try
        {
            vh.Clear();
            var rect = RectTransform.Rect;
            if (rect.Width >= 0f && rect.Height >= 0f)
            {
                OnPopulateMesh(vh);
            }
            GameObject.GetComponents(modifiers);
            foreach (var modifier in modifiers)
            {
                try
                {
                    modifier.ModifyMesh(vh);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
            _mesh ??= new Mesh(Name + " UI mesh") { HideFlags = HideFlags.HideAndDontSave };
            vh.FillMesh(_mesh);
            CanvasRenderer.SetMesh(_mesh);
        }
        finally
        {
            vh.Clear();
            modifiers.Clear();
            UIScratchPool<VertexHelper>.Release(vh);
            UIScratchPool<List<IMeshModifier>>.Release(modifiers);
        }
    }

    protected virtual void UpdateMaterial()
    {
        if (!IsActive())
        {
            return;
        }
        CanvasRenderer.SetMaterial(MaterialForRendering, MainTexture);
    }

    /// <summary>Rebuilds at once what is dirty (the UI update calls this; tests may too).</summary>
    public void RebuildNow()
    {
        _vertsDirty = true;
        _materialDirty = true;
        Rebuild(CanvasUpdate.PreRender);
    }

    /// <summary>A new parent may mean a new canvas, masks and layout.</summary>
    protected override void OnTransformParentChanged()
    {
        if (IsActive())
        {
            SetAllDirty();
        }
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
