/*
 * Compares pixels of the "post" scene between its settings, each shot at the frame
 * PostScene.ShotFrame gives for the setting's name. A check goes through Probe, which takes the
 * setting's image from a shared cache, projects a world point with the scene's camera and reads
 * the pixel there. Many checks read the same point under two settings, so the difference comes
 * from the effect and not from the set's own colours. The tests can run in any order, because
 * whichever needs a setting first fills the cache.
 */
using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The post-render chain in a real window under Xvfb, one shot per setting of the "post" scene, probed where its
/// camera projects the set: bloom lights the ground next to the glowing box, the mixer turns red blue, saturation
/// 0 greys, the identity table keeps and the inverting one inverts, fog covers the far ground, the projected shadow
/// darkens the ground behind the cube, the floor mirrors the cube and the two panels got different brightness.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class PostSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Largest difference per channel that still counts as unchanged.
    /// </summary>
    private const int Same = 2;

    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test; an instance field
    /// would start empty every time.
    /// </summary>
    private static readonly Dictionary<string, ImageResult> Shots = [];

    private static ImageResult Shot(string phase)
    {
        // The lock is held while shooting, so a second caller for the same setting waits and then
        // finds the image. If Shoot throws, nothing is stored and the next call tries again.
        lock (Shots)
        {
            if (!Shots.TryGetValue(phase, out var image))
            {
                image = Shoot("post", PostScene.ShotFrame(phase), Width, Height);
                Shots[phase] = image;
            }

            return image;
        }
    }

    /// <summary>
    /// Uses the scene's own camera position and target; with any other values the probes would land
    /// on the wrong objects.
    /// </summary>
    private static Vector3 At(Vector3 world) => Project(PostScene.CameraPosition, PostScene.LookAt, world, Width, Height);

    private static (byte R, byte G, byte B) Probe(string phase, Vector3 world) => Pixel(Shot(phase), At(world));

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately. Byte subtraction is done
    /// in int, so a negative difference does not wrap before Abs.
    /// </summary>
    private static void Near((byte R, byte G, byte B) got, (byte R, byte G, byte B) want, int tolerance, string what) =>
        Assert.True(Math.Abs(got.R - want.R) <= tolerance && Math.Abs(got.G - want.G) <= tolerance && Math.Abs(got.B - want.B) <= tolerance,
            what + ": expected " + want + " got " + got);

    [Fact]
    public void Bloom_lights_the_ground_next_to_the_glowing_box_and_leaves_far_ground_alone()
    {
        var beside = PostScene.GlowCentre + new Vector3(0.7f, -0.2f, 0f);
        var far = new Vector3(3.5f, 0f, 0f);

        var plain = Probe("plain", beside);
        var bloom = Probe("bloom", beside);

        // Red has to rise by more than 10, well beyond the tolerance of 2 used for unchanged
        // ground.
        Assert.True(bloom.R > plain.R + 10, "bloom glow next to the box: " + bloom + " against " + plain);
        Near(Probe("bloom", far), Probe("plain", far), Same, "far ground with bloom");
    }

    [Fact]
    public void Bloom_with_a_red_blue_mixer_turns_the_red_box_blue()
    {
        var plain = Probe("plain", PostScene.RedCentre);
        var mixed = Probe("mixer", PostScene.RedCentre);

        Assert.True(plain.R > 200 && plain.B < 30, "the box is red: " + plain);
        Assert.True(mixed.B > 200 && mixed.R < 60, "the mixer swaps red and blue: " + mixed);
    }

    [Fact]
    public void Saturation_zero_gives_equal_channels()
    {
        foreach (var world in new[] { PostScene.RedCentre, PostScene.PlayerCentre, PostScene.PanelB })
        {
            var grey = Probe("grey", world);
            // Red and blue are not compared directly; through green they can differ by at most 4.
            Assert.True(Math.Abs(grey.R - grey.G) <= Same && Math.Abs(grey.G - grey.B) <= Same, "grey at " + world + ": " + grey);
        }
    }

    [Fact]
    public void The_identity_table_keeps_the_picture_and_the_inverting_one_inverts_it()
    {
        foreach (var world in new[] { PostScene.RedCentre, PostScene.PlayerCentre, PostScene.PanelA, new Vector3(-3f, 0f, 0f) })
        {
            var plain = Probe("plain", world);
            Near(Probe("lut-identity", world), plain, Same, "identity table at " + world);
            // A plain red of 200 must come out near 55. The casts are needed because 255 minus a
            // byte is an int.
            Near(Probe("lut-invert", world), ((byte)(255 - plain.R), (byte)(255 - plain.G), (byte)(255 - plain.B)), 3, "inverting table at " + world);
        }
    }

    [Fact]
    public void Fog_nears_the_fog_colour_far_away_and_leaves_near_ground_unchanged()
    {
        // The far point lies 120 units along z and must nearly reach the fog colour, while the
        // near one must match the shot without fog.
        var farGround = new Vector3(0f, 0f, 120f);
        var nearGround = new Vector3(-2.5f, 0f, 0f);

        Color32 fog = PostScene.FogColour;
        Near(Probe("fog", farGround), (fog.R, fog.G, fog.B), 8, "far ground in fog");
        Near(Probe("fog", nearGround), Probe("plain", nearGround), Same, "near ground in fog");
    }

    [Fact]
    public void The_projected_shadow_darkens_the_ground_under_the_cube()
    {
        var spot = PostScene.ShadowSpot;
        var aside = spot + new Vector3(2.5f, 0f, 0f);

        // The baseline is the fog shot, not the plain one, so the fog's own effect on the spot
        // cancels out and the shadow remains.
        var lit = Probe("fog", spot);
        var shadowed = Probe("fog-shadow", spot);

        Assert.True(shadowed.R < lit.R - 40, "the shadow darkens the ground: " + shadowed + " against " + lit);
        Near(Probe("fog-shadow", aside), Probe("fog", aside), Same, "ground beside the shadow");
    }

    [Fact]
    public void The_floor_shows_the_mirrored_player_cube()
    {
        var mirror = Probe("plain", PostScene.MirroredPlayer);
        var bare = Probe("plain", PostScene.FloorCentre + new Vector3(1.2f, 0f, -1.2f));

        // Green must lead both other channels by more than 80, so a merely brighter floor does not
        // pass as the cube's reflection.
        Assert.True(mirror.G > mirror.R + 80 && mirror.G > mirror.B + 80, "the mirrored green cube on the floor: " + mirror);
        Assert.True(bare.G < 60, "the floor away from the mirror image keeps its dark colour: " + bare);
    }

    [Fact]
    public void The_two_panels_of_one_material_got_different_brightness()
    {
        var a = Probe("plain", PostScene.PanelA);
        var b = Probe("plain", PostScene.PanelB);

        // Red alone is compared, and either panel may be the brighter one.
        Assert.True(Math.Abs(a.R - b.R) > 10, "random brightness per panel: " + a + " and " + b);
    }

    [Fact]
    public void The_last_setting_shows_fog_shadow_bloom_and_the_mirrored_floor_together()
    {
        Color32 fog = PostScene.FogColour;
        Near(Probe("all", new Vector3(0f, 0f, 120f)), (fog.R, fog.G, fog.B), 8, "far ground in fog");
        // Shadow and bloom are measured against the fog shot, since the combined setting has fog
        // as well; the plain shot would mix the fog's change into the result.
        Assert.True(Probe("all", PostScene.ShadowSpot).R < Probe("fog", PostScene.ShadowSpot).R - 40, "shadow");
        Assert.True(Probe("all", PostScene.MirroredPlayer).G > 120, "mirrored cube");
        var beside = PostScene.GlowCentre + new Vector3(0.7f, -0.2f, 0f);
        Assert.True(Probe("all", beside).R > Probe("fog", beside).R + 5, "bloom glow");
    }
}
