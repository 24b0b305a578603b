/*
 * Checks which render target a camera ends up using when target textures, split buffers and
 * one-off targets compete. The first test applies a list of assignments to a camera, runs a frame
 * and compares the target, depth and width with the outcome expected from the last assignment. The
 * second renders once into an extra texture and then runs a normal frame, to show that the detour
 * changed nothing on the camera. Targets are compared by reference, and null stands for the
 * screen.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Where a camera renders after its target texture and target buffers were assigned in some order.</summary>
public sealed class CameraTargetTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Steps: "buffers" = split colour/depth buffers, "texture" = a target texture, "null" = target texture cleared,
    /// "screen-buffers" = the screen's buffers. Expected: where the camera clears and draws.
    /// </summary>
    [Theory]
    [InlineData("buffers", "buffers")]
    [InlineData("texture", "texture")]
    [InlineData("buffers texture", "texture")]
    [InlineData("texture buffers", "buffers")]
    [InlineData("buffers null", "screen")]
    [InlineData("texture null", "screen")]
    [InlineData("texture screen-buffers", "screen")]
    [InlineData("buffers screen-buffers", "screen")]
    [InlineData("buffers texture buffers", "buffers")]
    [InlineData("buffers null texture", "texture")]
    public void TheLastAssignmentDecidesWhereTheCameraRenders(string steps, string expected)
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        // Colour has no depth of its own, so depth must come from the separate texture below. The
        // sizes differ between the setups, 64 against 32 and 800 for the screen, so PixelWidth
        // also tells which one is in use.
        var color = new RenderTexture(64, 64, 0) { Name = "color" };
        var depth = new RenderTexture(64, 64, 24) { Name = "depth" };
        var texture = new RenderTexture(32, 32, 24) { Name = "texture" };
        // Steps are applied from left to right; in "buffers texture buffers" the third one wins
        // over both earlier assignments.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "buffers":
                    camera.SetTargetBuffers(color.ColorBuffer, depth.DepthBuffer);
                    break;
                case "texture":
                    camera.TargetTexture = texture;
                    break;
                case "null":
                    camera.TargetTexture = null;
                    break;
                case "screen-buffers":
                    // No frame has run yet, so the active buffers are still those of the screen,
                    // and assigning them sends the camera back there.
                    camera.SetTargetBuffers(Graphics.ActiveColorBuffer, Graphics.ActiveDepthBuffer);
                    break;
            }
        }

        var events = _world.Frame();

        // Depth is non-null for split buffers alone: a target texture brings its own depth, so the
        // event then has no separate depth texture.
        var (target, targetDepth, width) = expected switch
        {
            "buffers" => (color, depth, 64),
            "texture" => (texture, null, 32),
            _ => ((RenderTexture?)null, (RenderTexture?)null, 800),
        };
        var setTarget = events.OfType<SetTargetEvent>().First();
        Assert.Same(target, setTarget.Color);
        Assert.Same(targetDepth, setTarget.Depth);
        Assert.Same(target, Assert.Single(events.OfType<ClearEvent>()).Target);
        Assert.Same(target, Assert.Single(events.OfType<DrawEvent>()).Target);
        Assert.Equal(width, camera.PixelWidth);
        // The property reports a texture just when one is in force. After split buffers are
        // assigned it reads null, even if a texture had been set before them.
        Assert.Same(expected == "texture" ? texture : null, camera.TargetTexture);
    }

    [Theory]
    [InlineData("screen")]
    [InlineData("texture")]
    [InlineData("buffers")]
    public void A_render_into_a_given_target_draws_there_at_its_size_and_leaves_the_cameras_output(string own)
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        var texture = new RenderTexture(32, 32, 24) { Name = "texture" };
        var color = new RenderTexture(64, 64, 0) { Name = "color" };
        var depth = new RenderTexture(64, 64, 24) { Name = "depth" };
        if (own == "texture")
        {
            camera.TargetTexture = texture;
        }
        else if (own == "buffers")
        {
            camera.SetTargetBuffers(color.ColorBuffer, depth.DepthBuffer);
        }
        // At 48 by 24 this matches none of the camera's own outputs in width or height, so a
        // viewport taken from the wrong target would be noticed.
        var photo = new RenderTexture(48, 24, 24) { Name = "photo" };
        var widthBefore = camera.PixelWidth;
        // Drops earlier events, so that First() and Single() below look at the explicit render
        // alone.
        _world.Device.ClearEvents();

        camera.Render(photo);

        var events = _world.Device.Events;
        Assert.Same(photo, events.OfType<SetTargetEvent>().First().Color);
        Assert.Same(photo, Assert.Single(events.OfType<DrawEvent>()).Target);
        Assert.Equal(new PixelRect(0, 0, 48, 24), events.OfType<ViewportEvent>().First().Viewport);
        // The given target applies to that one call. Afterwards the camera's width and target
        // texture read as they did before, whichever output it had.
        Assert.Equal(widthBefore, camera.PixelWidth);
        Assert.Same(own == "texture" ? texture : null, camera.TargetTexture);

        // the next frame renders to the camera's own output again
        var next = _world.Frame();
        // For split buffers the draw is recorded against the colour texture; a camera without an
        // assigned target gives null, the screen.
        var expected = own switch
        {
            "texture" => texture,
            "buffers" => color,
            _ => null,
        };
        Assert.Same(expected, Assert.Single(next.OfType<DrawEvent>()).Target);
    }
}
