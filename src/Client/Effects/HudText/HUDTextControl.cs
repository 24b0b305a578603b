using Engine.Core;

namespace Client.Effects.HudText;

/// <summary>
/// Drives all floating texts: one update pass after every frame's updates. The client itself adds none; a scene
/// template or a script puts one on an object.
/// </summary>
/// <remarks>
/// Main thread only. A second driver (a template's and a script's both in the scene) does not run a second pass
/// in the same frame: every tick counts towards a text's end, so two passes would end each run a frame early.
/// </remarks>
public sealed class HUDTextControl : MonoBehaviour
{
    protected override void LateUpdate()
    {
        var list = HudTextList.Current;
        var frame = Time.FrameCount;
        if (list.drivenFrame == frame)
        {
            return;
        }

        list.drivenFrame = frame;
        HUDText.UpdateHudText();
    }
}
