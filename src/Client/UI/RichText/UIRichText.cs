using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;

namespace Client.UI.RichText;

/// <summary>
/// A paragraph of styled text, inline images (some cycling through frames) and forced breaks, wrapped to
/// <see cref="rectWidth"/>. Scripts insert elements, then <see cref="RendererData"/> measures every character, lays the
/// items out in lines and shows them through pooled child objects (lines, text pieces, images, underlines).
/// </summary>
/// <remarks>
/// Passes, the frame animation and the resource manager's completions all run on the main thread.
/// </remarks>
public sealed partial class UIRichText : MonoBehaviour
{
    /// <summary>The line separator of the target platform; a text item equal to it is a break point.</summary>
    public const string LineSeparator = "\n";

    /// <summary>Sprites of atlases not yet held are requested asynchronously and shown first as a placeholder.</summary>
    public static bool USE_ASYNC_LOAD_SPRITE;

    public static string DEFAULT_IMAGE_ATLAS = "main_ui_f2";

    public static string DEFAULT_IMAGE_SPRITE = "empty";

    private static TextGenerator? s_measureGenerator;

    /// <summary>Text kept for scripts; never interpreted.</summary>
    public string? richText;

    public RichAlignType alignType = RichAlignType.TopLeft;

    public RichHAlignType m_hAlignType = RichHAlignType.Left;

    public RichVAlignType m_vAlignType = RichVAlignType.Top;

    /// <summary>Wrap width; 0 at set-up takes the rectangle's width.</summary>
    public float rectWidth;

    /// <summary>Least height of a line, and the height of a forced break.</summary>
    public int lineHeight;

    /// <summary>Added to each line's height for <see cref="realRectHeight"/>.</summary>
    public int lineSpace = 2;

    /// <summary>Whether pieces without a click function take pointer hits (their clicks go to <see cref="onClick"/>).</summary>
    public bool globalRaycastTarget;

    /// <summary>Kept for scripts.</summary>
    public int defaultTextSize = 20;

    /// <summary>Kept for scripts.</summary>
    public string defaultTextColor = "#FFFFFFFF";

    /// <summary>Font of text elements that name none; at set-up the dynamic font "mainfont" when unset.</summary>
    public Font? defaultFont;

    /// <summary>Called with the object's name when the component's object is clicked; released at destruction.</summary>
    [NonSerialized]
    public LuaFunction? onClick;

    /// <summary>Called with no arguments at the end of each pass.</summary>
    [NonSerialized]
    public LuaFunction? onRenderEnd;

    /// <summary>Seconds of real time between animation steps.</summary>
    public float frameInterval = 0.3333f;

    internal readonly List<RichElement> elements = [];
    internal readonly List<RichRenderItem> renderItems = [];
    internal readonly List<RichCacheElement> textCache = [];
    internal readonly List<RichCacheElement> imageCache = [];
    internal readonly List<RichCacheElement> lineCache = [];
    internal readonly List<Widgets.Image> animatedImages = [];
    internal List<string>? assetKeys = [];
    internal RectTransform? selfRect;
    internal Widgets.VerticalLayoutGroup? verticalLayout;
    internal bool initialised;
    internal int pendingSpriteCount;
    internal int renderGeneration;
    internal float lastFrameTime;

    public int realRectHeight { get; private set; }

    public int realRectWidth { get; private set; }

    /// <summary>The text kept for scripts; writing stores only a different value.</summary>
    public string? text
    {
        get => richText;
        set
        {
            if (!string.Equals(richText, value, StringComparison.Ordinal))
            {
                richText = value;
            }
        }
    }

    public RichHAlignType hAlignType
    {
        get => m_hAlignType;
        set
        {
            SetLineAlignment(value, m_vAlignType);
            m_hAlignType = value;
        }
    }

    public RichVAlignType vAlignType
    {
        get => m_vAlignType;
        set
        {
            SetLineAlignment(m_hAlignType, value);
            m_vAlignType = value;
        }
    }

    internal static TextGenerator measureGenerator => s_measureGenerator ??= new TextGenerator();

    /// <summary>The engine's text-anchor number of an alignment pair: 0 upper left … 8 lower right.</summary>
    public int GetChildAlignType(RichHAlignType h, RichVAlignType v) => (int)h + (3 * (int)v);

    public void InsertElementText(Color color, string? txt, int size, bool b, bool i, bool underline, bool outline, bool shadow, bool gradient,
        Color oColor, int oWidth, Color sColor, float sX, float sY, Color gColorTop, Color gColorBottom, string? font = null, LuaFunction? onClick = null) =>
        elements.Add(new RichTextElement(color, txt, size, b, i, underline, outline, shadow, gradient, oColor, oWidth, sColor, sX, sY,
            gColorTop, gColorBottom, font, onClick));

    /// <summary>Appends an image; <paramref name="onClick"/> comes third here, last in the element's constructor.</summary>
    public void InsertElementImage(string? atlas, string[]? sprites, LuaFunction? onClick = null, int sWidth = 0, int sHeight = 0) =>
        elements.Add(new RichImageElement(atlas, sprites, sWidth, sHeight, onClick));

    public void InsertElementNewline() => elements.Add(new RichNewlineElement());

    /// <summary>Empties the content and the items; the pieces shown stay until the next pass.</summary>
    public void ClearRenderElements()
    {
        elements.Clear();
        renderItems.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        EnsureInit();
    }

    protected override void OnDestroy()
    {
        if (assetKeys is not null)
        {
            var manager = UIResManager.destroyed ? null : UIResManager.Instance;
            foreach (var key in assetKeys)
            {
                manager?.RemoveAssetReference(key);
            }
            assetKeys = null;
        }
        ScriptSlot.Release(onClick);
        onClick = null;
        base.OnDestroy();
    }

    internal void EnsureInit()
    {
        if (initialised)
        {
            return;
        }
        selfRect = RectTransform.Ensure(GameObject);
        if (rectWidth == 0f)
        {
            rectWidth = selfRect.SizeDelta.X;
        }
        if (defaultFont is null || !defaultFont)
        {
            defaultFont = UIResManager.Instance.GetDynamicsFont(UIResManager.MainFontName);
        }
        var layout = GameObject.GetComponent<Widgets.VerticalLayoutGroup>();
        verticalLayout = layout is not null && layout ? layout : GameObject.AddComponent<Widgets.VerticalLayoutGroup>();
        initialised = true;
    }

    private void SetLineAlignment(RichHAlignType h, RichVAlignType v)
    {
        var anchor = (TextAnchor)GetChildAlignType(h, v);
        foreach (var entry in lineCache)
        {
            if (entry.Alive && entry.stageObject!.GetComponent<Widgets.HorizontalLayoutGroup>() is { } group && group)
            {
                group.ChildAlignment = anchor;
            }
        }
    }
}
