/*
 * Checks the widget library by building rects with the fixture's Rect, adding components to their
 * game objects and reading back what they show. A question that a component answers at once, such
 * as a hit test, is put to it directly, while work that waits for the frame loop is stepped with
 * Frame, Frames or Tap first. Some library classes share their short name with an engine class, so
 * the aliases bind Image, Mask and RawImage to the library, and the engine's own are written out
 * in full.
 */
using Client.UI.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Image = Client.UI.Widgets.Image;
using Mask = Client.UI.Widgets.Mask;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Tests.UI;

/// <summary>The widget library's image frames, sequence frame, raw image, border, polygon hit area, mask, layout and the type names.</summary>
public sealed class WidgetTests : WidgetFixture
{
    /// <summary>
    /// The index runs from 1 to the list's length, and the name is taken at the index modulo that
    /// length. With a, b, c it starts at 1 and gives b, then 2 gives c, then 3 wraps to entry 0 and
    /// gives a, and the next step returns to 1. A list of one entry has no next frame, so the name
    /// is null and the index stays at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, "b,c,a,b,c,a", "2,3,1,2,3,1")]
    [InlineData(new[] { "a" }, "-,-,-", "1,1,1")]
    public void Frame_names_cycle_through_the_list_from_the_second(string[] names, string expectedNames, string expectedIndices)
    {
        var image = Rect("Image", 640f, 360f, 10f, 10f).GameObject.AddComponent<Image>();
        image.spriteList = names;
        var got = new List<string>();
        var indices = new List<int>();
        for (var i = 0; i < expectedIndices.Split(',').Length; i++)
        {
            got.Add(image.GetNextFrameSpriteName() ?? "-");
            image.ToNextSpriteIndex();
            indices.Add(image.curSpriteIndex);
        }
        Assert.Equal(expectedNames, string.Join(',', got));
        Assert.Equal(expectedIndices, string.Join(',', indices));
        // a negative index names no frame
        image.curSpriteIndex = -1;
        Assert.Null(image.GetNextFrameSpriteName());
        // without a frame list nothing moves
        image.spriteList = null;
        Assert.Null(image.GetNextFrameSpriteName());
        image.ToNextSpriteIndex();
        Assert.Equal(-1, image.curSpriteIndex);
    }

