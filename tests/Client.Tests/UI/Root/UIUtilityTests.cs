/*
 * Tests of the static UI helpers for widget colours, images, anchors, layers, touches and colour
 * strings, each run against a live headless world. The test framework builds a new instance per
 * test, so the constructor gives every case its own rig and an 800 × 600 root canvas, and Dispose
 * tears the rig down. Layout tests hang nodes under that canvas through Node and read the result
 * back as a size, a world centre or a box in the parent's space. Input tests set the mouse state
 * and then run a rig frame before they query, because the helpers are expected to see the mouse as
 * touch zero.
 */
using Client.UI.Widgets;
using Client.UI.Root;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Image = Client.UI.Widgets.Image;
using RawImage = Client.UI.Widgets.RawImage;
using Text = Client.UI.Widgets.Text;

namespace Client.Tests.UI.Root;

/// <summary>The scripts' UI helpers: <see cref="UIUtil"/>, <see cref="UIRtfUtil"/>, <see cref="UIComUtil"/>, <see cref="UIColorUtil"/>.</summary>
[Collection(Client.Tests.Support.UpdateCollection.Name)]
public sealed class UIUtilityTests : IDisposable
{
    /// <summary>
    /// Starts with an alpha that is neither 0 nor 1, so a setter that forces opacity and one that
    /// keeps alpha give different results.
    /// </summary>
    private static readonly Color HalfRed = new(1f, 0f, 0f, 0.5f);

    private readonly UIRig _rig = new();
    /// <summary>
    /// Root of the nodes built here; its 800 × 600 size is where the expected full-screen sizes and
    /// right-edge positions come from.
    /// </summary>
    private readonly RectTransform _canvas;

    public UIUtilityTests()
    {
        _canvas = Node("canvas", null, new Vector2(800f, 600f));
        _canvas.GameObject.AddComponent<Canvas>();
    }

    /// <summary>
    /// One name per widget type; any name other than "image" or "raw" falls to the text arm of the
    /// test's switch.
    /// </summary>
    public static TheoryData<string> Graphics => ["image", "raw", "text"];

