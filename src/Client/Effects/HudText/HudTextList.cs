using Client.Scene.Common;

namespace Client.Effects.HudText;

/// <summary>The floating texts' shared state of one client: the enabled texts and the pass's two flags.</summary>
public sealed class HudTextList
{
    /// <summary>Every enabled text, in the order of enabling.</summary>
    public readonly KeyedValueList<HUDText> activeTexts = new();

    /// <summary>The last pass found no running text; the pass does nothing until a start clears it.</summary>
    public bool allIdle = true;

    /// <summary>A text was disabled; a pass that sees it starts over from the first text.</summary>
    public bool listChanged;

    /// <summary>The list of the running client.</summary>
    public static HudTextList Current => ManagerSet.Current.Get<HudTextList>();
}
