using Engine.Mathematics;
using StbImageSharp;
using VisualTests.Scenes.Effects;
using static Integration.SceneShot;

namespace Integration.Effects;

/// <summary>
/// The weather scene in a real window under Xvfb, shot before the rain, while it rains, just after the flowers
/// were pushed, in its one lightning flash and once it snows: the flash brightening the whole picture, streaks in
/// the rain camera's quarter only, splashes and lying snow on the ground around the player, the wet floor tile darker while it rains and dry again after, the flowers' tops bent over
/// their unmoved bases, the tree's crown swaying in the global wind.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class WeatherSceneTests
{
    private const int Width = 640;
    private const int Height = 480;

    private static readonly Lazy<ImageResult> Dry = new(() => Shoot("weather", 5, Width, Height));
    private static readonly Lazy<ImageResult> Raining = new(() => Shoot("weather", 150, Width, Height));
    private static readonly Lazy<ImageResult> Pushed = new(() => Shoot("weather", WeatherScene.PushFrame + 6, Width, Height));
    private static readonly Lazy<ImageResult> Flashing = new(() => Shoot("weather", WeatherScene.FlashShotFrame, Width, Height));
    private static readonly Lazy<ImageResult> Snowing = new(() => Shoot("weather", 600, Width, Height));

    private static Vector3 Screen(Vector3 world) => Project(WeatherScene.CameraPosition, WeatherScene.LookAt, world, Width, Height);

    private static IEnumerable<(int X, int Y)> Area(int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }

    private static (byte R, byte G, byte B) At(ImageResult image, (int X, int Y) p) => Pixel(image, new Vector3(p.X, p.Y, 0f));

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;

    // the rain and snow cameras draw into the top-left quarter
    private static IEnumerable<(int X, int Y)> WeatherQuarter => Area(10, (Height / 2) + 10, (Width / 2) - 10, Height - 10);

    // the ground near the bottom of the screen, where the player stands
    private static IEnumerable<(int X, int Y)> NearGround => Area(10, 10, Width - 10, 140);

    [Fact]
    public void Rain_turns_pixels_of_the_rain_camera_s_quarter_toward_the_streak_colour_and_no_others()
    {
        var lighter = WeatherQuarter.Count(p =>
        {
            var (dry, wet) = (At(Dry.Value, p), At(Raining.Value, p));
            return wet.B > dry.B + 15 && wet.R > dry.R + 10;
        });
        Assert.True(lighter > 100, "streak pixels in the rain camera's quarter: " + lighter);

        // the sky right of the tree is outside the rain camera's view
        var sky = Area(490, 340, 630, 470).ToList();
        Assert.All(sky, p => Assert.Equal(At(Dry.Value, p), At(Raining.Value, p)));
    }

    [Fact]
    public void The_lightning_strike_flashes_the_main_camera_s_picture_bright_in_its_frame()
    {
        // the sky right of the tree, outside the rain camera's view: at least 1.6 times as bright in the flash
        var sky = Area(490, 340, 630, 470).ToList();
        Assert.All(sky, p =>
        {
            var (before, flash) = (At(Pushed.Value, p), At(Flashing.Value, p));
            Assert.True(flash.R > before.R + 60 && flash.G > before.G + 60 && flash.B > before.B + 60, $"{p}: {before} then {flash} in the flash");
        });
    }

    [Fact]
    public void Splashes_light_ground_pixels_around_the_player_while_it_rains()
    {
        var splashed = NearGround.Count(p => Brightness(At(Raining.Value, p)) > Brightness(At(Dry.Value, p)) + 90);
        Assert.True(splashed > 150, "splash pixels near the player: " + splashed);
        Assert.All(Area(10, 10, Width - 10, 140), p => Assert.Equal(At(Dry.Value, (10, 10)), At(Dry.Value, p)));
    }

    [Fact]
    public void The_wet_floor_tile_is_darker_while_it_rains_and_dry_again_once_the_rain_has_closed()
    {
        var centre = Screen(WeatherScene.FloorCentre);
        var patch = Area((int)centre.X - 6, (int)centre.Y - 3, (int)centre.X + 6, (int)centre.Y + 3).ToList();
        double Mean(ImageResult image) => patch.Average(p => Brightness(At(image, p)));

        var dry = Mean(Dry.Value);
        Assert.True(Mean(Raining.Value) < dry * 0.8, $"wet {Mean(Raining.Value)} against dry {dry}");
        Assert.Equal(dry, Mean(Snowing.Value), 0);
    }

    [Fact]
    public void A_pushed_flower_s_top_moves_on_screen_while_its_base_stays()
    {
        var low = Screen(WeatherScene.FlowerSpot + new Vector3(0f, 0f, -1.5f));
        var tree = Screen(WeatherScene.TreeBase);
        var region = Area((int)low.X - 90, (int)low.Y - 25, (int)low.X + 90, (int)tree.Y - 3).ToList();
        static bool Petal((byte R, byte G, byte B) p) => p.R > 180 && p.G < 130 && p.B > 90;
        static bool Stem((byte R, byte G, byte B) p) => p.G > 120 && p.R < 90 && p.B < 90;
        (double X, double Y, int Lowest) Shape(ImageResult image)
        {
            var petals = region.Where(p => Petal(At(image, p))).ToList();
            Assert.True(petals.Count > 20, "the flowers show: " + petals.Count);
            var lowest = region.Where(p => Petal(At(image, p)) || Stem(At(image, p))).Min(p => p.Y);
            return (petals.Average(p => p.X), petals.Average(p => p.Y), lowest);
        }

        var rest = Shape(Raining.Value);
        var bent = Shape(Pushed.Value);
        var moved = Math.Sqrt(Math.Pow(bent.X - rest.X, 2) + Math.Pow(bent.Y - rest.Y, 2));
        Assert.True(moved > 5, $"the heads moved {moved:F1} pixels");
        Assert.InRange(bent.Lowest - rest.Lowest, -3, 3);
    }

    [Fact]
    public void Snow_falls_in_the_snow_camera_s_quarter_and_lies_around_the_player()
    {
        var flakes = WeatherQuarter.Count(p => Brightness(At(Snowing.Value, p)) > Brightness(At(Dry.Value, p)) + 60);
        Assert.True(flakes > 100, "flake pixels: " + flakes);

        static bool White((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;
        Assert.DoesNotContain(NearGround, p => White(At(Dry.Value, p)));
        var lying = NearGround.Count(p => White(At(Snowing.Value, p)));
        Assert.True(lying > 1000, "lying snow pixels: " + lying);
    }

    [Fact]
    public void The_tree_s_crown_differs_between_the_shots_as_the_wind_sways_it()
    {
        var bottom = Screen(WeatherScene.TreeBase + new Vector3(-2.6f, WeatherScene.TreeHeight / 2f, 0f));
        var top = Screen(WeatherScene.TreeBase + new Vector3(2.6f, WeatherScene.TreeHeight + 0.5f, 0f));
        var crown = Area((int)bottom.X, (int)bottom.Y, (int)top.X, (int)top.Y).ToList();
        ImageResult[] shots = [Dry.Value, Raining.Value, Pushed.Value, Snowing.Value];

        var differing = shots.Zip(shots.Skip(1)).Max(pair => crown.Count(p => At(pair.First, p) != At(pair.Second, p)));
        Assert.True(differing > 50, "crown pixels changed between two shots: " + differing);
    }
}
