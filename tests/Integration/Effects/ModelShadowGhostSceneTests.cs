using System.Globalization;
using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;
using static VisualTests.Scenes.Effects.ModelShadowGhostScene;

namespace Integration.Effects;

/// <summary>
/// The "model-shadow-ghost" scene in a real window under Xvfb: the projector shadow darkens the ground beside the
/// standing knight's feet (away from the light) and nowhere else, and gives way to the blob in circle mode; the walking knight's body copies show where the
/// scene says they stand, each as bright as its alpha, older ones dimmer.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class ModelShadowGhostSceneTests
{
    private const int Width = 2 * CellSize;
    private const int Height = CellSize;

    [Fact]
    public void In_circle_mode_the_blob_lies_under_the_feet_and_the_projected_patch_is_gone()
    {
        var image = Shoot("model-shadow-ghost", CircleFrame + 20, Width, Height);
        var camera = ShadowSet + ShadowCameraOffset;
        Vector3 Ground(float x, float z) => Project(camera, ShadowSet, ShadowSet + new Vector3(x, 0f, z), CellSize, CellSize);
        var (r, g, b) = Pixel(image, Ground(0.2f, -0.2f));
        Color32 ground = GroundColor;
        Assert.True(r < ground.R - 80 && g < ground.G - 80 && b < ground.B - 80, $"the blob beside the feet: {r},{g},{b}");
        // round and soft: the corner of its square is clear ground, halfway out it is darker than there
        AssertPixel(image, Ground(0.45f, -0.45f), GroundColor, 12, "the ground in the corner of the blob's square");
        var (mr, _, _) = Pixel(image, Ground(0.3f, -0.3f));
        Assert.True(mr > r && mr < ground.R, $"the blob fades towards its rim: red {r} inside, {mr} further out, {ground.R} on the ground");
        AssertPixel(image, Ground(-1f, 0f), GroundColor, 12, "the projected patch is gone");
        AssertPixel(image, Ground(1.5f, 0f), GroundColor, 12, "the ground away from the knight");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(90)]
    public void The_shadow_lies_on_the_ground_away_from_the_light_and_the_copies_fade_with_age(int frames)
    {
        var (image, log) = ShootWithOutput("model-shadow-ghost", frames, Width, Height);

        // the shadow: ground on the far side of the feet from the light is dark, ground elsewhere keeps its grey
        var camera = ShadowSet + ShadowCameraOffset;
        Vector3 Ground(float x, float z) => Project(camera, ShadowSet, ShadowSet + new Vector3(x, 0f, z), CellSize, CellSize);
        var darkest = Enumerable.Range(0, 8).Select(i => Pixel(image, Ground(-1.2f + (0.1f * i), 0f))).Min(p => p.R);
        Color32 ground = GroundColor;
        Assert.True(darkest < ground.R - 80, $"a shadow beside the feet: darkest red {darkest} against the ground's {ground.R}");
        foreach (var (x, z) in new[] { (1.5f, 0f), (2f, 2f), (-1f, -2f), (-2.5f, 1.5f), (0.4f, -0.4f) })
        {
            AssertPixel(image, Ground(x, z), GroundColor, 12, $"the ground at ({x}, {z}) keeps its grey");
        }

        // the copies: as bright as their alpha against the knight itself, oldest first and never brighter than a newer one
        var line = log.Split('\n').Last(l => l.StartsWith(ModelShadowGhostDriver.CopiesLog, StringComparison.Ordinal)).Trim();
        var fields = line[ModelShadowGhostDriver.CopiesLog.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var knightX = float.Parse(fields[0], CultureInfo.InvariantCulture);
        var copies = fields.Skip(1).Select(f => f.Split(':')).Select(p => (X: float.Parse(p[0], CultureInfo.InvariantCulture), Alpha: float.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        Assert.True(copies.Count >= 3, "three copies or more show: " + line);
        Assert.Equal(copies.Select(c => c.Alpha).Order(), copies.Select(c => c.Alpha));
        Assert.True(copies[0].Alpha < copies[^1].Alpha, "the oldest copy is paler than the newest: " + line);

        var unit = CellSize / (2f * GhostOrthographicSize);
        IEnumerable<byte> Reds(float x, float y0, float y1) => Enumerable.Range(0, 9).SelectMany(iy => Enumerable.Range(-3, 7).Select(dx =>
            Pixel(image, new Vector3(CellSize + (CellSize / 2f) + (x * unit) + dx, (CellSize / 2f) + ((y0 + ((y1 - y0) * iy / 8f) - GhostLook.Y) * unit), 0f)).R));
        byte Red(float x, float y0, float y1) => Reds(x, y0, y1).Max();
        var knightRed = Red(knightX, 1.1f, 1.4f);
        Assert.True(knightRed > 150, "the knight shows: red " + knightRed);
        Assert.Equal(0, Red(-2.8f, 0.5f, 1.4f));
        // a copy stands at two thirds of the knight's size: its body around 0.8 up; overlapping see-through parts
        // add up, so the mean red over the body grows with alpha without being proportional to it
        var measured = copies.Where(c => Math.Abs(c.X - knightX) > 0.45f && copies.All(o => o == c || Math.Abs(o.X - c.X) > 0.3f))
            .Select(c => (c.X, c.Alpha, Red: Reds(c.X, 0.7f, 0.95f).Average(r => r))).ToList();
        foreach (var copy in measured)
        {
            Assert.True(copy.Red > 15, $"the copy at {copy.X} (alpha {copy.Alpha}) shows: mean red {copy.Red}");
            Assert.All(measured.Where(o => o.Alpha > copy.Alpha + 0.01f), o => Assert.True(o.Red > copy.Red, $"alpha {o.Alpha} at {o.X} (red {o.Red}) shows brighter than alpha {copy.Alpha} at {copy.X} (red {copy.Red})"));
        }

        Assert.True(measured.Count >= 1, "at least one copy stands apart from the others: " + line);
    }
}
