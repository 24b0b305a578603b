namespace Engine.Core;

/// <summary>A 32-bit mask of layers, with the name lookups of the current world.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static int NameToLayer(string layerName) => EngineWorld.Current.Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => EngineWorld.Current.Layers.LayerToName(layer);

    /// <summary>Names a layer (0-31).</summary>
    public static void Define(int layer, string name) => EngineWorld.Current.Layers.DefineLayer(layer, name);

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> (taken modulo 32) is in the mask.</summary>
    public readonly bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    public override readonly int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
