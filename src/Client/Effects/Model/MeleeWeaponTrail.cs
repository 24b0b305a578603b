using Engine.Core;

namespace Client.Effects.Model;

/// <summary>
/// A model component that weapon templates carry by name; it holds nothing and does nothing, so a template that
/// names it still builds.
/// </summary>
public sealed class MeleeWeaponTrail : MonoBehaviour
{
}
