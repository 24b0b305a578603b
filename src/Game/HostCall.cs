using System.Globalization;
using Engine.Core;

namespace Game;

/// <summary>
/// A call of one of the client's host entry points, as the phone's host application makes them by name on the
/// client object; on the desktop they come from the command line, at a given frame.
/// </summary>
internal sealed record HostCall(string EntryPoint, int Frame)
{
    public static readonly IReadOnlyList<string> EntryPoints = ["GetMemWarning", "OnCancleGameStart", "RebootApplication"];

    public static string EntryPointList => string.Join(", ", EntryPoints);

    /// <summary>"NAME" (at frame 60) or "NAME@FRAME"; null for an unknown name or a bad frame.</summary>
    public static HostCall? Parse(string text)
    {
        var at = text.IndexOf('@', StringComparison.Ordinal);
        var name = at < 0 ? text : text[..at];
        var frame = 60;
        if (at >= 0 && (!int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame <= 0))
        {
            return null;
        }

        return EntryPoints.Contains(name, StringComparer.Ordinal) ? new HostCall(name, frame) : null;
    }

    /// <summary>
    /// Makes each call at its frame, as a message to the object that carries the client. That is the first scene's
    /// camera, but once a field is entered another camera holds the "MainCamera" tag, so the client is looked up by
    /// its component and the tag serves only before the client exists.
    /// </summary>
    public static void Schedule(EngineWorld world, IReadOnlyList<HostCall> calls)
    {
        if (calls.Count == 0)
        {
            return;
        }

        var frame = 0;
        world.Hooks.Add(FramePhase.FrameEnd, () =>
        {
            frame++;
            foreach (var call in calls.Where(c => c.Frame == frame))
            {
                Console.Out.WriteLine("host call " + call.EntryPoint + " at frame " + frame.ToString(CultureInfo.InvariantCulture));
                Receiver()?.SendMessage(call.EntryPoint, null, SendMessageOptions.RequireReceiver);
            }
        }, FrameOrder.Default);
    }

    private static GameObject? Receiver() =>
        EngineObject.FindObjectOfType<Client.Startup.ClientProxy>(includeInactive: true)?.GameObject ?? GameObject.FindWithTag(FirstScene.CameraTag);
}
