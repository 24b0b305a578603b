using Engine.Mathematics;
using Engine.Raylib;
using VisualTests.Scenes.Rendering;

namespace Integration.Rendering;

/// <summary>
/// The "render-copies" scene in a real window: a copied texture shows its original's pixels at the time of the copy
/// whatever happens next to either, and the scene depth an image-effect camera leaves on the screen is its own
/// even when the next camera reuses the same temporary; the window's clear, made only once the screen is used, still
/// shows where no camera draws and in a frame without cameras ("render-empty").
/// </summary>
public sealed class CopiesSceneTests
{
    // x within the cell of the left texture's left and right quarter, of the left texture, of the right texture
    private const float LeftOuter = 0.22f;
    private const float LeftInner = 0.41f;
    private const float Left = 0.31f;
    private const float Right = 0.69f;

    private static readonly Lazy<StbImageSharp.ImageResult> s_image = new(() => RenderingSceneTests.Shoot("render-copies", 3));

    private static readonly Lazy<StbImageSharp.ImageResult> s_stencil = new(() => RenderingSceneTests.Shoot("render-screen-stencil", 2));

    public static TheoryData<int, float, string, string> Probes() => new()
    {
        // cell, x within the cell, expected colour, what
        { 0, Left, nameof(CopiesScene.Before), "the copy keeps the original's pixels after the original is written" },
        { 0, Right, nameof(CopiesScene.After), "the original shows what was written after the copy" },
        { 1, LeftOuter, nameof(CopiesScene.After), "a draw into the copy right after the copy lands on it" },
        { 1, LeftInner, nameof(CopiesScene.Before), "the rest of the copy holds the copied pixels" },
        { 1, Right, nameof(CopiesScene.Before), "the original is untouched by the draw into its copy" },
        { 2, Left, nameof(CopiesScene.Before), "a copy of a copy keeps the first original's pixels" },
        { 2, Right, nameof(CopiesScene.Before), "the middle copy keeps them too" },
        { 3, Left, nameof(CopiesScene.Before), "the copy keeps the pixels of an original released after it" },
        { 3, Right, nameof(CopiesScene.After), "the released original, made again and written" },
        { 4, Left, nameof(CopiesScene.Before), "a read-back right after the copy reads the copied pixels" },
        { 5, Left, nameof(CopiesScene.Before), "a copy from half float to 8 bits keeps the pixels" },
        { 5, Right, nameof(CopiesScene.After), "the half-float original shows what was written after the copy" },
        { 6, Left, nameof(CopiesScene.Before), "the first effect camera's near quad hides the far quad drawn after it" },
        { 6, Right, nameof(CopiesScene.Stale), "the far quad where the first camera drew nothing" },
        { 8, Right, nameof(CopiesScene.Before), "the second effect camera (same temporary) hides the far quad on its side" },
        { 8, Left, nameof(CopiesScene.Stale), "and the far quad shows where it drew nothing" },
        { 7, 0.5f, nameof(RaylibWindowHost.DefaultClearColor), "the window's own clear where no camera draws" },
    };

    [Fact]
    public void AFrameWithoutCamerasShowsTheWindowsClearColour()
    {
        var image = RenderingSceneTests.Shoot("render-empty", 2);
        RenderingSceneTests.AssertPixel(image, new Vector3(RenderingSceneTests.Width / 2f, RenderingSceneTests.Height / 2f, 0f), RaylibWindowHost.DefaultClearColor, "the middle of an empty frame");
    }

    // the device's first copies, made when it is made, pass the screen's bottom-left depth and stencil through a
    // scratch target and back: the stencil the window never clears still reads 0 there, as everywhere else
    [Theory]
    [InlineData(0.5f, 0.5f, "the middle of the screen")]
    [InlineData(1.5f, 1.5f, "the bottom-left corner the device's first copies pass through")]
    [InlineData(RenderingSceneTests.Width - 1.5f, RenderingSceneTests.Height - 1.5f, "the top-right corner")]
    public void TheScreensStencilIsAsTheWindowLeftItAfterTheDevicesFirstCopies(float x, float y, string what)
    {
        var screen = x < 1f ? new Vector3(x * RenderingSceneTests.Width, y * RenderingSceneTests.Height, 0f) : new Vector3(x, y, 0f);
        RenderingSceneTests.AssertPixel(s_stencil.Value, screen, ScreenStencilScene.Red, what);
    }

    [Theory]
    [MemberData(nameof(Probes))]
    public void CopiesShowWhatTheirOriginalsHeldWhenCopied(int cell, float fx, string colour, string what)
    {
        var expected = colour switch
        {
            nameof(CopiesScene.Before) => CopiesScene.Before,
            nameof(CopiesScene.After) => CopiesScene.After,
            nameof(RaylibWindowHost.DefaultClearColor) => RaylibWindowHost.DefaultClearColor,
            _ => CopiesScene.Stale,
        };
        var rect = CopiesScene.CellRect(cell);
        var screen = new Vector3((rect.X + (rect.Width * fx)) * RenderingSceneTests.Width, (rect.Y + (rect.Height * 0.5f)) * RenderingSceneTests.Height, 0f);
        RenderingSceneTests.AssertPixel(s_image.Value, screen, expected, "cell " + cell + ": " + what);
    }
}
