using Engine.Core;

namespace Client.Effects.HudText;

/// <summary>
/// Drives all floating texts: one update pass after every frame's updates. The client itself adds none; a scene
/// template or a script puts one on an object.
/// </summary>
/// <remarks>
/// Main thread only. One driver in the scene is meant: every driver runs the shared pass each frame, and since
/// every tick counts towards a text's end, two drivers end each run a frame early.
/// </remarks>
public sealed class HUDTextControl : MonoBehaviour
{
    protected override void LateUpdate() => HUDText.UpdateHudText();
}
