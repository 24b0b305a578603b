/*
 * Turns the laid-out lines of a pass into visible objects, taking them from three pools kept for
 * lines, text and images. RecycleAll frees and hides the pooled objects; ShowLines then takes one
 * line object per line, fills text and image objects from the pieces and parents them to it.
 * RecycleAll has to come first, because Take skips entries still in use: without it the pools
 * would grow and the earlier pieces would stay visible. The line contents, lineCount and
 * realRectHeight must be ready before ShowLines starts.
 */
using Client.UI.Effects;
using Client.UI.Events;
using Client.UI.Root;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>
    /// Filled while ShowLines builds the lines and emptied by PlaceUnderlines, so it holds bars
    /// only within one call.
    /// </summary>
    private readonly List<GameObject> underlines = [];

    /// <summary>
    /// Tells Take what to build when a pool has no usable object. Underline bars are also of kind
    /// Image and share imageCache with the inline images.
    /// </summary>
    private enum PieceKind
    {
        Line,
        Text,
        Image,
    }

    /// <summary>Hides and frees every pooled piece; text and image pieces go back under the component's object.</summary>
    internal void RecycleAll()
    {
        foreach (var entry in textCache)
        {
            // Freed even when the object is dead: Park skips such an entry, and Take later gives
            // it a new object.
            entry.isUse = false;
            Park(entry, reparent: true);
        }
        foreach (var entry in imageCache)
        {
            entry.isUse = false;
            // Needed because an image may have served as an underline in the text's colour, and
            // SetupImagePiece writes no colour; without the reset a reused image would be tinted.
            entry.ResetCacheImage();
            Park(entry, reparent: true);
        }
        foreach (var entry in lineCache)
        {
            entry.isUse = false;
            // Lines stay where they are, since ShowLines parents them directly to the component.
            Park(entry, reparent: false);
        }
        renderItems.Clear();
        // An image animated in this pass may show a single sprite or an underline in the next, so
        // it must be registered again by SetupImagePiece.
        animatedImages.Clear();
    }

    private void Park(RichCacheElement entry, bool reparent)
    {
        if (!entry.Alive)
        {
            return;
        }
        entry.stageObject!.SetActive(false);
        if (reparent)
        {
            entry.stageObject.Transform.SetParent(Transform, false);
        }
    }

    private void ShowLines()
    {
        realRectWidth = 0;
        underlines.Clear();
        for (var l = 0; l < lineCount; l++)
        {
            var line = Take(lineCache, PieceKind.Line);
            line.SetActive(true);
            line.Transform.SetParent(Transform, false);
            var x = 0;
            var height = 0;
            foreach (var piece in lines[l])
            {
                GameObject target;
                // A forced break gets no object and adds nothing to the line's width or height.
                if (piece.type == RichElementType.Newline)
                {
                    continue;
                }
                if (piece.type == RichElementType.Image)
                {
                    target = GetImageObject(false);
                    SetupImagePiece(target, piece);
                }
                else
                {
                    // Text pieces may bring a second object, the underline bar, which is collected
                    // here and placed once the lines are built.
                    target = Take(textCache, PieceKind.Text);
                    if (SetupTextPiece(target, piece) is { } underline)
                    {
                        underlines.Add(underline);
                    }
                }
                x += piece.width;
                target.SetActive(true);
                target.Transform.SetParent(line.Transform, false);
                // The pattern tests only the reference; the second operand asks the engine whether
                // the object still lives. The fitter runs now so the text has its preferred width
                // before the line's layout group positions it.
                if (target.GetComponent<Widgets.ContentSizeFitter>() is { } fitter && fitter)
                {
                    fitter.SetLayoutHorizontal();
                }
                // The tallest piece wins, but never less than lineHeight: with lineHeight 20,
                // pieces of 16 and 30 give 20, then 30.
                height = Math.Max(Math.Max(lineHeight, height), piece.height);
            }
            ((RectTransform)line.Transform).SizeDelta = new Vector2(x, height);
            // Runs after the children are parented and sized and the line has its own size,
            // because the positions depend on all three.
            line.GetComponent<Widgets.HorizontalLayoutGroup>()!.SetLayoutHorizontal();
            // Ends as the widest line's sum of piece widths: lines of 120 and 85 give 120. The
            // component itself is sized to rectWidth below.
            realRectWidth = Math.Max(realRectWidth, x);
        }
        selfRect!.SizeDelta = new Vector2(rectWidth, realRectHeight);
        PlaceUnderlines();
        // Comes last, so a script called here can already read the final sizes.
        if (ScriptSlot.IsLive(onRenderEnd))
        {
            onRenderEnd!.Invoke();
        }
    }

    // The first free entry is taken; when none is free a new one is made, and a free entry whose object was
    // destroyed from outside gets a new object in its place, so the pool does not grow by dead entries.
    private GameObject Take(List<RichCacheElement> pool, PieceKind kind)
    {
        foreach (var entry in pool)
        {
            if (entry.isUse)
            {
                continue;
            }
            entry.isUse = true;
            if (!entry.Alive)
            {
                entry.stageObject = Make(kind);
            }
            return entry.stageObject!;
        }
        var made = Make(kind);
        pool.Add(new RichCacheElement(made) { isUse = true });
        return made;
    }

    /// <summary>
    /// Sets only what a new object needs once; settings that differ between pieces are written by
    /// the setup methods at each take.
    /// </summary>
    private GameObject Make(PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.Line:
            {
                var go = new GameObject("Line");
                RectTransform.Ensure(go);
                var group = go.AddComponent<Widgets.HorizontalLayoutGroup>();
                // The anchor number is h + 3 * v, so h 2 and v 1 give 5, middle right. Later
                // alignment changes reach existing lines through SetLineAlignment.
                group.ChildAlignment = (TextAnchor)GetChildAlignType(m_hAlignType, m_vAlignType);
                // With expansion and control off, the group only places the pieces side by side
                // and leaves their sizes alone.
                group.ChildForceExpandWidth = false;
                group.ChildForceExpandHeight = false;
                group.ChildControlWidth = false;
                group.ChildControlHeight = false;
                return go;
            }
            case PieceKind.Text:
            {
                var go = new GameObject("Text");
                var rt = RectTransform.Ensure(go);
                go.AddComponent<Widgets.Text>();
                go.AddComponent<Widgets.ContentSizeFitter>().HorizontalFit = Engine.UI.ContentSizeFitter.FitMode.PreferredSize;
                rt.Pivot = PiecePivot();
                rt.AnchorMin = new Vector2(0f, 1f);
                rt.AnchorMax = new Vector2(0f, 1f);
                return go;
            }
            default:
            {
                var go = new GameObject("Image");
                RectTransform.Ensure(go);
                go.AddComponent<Widgets.Image>();
                go.AddComponent<Widgets.LayoutElement>();
                go.Layer = UILayerNames.uiEngineLayer;
                return go;
            }
        }
    }

    /// <summary>
    /// The pivot is at the left edge, with y following the vertical alignment: 1 is the top, 0 the
    /// bottom.
    /// </summary>
    private Vector2 PiecePivot() => m_vAlignType switch
    {
        RichVAlignType.Center => new Vector2(0f, 0.5f),
        RichVAlignType.Bottom => new Vector2(0f, 0f),
        _ => new Vector2(0f, 1f),
    };

    private GameObject GetImageObject(bool ignoreLayout)
    {
        var go = Take(imageCache, PieceKind.Image);
        // Written at each take, because the same object can be an inline image (false, takes part
        // in the line's layout) or an underline (true, placed by its anchors).
        go.GetComponent<Widgets.LayoutElement>()!.IgnoreLayout = ignoreLayout;
        var rt = (RectTransform)go.Transform;
        rt.Pivot = PiecePivot();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        return go;
    }

    /// <summary>
    /// Writes the piece's style onto the object and returns the underline bar, or null when the
    /// piece has none.
    /// </summary>
    private GameObject? SetupTextPiece(GameObject go, RichRenderItem piece)
    {
        ((RectTransform)go.Transform).SizeDelta = new Vector2(piece.width, piece.height);
        if (go.GetComponent<Widgets.Text>() is { } text && text)
        {
            text.Font = piece.font;
            // Without any font the run takes no room and draws nothing.
            text.TextValue = piece.font is null ? string.Empty : piece.text ?? string.Empty;
            text.FontSize = piece.size;
            text.FontStyle = piece.i ? FontStyle.Italic : FontStyle.Normal;
            // Style comes from the piece's fields, so markup characters in the text are shown
            // literally.
            text.SupportRichText = false;
            text.Color = piece.color;
            text.LineSpacing = 0f;
            text.VerticalOverflow = VerticalWrapMode.Overflow;
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.Alignment = TextAnchor.MiddleCenter;
            text.RaycastTarget = SetClick(go, piece);
        }
        GameObject? underline = null;
        if (piece.underline)
        {
            underline = GetImageObject(true);
            var bar = underline.GetComponent<Widgets.Image>()!;
            bar.Sprite = Widgets.Image.DefaultWhiteSprite;
            // The bar lies over the text and must not take pointer hits meant for it.
            bar.RaycastTarget = false;
            bar.Color = piece.color;
            underline.SetActive(true);
            underline.Transform.SetParent(go.Transform, false);
            underline.Transform.LocalScale = Vector3.One;
        }
        // The settings are written at every take: a reused object carries the effects of an earlier piece.
        if (Effect<GraphicColorGradientEffect>(go, piece.gradient) is { } gradient)
        {
            gradient.startColor = piece.gColorTop;
            gradient.endColor = piece.gColorBottom;
        }
        // Bold is drawn by an effect, while italic above uses the font style.
        Effect<TextBoldEffect>(go, piece.b);
        if (Effect<Effects.Outline>(go, piece.outline) is { } outline)
        {
            outline.EffectColor = piece.oColor;
            // The same width goes to both axes, so oWidth 2 gives a distance of (2, 2).
            outline.EffectDistance = new Vector2(piece.oWidth, piece.oWidth);
        }
        if (Effect<Widgets.Shadow>(go, piece.shadow) is { } shadow)
        {
            shadow.EffectColor = piece.sColor;
            shadow.EffectDistance = new Vector2(piece.sX, piece.sY);
        }
        return underline;
    }

    // The object's effect of the type when wanted (added if missing); removed and none when not wanted.
    private static T? Effect<T>(GameObject go, bool wanted) where T : Component
    {
        var existing = go.GetComponent<T>();
        var has = existing is not null && existing;
        if (wanted)
        {
            return has ? existing : go.AddComponent<T>();
        }
        if (has)
        {
            // Removed at once rather than at the end of the frame, so the effect is gone before
            // this piece is shown.
            DestroyImmediate(existing);
        }
        return null;
    }

    private void SetupImagePiece(GameObject go, RichRenderItem piece)
    {
        ((RectTransform)go.Transform).SizeDelta = new Vector2(piece.width, piece.height);
        var image = go.GetComponent<Widgets.Image>()!;
        // Only two or more sprites make an animation; a single one is just shown through
        // piece.sprite.
        if (piece.sprites is { Length: > 1 })
        {
            image.spriteList = piece.sprites;
            if (!animatedImages.Contains(image))
            {
                animatedImages.Add(image);
            }
        }
        image.atlas = piece.atlas;
        image.Sprite = piece.sprite;
        // Restarted for each piece, so a reused image does not carry on from its earlier frame
        // count.
        image.curSpriteIndex = 1;
        image.RaycastTarget = SetClick(go, piece);
    }

    // A piece with a live click function gets it on its click listener and takes pointer hits. Any other piece takes
    // hits exactly with globalRaycastTarget; a listener left from an earlier use is emptied (the function belongs
    // to that element, so it is not released) and switched off, so the click goes on to the component.
    private bool SetClick(GameObject go, RichRenderItem piece)
    {
        if (ScriptSlot.IsLive(piece.onClick))
        {
            var listener = ClickLuaListener.Get(go);
            listener.onClick = piece.onClick;
            listener.Enabled = true;
            return true;
        }
        // Looked up without adding one, so a piece that never had a listener stays without.
        if (go.GetComponent<ClickLuaListener>() is { } old && old)
        {
            old.onClick = null;
            old.Enabled = false;
        }
        return globalRaycastTarget;
    }

    /// <summary>
    /// Stretches each bar along the bottom edge of its text. The anchors span the full width and
    /// the size adds 0 to it; a height of 1 centred at y 0.5 covers 0 to 1 above the edge.
    /// </summary>
    private void PlaceUnderlines()
    {
        foreach (var go in underlines)
        {
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = new Vector2(0f, 1f);
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(0f, 0.5f);
        }
        underlines.Clear();
    }
}
