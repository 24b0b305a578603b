/*
 * Pins how the growable vertex lists store, convert and hand out their items. Values go in through
 * the Add overloads or AddRange and are read back with Get or as a trimmed array from ToArray,
 * while TransformFrom overwrites a list with the transformed points of another. The last test runs
 * the lists in the order of a mesh rebuild: Clear, Reserve, Add, ToArray.
 */
using Client.Scene.Common;
using Engine.Mathematics;

namespace Client.Tests.Scene.Common;

public class VertexListTests
{
    [Fact]
    public void TwoComponentAppendsAllocate32AndThenDouble()
    {
        var uvs = new Vector2List();
        uvs.Add(0.5f, 0.25f);
        Assert.Equal(32, uvs.items!.Length);
        Assert.Equal(1, uvs.count);
        // These 32 appends bring the count to 33, one more than the first block holds, which
        // forces the growth to 64. Index 31 is the last slot of the old block and shows that its
        // items were carried over.
        for (var i = 1; i < 33; i++)
        {
            uvs.Add(i, -i);
        }

        Assert.Equal(64, uvs.items.Length);
        Assert.Equal(new Vector2(0.5f, 0.25f), uvs.Get(0));
        Assert.Equal(new Vector2(31, -31), uvs.Get(31));
    }

    [Fact]
    public void PositionsFromTwoComponentsGetZeroDepth()
    {
        var positions = new Vector3List();
        positions.Add(1f, 2f);
        var x = 4f;
        var y = 5f;
        var z = 6f;
        positions.Add(ref x, ref y, ref z);
        positions.Add(ref x, ref y);
        var whole = new Vector3(7, 8, 9);
        positions.Add(ref whole);
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(4, 5, 6), new Vector3(4, 5, 0), new Vector3(7, 8, 9)], positions.ToArray()!);
    }

    [Fact]
    public void UnsupportedAppendsThrowTheBaseMessage()
    {
        Assert.Equal("function not inherit", Assert.Throws<NotSupportedException>(() => new Vector2List().Add(1f, 2f, 3f)).Message);
        Assert.Equal("function not inherit", Assert.Throws<NotSupportedException>(() => new Color32List().Add(1f, 2f)).Message);
        var colours = new Color32List();
        var colour = new Color32(1, 2, 3, 4);
        colours.Add(ref colour);
        Assert.Equal(new Color32(1, 2, 3, 4), colours.Get(0));
    }

    [Fact]
    public void AddRangeAppendsInOrder()
    {
        var a = new Vector2List();
        a.Add(1f, 1f);
        var b = new Vector2List();
        // Appending an empty list must leave the count at 1.
        a.AddRange(b);
        Assert.Equal(1, a.count);
        b.Add(2f, 2f);
        b.Add(3f, 3f);
        a.AddRange(b);
        Assert.Equal([new Vector2(1, 1), new Vector2(2, 2), new Vector2(3, 3)], a.ToArray()!);

        var c = new Color32List();
        var d = new Color32List();
        var nine = new Color32(9, 9, 9, 9);
        d.Add(ref nine);
        c.AddRange(d);
        Assert.Single(c.ToArray()!);
    }

    [Fact]
    public void TransformFromIsAPlanarAffineCopy()
    {
        var source = new Vector3List();
        source.Add(1, 2, 3);
        source.Add(-4, 0.5f, 10);
        var target = new Vector3List();
        // Three old points stand against two in the source: the result must take the source's
        // count and keep no third, stale point.
        target.Add(99, 99, 99);
        target.Add(99, 99, 99);
        target.Add(99, 99, 99);

        target.TransformFrom(source, Matrix4x4.Identity);
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(-4, 0.5f, 0)], target.ToArray()!);

        var moved = Matrix4x4.Identity;
        moved.M03 = 5;
        moved.M13 = 6;
        moved.M23 = 7;
        target.TransformFrom(source, moved);
        Assert.Equal([new Vector3(6, 8, 0), new Vector3(1, 6.5f, 0)], target.ToArray()!);

        // M12 feeds the source z into y although the output z is 0: for (1, 2, 3), x = 1 + 2 * 2 =
        // 5 and y = 2 + 3 = 5. Source and target are the same list here, so a point's old values
        // must be read before they are overwritten.
        var skew = Matrix4x4.Identity;
        skew.M01 = 2;
        skew.M12 = 1;
        source.TransformFrom(source, skew);
        Assert.Equal([new Vector3(5, 5, 0), new Vector3(-3, 10.5f, 0)], source.ToArray()!);
    }

    [Fact]
    public void MeshRebuildOrderReservesThenTrims()
    {
        var positions = new Vector3List();
        var indices = new KeyedValueList<int>();
        // The second pass reuses the same lists; without Clear it would end with 24 positions and
        // 36 indices.
        for (var rebuild = 0; rebuild < 2; rebuild++)
        {
            positions.Clear();
            indices.Clear();
            const int glyphs = 3;
            positions.Reserve(4 * glyphs);
            indices.Reserve(6 * glyphs);
            for (var g = 0; g < glyphs; g++)
            {
                for (var corner = 0; corner < 4; corner++)
                {
                    positions.Add(g, corner);
                }

                foreach (var i in new[] { 0, 1, 2, 2, 3, 0 })
                {
                    indices.Add((g * 4) + i);
                }
            }

            Assert.Equal(12, positions.ToArray()!.Length);
            Assert.Equal(18, indices.ToArray()!.Length);
            // The last index closes the second triangle of glyph 2 at corner 0, so it is 2 * 4 + 0
            // = 8.
            Assert.Equal(8, indices.Get(17));
            Assert.Equal(new Vector3(2, 3, 0), positions.Get(11));
        }
    }
}
