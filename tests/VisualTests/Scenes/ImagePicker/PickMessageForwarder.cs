using Engine.Core;

namespace VisualTests.Scenes.ImagePicker;

/// <summary>Takes the host's pick message on "GameMain" and hands it to the picker, as the platform message handler does.</summary>
public sealed class PickMessageForwarder : MonoBehaviour
{
    private void ImagePicker_OnPickFinish(string name) => Client.Scene.Platform.ImagePicker.GetInstance().OnPickFinish(name);
}
