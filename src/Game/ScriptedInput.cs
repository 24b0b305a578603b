using System.Globalization;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Game;

/// <summary>
/// One input step given on the command line ("--input click:640,400@200"): a pointer move, press, release or
/// click at a screen point (pixels from the top-left corner, as a screenshot shows them), typed text, or a key
/// tap, at a frame. It is how tests and a newcomer drive the running client without a mouse.
/// </summary>
internal sealed record ScriptedInput(string Action, Vector2 Point, string Text, int Frame)
{
    public const string Forms = "move:X,Y click:X,Y press release type:TEXT key:KEYCODE, each followed by @FRAME";

    /// <summary>Parses "ACTION[:ARGUMENT]@FRAME"; null when malformed.</summary>
    public static ScriptedInput? Parse(string text)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0)
        {
            return null;
        }

        var body = text[..at];
        var colon = body.IndexOf(':', StringComparison.Ordinal);
        var action = colon < 0 ? body : body[..colon];
        var argument = colon < 0 ? string.Empty : body[(colon + 1)..];
        switch (action)
        {
            case "move" or "click":
                var parts = argument.Split(',');
                return parts.Length == 2
                    && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                    ? new ScriptedInput(action, new Vector2(x, y), string.Empty, frame) : null;
            case "press" or "release":
                return argument.Length == 0 ? new ScriptedInput(action, default, string.Empty, frame) : null;
            case "type":
                return argument.Length > 0 ? new ScriptedInput(action, default, argument, frame) : null;
            case "key":
                return Enum.TryParse<KeyCode>(argument, ignoreCase: false, out _) ? new ScriptedInput(action, default, argument, frame) : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Wraps the world's input poller: after each device poll the steps of that frame are written into the input
    /// state, and once a step has placed the pointer it stays there (the real pointer no longer moves it).
    /// </summary>
    public static void Install(EngineWorld world, IReadOnlyList<ScriptedInput> steps)
    {
        if (steps.Count > 0)
        {
            world.SetService<IInputPoller>(new Poller(world, world.GetService<IInputPoller>(), steps));
        }
    }

    private sealed class Poller(EngineWorld world, IInputPoller? device, IReadOnlyList<ScriptedInput> steps) : IInputPoller
    {
        private List<(int Frame, Action<InputState> Apply)>? _pending;
        private Vector2? _pointer;
        private int _frame;

        public void Poll()
        {
            device?.Poll();
            _frame++;
            var state = InputState.Of(world);
            _pending ??= Expand(steps);
            foreach (var (_, apply) in _pending.Where(p => p.Frame == _frame))
            {
                apply(state);
            }

            if (_pointer is { } point)
            {
                state.SetMousePosition(new Vector2(point.X, Screen.Height - point.Y));
            }
        }

        private List<(int, Action<InputState>)> Expand(IReadOnlyList<ScriptedInput> list)
        {
            var result = new List<(int, Action<InputState>)>();
            foreach (var step in list)
            {
                switch (step.Action)
                {
                    case "move":
                        result.Add((step.Frame, _ => _pointer = step.Point));
                        break;
                    case "click":
                        // the pointer arrives a frame before the press, the release follows two frames later
                        result.Add((step.Frame, _ => _pointer = step.Point));
                        result.Add((step.Frame + 1, s => s.SetMouseButton(0, true)));
                        result.Add((step.Frame + 3, s => s.SetMouseButton(0, false)));
                        break;
                    case "press":
                        result.Add((step.Frame, s => s.SetMouseButton(0, true)));
                        break;
                    case "release":
                        result.Add((step.Frame, s => s.SetMouseButton(0, false)));
                        break;
                    case "type":
                        result.Add((step.Frame, s =>
                        {
                            foreach (var rune in step.Text.EnumerateRunes())
                            {
                                s.AddCharacter(rune.Value);
                            }
                        }));
                        break;
                    case "key":
                        var key = Enum.Parse<KeyCode>(step.Text);
                        result.Add((step.Frame, s => s.SetKey(key, true)));
                        result.Add((step.Frame + 1, s => s.SetKey(key, false)));
                        break;
                }
            }

            return result;
        }
    }
}
