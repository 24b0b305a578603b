using Engine.Core;

namespace Client.Effects.HudText;

/// <summary>Drives all floating texts: one update pass after every frame's updates.</summary>
public sealed class HUDTextControl : MonoBehaviour
{
    protected override void LateUpdate() => HUDText.UpdateHudText();
}
