using Client.UI.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using StbImageSharp;
using VisualTests.Scenes.UI;

namespace Integration.UI;

/// <summary>
/// Draws the "rich-text-script" visual scene (made from Lua through the script classes) in a real window, under Xvfb
/// when there is no display: the chat line's two-sprite image shows its first sprite in the frame that draws it and
/// its second one in the next frame, since no step came in the more than 0.3333 s of real time before; the digit
/// row's lit pixels span the width the mesh text reports.
/// </summary>
[Collection(PackedContentCollection.Name)]
public sealed class RichTextScriptSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 8;

    [Fact]
    public void The_chat_lines_image_steps_in_the_frame_after_it_is_drawn_and_the_digits_span_their_width()
    {
        var (icon, digitsWidth) = Layout();
        var drawn = SceneShot.Shoot("rich-text-script", RichTextScriptScene.RenderFrame, Width, Height);
        var stepped = SceneShot.Shoot("rich-text-script", RichTextScriptScene.RenderFrame + 1, Width, Height);

        Check(drawn, icon.Center, RichTextScriptScene.FirstSprite, "the image's first sprite as it is drawn");
        Check(stepped, icon.Center, RichTextScriptScene.SecondSprite, "the image's second sprite a frame on");
        Check(stepped, new Vector2(icon.XMin + 2f, icon.YMax - 2f), RichTextScriptScene.SecondSprite, "the second sprite's top-left corner");

        var o = RichTextScriptScene.DigitsOrigin;
        var lit = LitColumns(stepped, new Rect(o.X - 20f, o.Y, digitsWidth + 40f, 40f));
        Assert.Equal(52f, digitsWidth);
        Assert.Equal((o.X, o.X + digitsWidth - 1f), lit);
    }

    /// <summary>The image piece's screen box and the digit row's width, from the same scene built headless.</summary>
    private static (Rect Icon, float DigitsWidth) Layout()
    {
        using var host = EngineHost.CreateHeadless(configure: o =>
        {
            o.ScreenWidth = Width;
            o.ScreenHeight = Height;
            o.PackageDirectory = Path.Combine(AppContext.BaseDirectory, "content");
        });
        RichTextScriptScene.Build(host.World);
        host.StepFrames(RichTextScriptScene.RenderFrame + 1, 1.0 / 60.0);
        var image = GameObject.Find(RichTextScriptScene.RichName)!.GetComponentsInChildren<Client.UI.Widgets.Image>().Single(i => i.GameObject.Name == "Image");
        var corners = new Vector3[4];
        ((RectTransform)image.Transform).GetWorldCorners(corners);
        var icon = Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        Assert.Equal(RichTextScriptScene.IconSize, icon.Width, 0.5f);
        return (icon, GameObject.Find("meshtext")!.GetComponent<UIMeshText>()!.GetMeshOffetX());
    }

    /// <summary>The first and last screen columns inside <paramref name="area"/> holding a pixel off the background.</summary>
    private static (float First, float Last) LitColumns(ImageResult image, Rect area)
    {
        var back = RichTextScriptScene.Back;
        float first = float.MaxValue, last = float.MinValue;
        for (var y = (int)area.YMin; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.XMin; x < (int)area.XMax; x++)
            {
                var p = SceneShot.Pixel(image, new Vector3(x + 0.5f, y + 0.5f, 0f));
                if (Math.Abs(p.R - back.R) > Tolerance || Math.Abs(p.G - back.G) > Tolerance || Math.Abs(p.B - back.B) > Tolerance)
                {
                    first = MathF.Min(first, x);
                    last = MathF.Max(last, x);
                }
            }
        }
        return (first, last);
    }

    private static void Check(ImageResult image, Vector2 screen, Color32 want, string what) =>
        SceneShot.AssertPixel(image, new Vector3(MathF.Floor(screen.X) + 0.5f, MathF.Floor(screen.Y) + 0.5f, 0f), want, Tolerance, what);
}
