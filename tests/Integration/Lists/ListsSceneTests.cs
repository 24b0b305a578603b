using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using StbImageSharp;
using VisualTests.Scenes.Lists;

namespace Integration.Lists;

/// <summary>
/// Draws the "ui-lists" visual scene in a real window (under Xvfb when there is no display) and checks pixels where
/// the same scene, built headless and driven by the same synthetic mouse, puts its rows, its name plate and its
/// clipped rectangle.
/// </summary>
public sealed class ListsSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = ListsSceneScript.ReportFrame + 5;
    private const int Tolerance = 6;

    [Fact]
    public void TheJumpedListShowsParityColouredRowsFromOnlyItsLiveCellsAndThePlateStaysOverTheCube()
    {
        var image = SceneShot.Shoot("ui-lists", Frames, Width, Height);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        ListsScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var driver = GameObject.Find("ListsScript")!.GetComponent<ListsSceneScript>()!;
        var list = GameObject.Find("List")!.GetComponent<UIVirtualList>()!;
        Assert.Equal("ui-lists state: flung=" + driver.FlungTo.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
            + " cells=7 first=5001 last=5007 children=7", driver.Report);
        // the drag moved the content by its 160 pixels (320 canvas units); the fling carried it on after the release
        Assert.True(driver.FlungTo > ListsSceneScript.DragPixels * 2f + ListsScene.RowHeight, "no fling: " + driver.FlungTo);
        // only the window and the cache line have cells, and every one of them holds an index
        Assert.Equal(ListsScene.DisplayLine + ListsScene.CacheLine, list.content!.ChildCount);
        Assert.Equal(0, list.IdleCellCount);

        var view = Box((RectTransform)list.Transform);
        var rowsSeen = 0;
        foreach (var cell in list.ActiveCells)
        {
            var row = Box((RectTransform)cell.Transform);
            if (row.YMin < view.YMin)
            {
                continue; // the cache line, below the view and masked
            }

            rowsSeen++;
            Check(image, row.Center, cell.Index % 2 == 1 ? ListsScene.OddRow : ListsScene.EvenRow, "row " + cell.Index);
        }

        Assert.Equal(ListsScene.DisplayLine, rowsSeen);
        Check(image, new Vector2(view.Center.X, view.YMax - 5f), ListsScene.OddRow, "row 5001 at the top of the view");
        Check(image, new Vector2(view.Center.X, view.YMin - 5f), ListsScene.Back, "the cache line, masked below the view");

        var plate = Box((RectTransform)GameObject.Find("Plate")!.Transform);
        var camera = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var cube = camera.WorldToScreenPoint(GameObject.Find("Cube")!.Transform.Position);
        Assert.InRange(plate.Center.X - cube.X, -1.5f, 1.5f);
        Assert.InRange(plate.Center.Y - cube.Y, -1.5f, 1.5f);
        Check(image, plate.Center, ListsScene.PlateColor, "name plate over the cube");
        Check(image, new Vector2(cube.X, cube.Y + (plate.Height / 2f) + 6f), ListsScene.CubeColor, "cube above the plate");

        var frame = Box((RectTransform)GameObject.Find("ClipFrame")!.Transform);
        var clipped = Box((RectTransform)GameObject.Find("Clipped")!.Transform);
        Check(image, frame.Center, ListsScene.ClippedColor, "clipped rectangle inside its frame");
        Check(image, new Vector2(frame.XMax - 3f, frame.YMax - 3f), ListsScene.ClippedColor, "clipped rectangle at the frame's corner");
        Check(image, new Vector2(clipped.XMin + 5f, clipped.YMax - 5f), ListsScene.Back, "clipped rectangle cut off outside the frame");
    }

    private static Rect Box(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
