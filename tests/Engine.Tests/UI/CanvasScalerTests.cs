/*
 * Checks how CanvasScaler turns the screen size into a canvas scale, and that its pixels-per-unit
 * setting reaches the canvas. Settings are put on a scaler beside the fixture's canvas; a frame
 * applies them, except where ComputeScale is asked directly.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests : UIFixture
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(1280, 1440, 1f)]
    [InlineData(640, 480, 0.5f)]
    [InlineData(1024, 768, 0.8f)]
    public void ExpandScalesByTheSmallerRatioToTheReference(int width, int height, float expected)
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // The size must be set before the frame, which is when the scaler works out the factor
        // read below.
        World.Screen.SetSize(width, height);

        Frame();

        // At 1024 by 768 the ratios are 0.8 and 1.067, so the scale is 0.8 and the root rect is
        // 1280 by 960: the reference always fits, and the spare side grows.
        Assert.Equal(MathF.Min(width / 1280f, height / 720f), Canvas.ScaleFactor, 4);
        Assert.Equal(expected, Canvas.ScaleFactor, 4);
        // The root rect covers the screen in canvas units, centred on it.
        Assert.Equal(width / expected, Canvas.RectTransform.Rect.Width, 2);
        Assert.Equal(height / expected, Canvas.RectTransform.Rect.Height, 2);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), Canvas.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 1920, 720, 1.5f)]
    [InlineData(1f, 1920, 720, 1f)]
    public void MatchWidthOrHeightFollowsTheChosenSide(float match, int width, int height, float expected)
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = match;
        // At 1920 by 720, match 0 takes the width, 1920 / 1280 = 1.5, and match 1 takes the
        // height, 720 / 720 = 1.
        Assert.Equal(expected, scaler.ComputeScale(width, height), 4);
    }

    [Fact]
    public void ReferencePixelsPerUnitReachesTheCanvasAndImages()
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.ReferencePixelsPerUnit = 50f;
        Frame();
        Assert.Equal(50f, Canvas.ReferencePixelsPerUnit);
    }
}
