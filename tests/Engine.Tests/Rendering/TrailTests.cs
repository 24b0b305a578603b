/*
 * Follows one trail while its object moves, rests and is cleared. Each Frame advances the clock by
 * 1/60 s, so the point counts can be stated exactly.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TrailTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TrailsGainPointsAsTheObjectMovesAndLoseThemWhenTheyAgeOrAreCleared()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -10f));
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.SharedMaterial = RenderingWorld.Transparent("tail");
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.5f;

        for (var i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i, 0f, 0f);
            _world.Frame();
        }
        // Steps of 1 exceed the minimum distance of 0.5, so each position adds a point, and none
        // has reached 0.1 s yet.
        Assert.Equal(4, trail.PositionCount);
        go.Transform.Position = new Vector3(3.2f, 0f, 0f);
        _world.Frame();
        // The move of 0.2 is below the minimum distance and adds nothing.
        Assert.Equal(4, trail.PositionCount);
        Assert.True(trail.Bounds.Contains(new Vector3(0.5f, 0f, 0f)));

        for (var i = 0; i < 10; i++)
        {
            _world.Frame();
        }
        // Ten more frames last about 0.17 s, longer than the trail's time, yet one point remains
        // until Clear.
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }
}
