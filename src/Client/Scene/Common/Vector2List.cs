using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>A list of 2D vectors (texture coordinates) with component-wise appends.</summary>
public class Vector2List : KeyedValueList<Vector2>
{
    public override void Add(ref Vector2 value) => Add(value);

    public override void Add(float x, float y) => Add(new Vector2(x, y));

    public override void Add(ref float x, ref float y) => Add(new Vector2(x, y));

    /// <summary>Appends the first <c>other.count</c> values of <paramref name="other"/> in order.</summary>
    public void AddRange(Vector2List other) => AppendRange(other);
}
