/*
 * Runs the whole photograph sequence in a single update: capture, recolour, save, read back, show.
 * The scene must assign the box and both images before the capture frame.
 */
using Client.AppServices.CameraView;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.CameraView;

/// <summary>Takes, saves and reads back the photograph at the scene's frame, through the scripts' forms.</summary>
public sealed class PhotographyDriver : MonoBehaviour
{
    private int _frame;

    public GameObject? Box { get; set; }

    public RawImage? Photo { get; set; }

    public RawImage? Saved { get; set; }

    protected override void Update()
    {
        // The equality lets the body run once, on the tenth update; earlier and later ones leave
        // here.
        if (++_frame != PhotographyScene.CaptureFrame)
        {
            return;
        }

        Util.DoPhotography(Photo);
        // Recoloured only after the capture, so red in the saved picture can only come from the
        // photograph, not from the live view.
        Box!.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_Color", PhotographyScene.Green);
        var name = Util.SavePhotography();
        var path = Photography.GetInstance().mSavePath + name;
        var readBack = new Texture2D(1, 1) { Name = "saved photograph" };
        if (!readBack.LoadImage(File.ReadAllBytes(path)))
        {
            throw new InvalidOperationException("the saved photograph " + path + " does not decode");
        }

        Saved!.Texture = readBack;
        Console.WriteLine(PhotographyScene.SavedLine + path);
    }
}
