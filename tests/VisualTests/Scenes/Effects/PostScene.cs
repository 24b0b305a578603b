/*
 * Builds a scene for checking a chain of screen effects one look at a time, with positions and
 * colours exposed so that expected pixels can be computed from them. Build places the pieces once,
 * sets up the floor mirror and the random panel brightness, then puts one callback per phase name
 * on the camera's FrameSwitch. Each callback runs Apply, which sets the whole effect state for its
 * phase through ScreenEffectManager. ShotFrame derives its frame from the same Phases order and
 * PhaseFrames length, so the schedule and the shots move together.
 */
using Client.Effects.Post;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The post-render chain on a perspective main camera over a long "Terrain"-tagged ground: a glowing box, a red
/// box, a floating green player cube over a reflecting floor, two tinted panels given random brightness. The
/// chain changes every <see cref="PhaseFrames"/> frames (<see cref="Phases"/>); the floor mirrors the player
/// cube throughout.
/// </summary>
public static class PostScene
{
    /// <summary>
    /// A phase is applied on its first frame and shot 6 frames later: "grey", at index 3, starts at
    /// frame 31 and is shot at 37.
    /// </summary>
    public const int PhaseFrames = 10;

    /// <summary>
    /// Order sets the timing, and Apply compares these names as text. A name it doesn't know would
    /// run with every effect off, and ShotFrame would give -3 for a name missing here.
    /// </summary>
    public static readonly string[] Phases = ["plain", "bloom", "mixer", "grey", "lut-identity", "lut-invert", "fog", "fog-shadow", "all"];

    public static readonly Vector3 CameraPosition = new(0f, 4f, -8f);
    public static readonly Vector3 LookAt = new(0f, 0f, 6f);
    public static readonly Vector3 GlowCentre = new(-3f, 1.5f, 4f);
    public static readonly Vector3 RedCentre = new(3f, 1.5f, 4f);
    public static readonly Vector3 PlayerCentre = new(0f, 1f, 3f);
    /// <summary>
    /// Y must not be zero, since ShadowSpot divides by it. With the player at height 1 the factor
    /// is 1/8, which puts the spot at (0, 0, 3.75).
    /// </summary>
    public static readonly Vector3 ShadowOffset = new(0f, 8f, -6f);
    /// <summary>
    /// Also the mirror plane's position: the player's centre at height 1 reflects to 2 × 0.01 - 1 =
    /// -0.98.
    /// </summary>
    public static readonly Vector3 FloorCentre = new(0f, 0.01f, 1f);
    public static readonly Vector3 PanelA = new(-1.5f, 3.2f, 8f);
    public static readonly Vector3 PanelB = new(1.5f, 3.2f, 8f);
    public static readonly Color Ground = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color FogColour = new(0.8f, 0.6f, 0.9f, 1f);
    public static readonly Color ShadowColour = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color Sky = new(0.1f, 0.1f, 0.15f, 1f);

    /// <summary>The frame in the middle of a phase, where the tests shoot it.</summary>
    public static int ShotFrame(string phase) => (Array.IndexOf(Phases, phase) * PhaseFrames) + (PhaseFrames / 2) + 2;

    /// <summary>Where the player cube's mirror image lies on the floor (its centre mirrored at the floor height).</summary>
    public static Vector3 MirroredPlayer => new(PlayerCentre.X, (2f * FloorCentre.Y) - PlayerCentre.Y, PlayerCentre.Z);

    /// <summary>Where the shadow falls: the player's centre projected along the light onto the ground.</summary>
    public static Vector3 ShadowSpot => PlayerCentre - (ShadowOffset * (PlayerCentre.Y / ShadowOffset.Y));

