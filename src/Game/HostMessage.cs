using System.Globalization;
using Engine.Core;
using Host;

namespace Game;

/// <summary>
/// A message of the phone's app to the game ("GameMain"), given on the command line as NAME or NAME=TEXT; the
/// desktop host sends it once the client is up (after the first frame).
/// </summary>
internal sealed record HostMessage(string Name, string? Text)
{
    /// <summary>The messages the app sends.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "LoginResult", "PrivacyConfirm", "ImagePicker_OnPickFinish", "SoundRecorderHelper_OnRecordFinish",
        "SoundRecorderHelper_VolumeChanged", "HttpGetResponse", "CallScriptFunc", "QuitGame", "OnStart", "OnPause",
        "OnStop", "OnRestart", "OnResume", "ClearVersionFile", "DeleteDir",
    ];

    public static string NameList => string.Join(", ", Names);

    /// <summary>"NAME" or "NAME=TEXT" (the text may be empty); null for an unknown name.</summary>
    public static HostMessage? Parse(string text)
    {
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        var name = equals < 0 ? text : text[..equals];
        return Names.Contains(name, StringComparer.Ordinal) ? new HostMessage(name, equals < 0 ? null : text[(equals + 1)..]) : null;
    }

    /// <summary>Queues the messages with the desktop host at the end of the first frame, in their order.</summary>
    public static void Schedule(EngineWorld world, IReadOnlyList<HostMessage> messages)
    {
        if (messages.Count == 0)
        {
            return;
        }

        var sent = false;
        world.Hooks.Add(FramePhase.FrameEnd, () =>
        {
            if (sent)
            {
                return;
            }

            sent = true;
            foreach (var message in messages)
            {
                Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "host message {0}", message.Name));
                DesktopHost.Current.PostMessage(message.Name, message.Text);
            }
        }, FrameOrder.Default);
    }
}
