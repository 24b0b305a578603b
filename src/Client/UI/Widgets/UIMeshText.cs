using System.Text;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// A short line of text drawn as one mesh of atlas sprites by its own mesh renderer (sorted by the renderer's
/// sorting layer and order, not by a canvas). <see cref="TextLen"/> holds one digit per glyph: the length of that
/// glyph's sprite name in <see cref="Text"/>. Glyphs stand side by side from the origin to the right, one atlas pixel
/// per local unit, shorter ones centred in the line. Every mesh text of one atlas shares that atlas's material.
/// </summary>
/// <remarks>Main thread only: the builds share their glyph list and buffers.</remarks>
public sealed partial class UIMeshText : MonoBehaviour
{
    public const string ObjectName = "meshtext";
    public const string DefaultSortingLayer = "UILowest";

    // Build scratch, one set per thread: each client builds on its own main thread.
    [ThreadStatic]
    private static List<Sprite>? t_glyphs;
    [ThreadStatic]
    private static StringBuilder? t_lengthBuffer;
    [ThreadStatic]
    private static StringBuilder? t_textBuffer;

    private static List<Sprite> s_glyphs => t_glyphs ??= [];
    private static StringBuilder s_lengthBuffer => t_lengthBuffer ??= new(32);
    private static StringBuilder s_textBuffer => t_textBuffer ??= new(128);
    private static readonly int s_alphaProperty = Shader.PropertyToID("_Alpha");

    private readonly Vector3List _positions = new();
    private readonly Vector2List _uvs = new();
    private readonly KeyedValueList<int> _indices = new();

    private string? _atlasName = string.Empty;
    private string? _text = string.Empty;
    private AtlasEntry? _atlas;
    private MeshFilter? _filter;
    private MeshRenderer? _renderer;
    private Mesh? _mesh;
    private MaterialPropertyBlock? _block;
    private float _width;
    private float _height;
    private int _sortingOrder;
    private string? _sortingLayer = DefaultSortingLayer;

    /// <summary>A new object "meshtext" (under <paramref name="parent"/> at its origin, on its layer) with a mesh text.</summary>
    public static UIMeshText Create(GameObject? parent)
    {
        var go = new GameObject(ObjectName);
        if (parent is not null && parent)
        {
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            go.Layer = parent.Layer;
        }
        return go.AddComponent<UIMeshText>();
    }

    /// <summary>
    /// The atlas of the glyph sprites, stored as written (nil included); writing another name looks it up and gives
    /// the renderer its material, without a rebuild.
    /// </summary>
    public string? AtlasName
    {
        get => _atlasName;
        set
        {
            if (string.Equals(_atlasName, value, StringComparison.Ordinal))
            {
                return;
            }
            _atlasName = value;
            _atlas = FindAtlas(value);
            if (_atlas is not null && _renderer is not null && _renderer)
            {
                _renderer.SharedMaterial = _atlas.Material;
            }
        }
    }

    /// <summary>One character per glyph, its code minus that of '0' the length of the glyph's name; stored only.</summary>
    public string TextLen { get; set; } = string.Empty;

    /// <summary>
    /// The glyph names one after another; writing a different string (nil included) stores it and rebuilds the mesh, which fails
    /// (<see cref="InvalidOperationException"/>) when <see cref="TextLen"/> and the text do not name the atlas's glyphs.
    /// </summary>
    public string? Text
    {
        get => _text;
        set
        {
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            Build();
        }
    }

    /// <summary>The mesh of the last build.</summary>
    internal Mesh? BuiltMesh => _mesh;

    /// <summary>Width of the last build.</summary>
    public float GetMeshOffetX() => _width;

    /// <summary>Height of the tallest glyph of the last build.</summary>
    public float GetMeshOffetY() => _height;

    /// <summary>Stores the layer name (as given) and order and hands them to the renderer: the order, then the layer.</summary>
    public void ChangeSorting(string? layerName, int order)
    {
        _sortingLayer = layerName;
        _sortingOrder = order;
        if (_renderer is not null && _renderer)
        {
            _renderer.SortingOrder = order;
            _renderer.SortingLayerName = _sortingLayer!; // the renderer takes nil as its default layer
        }
    }

    /// <summary>Sets "_Alpha" on this renderer only, through its property block; the shared material stays.</summary>
    public void ChangeAlpha(float alpha)
    {
        if (_renderer is null || !_renderer)
        {
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _renderer.GetPropertyBlock(_block);
        _block.SetFloat(s_alphaProperty, alpha);
        _renderer.SetPropertyBlock(_block);
    }

    protected override void Awake()
    {
        base.Awake();
        _filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is null)
        {
            _renderer = GameObject.AddComponent<MeshRenderer>();
            _renderer.SortingOrder = _sortingOrder;
            _renderer.SortingLayerName = _sortingLayer!; // the renderer takes nil as its default layer
        }
        _mesh = new Mesh(ObjectName);
        Build();
    }

    protected override void OnDestroy()
    {
        if (_mesh is not null && _mesh)
        {
            DestroyImmediate(_mesh);
        }
        _mesh = null;
        base.OnDestroy();
    }
}
