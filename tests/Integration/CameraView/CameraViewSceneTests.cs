using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.CameraView;
using static Integration.SceneShot;

namespace Integration.CameraView;

/// <summary>
/// The camera services in a real window (under Xvfb when there is no display): a photograph of the main camera
/// shown in a raw image and read back from its saved PNG (also through the post-render chain, whose finished picture
/// it takes), and occluder walls hidden and shown again as the role moves.
/// </summary>
public sealed class CameraViewSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    [Fact]
    public void The_photograph_shows_the_picture_of_its_frame_in_the_raw_image_and_the_saved_png_holds_it_too()
    {
        var (image, output) = ShootWithOutput("photography", 30, Width, Height);
        var path = SavedPath(output);
        try
        {
            // the live picture changed after the capture
            var box = Project(CameraViewSet.CameraPosition, CameraViewSet.CameraPosition + Vector3.Forward, PhotographyScene.BoxPosition, Width, Height);
            AssertPixel(image, box, PhotographyScene.Green, 2, "the live box, turned green after the capture");

            // both raw images hold the screen at a quarter scale: the red box in the upper half, the back below it
            // (where a picture turned upside down would put the box)
            var left = PhotographyScene.Inset;
            var right = Width - PhotographyScene.Inset - (Width / 4f);
            foreach (var (x0, what) in new[] { (left, "photograph"), (right, "saved photograph") })
            {
                var inBox = new Vector3(x0 + (box.X / 4f), PhotographyScene.Inset + (box.Y / 4f), 0f);
                var mirrored = new Vector3(inBox.X, PhotographyScene.Inset + ((Height - box.Y) / 4f), 0f);
                AssertPixel(image, inBox, PhotographyScene.Red, 8, what + ": the box as it was at the capture");
                AssertPixel(image, mirrored, PhotographyScene.Back, 8, what + ": the back below the box");
            }

            // the file itself: the screen's size, the box red where the camera projects it (PNG rows count from the top)
            var saved = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((Width, Height), (saved.Width, saved.Height));
            Assert.Equal($"{Width}_{Height}_", Path.GetFileName(path)[..($"{Width}_{Height}_".Length)]);
            AssertPixel(saved, box, PhotographyScene.Red, 2, "the saved file's box");
            AssertPixel(saved, new Vector3(box.X, Height - box.Y, 0f), PhotographyScene.Back, 2, "the saved file's back below the box");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Through_the_post_render_chain_the_photograph_is_the_chain_s_grey_picture_and_not_a_render_of_its_own()
    {
        var (image, output) = ShootWithOutput("photography-post", 30, Width, Height);
        var path = SavedPath(output);
        try
        {
            var box = Project(CameraViewSet.CameraPosition, CameraViewSet.CameraPosition + Vector3.Forward, PhotographyScene.BoxPosition, Width, Height);
            var liveBack = Pixel(image, new Vector3(box.X, Height - box.Y, 0f));
            AssertGrey(Pixel(image, box), "the live box, green through saturation 0");
            AssertGrey(liveBack, "the live back");

            // both raw images hold the grey picture of the capture frame: the box lighter than the back, the back
            // as grey as the live one
            var left = PhotographyScene.Inset;
            var right = Width - PhotographyScene.Inset - (Width / 4f);
            foreach (var (x0, what) in new[] { (left, "photograph"), (right, "saved photograph") })
            {
                var inBox = Pixel(image, new Vector3(x0 + (box.X / 4f), PhotographyScene.Inset + (box.Y / 4f), 0f));
                var back = Pixel(image, new Vector3(x0 + (box.X / 4f), PhotographyScene.Inset + ((Height - box.Y) / 4f), 0f));
                AssertGrey(inBox, what + ": the red box");
                AssertGrey(back, what + ": the back");
                Assert.True(inBox.R > back.R + 10, $"{what}: the box {inBox} shows against the back {back}");
                Assert.InRange(back.R, liveBack.R - 8, liveBack.R + 8);
            }

            var saved = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            AssertGrey(Pixel(saved, box), "the saved file's box");
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    private static void AssertGrey((byte R, byte G, byte B) p, string what) =>
        Assert.True(Math.Abs(p.R - p.G) <= 6 && Math.Abs(p.G - p.B) <= 6, what + " is grey: " + p);

    [Fact]
    public void The_wall_between_camera_and_role_hides_and_the_clear_wall_shows_again()
    {
        var (image, output) = ShootWithOutput("occluders", 60, Width, Height);

        var reports = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith(OccluderScene.HiddenLine, StringComparison.Ordinal))
            .Select(l => l[OccluderScene.HiddenLine.Length..]).ToList();
        Assert.Equal(["Left Wall", "Right Wall"], reports);

        var eye = CameraViewSet.CameraPosition;
        var ahead = eye + Vector3.Forward;
        AssertPixel(image, Project(eye, ahead, OccluderScene.LeftWall, Width, Height), OccluderScene.Wall, 2, "the left wall, shown again");
        AssertPixel(image, Project(eye, ahead, OccluderScene.RoleSecond, Width, Height), OccluderScene.Role, 2, "the role through the hidden right wall");
        var rightEdge = OccluderScene.RightWall + new Vector3((OccluderScene.WallSize.X / 2f) - 0.1f, 0f, 0f);
        AssertPixel(image, Project(eye, ahead, rightEdge, Width, Height), OccluderScene.Back, 2, "the back where the hidden wall stood beside the role");
    }

    private static string SavedPath(string output)
    {
        var line = output.Split('\n').Select(l => l.Trim()).SingleOrDefault(l => l.StartsWith(PhotographyScene.SavedLine, StringComparison.Ordinal));
        Assert.True(line is not null, "the scene saved no photograph:\n" + output);
        return line[PhotographyScene.SavedLine.Length..];
    }
}
