using Engine.Core;

namespace Engine.Particles;

/// <summary>Multiplies each particle's start size by a curve over its life.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    [field: SerializeField]
    public bool Enabled { get; set; }

    [field: SerializeField]
    public MinMaxCurve Size { get; set; } = 1f;
}
