/*
 * Checks ray and line queries against a height-field terrain. The constructor builds one sloped,
 * wavy field on layer 9, and Expected repeats its formula in world coordinates so that hits can be
 * compared with the exact curve. SampleHeight serves as a second reference that follows the
 * collider's own surface. Every cast passes a layer mask, so the layer set in the constructor
 * matters.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TerrainTests : EngineFixture
{
    private readonly TerrainCollider _terrain;

    public TerrainTests()
    {
        var go = new GameObject("terrain") { Layer = 9 };
        // Centres the 100 by 100 field on the world origin. Fill works in field coordinates from 0
        // to 100, which is why Expected adds 50 to x and z.
        go.Transform.Position = new Vector3(-50f, 0f, -50f);
        _terrain = go.AddComponent<TerrainCollider>();
        var field = new HeightField(65, 65, 100f, 100f);
        // A gentle slope in x and a bump in z, so every cell is different.
        field.Fill((x, z) => 2f + (x * 0.1f) + MathF.Sin(z * 0.2f));
        _terrain.HeightField = field;
    }

    private static float Expected(float x, float z) => 2f + ((x + 50f) * 0.1f) + MathF.Sin((z + 50f) * 0.2f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.3f, -7.7f)]
    [InlineData(-49f, 49f)]
    [InlineData(31.25f, 18.75f)]
    public void GroundProbeFromAboveFindsTheSurfaceHeight(float x, float z)
    {
        var hit = Engine.Physics.Physics.Linecast(new Vector3(x, 500f, z), new Vector3(x, -500f, z), out var h, 1 << 9);

        Assert.True(hit);
        Assert.Same(_terrain, h.Collider);
        // The surface is made of flat triangles between samples 1.5625 apart, so it follows the curve closely.
        Assert.Equal(Expected(x, z), h.Point.Y, 0.05f);
        // Compared more tightly than the curve above, since both values describe the sampled
        // surface.
        Assert.Equal(_terrain.SampleHeight(new Vector3(x, 0f, z))!.Value, h.Point.Y, 3);
        // The slope is at most 0.1 in x and 0.2 in z, so the normal's y stays above about 0.97.
        Assert.True(h.Normal.Y > 0.9f);
    }

    [Fact]
    public void ProbeOutsideTheFieldOrOnAnotherLayerMisses()
    {
        // The field ends at x = 50, so x = 80 has no ground: the line misses and SampleHeight
        // returns null.
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(80f, 500f, 0f), new Vector3(80f, -500f, 0f), 1 << 9));
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(0f, 500f, 0f), new Vector3(0f, -500f, 0f), 1 << 3));
        Assert.Null(_terrain.SampleHeight(new Vector3(80f, 0f, 0f)));
    }

    [Fact]
    public void RayFromBelowPassesThroughTheGround()
    {
        // The surface is one-sided: a line that meets it from underneath is not stopped.
        Assert.False(Engine.Physics.Physics.Linecast(new Vector3(0f, -500f, 0f), new Vector3(0f, 500f, 0f), 1 << 9));
    }

    [Fact]
    public void SlantedRayWalksAcrossCellsToTheFirstRise()
    {
        var origin = new Vector3(-45f, 30f, 0f);
        var dir = new Vector3(1f, -0.3f, 0.2f).Normalized;

        Assert.True(Engine.Physics.Physics.Raycast(origin, dir, out var hit, 500f, 1 << 9));

        Assert.Equal(Expected(hit.Point.X, hit.Point.Z), hit.Point.Y, 0.05f);
        // Nothing earlier along the ray is under the surface.
        for (var t = 0f; t < hit.Distance - 0.5f; t += 0.5f)
        {
            var p = origin + (dir * t);
            Assert.True(p.Y > _terrain.SampleHeight(p)!.Value);
        }
    }

    [Fact]
    public void EditingTheFieldIsSeenByTheNextFrame()
    {
        var field = _terrain.HeightField!;
        for (var z = 0; z < field.SamplesZ; z++)
        {
            for (var x = 0; x < field.SamplesX; x++)
            {
                // Edits the field the collider already holds, without assigning it again, so the
                // collider has to notice the change itself.
                field.SetHeight(x, z, 40f);
            }
        }
        Frame();
        Assert.True(Engine.Physics.Physics.Linecast(new Vector3(0f, 500f, 0f), new Vector3(0f, -500f, 0f), out var hit, 1 << 9));
        Assert.Equal(40f, hit.Point.Y, 3);
    }
}
