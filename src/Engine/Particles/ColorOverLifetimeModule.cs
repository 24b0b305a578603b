using Engine.Core;

namespace Engine.Particles;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    [field: SerializeField]
    public bool Enabled { get; set; }

    [field: SerializeField]
    public MinMaxGradient Color { get; set; } = Mathematics.Color.White;
}
