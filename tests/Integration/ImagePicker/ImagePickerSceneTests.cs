/*
 * Each test takes two shots of its scene, one 10 frames before the scene's click frame and one 50
 * frames after it, and checks both the picture and the logged output of each. The expected
 * positions are not read from the running window. They are worked out again from the
 * PhotoListWindow constants, so a change to that window's layout formula has to be repeated here.
 * List positions are computed from the top of the screen and pass through FromTop before
 * AssertPixel, while the raw image's point from ShownAt is used as it comes.
 */
using Engine.Mathematics;
using Engine.UI;
using Host;
using VisualTests.Scenes.ImagePicker;
using static Integration.SceneShot;

namespace Integration.ImagePicker;

/// <summary>
/// Draws the "image-picker" visual scene in a real window under Xvfb before and after its click: the host's list of
/// the three pictures and its cancel button, then, with the list gone, the picked (green) picture in the raw image;
/// and the "image-picker-drop" scene, whose JPEG dropped on the window answers the open list.
/// </summary>
public sealed class ImagePickerSceneTests
{
    private const int Width = 640;
    private const int Height = 480;
    private const int Tolerance = 12;

    [Fact]
    public void The_list_shows_a_row_per_picture_and_a_click_on_the_second_shows_that_picture()
    {
        var (list, listLog) = ShootWithOutput("image-picker", ImagePickerScene.ClickFrame - 10, Width, Height);
        var (picked, pickedLog) = ShootWithOutput("image-picker", ImagePickerScene.ClickFrame + 50, Width, Height);

        var rows = ImagePickerScene.Pictures.Length + 1;
        // One row per picture plus the cancel row. Each takes RowHeight plus a 4 pixel gap, and
        // the title and two margins are added once. The box is centred, so an error in this height
        // moves every sampled row by half of it.
        var boxHeight = PhotoListWindow.TitleHeight + (2f * PhotoListWindow.Margin) + (rows * (PhotoListWindow.RowHeight + 4f));
        var boxLeft = (Width - PhotoListWindow.Width) / 2f;
        var boxTop = (Height - boxHeight) / 2f;
        // The box is see-through, so its expected colour is its own colour mixed with the sky
        // behind it.
        var box = Blend(GUI.BoxColor, ImagePickerScene.SkyColor);
        var shownAt = ImagePickerScene.ShownAt(Width, Height);
        var shown = new Vector3(shownAt.X, shownAt.Y, 0f);

        Assert.DoesNotContain("picked", listLog, StringComparison.Ordinal);
        // Half a margin in from the left edge lies beside the rows, so only the box's background
        // is sampled.
        AssertPixel(list, FromTop(boxLeft + (PhotoListWindow.Margin / 2f), boxTop + (boxHeight / 2f)), box, Tolerance, "the list's box");
        for (var row = 0; row < rows; row++)
        {
            var top = boxTop + PhotoListWindow.TitleHeight + PhotoListWindow.Margin + (row * (PhotoListWindow.RowHeight + 4f));
            AssertPixel(list, FromTop(boxLeft + PhotoListWindow.Margin + 4f, top + (PhotoListWindow.RowHeight / 2f)), GUI.ButtonColor, Tolerance, "row " + row);
        }

        AssertPixel(list, shown, ImagePickerScene.SkyColor, Tolerance, "the raw image before the pick");

        Assert.Contains(ImagePickerScene.Report + " picked /" + ImagePickerScene.Pictures[ImagePickerScene.PickedRow].Name, pickedLog, StringComparison.Ordinal);
        AssertPixel(picked, shown, ImagePickerScene.Pictures[ImagePickerScene.PickedRow].Colour, Tolerance, "the picked picture");
        AssertPixel(picked, FromTop(boxLeft + PhotoListWindow.Margin + 4f, boxTop + boxHeight / 2f), ImagePickerScene.SkyColor, Tolerance, "where the list was");
    }

    [Fact]
    public void A_jpeg_dropped_on_the_window_answers_the_open_list_and_is_shown()
    {
        var (open, openLog) = ShootWithOutput("image-picker-drop", ImagePickerScene.ClickFrame - 10, Width, Height);
        var (picked, pickedLog) = ShootWithOutput("image-picker-drop", ImagePickerScene.ClickFrame + 50, Width, Height);
        var shownAt = ImagePickerScene.ShownAt(Width, Height);
        var shown = new Vector3(shownAt.X, shownAt.Y, 0f);
        var rows = ImagePickerScene.Pictures.Length + 1;
        var boxHeight = PhotoListWindow.TitleHeight + (2f * PhotoListWindow.Margin) + (rows * (PhotoListWindow.RowHeight + 4f));
        // The middle of the first row's height, 4 pixels in from its left edge: the other test's
        // row formula with row 0.
        var listRow = FromTop(((Width - PhotoListWindow.Width) / 2f) + PhotoListWindow.Margin + 4f, ((Height - boxHeight) / 2f) + PhotoListWindow.TitleHeight + PhotoListWindow.Margin + (PhotoListWindow.RowHeight / 2f));

        Assert.DoesNotContain("picked", openLog, StringComparison.Ordinal);
        AssertPixel(open, listRow, GUI.ButtonColor, Tolerance, "the list waits before the drop");
        AssertPixel(open, shown, ImagePickerScene.SkyColor, Tolerance, "the raw image before the drop");

        Assert.Contains(ImagePickerScene.Report + " picked /" + ImagePickerScene.Dropped.Name, pickedLog, StringComparison.Ordinal);
        AssertPixel(picked, shown, ImagePickerScene.Dropped.Colour, Tolerance, "the dropped picture");
        AssertPixel(picked, listRow, ImagePickerScene.SkyColor, Tolerance, "where the list was");
    }

    /// <summary>
    /// Turns a distance from the top into a height from the bottom: with Height 480, y = 0 becomes
    /// 479 and y = 479 becomes 0.
    /// </summary>
    private static Vector3 FromTop(float x, float y) => new(x, Height - 1 - y, 0f);

    /// <summary>
    /// Weights each channel by the upper colour's alpha: with alpha 0.75, a channel of 0 over 1
    /// gives 0.25. The result is opaque.
    /// </summary>
    private static Color Blend(Color over, Color under) => new(
        (over.A * over.R) + ((1f - over.A) * under.R), (over.A * over.G) + ((1f - over.A) * under.G), (over.A * over.B) + ((1f - over.A) * under.B), 1f);
}
