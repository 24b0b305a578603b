using Client.Effects.Effects;
using Client.Effects.Preview;
using Client.Effects.Screen;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The model preview over a blue background image: a red box (a stand-in model on the "Player" layer) larger
/// than the preview's rectangle, with its flat shadow along the light to its left and a faded border; a
/// yellow image through the avatars' head mask at the lower left; a 4 × 2 sprite sheet held on frame 5 by the
/// effect material component in the lower right corner; at the upper left the packed knight as a UI avatar (the
/// avatar manager's camera renders it into a texture shown by a raw image through the head mask); at the upper
/// right a particle bigger than its UI panel, clipped to the panel by the particle clipper.
/// </summary>
public static class PreviewScene
{
    /// <summary>The preview's rectangle in reference units (centred).</summary>
    public static readonly Vector3 UISize = new(800f, 600f, 0f);

    public const float BorderWidth = 40f;

    public static readonly Color32 Background = new(20, 40, 200, 255);

    public static readonly Color Box = new(1f, 0.1f, 0.1f, 1f);

    /// <summary>The sheet's cells by frame: frame f sits in column f mod 4 of row f div 4, counted from the top.</summary>
    public static readonly Color32[] Cells =
    [
        new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 0, 255),
        new(0, 255, 255, 255), new(255, 0, 255, 255), new(255, 255, 255, 255), new(128, 128, 128, 255),
    ];

    public const int SheetFrame = 5;

    /// <summary>The sheet camera's screen cell.</summary>
    public static readonly Rect SheetRect = new(0.85f, 0f, 0.15f, 0.15f);

    /// <summary>The masked image's centre and size in reference units from the screen centre.</summary>
    public static readonly Vector3 MaskCentre = new(-500f, -340f, 0f);

    public const float MaskSize = 160f;

    /// <summary>The avatar image's centre in reference units from the screen centre (its side is <see cref="MaskSize"/>).</summary>
    public static readonly Vector3 AvatarCentre = new(-500f, 340f, 0f);

    public const float AvatarFieldOfView = 40f;

    /// <summary>The avatar camera's place from the model's feet (it looks along −z).</summary>
    public static readonly Vector3 AvatarCameraOffset = new(0f, 1.1f, 3.2f);

    /// <summary>The clipped effect's set, seen by an orthographic camera in <see cref="ClipRect"/>.</summary>
    public static readonly Vector3 ClipSet = new(-300f, 0f, 0f);

    public static readonly Rect ClipRect = new(0.85f, 0.75f, 0.15f, 0.25f);

    public const float ClipOrthographicSize = 2.5f;

    /// <summary>The panel's side and the particle's (larger) side in world units.</summary>
    public const float PanelSize = 2f;

    public const float ParticleSize = 3.5f;

    public static readonly Color ParticleColour = new(0.1f, 1f, 0.2f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        CommonConst.DefineProjectLayers();
        EffectSet.LoadShaders();

        var preview = new GameObject("Preview").AddComponent<ModelPreview>();
        preview.AddRawImage(Solid(Background), new Vector3(4000f, 4000f, 0f), Vector3.Zero);
        preview.SetCameraArguments(false, 0.01f, 110f, 90f, new Vector3(0f, 2f, -6f), new Vector3(10f, 0f, 0f), 50f, 2f, Vector3.Zero, UISize);
        preview.SetModelShadow(true, new Color(0f, 0f, 0f, 0.6f), new Vector4(1f, 1f, 0f, 0f));
        preview.SetCameraBorderFadeout(true, BorderWidth);
        // The stand-in model's ground: the receiver space is the world (no model object to take it from).
        preview.shadowMatrix = Matrix4x4.Identity;

        var box = EffectSet.Box("Stand-in Model", new Vector3(0f, 3f, 0f), new Vector3(3f, 6f, 3f), Box);
        box.Layer = LayerMask.NameToLayer("Player");
        box.Transform.SetParent(preview.GetModelRoot()!.Transform, true);

        var masked = preview.AddRawImage(Solid(new Color32(255, 220, 0, 255)), new Vector3(MaskSize, MaskSize, 0f), MaskCentre)!;
        var mask = new Material(ShaderManager.GetInstance().FindShader(MyAvatar.MaskShaderName, true)!);
        mask.SetTexture("_MaskTex", SyncResLoader.LoadTexture(MyAvatar.MaskTexturePath, true, ImageEffectUtil.DefaultTexture));
        masked.Material = mask;

        BuildSheet();
        BuildClippedEffect();

        PackedContent.Use();
        if (!ModelObjectManager.GetInstance().LoadSharedBundles())
        {
            throw new InvalidOperationException("the packed content lacks the model bundles: build the solution so the content is packed");
        }

        var avatarImage = preview.AddRawImage(null, new Vector3(MaskSize, MaskSize, 0f), AvatarCentre)!;
        avatarImage.GameObject.Name = "Avatar Image";
        new GameObject("PreviewAvatarDriver").AddComponent<PreviewAvatarDriver>().Image = avatarImage;
    }

    /// <summary>A square UI panel under "UICanvasRoot" and one still particle larger than it, clipped to the panel.</summary>
    private static void BuildClippedEffect()
    {
        EffectSet.Camera("Clip Camera", ClipSet, ClipRect, Color.Black, ClipOrthographicSize).GetComponent<Camera>()!.Depth = 96f;
        var canvasRoot = new GameObject(ParticleSystemClipper.CanvasRootName);
        canvasRoot.Transform.Position = ClipSet;
        var panelObject = new GameObject("Panel", typeof(RectTransform));
        panelObject.Transform.SetParent(canvasRoot.Transform, false);
        var panel = (RectTransform)panelObject.Transform;
        panel.SizeDelta = new Vector2(PanelSize, PanelSize);

        var effect = new GameObject("Panel Effect");
        effect.Transform.SetParent(panel, false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        particles.UseAutoRandomSeed = false;
        particles.Main.Loop = false;
        particles.Main.StartLifetime = 1000f;
        particles.Main.StartSpeed = 0f;
        particles.Main.StartSize = ParticleSize;
        particles.Main.StartColor = ParticleColour;
        particles.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        particles.Emission.RateOverTime = 0f;
        particles.Emission.SetBursts([new Burst(0f, 1)]);
        particles.Shape.Enabled = false;
        particles.Renderer!.SharedMaterial = new Material(ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAlpha", true)!);
        particles.Play();
        effect.AddComponent<ParticleSystemClipper>().Begin(panel, true);
    }

    private static void BuildSheet()
    {
        var set = new Vector3(200f, 0f, 0f);
        var camera = EffectSet.Camera("Sheet Camera", set, SheetRect, Color.Black, 0.5f);
        camera.GetComponent<Camera>()!.Depth = 95f;
        var quad = new GameObject("Sheet");
        quad.SetActive(false);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>();
        quad.Transform.Position = set;
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var script = quad.AddComponent<EffectMaterialScript>();
        script.AlphaBlendShader = ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAlpha", true);
        script.AdditiveShader = ShaderManager.GetInstance().FindShader("Dudi/Effect/EffectAdditive", true);
        script.mainTex = Sheet();
        (script.tileCol, script.tileRow, script.seqType, script.seqValue) = (4, 2, 2, SheetFrame);
        quad.SetActive(true);
    }

    /// <summary>4 × 2 cells of 4 texels, point-filtered, stored bottom row first.</summary>
    private static Texture2D Sheet()
    {
        const int cell = 4;
        var pixels = new Color32[4 * cell * 2 * cell];
        for (var y = 0; y < 2 * cell; y++)
        {
            for (var x = 0; x < 4 * cell; x++)
            {
                var rowFromTop = 1 - (y / cell);
                pixels[(y * 4 * cell) + x] = Cells[(rowFromTop * 4) + (x / cell)];
            }
        }

        var texture = new Texture2D(4 * cell, 2 * cell);
        texture.SetPixels32(pixels);
        texture.FilterMode = FilterMode.Point;
        texture.Apply();
        return texture;
    }

    private static Texture2D Solid(Color32 colour)
    {
        var texture = new Texture2D(4, 4);
        texture.SetPixels32([.. Enumerable.Repeat(colour, 16)]);
        texture.Apply();
        return texture;
    }
}