    public static void Build(EngineWorld world)
    {
        _ = world;
        // Must come before the pieces are made, because their materials are built straight from
        // the shaders looked up by name.
        EffectSet.LoadShaders();
        CommonConst.DefineProjectLayers();
        // A switch that is already registered is kept.
        if (ManagerSet.Current.Find<IPlaneReflectionSwitch>() is null)
        {
            ManagerSet.Current.Set<IPlaneReflectionSwitch>(new PlaneReflectionSwitch());
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Sky;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(LookAt);

        // Centred half its thickness below zero, so its top lies at y = 0, the height ShadowSpot
        // projects onto.
        var ground = Piece("Ground", new Vector3(0f, -0.05f, 140f), new Vector3(120f, 0.1f, 300f), "Dudi/SceneNew/T4M_4_Textures_Bump", Ground);
        ground.Tag = "Terrain";
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_LightColor", Ground);
        EffectSet.Box("Glow Box", GlowCentre, Vector3.One, new Color(4f, 4f, 4f, 1f));
        EffectSet.Box("Red Box", RedCentre, Vector3.One, new Color(1f, 0f, 0f, 1f));
        var player = EffectSet.Box("Player", PlayerCentre, Vector3.One, new Color(0.1f, 0.9f, 0.2f, 1f));
        player.Layer = CommonConst.UserLayer;
        Piece("Floor", FloorCentre, new Vector3(3f, 0.02f, 3f), "Dudi/SceneNew/ReflectionFloor", new Color(0.15f, 0.15f, 0.15f, 1f));
        _ = new GameObject("Mirror Host") { Tag = PlaneReflection.HostTag };
        var panels = new GameObject("Panels");
        // One material serves both panels, and its name has to match the "tint_mat" passed to
        // RandomProperty below.
        var shared = TintMaterial();
        foreach (var (name, at) in new[] { ("Panel A", PanelA), ("Panel B", PanelB) })
        {
            var panel = EffectSet.Box(name, at, new Vector3(1.5f, 1f, 0.1f), Color.White);
            panel.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
            panel.Transform.SetParent(panels.Transform, true);
        }

        ReflectionPlane.Current.Position = FloorCentre;
        Util.OpenPlaneReflection(true, 512, "Floor");
        // Seeded right before the brightness is drawn; another draw in between could change the
        // panels' look.
        EngineRandom.InitState(47);
        PropertyManager.GetInstance().RandomProperty("Panels", "tint_mat", "_Brightness", 0.1f, 1f);

        var phases = camera.AddComponent<FrameSwitch>();
        for (var i = 0; i < Phases.Length; i++)
        {
            // The lambda needs its own copy: it runs after the loop has ended, when i would
            // already equal Phases.Length and index past the end.
            var phase = Phases[i];
            phases.At((i * PhaseFrames) + 1, () => Apply(phase, player.Transform));
        }
    }

    /// <summary>
    /// Sets each effect on or off on every call, so nothing carries over from the phase before.
    /// </summary>
    private static void Apply(string phase, Transform player)
    {
        var bloom = phase is "bloom" or "mixer" or "all";
        ScreenEffectManager.OpenBloom(bloom, 20f, 1f, 0f, 0f, 6f, Color.White, false);
        // Read as a 3 × 3 table in percent, this swaps red and blue and keeps green, so the red
        // box turns blue.
        float[] swap = [0f, 0f, 100f, 0f, 100f, 0f, 100f, 0f, 0f];
        ScreenEffectManager.OpenChannelMixer(phase == "mixer", swap);
        ScreenEffectManager.SetColourScreenEffect(phase == "grey", 0f, 1f, 1f);
        var lut = phase switch
        {
            "lut-identity" => "lut_identity",
            "lut-invert" => "lut_invert",
            _ => null,
        };
        // When no table is wanted the call still gets a valid name, with the flag false.
        ScreenEffectManager.OpenLut(lut is not null, "lut_tex", lut ?? "lut_identity", 1f);
        var fog = phase is "fog" or "fog-shadow" or "all";
        ScreenEffectManager.OpenFog(fog, 4f, 50f, 100f, 15f, 100f, FogColour, false, false);
        // Fetched in every phase but used only in the two shadow phases, both of which have fog
        // on.
        var effect = ScreenEffectManager.sPostRenderEffect!;
        if (phase is "fog-shadow" or "all")
        {
            effect.OpenShadow(player, 0f, 1f, ShadowOffset, ShadowColour, 512, 3f);
        }
        else
        {
            ScreenEffectManager.CloseShadow(null);
        }
    }

    /// <summary>
    /// Makes a cube with its own material, so setting a property on one piece leaves the others
    /// alone.
    /// </summary>
    private static GameObject Piece(string name, Vector3 position, Vector3 size, string shader, Color colour)
    {
        var piece = new GameObject(name);
        piece.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material(ShaderManager.GetInstance().FindShader(shader, true)!) { Name = name.ToLowerInvariant() + "_mat" };
        material.SetColor("_Color", colour);
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
        piece.Transform.Position = position;
        piece.Transform.LocalScale = size;
        return piece;
    }

    private static Material TintMaterial()
    {
        var material = new Material(ShaderManager.GetInstance().FindShader("Dudi/SceneNew/TintUnlit", true)!) { Name = "tint_mat" };
        material.SetColor("_Color", new Color(0.9f, 0.8f, 0.2f, 1f));
        return material;
    }
}
