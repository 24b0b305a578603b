using Client.UI.Widgets;
using Client.UI.Resources;
using Client.UI.Views;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    private static readonly string[] s_asciiStrings = [.. Enumerable.Range(0, 128).Select(c => ((char)c).ToString())];

    // The item index whose request is being made: a held bundle delivers inside the call.
    private int askingIndex = -1;
    private bool deliveredInCall;
    private Sprite? spriteInCall;

    /// <summary>
    /// One render pass: hides the pieces of the last pass, builds one item per code unit, image and break from the
    /// content inserted before it, lays them out and shows them, then calls <see cref="onRenderEnd"/>. The content is
    /// consumed, except in asynchronous mode while sprites are awaited, when it stays for the final pass.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">An image element has no sprite name; the content stays as it is.</exception>
    public void RendererData(bool isFinal = false)
    {
        EnsureInit();
        RecycleAll();
        ApplyPivot();
        if (pendingSpriteCount > 0)
        {
            // a pass that starts while an earlier pass's sprites are awaited shows nothing
            elements.Clear();
        }
        if (USE_ASYNC_LOAD_SPRITE)
        {
            pendingSpriteCount = elements.Count(e => e.type == RichElementType.Image);
            renderGeneration++;
        }
        renderItems.Clear();
        // a broken element ends the pass with its error; the content stays until the script clears it
        foreach (var element in elements)
        {
            BuildItems(element);
        }
        if (pendingSpriteCount < 1 || isFinal)
        {
            elements.Clear();
        }
        LayoutAndRender();
    }

    private void ApplyPivot()
    {
        Vector2? pivot = alignType switch
        {
            RichAlignType.TopLeft => new Vector2(0f, 1f),
            RichAlignType.TopCenter => new Vector2(0.5f, 1f),
            RichAlignType.TopRight => new Vector2(1f, 1f),
            RichAlignType.Center => new Vector2(0.5f, 0.5f),
            _ => null,
        };
        if (pivot is { } p)
        {
            selfRect!.Pivot = p;
        }
    }

    private void BuildItems(RichElement element)
    {
        switch (element)
        {
            case RichTextElement text:
                BuildTextItems(text);
                break;
            case RichImageElement image:
                renderItems.Add(BuildImageItem(image));
                break;
            case RichNewlineElement:
                renderItems.Add(new RichRenderItem { type = RichElementType.Newline, isNewline = true });
                break;
        }
    }

    private void BuildTextItems(RichTextElement element)
    {
        var font = element.font is null ? defaultFont : UIResManager.Instance.GetDynamicsFont(element.font) ?? defaultFont;
        if (font is not null && !font)
        {
            font = null;
        }
        var settings = MeasureSettings(font, element.size, element.i);
        // an element inserted without text fails here as a missing object
        foreach (var unit in element.txt!)
        {
            var s = unit < 128 ? s_asciiStrings[unit] : unit.ToString();
            renderItems.Add(new RichRenderItem
            {
                type = RichElementType.Text,
                color = element.color,
                onClick = element.onClick,
                size = element.size,
                b = element.b,
                i = element.i,
                underline = element.underline,
                outline = element.outline,
                shadow = element.shadow,
                oColor = element.oColor,
                oWidth = element.oWidth,
                sColor = element.sColor,
                sX = element.sX,
                sY = element.sY,
                gradient = element.gradient,
                gColorTop = element.gColorTop,
                gColorBottom = element.gColorBottom,
                font = font,
                text = s,
                width = font is null ? 0 : (int)measureGenerator.GetPreferredWidth(s, settings),
                height = font is null ? 0 : (int)measureGenerator.GetPreferredHeight(s, settings),
            });
        }
    }

    private static TextGenerationSettings MeasureSettings(Font? font, int size, bool italic) => new()
    {
        Font = font,
        FontSize = size,
        LineSpacing = 0f,
        RichText = false,
        ScaleFactor = 1f,
        FontStyle = italic ? FontStyle.Italic : FontStyle.Normal,
        TextAnchor = TextAnchor.UpperLeft,
        AlignByGeometry = false,
        ResizeTextForBestFit = false,
        ResizeTextMinSize = 0,
        ResizeTextMaxSize = 0,
        UpdateBounds = false,
        VerticalOverflow = VerticalWrapMode.Overflow,
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        GenerationExtents = Vector2.Zero,
        Pivot = Vector2.Zero,
        GenerateOutOfBounds = false,
        Color = new Color(0f, 0f, 0f, 0f),
    };

    private RichRenderItem BuildImageItem(RichImageElement element)
    {
        var item = new RichRenderItem
        {
            type = RichElementType.Image,
            onClick = element.onClick,
            atlas = element.atlas,
            sprites = element.sprites,
        };
        // no sprite list fails as a missing object, an empty one as out of range
        var first = element.sprites![0];
        if (!USE_ASYNC_LOAD_SPRITE)
        {
            item.sprite = LoadSprite(element.atlas, first);
            SizeBySprite(ref item, element.sWidth, element.sHeight);
            return item;
        }
        var generation = renderGeneration;
        var index = renderItems.Count;
        askingIndex = index;
        deliveredInCall = false;
        var held = UIResManager.Instance.GetOrLoadSpriteAsync(element.atlas!, first,
            request => OnSpriteRequestDone(request, generation, index, element.sWidth, element.sHeight), out var key);
        askingIndex = -1;
        if (key is not null || deliveredInCall)
        {
            // The atlas is held, or its held bundle delivered it inside the call: the answer came at once
            // (a sprite, or none for a name the atlas lacks).
            item.sprite = key is not null ? held : spriteInCall;
            SizeBySprite(ref item, element.sWidth, element.sHeight);
            if (key is not null)
            {
                TakeReference(key);
            }
            pendingSpriteCount--;
            spriteInCall = null;
        }
        else
        {
            item.sprite = LoadSprite(DEFAULT_IMAGE_ATLAS, DEFAULT_IMAGE_SPRITE);
            item.width = element.sWidth;
            item.height = element.sHeight;
        }
        return item;
    }

    /// <summary>The size rule: the set size where it is not 0, else the sprite's (0 without a sprite).</summary>
    private static void SizeBySprite(ref RichRenderItem item, int sWidth, int sHeight)
    {
        var rect = item.sprite is { } s && s ? s.Rect : default;
        item.width = sWidth != 0 ? sWidth : (int)rect.Width;
        item.height = sHeight != 0 ? sHeight : (int)rect.Height;
    }

    // The completion of an asynchronous sprite request of the pass numbered generation, for its item at index.
    private void OnSpriteRequestDone(UIResRequest request, int generation, int index, int sWidth, int sHeight)
    {
        if (request.asset is null)
        {
            return;
        }
        if (!this)
        {
            // Destroyed while the atlas loaded: the reference the delivery counted goes straight back.
            UIResManager.Instance.RemoveAssetReference(request.bundlePath);
            return;
        }
        TakeReference(request.bundlePath);
        if (generation != renderGeneration)
        {
            return;
        }
        var sprite = (request.asset as UIAtlasHolder)?.GetSprite(request.subName ?? string.Empty);
        if (index == askingIndex)
        {
            deliveredInCall = true;
            spriteInCall = sprite;
            return;
        }
        if (index >= renderItems.Count)
        {
            return;
        }
        var item = renderItems[index];
        item.sprite = sprite;
        SizeBySprite(ref item, sWidth, sHeight);
        renderItems[index] = item;
        pendingSpriteCount--;
        if (pendingSpriteCount <= 0)
        {
            RendererData(true);
        }
    }

    /// <summary>
    /// The sprite from the resource manager, asked whatever the names are (no atlas is the bundle "uiatlas/", no
    /// name finds no sprite); a reference it counted is kept under its key.
    /// </summary>
    internal Sprite? LoadSprite(string? atlas, string? name)
    {
        var sprite = UIResManager.Instance.GetOrLoadSprite(atlas!, name!, out var key);
        if (key is not null)
        {
            TakeReference(key);
        }
        return sprite;
    }

    /// <summary>
    /// Every reference the resource manager counted for this component comes here: the first of a key is kept
    /// (given back at destruction), any further one is given back at once, so each key holds exactly one.
    /// </summary>
    internal void TakeReference(string key)
    {
        if (assetKeys is not null && !assetKeys.Contains(key))
        {
            assetKeys.Add(key);
            return;
        }
        if (!UIResManager.destroyed)
        {
            UIResManager.Instance.RemoveAssetReference(key);
        }
    }
}
