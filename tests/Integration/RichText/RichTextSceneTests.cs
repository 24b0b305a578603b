using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using StbImageSharp;
using VisualTests.Scenes.RichText;

namespace Integration.RichText;

/// <summary>
/// Draws the "richtext" visual scene in a real window (under Xvfb when there is no display) and checks the inline
/// image that opens line 2 and the link's underline where the same scene, built headless, lays them out.
/// </summary>
public sealed class RichTextSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 10;
    private const int Tolerance = 8;

    [Fact]
    public void The_inline_image_opens_line_two_and_the_link_is_underlined()
    {
        var image = SceneShot.Shoot("richtext", Frames, Width, Height);

        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
            o.PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content");
            // as in the window run: the packed bundles are taken in at fixed frames, however busy the machine
            o.WaitForBundleWorkers = true;
        });
        RichTextScene.Build(host.World);
        host.StepFrames(Frames, 1.0 / 60.0);
        var lines = Children(GameObject.Find(RichTextScene.RichName)!.Transform).Where(l => l.Name == "Line").ToList();
        Assert.Equal(3, lines.Count);
        var first = Children(lines[1].Transform).First();
        Assert.Equal("Image", first.Name);
        var box = Box(first);
        Assert.Equal(RichTextScene.Origin.X, box.XMin, 0.5f);
        Check(image, box.Center, RichTextScene.ImageColor, "inline image at the start of line 2");
        Check(image, new Vector2(box.XMin + 2f, box.YMax - 2f), RichTextScene.ImageColor, "inline image's top-left corner");

        var link = Children(lines[2].Transform).Last();
        var bar = Children(link.Transform).Single();
        var underline = Box(bar);
        Assert.Equal(Box(link).Width, underline.Width, 0.5f);
        Check(image, new Vector2(underline.Center.X, underline.YMin), RichTextScene.LinkColor, "the link's underline");
        Check(image, new Vector2(underline.Center.X, underline.YMin - 3f), RichTextScene.Back, "below the underline");
    }

    private static IEnumerable<GameObject> Children(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.ActiveSelf)
            {
                yield return t.GetChild(i).GameObject;
            }
        }
    }

    private static Rect Box(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
