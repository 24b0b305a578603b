using Engine.Core;

namespace Host;

/// <summary>
/// The desktop side of the app's messages to the game, on the object "GameMain": at start it says "OnStart" and
/// gives the privacy answer (the setting "privacy_confirm", "true" unless set), on a minimise or restore it says
/// "OnPause" or "OnResume", and every frame it delivers what the host queued to the components of its object.
/// </summary>
public sealed class HostMessagePump : MonoBehaviour
{
    /// <summary>The host whose messages are delivered; the running game's when not set.</summary>
    public DesktopHost? Host { get; set; }

    private DesktopHost Source => Host ??= DesktopHost.Current;

    protected override void Start()
    {
        Source.PostMessage("OnStart");
        Source.PostMessage("PrivacyConfirm", Source.Environment.Setting("privacy_confirm") ?? "true");
    }

    protected override void OnApplicationPause(bool paused) => Source.PostMessage(paused ? "OnPause" : "OnResume");

    protected override void Update() =>
        Source.DeliverMessages((name, text) => GameObject.SendMessage(name, text, SendMessageOptions.DontRequireReceiver));
}
