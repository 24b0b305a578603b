using Client.Resources;
using Client.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using static VisualTests.Scenes.UI.UIScene;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.Video;

/// <summary>
/// The packed colour-bar clip ("misc/video/colorbars.mp4", 320 × 144) played in a loop through
/// <see cref="Util.PlayVideo"/> into a raw image centred on an overlay canvas at screen pixels, over a grey back.
/// </summary>
public static class VideoScene
{
    public const string Clip = "misc/video/colorbars.mp4";
    public const string ImageName = "Video";

    /// <summary>The raw image's size: the clip's 20 : 9 picture, twice over.</summary>
    public static readonly Vector2 ImageSize = new(480f, 216f);

    public static readonly Color32 Back = new(60, 60, 60, 255);

    /// <summary>The seven bars across the upper two thirds of the picture, left to right (75 % levels).</summary>
    public static readonly IReadOnlyList<(string Name, Color32 Color)> Bars =
    [
        ("white", new Color32(191, 191, 191, 255)),
        ("yellow", new Color32(191, 191, 0, 255)),
        ("cyan", new Color32(0, 191, 191, 255)),
        ("green", new Color32(0, 191, 0, 255)),
        ("magenta", new Color32(191, 0, 191, 255)),
        ("red", new Color32(191, 0, 0, 255)),
        ("blue", new Color32(0, 0, 191, 255)),
    ];

    public static void Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UILibrary.Register();
        PackedContent.Use();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var back = Node("Back", canvas.Transform, Vector2.Zero, Vector2.Zero);
        back.StretchToParent();
        var backImage = back.GameObject.AddComponent<Client.UI.Widgets.Image>();
        backImage.SetDefaultWhiteSprite();
        backImage.Color = Back;
        backImage.RaycastTarget = false;

        var video = Node(ImageName, canvas.Transform, ImageSize, Vector2.Zero);
        video.GameObject.AddComponent<RawImage>().RaycastTarget = false;
        if (!Util.PlayVideo(video.GameObject, Clip, audio: false, loop: true))
        {
            throw new InvalidOperationException("video playback did not start for " + Clip);
        }
    }
}
