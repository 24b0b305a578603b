/*
 * Sets up a top-down test of clicking, terrain picking, orientation layout and the exit dialog.
 * Both public entries go through one private Build, which differs only in the flag telling the
 * driver to answer the dialog. Build registers the UI and the layers first, then makes the camera,
 * the ground and the matching map grid, the two adapted rectangles, the Lua click handler and the
 * hidden markers. Last it hands all of these to SceneInputSceneScript, which plays the input frame
 * by frame.
 */
using Client.AppServices.Platform;
using Client.AppServices.SceneInput;
using Client.Bindings;
using Client.Scene.Common;
using Client.Scene.Map;
using Client.Startup;
using Client.UI;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;
using Image = Client.UI.Widgets.Image;

namespace VisualTests.Scenes.SceneInput;

/// <summary>
/// The client's scene input over a 20 × 20 ground seen from straight above: a blocked band of map cells (x 8 to 11)
/// drawn dark, a synthetic click on the empty scene that reaches a Lua handler and is picked on the terrain (red
/// marker) with the nearest walkable point toward the west marked (blue), two UI rectangles laid out by their
/// orientation adapters (one in the window's landscape layout, one told portrait), and the back key opening the
/// exit dialog; the "cancel" variant answers it.
/// </summary>
public static class SceneInputScene
{
    public static readonly Color32 GroundColor = new(60, 150, 60, 255);
    public static readonly Color32 BlockedColor = new(70, 70, 70, 255);
    public static readonly Color32 PickColor = new(230, 30, 30, 255);
    public static readonly Color32 NearestColor = new(30, 60, 230, 255);
    public static readonly Color32 LandscapeRectColor = new(240, 210, 30, 255);
    public static readonly Color32 PortraitRectColor = new(30, 210, 230, 255);

    /// <summary>
    /// Straight above the middle of the ground, which spans x 0 to 20 and z -20 to 0.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(10f, 24f, -10f);

    /// <summary>The clicked ground point, inside the blocked band.</summary>
    public static readonly Vector3 ClickAt = new(10.25f, 0f, -10.5f);

    /// <summary>The world position the nearest walkable point is looked for toward.</summary>
    public static readonly Vector3 Toward = new(2.25f, 0f, -10.5f);

    /// <summary>
    /// Both bounds are inclusive cell indices, so the band is 11 - 8 + 1 = 4 cells wide and covers
    /// world x 8 to 12. ClickAt (x 10.25) must stay inside it and Toward (x 2.25) outside it on the
    /// west.
    /// </summary>
    public const int BlockedFrom = 8;
    public const int BlockedTo = 11;

    /// <summary>Layouts of the yellow rectangle (told the window's orientation) and of the cyan one (told portrait).</summary>
    public static readonly (Vector2 Anchor, Vector2 Position, Vector2 Size) YellowLandscape = (new(1f, 1f), new(-120f, -80f), new(160f, 80f));
    public static readonly (Vector2 Anchor, Vector2 Position, Vector2 Size) YellowPortrait = (new(0f, 0f), new(120f, 120f), new(80f, 160f));
    public static readonly (Vector2 Anchor, Vector2 Position, Vector2 Size) CyanLandscape = (new(0f, 1f), new(120f, -80f), new(160f, 80f));
    public static readonly (Vector2 Anchor, Vector2 Position, Vector2 Size) CyanPortrait = (new(1f, 0f), new(-120f, 120f), new(80f, 160f));

    /// <summary>
    /// Counts the clicks as well as keeping the last position, so the driver can tell a missing or
    /// repeated click from a single one.
    /// </summary>
    private const string HandlerScript = """
        clicks = 0
        local m = InputEventManager.GetInstance()
        m.onClick = function(pos) clicks = clicks + 1; clickX = pos.x; clickY = pos.y end
        """;

    public static void Build(EngineWorld world) => Build(world, answerCancel: false);

    public static void BuildCancel(EngineWorld world) => Build(world, answerCancel: true);

