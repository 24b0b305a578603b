/*
 * Compares two runs of one scene: a windowed run that saves a picture, and a headless run of as
 * many frames that works out where things should be. Headless steps the scene and projects feet
 * and sparks to screen points, and the tests then read the saved picture at those points. The
 * pictures for all three lengths are shared by the tests through s_shots. Both runs must use the
 * same width and height, or the projected points would miss.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using StbImageSharp;
using VisualTests.Scenes.Animation;

namespace Integration.Animation;

/// <summary>
/// Runs the "animation" visual scene in a real window (under Xvfb without a display) for three lengths and
/// checks the saved frames where the same scene, stepped headless for as many frames, puts the legs and sparks:
/// running legs swung out, half-way through the fade to idle, then standing with the burst lit at the feet.
/// </summary>
public sealed class AnimationSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 6;
    private const int Running = 20;
    private const int Fading = AnimationScene.RunFrames + 6;
    private const int Standing = 120;

    /// <summary>
    /// All three pictures are taken on first use, whichever test comes first, and are then kept. A
    /// failed run is kept too: Lazy throws the same exception again for the tests that follow.
    /// </summary>
    private static readonly Lazy<Dictionary<int, ImageResult>> s_shots = new(() =>
        new[] { Running, Fading, Standing }.ToDictionary(f => f, f => Shoot(f)));

    [Fact]
    public void RunningLegsAreSwungOutOfTheirRestPlace()
    {
        var pose = Headless(Running);
        var image = s_shots.Value[Running];
        // A leg near its rest angle would still cover the rest place, so the swing is checked
        // before that place is expected to be empty.
        Assert.True(MathF.Abs(pose.LeftAngle) > 20f, "left leg swung " + pose.LeftAngle + " degrees");
        AssertPixel(image, pose.LeftFoot, AnimationScene.LegColor, "left foot where the run clip put it");
        AssertPixel(image, pose.RightFoot, AnimationScene.LegColor, "right foot where the run clip put it");
        AssertPixel(image, pose.LeftRestFoot, AnimationScene.Clear, "left foot's rest place is empty while running");
    }

    [Fact]
    public void CrossFadeShowsAPoseBetweenRunAndIdle()
    {
        var pose = Headless(Fading);
        var image = s_shots.Value[Fading];
        // Six frames into a fade of 0.25 s the idle pose has 0.4 of the weight: the leg is part-way back.
        var unfaded = AnimationScene.RunAngle(Fading * AnimationScene.FrameSeconds);
        // With 0.4 of the weight on an idle angle of zero, 0.6 of the run angle is left. The range
        // from 0.5 to 0.7 brackets that and shuts out both the full run pose and the idle one.
        Assert.InRange(MathF.Abs(pose.LeftAngle), 0.5f * MathF.Abs(unfaded), 0.7f * MathF.Abs(unfaded));
        AssertPixel(image, pose.LeftFoot, AnimationScene.LegColor, "left foot at the blended angle");
        // The distance is in screen pixels. Without it the colour check above could also be met by
        // a leg that is already back at rest.
        Assert.True(Vector3.Distance(pose.LeftFoot, pose.LeftRestFoot) > 8f, "blended foot is away from rest");
    }

    [Fact]
    public void StandingCharacterHasTheBurstLitAtItsFeet()
    {
        var pose = Headless(Standing);
        var image = s_shots.Value[Standing];
        Assert.Equal(0f, pose.LeftAngle, 2);
        AssertPixel(image, pose.LeftRestFoot, AnimationScene.LegColor, "left foot back at rest");
        Assert.Equal(60, pose.Sparks);
        // With no outer sparks the loop below would check nothing and still pass.
        Assert.NotEmpty(pose.OuterSparks);
        foreach (var spark in pose.OuterSparks)
        {
            var lit = Pixel(image, spark);
            Assert.True(lit.R >= 115 && lit.G >= 115 && lit.B <= 64, "spark at " + spark + " shows " + lit);
            // The same screen point in the picture from before the burst must be dark, so the
            // yellow comes from the spark and not from the scenery.
            var before = Pixel(s_shots.Value[Running], spark);
            Assert.True(before.R <= 30 && before.G <= 30, "no spark there before the burst: " + before);
        }
    }

    private static (float LeftAngle, Vector3 LeftFoot, Vector3 RightFoot, Vector3 LeftRestFoot, int Sparks, Vector3[] OuterSparks) Headless(int frames)
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
        });
        AnimationScene.Build(host.World);
        for (var i = 0; i < frames; i++)
        {
            host.Step(AnimationScene.FrameSeconds);
        }
        var camera = GameObject.Find(AnimationScene.CameraName)!.GetComponent<Camera>()!;
        var character = GameObject.Find(AnimationScene.CharacterName)!.Transform;
        var left = character.Find("Hips/LeftLeg")!;
        var right = character.Find("Hips/RightLeg")!;
        // A point in the leg's own space, 0.1 above its lower end, so the sampled pixel lies
        // inside the leg and not on its edge.
        var foot = new Vector3(0f, -AnimationScene.LegLength + 0.1f, 0f);
        var angle = left.LocalRotation.EulerAngles.Z;
        var sparks = character.Find("Sparks")!.GetComponent<ParticleSystem>()!;
        var particles = new Particle[sparks.ParticleCount];
        sparks.GetParticles(particles);
        // Particle positions are taken through the system's transform into the world first. Only
        // sparks more than 0.6 to either side of the middle count, and at most three of them are
        // used.
        var outer = particles.Select(p => sparks.Transform.TransformPoint(p.Position)).Where(p => MathF.Abs(p.X) > 0.6f).Take(3)
            .Select(camera.WorldToScreenPoint).ToArray();
        // Angles above 180 are turned into negative ones, so 330 becomes -30 and MathF.Abs gives
        // the real swing. The rest foot is a fixed world point that does not depend on the leg's
        // pose.
        return (angle > 180f ? angle - 360f : angle, camera.WorldToScreenPoint(left.TransformPoint(foot)), camera.WorldToScreenPoint(right.TransformPoint(foot)),
            camera.WorldToScreenPoint(new Vector3(-AnimationScene.LegSpacing, 0.1f, 0f)), sparks.ParticleCount, outer);
    }

    private static ImageResult Shoot(int frames) => SceneShot.Shoot("animation", frames, Width, Height);

    private static (byte R, byte G, byte B) Pixel(ImageResult image, Vector3 screen) => SceneShot.Pixel(image, screen);

    private static void AssertPixel(ImageResult image, Vector3 screen, Color expected, string what) =>
        SceneShot.AssertPixel(image, screen, expected, Tolerance, what);
}
