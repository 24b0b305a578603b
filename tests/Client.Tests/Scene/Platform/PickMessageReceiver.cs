using Client.Scene.Platform;
using Engine.Core;

namespace Client.Tests.Scene.Platform;

/// <summary>
/// Takes the host's pick message on "GameMain" and hands it to the picker, in the place of the platform message
/// handler's own forwarding.
/// </summary>
public sealed class PickMessageReceiver : MonoBehaviour
{
    private void ImagePicker_OnPickFinish(string name) => ImagePicker.GetInstance().OnPickFinish(name);
}
