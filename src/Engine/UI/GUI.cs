using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Immediate-mode controls, called from <see cref="IGUIHandler.OnGUI"/>. Rectangles are in screen pixels with the
/// origin at the top-left corner and y growing downwards; inside a <see cref="Window"/> they are relative to the
/// window. Outside the pass the calls draw nothing.
/// </summary>
public static class GUI
{
    /// <summary>Background of boxes and windows.</summary>
    public static readonly Color BoxColor = new(0.12f, 0.12f, 0.12f, 0.85f);

    /// <summary>Background of buttons.</summary>
    public static readonly Color ButtonColor = new(0.35f, 0.35f, 0.35f, 1f);

    private static GUISystem.Pass? Current => GUISystem.Of(EngineWorld.Current).Current;

    public static void Label(Rect position, string? text) => Label(position, text, GUIStyle.Label);

    public static void Label(Rect position, string? text, GUIStyle style) => Current?.DrawText(position, text ?? string.Empty, style ?? GUIStyle.Label);

    /// <summary>A filled box with an optional text centred on it.</summary>
    public static void Box(Rect position, string? text)
    {
        var pass = Current;
        pass?.DrawRect(position, BoxColor);
        if (!string.IsNullOrEmpty(text))
        {
            pass?.DrawText(position, text, Centred);
        }
    }

    /// <summary>A button; true in the frame the left mouse button goes down on it.</summary>
    public static bool Button(Rect position, string? text)
    {
        if (Current is not { } pass)
        {
            return false;
        }

        pass.DrawRect(position, ButtonColor);
        pass.DrawText(position, text ?? string.Empty, Centred);
        return pass.PressedIn(position);
    }

    /// <summary>
    /// A titled window: its box and title, then <paramref name="content"/> with rectangles relative to the window's
    /// top-left corner. Returns the window's rectangle.
    /// </summary>
    public static Rect Window(int id, Rect clientRect, Action<int> content, string? title)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (Current is not { } pass)
        {
            return clientRect;
        }

        pass.DrawRect(clientRect, BoxColor);
        pass.DrawText(new Rect(clientRect.X, clientRect.Y, clientRect.Width, 18f), title ?? string.Empty, Centred);
        pass.PushOrigin(clientRect.Position);
        try
        {
            content(id);
        }
        finally
        {
            pass.PopOrigin();
        }

        return clientRect;
    }

    private static GUIStyle Centred { get; } = new() { Alignment = TextAnchor.MiddleCenter };
}