    /// <summary>
    /// Each frame adds 0.25 towards an interval of 0.5, so the entry changes on frames 2, 4, 6 and
    /// 8, to index 1, 2, 0 and 1. The null entry is assigned like the others and clears the sprite,
    /// which is why frames 2, 3 and 8 read as a dash.
    /// </summary>
    [Theory]
    [InlineData(true, "s0,-,-,s2,s2,s0,s0,-")]
    [InlineData(false, "s0,s0,s0,s0,s0,s0,s0,s0")]
    public void A_sequence_frame_changes_its_library_image_every_second_step_of_a_quarter_interval_and_goes_on_past_missing_entries(
        bool libraryImage, string expected)
    {
        var go = Rect("Seq", 640f, 360f, 10f, 10f).GameObject;
        // a plain engine image is not the library image the sequence looks for
        Engine.UI.Image image = libraryImage ? go.AddComponent<Image>() : go.AddComponent<Engine.UI.Image>();
        var sprites = new Sprite?[] { Sprite("s0"), null, Sprite("s2") };
        image.Sprite = sprites[0];
        var sequence = go.AddComponent<UISequenceFrame>();
        sequence.sprites = sprites;
        sequence.interval = 0.5f;
        var shown = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            Frame(0.25f);
            shown.Add(image.Sprite?.Name ?? "-");
        }
        // The sequence takes no reference to an engine image, so in the second case it has nothing
        // to change and s0 stays throughout.
        Assert.Same(libraryImage ? image : null, sequence.image);
        // 0.25 + 0.25 reaches the interval: a change every second frame, the first to index 1 (a missing entry).
        Assert.Equal(expected, string.Join(',', shown));
    }

    [Fact]
    public void The_white_sprite_is_shared_and_a_library_image_makes_the_default_ui_texture_black()
    {
        // The default texture is static and outlives the test, so it is kept here and put back
        // even when an assertion fails.
        var before = Texture.DefaultTexture;
        try
        {
            Assert.Same(Image.DefaultWhiteSprite, Image.DefaultWhiteSprite);
            Assert.Same(Texture2D.WhiteTexture, Image.DefaultWhiteSprite.Texture);
            Assert.Equal(Vector2.Zero, Image.DefaultWhiteSprite.Pivot);
            var go = Rect("Masked", 640f, 360f, 10f, 10f).GameObject;
            // The object stays inactive until the sprite is set and the mask added, so activation
            // meets both. The mask then has to replace the template sprite by the shared white
            // one.
            go.SetActive(false);
            var image = go.AddComponent<Image>();
            image.Sprite = Sprite("template");
            go.AddComponent<Mask>();
            go.SetActive(true);
            Assert.Same(Texture2D.BlackTexture, Texture.DefaultTexture);
            Assert.Same(Image.DefaultWhiteSprite, image.Sprite);
        }
        finally
        {
            Texture.DefaultTexture = before;
        }
    }

    /// <summary>
    /// The rect reaches 50 to each side of x 640. An event size of 40 narrows that to 20, so 30
    /// misses and 10 hits; 400 would allow 200, but the rect itself still stops 55. A size of 0 by
    /// 0 switches the event rect off, while a single 0 side makes it an empty area that refuses
    /// even the centre.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 30f, false)]
    [InlineData(40f, 40f, 10f, true)]
    [InlineData(400f, 400f, 45f, true)]
    [InlineData(400f, 400f, 55f, false)]
    [InlineData(0f, 0f, 45f, true)]
    [InlineData(40f, 0f, 0f, false)]
    [InlineData(0f, 40f, 0f, false)]
    public void The_raw_image_takes_points_inside_both_its_rect_and_its_event_rect(float width, float height, float right, bool hit)
    {
        var image = Rect("Raw", 640f, 360f, 100f, 100f).GameObject.AddComponent<RawImage>();
        image.SetEventSize(width, height);
        Assert.Equal(hit, image.IsRaycastLocationValid(new Vector2(640f + right, 360f), null));
        Assert.Equal(new Vector2(100f, 100f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_raw_image_without_texture_draws_the_shared_transparent_texture()
    {
        var image = Rect("Raw", 640f, 360f, 100f, 100f).GameObject.AddComponent<RawImage>();
        var texture = (Texture2D)image.mainTexture;
        Assert.Same(RawImage.DefaultTransparentTexture, texture);
        Assert.Same(texture, image.MainTexture);
        Assert.Equal((4, 4, TextureFormat.Alpha8), (texture.Width, texture.Height, texture.Format));
        Assert.Equal(0, texture.GetPixel(2, 2).A);
        var own = new Texture2D(2, 2);
        image.Texture = own;
        Assert.Same(own, image.MainTexture);

        // destroyed, it is made again on the next use, and a raw image without texture draws the new one
        EngineObject.DestroyImmediate(texture);
        var again = RawImage.DefaultTransparentTexture;
        Assert.NotSame(texture, again);
        Assert.True(again);
        Assert.Equal((4, 4, TextureFormat.Alpha8, 0), (again.Width, again.Height, again.Format, (int)again.GetPixel(1, 3).A));
        Assert.Same(again, RawImage.DefaultTransparentTexture);
        var bare = Rect("Bare", 640f, 360f, 10f, 10f).GameObject.AddComponent<RawImage>();
        // Two frames give the bare image time to be drawn, so use of the destroyed texture would
        // show in the log.
        Frames(2);
        Assert.Same(again, bare.MainTexture);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Without a texture the component leaves the raw image alone. With one it removes the raw
    /// image, and a sliced image takes its place only when a sprite can be made from the texture. A
    /// zero border or a render texture therefore leaves the object with no graphic at all.
    /// </summary>
    [Theory]
    [InlineData("none", 1f, "raw")]
    [InlineData("2d", 0f, "nothing")]
    [InlineData("render", 4f, "nothing")]
    [InlineData("2d", 4f, "sliced")]
    public void The_border_component_turns_the_raw_image_into_a_sliced_image(string texture, float border, string expected)
    {
        var go = Rect("Bordered", 640f, 360f, 100f, 100f).GameObject;
        var raw = go.AddComponent<RawImage>();
        // White and clickable are the usual defaults, so other values prove that colour and
        // raycast flag were carried over.
        raw.Color = new Color(1f, 0f, 0f, 1f);
        raw.RaycastTarget = false;
        raw.Texture = texture switch
        {
            "2d" => new Texture2D(16, 16),
            "render" => new RenderTexture(16, 16, 0),
            _ => null,
        };
        var component = go.AddComponent<RawImageBorder>();
        component.border = new Vector4(border, border, border, border);
        Frame();
        var image = go.GetComponent<Image>();
        switch (expected)
        {
            case "raw":
                Assert.Same(raw, go.GetComponent<RawImage>());
                break;
            case "nothing":
                Assert.Null(go.GetComponent<Graphic>());
                break;
            default:
                Assert.Null(go.GetComponent<RawImage>());
                Assert.NotNull(image);
                Assert.Equal((Engine.UI.Image.Type.Sliced, false, new Color(1f, 0f, 0f, 1f)), (image.ImageType, image.RaycastTarget, image.Color));
                Assert.Equal((new Vector4(4f, 4f, 4f, 4f), new Rect(0f, 0f, 16f, 16f), Vector2.Zero, 100f), (image.Sprite!.Border, image.Sprite.Rect, image.Sprite.Pivot, image.Sprite.PixelsPerUnit));
                // The component owns the sprite it made, so destroying the component must destroy
                // the sprite as well. The frame lets the deferred Destroy run.
                var sprite = image.Sprite;
                EngineObject.Destroy(component);
                Frame();
                Assert.False(EngineObject.IsAlive(sprite));
                break;
        }
        Assert.Null(RawImageBorder.GetSprite(new RenderTexture(4, 4, 0), Vector4.One));
    }

    [Fact]
    public void The_border_component_starting_without_a_raw_image_fails_as_a_missing_object_and_adds_nothing()
    {
        var go = Rect("Borderless", 640f, 360f, 100f, 100f).GameObject;
        go.AddComponent<RawImageBorder>().border = Vector4.One;

        // The exception is raised inside this frame and ends in the log instead of reaching the
        // test.
        Frame();

        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Text.Contains(nameof(NullReferenceException), StringComparison.Ordinal));
        Assert.Null(go.GetComponent<Graphic>());
    }

    [Fact]
    public void The_polygon_graphic_takes_points_inside_its_polygon_and_none_without_a_collider_or_camera()
    {
        var camera = new GameObject("UICamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360f;
        camera.Transform.Position = new Vector3(640f, 360f, -100f);
        var go = Rect("Shape", 640f, 360f, 200f, 200f).GameObject;
        var graphic = go.AddComponent<PolygonGraphic>();
        Assert.False(graphic.IsRaycastLocationValid(new Vector2(640f, 360f), camera));
        // Asked twice on purpose: both calls have to refuse the point, but the missing collider is
        // logged once.
        Assert.False(graphic.IsRaycastLocationValid(new Vector2(640f, 360f), camera));
        Assert.Equal(1, Logged.Count(l => l.Text.Contains("no PolygonCollider2D", StringComparison.Ordinal)));

        // Relative to the centre, the corners form a triangle whose long side is the line x + y =
        // 0. The point (600, 320) is (-40, -40) and lies inside; (690, 410) is (50, 50) and lies
        // beyond that side, though still within the 200 by 200 rect.
        go.AddComponent<PolygonCollider2D>().Points = [new(-100f, -100f), new(100f, -100f), new(-100f, 100f)];
        Assert.True(graphic.IsRaycastLocationValid(new Vector2(600f, 320f), camera));
        Assert.False(graphic.IsRaycastLocationValid(new Vector2(690f, 410f), camera));
        Assert.False(graphic.IsRaycastLocationValid(new Vector2(600f, 320f), null));
    }

    [Fact]
    public void Empty_and_polygon_graphics_draw_nothing_but_the_empty_one_still_takes_the_pointer()
    {
        var go = Rect("Catcher", 640f, 360f, 100f, 100f).GameObject;
        var graphic = go.AddComponent<EmptyGraphic>();
        var hits = 0;
        Client.UI.Events.EventListener.Get(go).onClick = _ => hits++;
        Frames(2);
        // The tap has to reach the listener through the graphic, which shows that one without
        // vertices is still a pointer target.
        Tap(640f, 360f);
        Assert.Equal(1, hits);
        Assert.True(graphic.WorkerMesh is null || graphic.WorkerMesh.VertexCount == 0);
    }

    [Fact]
    public void Set_padding_writes_left_right_top_bottom()
    {
        var go = Rect("Group", 640f, 360f, 100f, 100f).GameObject;
        LayoutGroup group = go.AddComponent<Client.UI.Widgets.VerticalLayoutGroup>();
        // Four different values, so that two swapped sides could not pass unnoticed.
        group.SetPadding(10, 20, 30, 40);
        Assert.Equal((10, 20, 30, 40), (group.Padding.Left, group.Padding.Right, group.Padding.Top, group.Padding.Bottom));
    }

    /// <summary>
    /// An engine toggle on the same object leaves the govern's toggle field null, so switching that
    /// toggle off and on must not activate the view.
    /// </summary>
    [Fact]
    public void A_govern_without_a_library_toggle_subscribes_to_nothing_and_logs_nothing()
    {
        var go = Rect("Plain", 640f, 360f, 10f, 10f).GameObject;
        var engineToggle = go.AddComponent<Engine.UI.Toggle>();
        engineToggle.IsOn = true;
        var govern = go.AddComponent<ToggleViewGovern>();
        govern.onView = new GameObject("On");
        govern.onView.SetActive(false);
        engineToggle.IsOn = false;
        engineToggle.IsOn = true;
        Frame();

        Assert.Null(govern.toggle);
        Assert.False(govern.onView.ActiveSelf);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Warning or LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// A short name works while a single type carries it: UIPrefab resolves, but Image exists in
    /// both library and engine, and Probe twice in this class, so both give null.
    /// </summary>
    [Fact]
    public void Templates_name_the_library_by_its_names_and_an_ambiguous_short_name_resolves_to_none()
    {
        Assert.Equal(typeof(Image), ComponentRegistry.Resolve("UILib.Image"));
        Assert.Equal(typeof(Client.UI.Events.ButtonLuaListener), ComponentRegistry.Resolve("UI.ButtonLuaListener"));
        Assert.Equal(typeof(Engine.UI.Image), ComponentRegistry.Resolve("Engine.UI.Image"));
        Assert.Equal(typeof(UIPrefab), ComponentRegistry.Resolve("UIPrefab"));
        Assert.Null(ComponentRegistry.Resolve("Image"));
        Assert.Null(ComponentRegistry.Resolve(nameof(First.Probe)));
        Assert.True(HasLog(LogType.Error, "'Probe' is ambiguous"));
    }

    /// <summary>
    /// Gives each test sprite a name to be recognised by. Sprite.Create is written with its
    /// namespace because a bare Sprite in an expression would mean this method.
    /// </summary>
    private static Sprite Sprite(string name)
    {
        var sprite = Engine.UI.Sprite.Create(new Texture2D(4, 4))!;
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// First and Second each hold a Probe, and both are needed to make that short name ambiguous.
    /// </summary>
    private static class First
    {
        public sealed class Probe : MonoBehaviour;
    }

    private static class Second
    {
        public sealed class Probe : MonoBehaviour;
    }
}
