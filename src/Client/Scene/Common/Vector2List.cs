using Engine.Mathematics;

namespace Client.Scene.Common;

/// <summary>A list of 2D vectors (texture coordinates) with component-wise appends.</summary>
public class Vector2List : PooledList<Vector2>
{
    public override void AddByRef(in Vector2 value) => Add(value);

    public override void AddXY(float x, float y) => Add(new Vector2(x, y));

    public override void AddXYByRef(in float x, in float y) => Add(new Vector2(x, y));

    /// <summary>Appends the first <c>other.count</c> values of <paramref name="other"/> in order.</summary>
    public void AddRange(Vector2List other) => AppendRange(other);
}
