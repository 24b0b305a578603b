using Engine.UI.EventSystems;

namespace Client.Tests.Support;

/// <summary>A synthetic click at a screen point: move, press, release, each followed by the caller's frame.</summary>
internal static class SyntheticClicks
{
    public static void Tap(this SyntheticInput input, float x, float y, Action frame)
    {
        input.MoveTo(x, y);
        frame();
        input.Press();
        frame();
        input.Release();
        frame();
    }
}
