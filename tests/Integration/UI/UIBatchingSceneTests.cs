using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using VisualTests.Scenes.UI;

namespace Integration.UI;

/// <summary>
/// Draws the "ui-batching" scene in a real window and checks, in each row, that every band shows the graphic on top
/// of it in hierarchy order although the canvas merges graphics of one kind into one draw.
/// </summary>
public sealed class UIBatchingSceneTests
{
    private const int Width = 640;
    private const int Height = 360;
    private const int Frames = 6;
    private const int Tolerance = 6;

    [Fact]
    public void Overlapping_graphics_of_two_kinds_keep_their_order_while_the_canvas_merges_each_kind()
    {
        var (bands, draws) = Replay();
        // the scene would show nothing if its canvas drew one graphic at a time
        Assert.True(draws < 8, "the headless canvas drew its eight graphics in " + draws + " draws");

        var image = SceneShot.Shoot("ui-batching", Frames, Width, Height);
        foreach (var (what, point, color) in bands)
        {
            SceneShot.AssertPixel(image, point, color, Tolerance, what);
        }
    }

    /// <summary>The scene built headless at the window's size: a point in each band of each row with the colour on top there, and the canvas's draws.</summary>
    private static (List<(string What, Vector3 Point, Color Color)> Bands, int Draws) Replay()
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        using var scope = host.World.Enter();
        UIBatchingScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var device = (RecordingGraphicsDevice)RenderContext.Of(host.World).Device;
        device.ClearEvents();
        host.Step(1.0 / 60.0);
        var draws = device.OfType<DrawEvent>().Count(e => e.ShaderName == "UI/Default");

        var bands = new List<(string, Vector3, Color)>();
        foreach (var row in new[] { UIBatchingScene.TopRow, UIBatchingScene.BottomRow })
        {
            var (first, between, last, apart) = (Box(row[0]), Box(row[1]), Box(row[2]), Box(row[3]));
            var y = first.Center.Y;
            bands.Add((row[0] + " alone", new Vector3(Mid(first.XMin, between.XMin), y, 0f), UIBatchingScene.First));
            bands.Add((row[1] + " over " + row[0], new Vector3(Mid(between.XMin, last.XMin), y, 0f), UIBatchingScene.Between));
            bands.Add((row[2] + " over " + row[1] + " and " + row[0], new Vector3(Mid(last.XMin, first.XMax), y, 0f), UIBatchingScene.Last));
            bands.Add((row[2] + " over " + row[1], new Vector3(Mid(first.XMax, between.XMax), y, 0f), UIBatchingScene.Last));
            bands.Add((row[3] + " apart", new Vector3(apart.Center.X, y, 0f), UIBatchingScene.Apart));
        }
        return (bands, draws);
    }

    private static float Mid(float a, float b) => MathF.Floor((a + b) / 2f) + 0.5f;

    private static Rect Box(string name)
    {
        var corners = new Vector3[4];
        ((RectTransform)GameObject.Find(name)!.Transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
