using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>A list of 32-bit colours; only whole colours can be appended.</summary>
public class Color32List : KeyedValueList<Color32>
{
    public override void Add(ref Color32 value) => Add(value);

    /// <summary>Appends the first <c>other.count</c> values of <paramref name="other"/> in order.</summary>
    public void AddRange(Color32List other) => AppendRange(other);
}
