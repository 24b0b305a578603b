/*
 * Builds the lists scene and leaves the motion to a frame-driven script component. Build registers
 * a synthetic input with the world, sets up the camera and cube, then puts a virtual list, a name
 * plate and a clipped rectangle on one canvas. BuildList assembles the scroll view, its content
 * and a hidden row template before initialising the list. The same input object, the list, the
 * cube and the Lua state go to ListsSceneScript at the end, which moves them and disposes the Lua
 * state.
 */
using Client.Bindings;
using Client.UI;
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;
using static VisualTests.Scenes.UI.UIScene;
using Image = Client.UI.Widgets.Image;
using ScrollRect = Client.UI.Lists.ScrollRect;

namespace VisualTests.Scenes.Lists;

/// <summary>
/// The UI lists over a game camera's view, on an overlay canvas scaled from 1280 × 720: a 10,000-row virtual list
/// whose Lua <c>onInitializeItem</c> colours rows by parity, dragged and flung by a synthetic mouse and then jumped to
/// <see cref="JumpIndex"/>; a name plate following a moving cube; a rectangle clipped to a smaller frame.
/// </summary>
public static class ListsScene
{
    public static readonly Color32 Back = new(200, 200, 200, 255);
    public static readonly Color32 EvenRow = new(30, 90, 230, 255);
    public static readonly Color32 OddRow = new(240, 200, 30, 255);
    public static readonly Color32 CubeColor = new(220, 30, 30, 255);
    public static readonly Color32 PlateColor = new(20, 160, 60, 255);
    public static readonly Color32 ClippedColor = new(150, 40, 170, 255);

    public const int Items = 10_000;
    /// <summary>
    /// Odd on purpose of the parity check: 5001 % 2 is 1, so the cell for this index shows its Odd
    /// child.
    /// </summary>
    public const int JumpIndex = 5001;
    public const int DisplayLine = 6;
    public const int CacheLine = 1;
    public const float RowHeight = 100f;
    public const float RowWidth = 300f;

    /// <summary>Shows a cell's "Odd" child for odd indices only: the parity colouring comes from the script.</summary>
    private const string InitializeScript = """
        return function(go, index)
            go.transform:GetChild(0).gameObject:SetActive(index % 2 == 1)
        end
        """;

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        var input = new SyntheticInput();
        world.SetService<IUIInputSource>(input);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        // The material is given no colour of its own; the red comes from the solid texture.
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = "CubeRed", MainTexture = Solid(CubeColor) };
        cube.Transform.LocalScale = Vector3.One * 1.2f;

        var canvas = ScaledCanvas();

        var lua = new LuaState();
        LuaBinderBind.Bind(lua);
        // The script chunk does not colour anything itself: running it returns a function as the
        // first result, and the list calls that function for its cells. It belongs to this Lua
        // state, so the state has to outlive the list's use of it.
        var list = BuildList(canvas, (LuaFunction)lua.DoString(InitializeScript, "ui-lists")[0]!);

        var plates = Node("Plates", canvas.Transform, Vector2.Zero, Vector2.Zero);
        plates.StretchToParent();
        var plate = Node("Plate", plates, new Vector2(120f, 40f), Vector2.Zero);
        Fill(plate, PlateColor).RaycastTarget = false;
        UIFollowTarget.Create(plate, cube.Transform, true);
        // Create leaves the follower component on the plate itself, so it is fetched from there to
        // be given its cameras.
        var follower = plate.GameObject.GetComponent<UIFollowTarget>()!;
        follower.SetGameCamera(camera);
        follower.uiCamera = camera;

        var frame = Node("ClipFrame", canvas.Transform, new Vector2(200f, 120f), new Vector2(380f, -300f));
        // Shares the frame's centre but is larger, 400 × 300 against 200 × 120, so clipping takes
        // 100 from the left and right and 90 from the top and bottom. The frame has no image and
        // supplies just the rectangle.
        var clipped = Node("Clipped", canvas.Transform, new Vector2(400f, 300f), new Vector2(380f, -300f));
        Fill(clipped, ClippedColor).RaycastTarget = false;
        clipped.GameObject.AddComponent<UIClipper>().Begin(frame);

        var driver = new GameObject("ListsScript").AddComponent<ListsSceneScript>();
        driver.Input = input;
        driver.List = list;
        driver.Cube = cube.Transform;
        driver.Lua = lua;
    }

    /// <summary>The list on the canvas's left: view 300 × 600 with a rect mask, rows of 100, 6 display lines and 1 cache line.</summary>
    private static UIVirtualList BuildList(Canvas canvas, LuaFunction initialize)
    {
        // The view is exactly the display lines tall: 6 × 100 = 600.
        var view = Node("List", canvas.Transform, new Vector2(RowWidth, DisplayLine * RowHeight), new Vector2(-380f, 0f));
        Fill(view, Back);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Movement = Engine.UI.ScrollRect.MovementType.Clamped;
        var content = Node("Content", view, new Vector2(RowWidth, 0f), Vector2.Zero);
        // With the pivot at the top-left corner, height added to the content, which starts at 0,
        // extends downwards from the first row.
        content.Pivot = new Vector2(0f, 1f);
        scroll.Content = content;
        scroll.Viewport = view;

        var template = Node("Row", canvas.Transform, new Vector2(RowWidth, RowHeight), Vector2.Zero);
        template.Pivot = new Vector2(0f, 1f);
        template.AnchorMin = template.AnchorMax = new Vector2(0f, 1f);
        Fill(template, EvenRow);
        // Has to stay the template's first child, because the script reaches it with GetChild(0).
        // It covers the whole row, so the even colour beneath shows when it is inactive.
        var odd = Node("Odd", template, Vector2.Zero, Vector2.Zero);
        odd.StretchToParent();
        Fill(odd, OddRow).RaycastTarget = false;
        // Keeps the template itself from being drawn on the canvas; it serves as the source for
        // the list's cells.
        template.GameObject.SetActive(false);

        var list = view.GameObject.AddComponent<UIVirtualList>();
        list.scrollRect = scroll;
        list.content = content;
        list.goItemPrefab = template.GameObject;
        list.arrangement = Arrangement.Vertical;
        list.cellWidth = RowWidth;
        list.cellHeight = RowHeight;
        list.displayLine = DisplayLine;
        list.cacheLine = CacheLine;
        list.onInitializeItem = initialize;
        // Comes after the assignments above, so the list starts with its template, sizes and Lua
        // callback in place.
        list.Init(Items);
        return list;
    }

    private static Image Fill(RectTransform rt, Color32 color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.SetDefaultWhiteSprite();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The array must hold one colour for each of the 2 × 2 pixels, so a change of size needs a
    /// matching change there.
    /// </summary>
    internal static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(2, 2, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point };
        texture.SetPixels32([color, color, color, color]);
        texture.Apply();
        return texture;
    }
}
