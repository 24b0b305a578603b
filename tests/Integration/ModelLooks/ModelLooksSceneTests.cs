using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.ModelLooks;
using VisualTests.Scenes.Models;
using static Integration.SceneShot;

namespace Integration.ModelLooks;

/// <summary>
/// Draws the "modelfx" visual scene and its plain variant (the same models without their looks) in a real window
/// under Xvfb and compares the two frames where the looks are: the knight's outline beside its head (its head
/// unchanged), the mage's circle shadow at its feet and the head light on the floor around it, the effect
/// following above the mage, the fighter's head effect and its weapon trail beside it.
/// </summary>
public sealed class ModelLooksSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Frames = 240;
    private const int Tolerance = 40;


    [Fact]
    public void The_looks_draw_where_the_plain_frame_shows_the_floor()
    {
        var (looks, log) = ShootWithOutput("modelfx", Frames, Width, Height);
        var plain = Shoot("modelfx-plain", Frames, Width, Height);
        Assert.Contains(ModelLooksScene.Log + " trail True, bone effect True, follow effect True, shadow True, head light True, highlight True", log, StringComparison.Ordinal);

        // the outline: a few pixels left of the knight's head it is the outline colour; the head itself is as drawn
        var head = ModelLooksScene.Knight + new Vector3(0f, 1.7f, 0f);
        var edge = Project(head - new Vector3(0.13f, 0f, 0f));
        var outlined = Enumerable.Range(1, 4).Select(dx => Pixel(looks, edge - new Vector3(dx, 0f, 0f))).ToList();
        Assert.Contains(outlined, p => Near(p, ModelLooksScene.Outline));
        Assert.DoesNotContain(Enumerable.Range(1, 4).Select(dx => Pixel(plain, edge - new Vector3(dx, 0f, 0f))), p => Near(p, ModelLooksScene.Outline));
        AssertPixel(plain, edge - new Vector3(4f, 0f, 0f), ModelsScene.FloorColor, 12, "the floor beside the plain knight's head");
        Assert.True(Near(Pixel(looks, Project(head)), Pixel(plain, Project(head))), "the outlined head keeps its colour");

        // the circle shadow under the mage and the head light on the floor around it
        var underFeet = Project(ModelLooksScene.Mage + new Vector3(0.2f, 0f, -0.2f));
        AssertPixel(plain, underFeet, ModelsScene.FloorColor, 12, "the floor under the plain mage");
        var (sr, sg, sb) = Pixel(looks, underFeet);
        Color32 floor = ModelsScene.FloorColor;
        Assert.True(sr < floor.R - 30 && sg < floor.G - 30 && sb < floor.B - 30, "the circle shadow darkens the floor (lit warm by the head light around it): " + sr + "," + sg + "," + sb);
        var lit = Project(ModelLooksScene.Mage + new Vector3(0.8f, -0.01f, -0.3f));
        AssertPixel(plain, lit, ModelsScene.FloorColor, 12, "the floor beside the plain mage");
        var (r, g, b) = Pixel(looks, lit);
        Assert.True(r > 128 + 50 && g > 128 + 30 && r > b + 40, "the head light brightens the floor warmly: " + r + "," + g + "," + b);

        // the effects: above the mage, above the fighter's head, and the trail from the fighter's hand forward
        Assert.True(Changed(looks, plain, Project(ModelLooksScene.Mage + ModelLooksScene.FollowOffset), 20) >= 30, "the follow effect above the mage");
        Assert.True(Changed(looks, plain, Project(ModelLooksScene.Fighter + new Vector3(0f, 1.7f, 0f) + ModelLooksScene.BoneEffectOffset), 20) >= 60, "the bone effect above the fighter");
        var blade = Project(ModelLooksScene.Fighter + new Vector3(0.6f, 0.9f, 0.28f));
        Assert.True(Bright(looks, blade, 12, 28) >= 15, "the weapon trail beside the fighter");
        Assert.Equal(0, Bright(plain, blade, 12, 28));
    }

    private static bool Near((byte R, byte G, byte B) p, Color expected)
    {
        Color32 want = expected;
        return Math.Abs(p.R - want.R) <= Tolerance && Math.Abs(p.G - want.G) <= Tolerance && Math.Abs(p.B - want.B) <= Tolerance;
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;

    // Pixels of a square around the point that differ clearly between the two frames.
    private static int Changed(ImageResult a, ImageResult b, Vector3 centre, int half)
    {
        var count = 0;
        foreach (var p in Window(centre, half, half))
        {
            var (ar, ag, ab) = Pixel(a, p);
            var (br, bg, bb) = Pixel(b, p);
            if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 60)
            {
                count++;
            }
        }

        return count;
    }

    // Whitish pixels (every channel above 170) of a window around the point: the additive slash over the grey floor.
    private static int Bright(ImageResult image, Vector3 centre, int halfWidth, int halfHeight) =>
        Window(centre, halfWidth, halfHeight).Count(p => Pixel(image, p) is { R: > 170, G: > 170, B: > 170 });

    private static IEnumerable<Vector3> Window(Vector3 centre, int halfWidth, int halfHeight)
    {
        for (var dy = -halfHeight; dy <= halfHeight; dy++)
        {
            for (var dx = -halfWidth; dx <= halfWidth; dx++)
            {
                yield return centre + new Vector3(dx, dy, 0f);
            }
        }
    }

    private static Vector3 Project(Vector3 world) => SceneShot.Project(ModelsScene.CameraPosition, ModelsScene.LookAt, world, Width, Height);
}
