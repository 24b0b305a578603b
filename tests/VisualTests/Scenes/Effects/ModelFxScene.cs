using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Model and screen effects in four cells, each its own camera over its own small set far from the others:
/// top left, a grey image effect (a subclass of the image-effect base) over a red quad, switched off later;
/// top right, a packed knight whose rim-light flash is held at 0.1 s (the first colour, green); bottom left,
/// the post motion blur over a white bar; bottom right, the same blur at distance 0 (a plain copy).
/// </summary>
public static class ModelFxScene
{
    /// <summary>Frames after the knight's flash is on when the grey effect goes off.</summary>
    public const int GreyOffFrame = 200;

    /// <summary>The frame the tests shoot the effects on (counted once the knight is loaded): before the grey effect goes off.</summary>
    public const int OnShotFrame = 150;

    public static readonly Color ClearColor = new(0f, 0f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color RimFirst = new(0f, 1f, 0f, 1f);
    public const float RimPower = 0.5f;
    public static readonly Color RimSecond = new(1f, 0.9215686f, 0.0156863f, 1f);

    // The sets: the camera of each looks along +z at the set's centre from 5 units.
    public static readonly Vector3 GreySet = new(0f, 0f, 0f);
    public static readonly Vector3 RimSet = new(50f, 0f, 0f);
    public static readonly Vector3 BlurSet = new(100f, 0f, 0f);
    public static readonly Vector3 CopySet = new(150f, 0f, 0f);

    public static readonly Vector3 RimCameraOffset = new(1.8f, 2.4f, -1.8f);

    /// <summary>The bar's offset from its set's centre: off the middle, where the radial blur is strongest.</summary>
    public static readonly Vector3 BarOffset = new(-1.2f, 0f, 0f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadModelContent();

        var grey = AddCamera("Grey Camera", GreySet, new Rect(0f, 0.5f, 0.5f, 0.5f));
        grey.AddComponent<GreyScreenEffect>();
        Box("Red Quad", GreySet, new Vector3(2f, 2f, 0.1f), Red);

        // seen from above and aside, so that the figure's faces turn away from the viewer and catch the rim
        var rim = AddCamera("Rim Camera", RimSet, new Rect(0.5f, 0.5f, 0.5f, 0.5f));
        rim.Transform.Position = RimSet + RimCameraOffset;
        rim.Transform.LookAt(RimSet + new Vector3(0f, 0.9f, 0f));

        AddCamera("Blur Camera", BlurSet, new Rect(0f, 0f, 0.5f, 0.5f)).AddComponent<MotionBlurCell>().Distance = 0.26f;
        Box("White Bar", BlurSet + BarOffset, new Vector3(0.3f, 2.4f, 0.1f), Color.White);
        AddCamera("Copy Camera", CopySet, new Rect(0.5f, 0f, 0.5f, 0.5f)).AddComponent<MotionBlurCell>().Distance = 0f;
        Box("Copied Bar", CopySet + BarOffset, new Vector3(0.3f, 2.4f, 0.1f), Color.White);

        var driver = new GameObject("ModelFxDriver").AddComponent<ModelFxDriver>();
        OutsideWork.WaitFor(() => driver.Loaded);
    }

    private static GameObject AddCamera(string name, Vector3 set, Rect rect) => EffectSet.Camera(name, set, rect, ClearColor);

    private static void Box(string name, Vector3 position, Vector3 size, Color colour) => EffectSet.Box(name, position, size, colour);
}
