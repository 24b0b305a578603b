/*
 * Keeps a string with its styling and turns them into mesh quads through a text generator.
 * Property setters store a changed value and mark vertices and layout dirty; OnPopulateMesh later
 * gathers the fields into a settings struct, has the generator lay the string out and copies its
 * vertices over four at a time. Size queries go through a second generator. While enabled, the
 * component listens for rebuilds of its font's texture, because quads already built hold texture
 * coordinates that a rebuild makes stale.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a string with a dynamic font: one quad per UTF-16 code unit (empty ones for spaces, line feeds and markup),
/// laid out in the rect by alignment, wrapping and overflow settings.
/// </summary>
public partial class Text : MaskableGraphic, ILayoutElement
{
    [SerializeField]
    private Font? _font;

    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private int _fontSize = 14;

    [SerializeField]
    private FontStyle _fontStyle = FontStyle.Normal;

    [SerializeField]
    private float _lineSpacing = 1f;

    [SerializeField]
    private bool _richText = true;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private bool _alignByGeometry;

    [SerializeField]
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    [SerializeField]
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    [SerializeField]
    private bool _bestFit;

    [SerializeField]
    private int _minSize = 10;

    [SerializeField]
    private int _maxSize = 40;

    private TextGenerator? _generator;
    private TextGenerator? _layoutGenerator;
    /// <summary>
    /// Scratch space for OnPopulateMesh, refilled for each quad so that a rebuild allocates no
    /// array; its contents mean nothing between calls.
    /// </summary>
    private readonly UIVertex[] _quad = new UIVertex[4];
    /// <summary>
    /// The font whose event is hooked, or null. It is stored apart from Font because that property
    /// can later resolve to another object, and the handler must come off the font it was added to.
    /// </summary>
    private Font? _subscribed;

    /// <summary>The font used when a text has none of its own (null: such texts draw nothing).</summary>
    public static Font? DefaultFont { get; set; }

    public Font? Font
    {
        // A font counts when it passes both the null test and its own bool conversion; failing
        // either, the text falls back to DefaultFont under the same two tests, then to null.
        get => _font is not null && _font ? _font : (DefaultFont is not null && DefaultFont ? DefaultFont : null);
        set
        {
            if (ReferenceEquals(_font, value))
            {
                return;
            }
            Unsubscribe();
            _font = value;
            // Subscribe reads Font, so it has to run after the assignment; with a null value it
            // may hook DefaultFont instead.
            Subscribe();
            SetAllDirty();
        }
    }

    public virtual string TextValue
    {
        get => _text;
        set
        {
            // Null becomes the empty string before the comparison, so assigning null to an empty
            // text dirties nothing.
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }
            _text = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set => SetAll(ref _fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetAll(ref _fontStyle, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetAll(ref _lineSpacing, value);
    }

    public bool SupportRichText
    {
        get => _richText;
        set => SetAll(ref _richText, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetAll(ref _alignment, value);
    }

    public bool AlignByGeometry
    {
        get => _alignByGeometry;
        set => SetAll(ref _alignByGeometry, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetAll(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => SetAll(ref _verticalOverflow, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => SetAll(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => SetAll(ref _minSize, value);
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => SetAll(ref _maxSize, value);
    }

    /// <summary>Screen pixels per local unit: the root canvas's scale (glyphs rasterise at that size).</summary>
    public float PixelsPerUnit
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null)
            {
                return 1f;
            }
            // With a scale factor of 2, a size of 14 is rasterised at 28 pixels and its metrics
            // are divided back to local units.
            return canvas.EffectiveRenderMode == RenderMode.WorldSpace ? 1f : canvas.ScaleFactor;
        }
    }

    public TextGenerator CachedTextGenerator => _generator ??= new TextGenerator();

    /// <summary>
    /// Measuring overwrites a generator's units and lines, so it gets a generator of its own and
    /// leaves the drawn layout alone.
    /// </summary>
    public TextGenerator CachedTextGeneratorForLayout => _layoutGenerator ??= new TextGenerator();

    /// <summary>The font texture (the engine-wide default without a font).</summary>
    public override Texture MainTexture => Font is { } f ? f.Texture : DefaultUITexture;

    /// <summary>Settings for laying the string out in a rect of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = Font,
        Color = Color,
        FontSize = _fontSize,
        LineSpacing = _lineSpacing,
        RichText = _richText,
        ScaleFactor = PixelsPerUnit,
        FontStyle = _fontStyle,
        TextAnchor = _alignment,
        AlignByGeometry = _alignByGeometry,
        ResizeTextForBestFit = _bestFit,
        ResizeTextMinSize = _minSize,
        ResizeTextMaxSize = _maxSize,
        UpdateBounds = false,
        VerticalOverflow = _verticalOverflow,
        HorizontalOverflow = _horizontalOverflow,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
        GenerateOutOfBounds = false,
    };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        // Cleared before the font test so that a text without a font ends with an empty mesh, not
        // its former quads.
        vh.Clear();
        if (Font is null)
        {
            return;
        }
        var settings = GetGenerationSettings(RectTransform.Rect.Size);
        var generator = CachedTextGenerator;
        generator.Populate(_text, settings);
        var verts = generator.Verts;
        // A quad is two triangles, hence six indices: 12 vertices make 3 quads and 18 indices.
        vh.Reserve(verts.Count, verts.Count / 4 * 6);
        var quad = _quad;
        for (var i = 0; i + 3 < verts.Count; i += 4)
        {
            quad[0] = verts[i];
            quad[1] = verts[i + 1];
            quad[2] = verts[i + 2];
            quad[3] = verts[i + 3];
            vh.AddUIVertexQuad(quad);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    /// <summary>
    /// Hooks the effective font while the component is active. A repeat call with the same font
    /// returns early, so the handler is not added twice and run twice per rebuild.
    /// </summary>
    private void Subscribe()
    {
        if (!IsActiveAndEnabled || Font is not { } f || ReferenceEquals(_subscribed, f))
        {
            return;
        }
        Unsubscribe();
        f.OwnTextureRebuilt += FontTextureChanged;
        _subscribed = f;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.OwnTextureRebuilt -= FontTextureChanged;
            _subscribed = null;
        }
    }

    /// <summary>
    /// The font texture was rebuilt (every glyph moved, the texture object is new): lay out again and take the new
    /// texture before the next draw, whatever phase of the update the rebuild came in.
    /// </summary>
    public void FontTextureChanged()
    {
        if (IsDestroyed)
        {
            return;
        }
        SetDirtyForTextureRebuild();
    }

    /// <summary>
    /// Stores a value that differs by the type's default equality and marks the text dirty. Nothing
    /// is range-checked here: layout raises a pixel size below 1 to 1 and reads a line spacing of 0
    /// as 1.
    /// </summary>
    private void SetAll<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
