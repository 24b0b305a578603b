using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// A sharp black/white edge (a white box over the right half of a black set) twice side by side: the left cell
/// through the screen blur, the right cell plain. The edge runs down the middle of each cell.
/// </summary>
public static class ScreenBlurScene
{
    public const float OrthographicSize = 2f;

    public static readonly Vector3 BlurSet = new(0f, 0f, 0f);
    public static readonly Vector3 PlainSet = new(100f, 0f, 0f);

    public static Rect BlurCell => new(0f, 0f, 0.5f, 1f);

    public static Rect PlainCell => new(0.5f, 0f, 0.5f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        foreach (var set in new[] { BlurSet, PlainSet })
        {
            // the box's left face sits on the set's centre
            EffectSet.Box("White Half", set + new Vector3(5f, 0f, 0f), new Vector3(10f, 10f, 0.1f), Color.White);
        }

        EffectSet.Camera("Blur Camera", BlurSet, BlurCell, Color.Black, OrthographicSize).AddComponent<BlurScreenEffect>();
        EffectSet.Camera("Plain Camera", PlainSet, PlainCell, Color.Black, OrthographicSize);
    }
}
