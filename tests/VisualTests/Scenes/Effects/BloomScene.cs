using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// The three camera blooms over one white square on dark ground, each in its own cell (three columns, two
/// rows): top left no effect, top middle the pyramid bloom, top right the fast bloom, bottom left the fast bloom
/// through its mask (white on the left half of the picture, black on the right), bottom middle the four-pass
/// bloom stretched along x. Orthographic cameras, so a unit is <see cref="PixelsPerUnit"/> of a cell's height.
/// </summary>
public static class BloomScene
{
    public const float OrthographicSize = 2f;
    public const float SquareSize = 0.8f;

    public static readonly Color Ground = new(0.08f, 0.08f, 0.08f, 1f);

    /// <summary>The cells in order: plain, pyramid, fast, masked fast, four-pass.</summary>
    public static readonly string[] Cells = ["plain", "pyramid", "fast", "masked", "four-pass"];

    /// <summary>The screen cell of a cell index (three columns, two rows, from the top left).</summary>
    public static Rect CellRect(int index) => new((index % 3) / 3f, index < 3 ? 0.5f : 0f, 1f / 3f, 0.5f);

    /// <summary>The set of a cell: far apart, so that each camera sees only its own square.</summary>
    public static Vector3 Set(int index) => new(100f * index, 0f, 0f);

    /// <summary>Screen pixels per world unit for a window of that height.</summary>
    public static float PixelsPerUnit(int screenHeight) => screenHeight * 0.5f / (2f * OrthographicSize);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        for (var i = 0; i < Cells.Length; i++)
        {
            EffectSet.Box("Square " + Cells[i], Set(i), new Vector3(SquareSize, SquareSize, 0.1f), Color.White);
        }

        EffectSet.Camera("Plain Camera", Set(0), CellRect(0), Ground, OrthographicSize);

        var pyramid = EffectSet.Camera("Pyramid Camera", Set(1), CellRect(1), Ground, OrthographicSize).AddComponent<BloomEffectSec>();
        pyramid.SetThreshold(0.5f);
        pyramid.intensity = 1f;
        pyramid.diffusion = 8f;

        var fast = EffectSet.Camera("Fast Camera", Set(2), CellRect(2), Ground, OrthographicSize).AddComponent<BloomOptimized>();
        fast.SetArg((int)BloomOptimized.Resolution.High, (int)BloomOptimized.BlurType.Standard, 0.25f, 1f, 2f, 2);

        var masked = EffectSet.Camera("Masked Camera", Set(3), CellRect(3), Ground, OrthographicSize).AddComponent<BloomOptimized>();
        masked.SetArg((int)BloomOptimized.Resolution.High, (int)BloomOptimized.BlurType.Standard, 0.25f, 1f, 2f, 2, HalfMask());

        var fourPass = EffectSet.Camera("Four-pass Camera", Set(4), CellRect(4), Ground, OrthographicSize).AddComponent<BloomEffect>();
        fourPass.SetArgs(new Vector4(0.5f, 2f, 0f, 0f), new Vector4(1f, 0f, 0f, 1f), 3f, 1f, 0f);
    }

    /// <summary>White on the left half, black on the right.</summary>
    private static Texture2D HalfMask()
    {
        var mask = new Texture2D(8, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                mask.SetPixel(x, y, x < 4 ? Color.White : Color.Black);
            }
        }

        mask.FilterMode = FilterMode.Point;
        mask.Apply();
        return mask;
    }
}
