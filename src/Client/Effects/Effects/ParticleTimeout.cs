using Engine.Core;

namespace Client.Effects.Effects;

/// <summary>
/// Fixes an effect's lifetime: carried by an effect template's root object, its <see cref="Timeout"/> is the
/// effect's duration, whatever its particle systems and animations would give, and not divided by the play speed.
/// </summary>
public sealed class ParticleTimeout : MonoBehaviour
{
    /// <summary>The effect's lifetime in seconds; -1 until the template sets it.</summary>
    public float Timeout = -1f;
}