    [Theory]
    [MemberData(nameof(Graphics))]
    public void ColourWithoutAlpha_MakesOpaque_AlphaKeepsTheColour(string kind)
    {
        var node = Node(kind, _canvas, new Vector2(10f, 10f));
        Graphic graphic = kind switch
        {
            "image" => node.GameObject.AddComponent<Image>(),
            "raw" => node.GameObject.AddComponent<RawImage>(),
            _ => node.GameObject.AddComponent<Text>(),
        };
        // Each widget type has its own setter, so the switch wraps the matching one in a common
        // delegate and the assertions below are written once.
        Action<float, float, float> rgb = graphic switch
        {
            Image i => (r, g, b) => UIComUtil.SetImageColor(i, r, g, b),
            RawImage ri => (r, g, b) => UIComUtil.SetRawImageColor(ri, r, g, b),
            _ => (r, g, b) => UIComUtil.SetTextColor((Text)graphic, r, g, b),
        };
        Action<float> alpha = graphic switch
        {
            Image i => a => UIComUtil.SetImageAlpha(i, a),
            RawImage ri => a => UIComUtil.SetRawImageAlpha(ri, a),
            _ => a => UIComUtil.SetTextAlpha((Text)graphic, a),
        };
        graphic.Color = HalfRed;
        rgb(0f, 1f, 0f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), graphic.Color);
        // The colour is reset because the previous call left it opaque green; the alpha setter
        // must then keep red and change only 0.5 to 0.25.
        graphic.Color = HalfRed;
        alpha(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), graphic.Color);
    }

    [Fact]
    public void SetImageAndSetRawImage_SizeToTheAssetOnlyWithAutoNativeSize()
    {
        var texture = new Texture2D(40, 24);
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, 40f, 24f), new Vector2(0.5f, 0.5f), 100f);
        var image = Node("image", _canvas, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
        UIComUtil.SetImage(image, sprite);
        Assert.Same(sprite, image.Sprite);
        // With autoNativeSize still off, assigning a 40 × 24 sprite must leave the node at 10 ×
        // 10.
        Assert.Equal(new Vector2(10f, 10f), image.RectTransform.SizeDelta);
        image.autoNativeSize = true;
        // The same sprite is assigned again, so sizing has to happen on the call itself and not
        // only when the sprite changes.
        UIComUtil.SetImage(image, sprite);
        Assert.Equal(new Vector2(40f, 24f), image.RectTransform.SizeDelta);

        var raw = Node("raw", _canvas, new Vector2(10f, 10f)).GameObject.AddComponent<RawImage>();
        raw.autoNativeSize = true;
        UIComUtil.SetRawImage(raw, texture);
        Assert.Equal(new Vector2(40f, 24f), raw.RectTransform.SizeDelta);
    }

    /// <summary>
    /// One parent is smaller than 1280 × 720 in both directions and the other larger, so the result
    /// cannot depend on the parent's size.
    /// </summary>
    [Theory]
    [InlineData(300f, 200f)]
    [InlineData(2000f, 1000f)]
    public void StandardScreen_Is1280By720CentredOnTheParent(float width, float height)
    {
        var parent = Node("parent", _canvas, new Vector2(width, height));
        // Moves the parent off the canvas centre, so a rect centred on the canvas instead of on
        // its parent would fail the last assertion.
        UIRtfUtil.SetAnchoredPosition(parent, 37f, -11f);
        var rect = Node("rect", parent, new Vector2(5f, 5f));
        // The anchor and the scale are disturbed first, so the helper has to reset both and not
        // just set a size.
        rect.AnchorMin = Vector2.Zero;
        rect.LocalScale = new Vector3(2f, 2f, 2f);
        UIUtil.SetUIStandardScreen(rect);
        Assert.Equal(new Vector2(1280f, 720f), rect.Rect.Size);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Centre(parent), Centre(rect));
    }

    /// <summary>
    /// HalfV2 is a writable static that SetUIFullScreen reads at call time, so setting it to zero
    /// must move the pivot to the corner while the stretch to 800 × 600 stays the same.
    /// </summary>
    [Fact]
    public void HalfV2_ChangedByAScript_MovesTheFullScreenPivot()
    {
        var rect = Node("rect", _canvas, new Vector2(5f, 5f));
        var saved = UIUtil.HalfV2;
        try
        {
            UIUtil.HalfV2 = Vector2.Zero;
            UIUtil.SetUIFullScreen(rect);
        }
        finally
        {
            // The value is shared by the whole process, so it is put back even if the call throws;
            // otherwise later tests that expect a central pivot would fail.
            UIUtil.HalfV2 = saved;
        }
        Assert.Equal(Vector2.Zero, rect.Pivot);
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal(new Vector2(800f, 600f), rect.Rect.Size);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("standard")]
    public void StretchModes_GoThroughOnADestroyedRectTransform(string mode)
    {
        var rect = Node("rect", _canvas, new Vector2(5f, 5f));
        // Scale and pivot get values the helpers must overwrite, so the assertions after
        // destruction prove that the writes really happened.
        rect.LocalScale = new Vector3(2f, 2f, 2f);
        rect.Pivot = Vector2.Zero;
        EngineObject.DestroyImmediate(rect.GameObject);
        // A destroyed engine object converts to false although the managed reference is not null;
        // the helpers must still write to it without throwing.
        Assert.False(rect, "the rect transform went with its object");
        if (mode == "full")
        {
            UIUtil.SetUIFullScreen(rect);
        }
        else
        {
            UIUtil.SetUIStandardScreen(rect);
        }
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(UIUtil.HalfV2, rect.Pivot);
        Assert.Equal(mode == "full" ? Vector2.Zero : new Vector2(1280f, 720f), rect.SizeDelta);
        Assert.Equal(mode == "full" ? Vector2.One : UIUtil.HalfV2, rect.AnchorMax);
    }

    [Fact]
    public void StretchModesAndSetUILayer_FailOnANullBeforeAnyChange()
    {
        Assert.Throws<NullReferenceException>(() => UIUtil.SetUIFullScreen(null!));
        Assert.Throws<NullReferenceException>(() => UIUtil.SetUIStandardScreen(null!));
        Assert.Throws<NullReferenceException>(() => UIUtil.SetUILayer(null!, 3));
    }

    [Fact]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void GetStackTrace_StartsAtItsCaller()
    {
        // The first line of the trace must name this method, which is why inlining is switched
        // off: an inlined method would have no frame of its own.
        var first = UIUtil.GetStackTrace().Split('\n')[0];
        Assert.Contains(nameof(GetStackTrace_StartsAtItsCaller), first, StringComparison.Ordinal);
    }

    [Fact]
    public void FullScreenAnchors_KeepPivotAndScale_CenterAnchorsCentre()
    {
        var rect = Node("rect", _canvas, new Vector2(50f, 40f));
        // An off-centre pivot and a scale of 3 show that this helper, unlike SetUIFullScreen,
        // changes neither while it stretches the rect.
        rect.Pivot = new Vector2(0.2f, 0.7f);
        rect.LocalScale = new Vector3(3f, 3f, 1f);
        UIRtfUtil.SetFullScreenAnchors(rect);
        Assert.Equal((new Vector2(0.2f, 0.7f), new Vector3(3f, 3f, 1f)), (rect.Pivot, rect.LocalScale));
        Assert.Equal(new Vector2(800f, 600f), rect.Rect.Size);
        UIRtfUtil.SetCenterAnchors(rect);
        Assert.Equal((UIUtil.HalfV2, UIUtil.HalfV2, Vector3.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition3D));
    }

    /// <summary>
    /// Edge 0 measures the inset from the left and edge 1 from the right. With a width of 60 and an
    /// inset of 10, the box spans 10 to 70 or 730 to 790.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 10f)]
    [InlineData(1, 800f - 60f - 10f, 800f - 10f)]
    public void HorizontalAnchors_PlaceAtTheInsetKeepingTheWidth(int edge, float xMin, float xMax)
    {
        var rect = Node("rect", _canvas, new Vector2(60f, 30f));
        UIRtfUtil.SetHorizontalAnchors(rect, edge, 10f);
        var box = ParentBox(rect);
        Assert.Equal(edge == 0 ? xMin + 10f : xMin, box.XMin, 3);
        Assert.Equal(edge == 0 ? 70f : xMax, box.XMax, 3);
        // Edge 3 measures from the bottom: an inset of 5 with the height of 30 gives 5 to 35.
        UIRtfUtil.SetVerticalAnchors(rect, 3, 5f);
        box = ParentBox(rect);
        Assert.Equal((5f, 35f), (box.YMin, box.YMax));
        // Despite their names, the two pivot helpers are expected to set the width and the height,
        // here 90 and 12.
        UIRtfUtil.SetHorizontalPivot(rect, 90f);
        UIRtfUtil.SetVerticalPivot(rect, 12f);
        Assert.Equal(new Vector2(90f, 12f), rect.Rect.Size);
    }

    [Fact]
    public void FindObject_FollowsThePathAndFailsWithoutAChild()
    {
        var a = Node("a", _canvas, Vector2.One);
        var b = Node("b", a, Vector2.One);
        var text = b.GameObject.AddComponent<Text>();
        Assert.Same(b.GameObject, UIRtfUtil.FindObject(_canvas, "a/b"));
        // The component version starts its search at the component's own object, so the path is
        // relative to "a".
        Assert.Same(b.GameObject, UIComUtil.FindObject(a.GameObject.AddComponent<Image>(), "b"));
        Assert.Throws<NullReferenceException>(() => UIRtfUtil.FindObject(_canvas, "a/c"));
        Assert.Throws<NullReferenceException>(() => UIComUtil.FindObject(text, "x"));
        // A null path fails with a different exception from a path that finds no child.
        Assert.Throws<ArgumentNullException>(() => UIComUtil.FindObject(text, null));
        UIComUtil.SetText(text, null);
        Assert.Equal(string.Empty, text.TextValue);
    }

    [Fact]
    public void SetUILayer_ReachesEveryObjectBelow_NameAndActiveOnlyWhenTheyDiffer()
    {
        var a = Node("a", _canvas, Vector2.One);
        var deep = Node("deep", Node("b", a, Vector2.One), Vector2.One);
        var layer = LayerMask.NameToLayer("UITop");
        UIUtil.SetUILayer(a.GameObject, layer);
        Assert.Equal((layer, layer), (a.GameObject.Layer, deep.GameObject.Layer));
        // The layer change goes down the hierarchy only; the parent canvas keeps its own.
        Assert.NotEqual(layer, _canvas.GameObject.Layer);
        UIRtfUtil.SetActive(deep, false);
        Assert.False(deep.GameObject.ActiveSelf);
        UIRtfUtil.SetName(deep, "renamed");
        Assert.Same(deep.GameObject, UIRtfUtil.FindObject(_canvas, "a/b/renamed"));
    }

    [Fact]
    public void Touches_TheHeldMouseIsTouchZero_SafeAreaIsZero()
    {
        // With no button held there is no touch, and the last index is -1.
        Assert.Equal(-1, UIUtil.GetLastTouchIndex());
        var input = InputState.Of(_rig.Host.World);
        input.SetMousePosition(new Vector2(30f, 40f));
        input.SetMouseButton(0, true);
        // The button and position set above are checked only after a frame has run.
        _rig.Frame();
        Assert.Equal(0, UIUtil.GetLastTouchIndex());
        Assert.Equal(new Vector3(30f, 40f, 0f), UIUtil.GetTouchPosition());
        // The held mouse counts as a single touch, so index 1 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => UIUtil.GetTouchPosition(1));
        input.SetMouseButton(0, false);
        _rig.Frame();
        _rig.Frame();
        Assert.Equal(-1, UIUtil.GetLastTouchIndex());
        Assert.Equal(new Rect(0f, 0f, 0f, 0f), UIUtil.GetUISafeAreaAnchors());
    }

    /// <summary>
    /// Shared by two theories; the names must match the arms of TouchZero, where an unknown name
    /// ends up at GetTouchPosition.
    /// </summary>
    public static TheoryData<string> TouchZeroReaders => ["GetTopMostUIObj", "IsPointerInUI", "IsPointerRaycastNoUI", "GetTouchPosition"];

    [Theory]
    [MemberData(nameof(TouchZeroReaders))]
    public void TouchZeroReaders_FailWithoutATouch_AndReadTheHeldMouse(string function)
    {
        // Runs before any input is set, so every reader must fail on the missing touch zero.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => TouchZero(function));
        Assert.StartsWith("Index out of bounds.", error.Message, StringComparison.Ordinal);
        var input = InputState.Of(_rig.Host.World);
        input.SetMousePosition(new Vector2(700f, 500f));
        input.SetMouseButton(0, true);
        _rig.Frame();
        // No graphic has been placed under the pointer, so the raycast readers must report no UI
        // and the top-most object is null.
        object? expected = function switch
        {
            "GetTouchPosition" => new Vector3(700f, 500f, 0f),
            "IsPointerRaycastNoUI" => true,
            "IsPointerInUI" => false,
            _ => null,
        };
        Assert.Equal(expected, TouchZero(function));
    }

    [Theory]
    [MemberData(nameof(TouchZeroReaders))]
    public void PointerQueries_WithoutACurrentEventSystem_FailAsANullReference(string function)
    {
        var input = InputState.Of(_rig.Host.World);
        // The mouse is held first so that touch zero exists; otherwise the readers would fail with
        // the out-of-range error instead of the null reference.
        input.SetMouseButton(0, true);
        _rig.Frame();
        EngineObject.DestroyImmediate(_rig.UI.eventSystemObject!);
        Assert.Null(EventSystem.Current);
        Assert.Throws<NullReferenceException>(() => UIUtil.GetPointerRaycastUI(Vector2.Zero));
        // GetTouchPosition is left out because no failure is expected of it here; its row still
        // checks the direct raycast above.
        if (function != "GetTouchPosition")
        {
            Assert.Throws<NullReferenceException>(() => TouchZero(function));
        }
    }

    [Fact]
    public void GetTopMostUIObj_IsTheFrontHitUnderTheHeldMouse()
    {
        var layer = _rig.UI.GetUILayerParentNode(2)!;
        var rt = RectTransform.Ensure(new GameObject("hit"));
        rt.SetParent(layer.Transform, false);
        UIUtil.SetUIFullScreen(rt);
        rt.GameObject.AddComponent<Image>();
        // The new object takes the layer of the UI node it was placed under.
        UIUtil.SetUILayer(rt.GameObject, layer.Layer);
        var input = InputState.Of(_rig.Host.World);
        input.SetMousePosition(new Vector2(10f, 10f));
        input.SetMouseButton(0, true);
        // The frame runs after both the graphic and the mouse are in place; the stretched image
        // then covers the point (10, 10).
        _rig.Frame();
        Assert.Same(rt.GameObject, UIUtil.GetTopMostUIObj());
        Assert.False(UIUtil.IsPointerRaycastNoUI());
    }

    /// <summary>
    /// The digits run red, green, blue, alpha without a leading hash, so cyan with zero alpha ends
    /// in 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000FF")]
    [InlineData(0f, 1f, 1f, 0f, "00FFFF00")]
    public void HtmlString_IsEightUpperCaseDigits(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, UIColorUtil.GetHtmlString(new Color(r, g, b, a)));

    /// <summary>
    /// Hex 80 is 128, the three-digit form doubles each digit and is opaque, and names work too.
    /// Invalid, empty and null text all give opaque white.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("#0F0", 0, 255, 0, 255)]
    [InlineData("blue", 0, 0, 255, 255)]
    [InlineData("#GG0000", 255, 255, 255, 255)]
    [InlineData("", 255, 255, 255, 255)]
    [InlineData(null, 255, 255, 255, 255)]
    public void GetColor_ParsesHtmlColoursAndGivesWhiteOtherwise(string? html, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), (Color32)UIColorUtil.GetColor(html));

    private static object? TouchZero(string function) => function switch
    {
        "GetTopMostUIObj" => UIUtil.GetTopMostUIObj(),
        "IsPointerInUI" => UIUtil.IsPointerInUI(),
        "IsPointerRaycastNoUI" => UIUtil.IsPointerRaycastNoUI(),
        _ => UIUtil.GetTouchPosition(0),
    };

    /// <summary>
    /// World centre as the midpoint of two opposite corners, rounded to three decimals so that
    /// float noise does not break exact equality.
    /// </summary>
    private static Vector3 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector3(MathF.Round((corners[0].X + corners[2].X) / 2f, 3), MathF.Round((corners[0].Y + corners[2].Y) / 2f, 3), 0f);
    }

    // the rect in its parent's space, from the parent's lower-left corner
    private static Rect ParentBox(RectTransform rt)
    {
        // The rect must have a parent. With central pivots, a 60-wide rect at local x -360 in an
        // 800-wide parent gives -360 + 400 = 40 for its pivot, and 40 - 30 = 10 for its left edge.
        var parent = (RectTransform)rt.Parent!;
        var r = rt.Rect;
        var origin = new Vector2(rt.LocalPosition.X - parent.Rect.XMin, rt.LocalPosition.Y - parent.Rect.YMin);
        return new Rect(origin.X + r.XMin, origin.Y + r.YMin, r.Width, r.Height);
    }

    private static RectTransform Node(string name, RectTransform? parent, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = RectTransform.Ensure(go);
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }
        // SizeDelta equals the real size only while the anchors coincide, which the tests rely on
        // for freshly made nodes.
        rt.SizeDelta = size;
        return rt;
    }

    public void Dispose() => _rig.Dispose();
}