    private static void Build(EngineWorld world, bool answerCancel)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        CommonConst.DefineProjectLayers();
        var input = new SyntheticInput();
        // The same instance is given to the driver below, so what the driver moves and presses is
        // what the UI reads as its input.
        world.SetService<IUIInputSource>(input);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color32(20, 20, 30, 255);
        camera.Transform.Position = CameraPosition;
        // A pitch of 90 degrees looks straight down, which leaves world +X to the right and +Z up
        // on the screen.
        camera.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);

        // Centred at y -0.05 with a height of 0.1, the ground has its top face at exactly y 0, the
        // height of ClickAt.
        var ground = Block("Ground", new Vector3(10f, -0.05f, -10f), new Vector3(20f, 0.1f, 20f), GroundColor);
        // The lookup by name relies on DefineProjectLayers having run above. The ground is the
        // only block given a collider, so the band and the markers offer physics nothing to hit.
        ground.Layer = LayerMask.NameToLayer("Terrain");
        ground.AddComponent<BoxCollider>();
        var bandWidth = BlockedTo - BlockedFrom + 1;
        // The centre is x 8 + 4 / 2 = 10. The top at y 0.02 lies just above the ground, so the
        // band is drawn over it instead of sharing its plane.
        Block("Blocked", new Vector3(BlockedFrom + (bandWidth / 2f), 0.01f, -10f), new Vector3(bandWidth, 0.02f, 20f), BlockedColor);
        // The outer index is x and the inner one the other map axis: arrays 8 to 11 hold twenty
        // 1s, all others twenty 0s. It uses the same constants as the drawn band, so the picture
        // and the map agree.
        var rows = Enumerable.Range(0, 20).Select(x => Enumerable.Repeat((byte)(x is >= BlockedFrom and <= BlockedTo ? 1 : 0), 20).ToArray()).ToArray();
        MapInstance.GetInstance().CreateZoneInfo(rows, 20, 20);

        UIManager.Instance.Init();
        var layer = UIManager.Instance.GetUILayerParentNode(1)!.Transform;
        var yellow = Adapted("Yellow", layer, LandscapeRectColor, YellowLandscape, YellowPortrait);
        var cyan = Adapted("Cyan", layer, PortraitRectColor, CyanLandscape, CyanPortrait);
        // Disabled before it is told portrait by hand, so its own updates do not go on following
        // the window. The direct call still works, since disabling a component does not block
        // calls to its methods.
        cyan.Enabled = false;
        cyan.OnOrientationChanged(true);
        _ = yellow;

        var lua = new LuaState();
        // Binding has to come before the script, which reaches for InputEventManager as soon as it
        // is run.
        LuaBinderBind.Bind(lua);
        lua.DoString(HandlerScript, "scene-input");

        var pick = Block("Pick", Vector3.Zero, new Vector3(0.7f, 0.2f, 0.7f), PickColor);
        var nearest = Block("Nearest", Vector3.Zero, new Vector3(0.7f, 0.2f, 0.7f), NearestColor);
        // Hidden until the driver places them, so a visible marker means that the pick took place.
        pick.SetActive(false);
        nearest.SetActive(false);

        // AddComponent returns before the first Update, so the fields assigned below are in place
        // when the driver starts counting frames.
        var driver = new GameObject("SceneInputScript").AddComponent<SceneInputSceneScript>();
        driver.Input = input;
        driver.Lua = lua;
        driver.Camera = camera;
        driver.PickMarker = pick.Transform;
        driver.NearestMarker = nearest.Transform;
        driver.AnswerCancel = answerCancel;
        var dialog = driver.GameObject.AddComponent<ExitDialog>();
        dialog.LabelFont = UI.UIScene.LoadFont();
        driver.Dialog = dialog;
    }

    /// <summary>
    /// Position is the block's centre and size becomes its scale. The material is unlit, so the
    /// colour on screen does not depend on any light.
    /// </summary>
    private static GameObject Block(string name, Vector3 position, Vector3 size, Color32 color)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = name, MainTexture = Lists.ListsScene.Solid(color) };
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        return go;
    }

    /// <summary>
    /// Builds a full-size holder carrying the adapter behaviour, with the coloured rectangle as its
    /// child. The behaviour moves the child, not the holder.
    /// </summary>
    private static OrientationAdaptBehaviour Adapted(string name, Transform parent, Color32 color,
        (Vector2 Anchor, Vector2 Position, Vector2 Size) landscape, (Vector2 Anchor, Vector2 Position, Vector2 Size) portrait)
    {
        var holder = RectTransform.Ensure(new GameObject(name + "Panel"));
        holder.SetParent(parent, false);
        // Anchors from corner to corner with a zero SizeDelta make the holder cover its parent, so
        // the anchors in the layouts refer to the parent's own corners.
        holder.AnchorMin = Vector2.Zero;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = Vector2.Zero;
        // Kept inactive while it is assembled, so that the behaviour first becomes active with its
        // adapter already in the list and the layer set.
        holder.GameObject.SetActive(false);
        var rect = RectTransform.Ensure(new GameObject(name));
        rect.SetParent(holder, false);
        var image = rect.GameObject.AddComponent<Image>();
        image.SetDefaultWhiteSprite();
        image.Color = color;
        image.RaycastTarget = false;
        var behaviour = holder.GameObject.AddComponent<OrientationAdaptBehaviour>();
        behaviour.rectTransformAdapters.Add(new OrientationRectTransformAdapter
        {
            target = rect,
            landscapeConfig = Layout(landscape),
            portraitConfig = Layout(portrait),
        });
        UIUtil.SetUILayer(holder.GameObject, parent.GameObject.Layer);
        holder.GameObject.SetActive(true);
        return behaviour;
    }

    /// <summary>
    /// Equal anchors make sizeDelta the plain size, and the centred pivot makes the position that
    /// of the centre. YellowLandscape, anchored top right at (-120, -80) with size 160 x 80, thus
    /// ends 120 - 80 = 40 from the right edge and 80 - 40 = 40 from the top.
    /// </summary>
    private static OrientationAdapterConfigRectTransform Layout((Vector2 Anchor, Vector2 Position, Vector2 Size) layout) => new()
    {
        localScale = Vector3.One,
        localRotation = Quaternion.Identity,
        pivot = new Vector2(0.5f, 0.5f),
        anchorMin = layout.Anchor,
        anchorMax = layout.Anchor,
        anchoredPosition = new Vector3(layout.Position.X, layout.Position.Y, 0f),
        sizeDelta = layout.Size,
    };
}
