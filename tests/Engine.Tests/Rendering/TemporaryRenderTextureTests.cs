/*
 * Tests the pool behind RenderTexture.GetTemporary and ReleaseTemporary, along with the depth,
 * format and active target rules of render textures. A release moves a texture from the in-use
 * count to the free count, and an equal request lends it out again. Free textures age as frames
 * run, so the ageing tests call Frame in a loop. Tests that read the device's events directly must
 * not call Frame in between, because it clears them.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TemporaryRenderTextureTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AGivenBackTextureIsLentAgainForTheSameRequestWithItsStaleSettings()
    {
        var first = RenderTexture.GetTemporary(256, 128, 16, RenderTextureFormat.ARGB32);
        first.FilterMode = FilterMode.Point;
        first.WrapMode = TextureWrapMode.Clamp;
        RenderTexture.ReleaseTemporary(first);

        // The same request is made through a descriptor, which takes the format before the depth;
        // the pool must see both forms as equal.
        var again = RenderTexture.GetTemporary(new RenderTextureDescriptor(256, 128, RenderTextureFormat.ARGB32, 16));

        Assert.Same(first, again);
        // Reuse does not reset filter and wrap mode, so a borrower that depends on them has to set
        // them itself.
        Assert.Equal(FilterMode.Point, again.FilterMode);
        Assert.Equal(TextureWrapMode.Clamp, again.WrapMode);
        var requests = _world.Device.OfType<TemporaryEvent>().Where(t => !t.Released).ToList();
        // One entry per request, in order: the first had to create a texture, the second reused
        // it.
        Assert.Equal([false, true], requests.Select(r => r.Reused));
    }

    /// <summary>
    /// Each row differs from the 256 by 128, depth 16, ARGB32 texture in one value only: width,
    /// height, depth or format. That shows each of them is part of the match.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 16, RenderTextureFormat.ARGB32)]
    [InlineData(256, 64, 16, RenderTextureFormat.ARGB32)]
    [InlineData(256, 128, 0, RenderTextureFormat.ARGB32)]
    [InlineData(256, 128, 16, RenderTextureFormat.RGB565)]
    public void ADifferentRequestGetsADifferentTexture(int width, int height, int depth, RenderTextureFormat format)
    {
        var first = RenderTexture.GetTemporary(256, 128, 16, RenderTextureFormat.ARGB32);
        RenderTexture.ReleaseTemporary(first);

        var other = RenderTexture.GetTemporary(width, height, depth, format);

        Assert.NotSame(first, other);
        Assert.Equal((width, height, depth, format), (other.Width, other.Height, other.Depth, other.Format));
    }

    [Fact]
    public void TexturesLentTogetherAreDistinctAndDoubleOrForeignReleasesAreIgnored()
    {
        var a = RenderTexture.GetTemporary(64, 64);
        var b = RenderTexture.GetTemporary(64, 64);
        Assert.NotSame(a, b);
        Assert.Equal(2, _world.Context.Pool.InUseCount);

        RenderTexture.ReleaseTemporary(a);
        // The second release of the same texture must not put it into the free list twice, or two
        // later borrowers could get the same one. The texture the pool did not lend and the null
        // are ignored as well.
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(new RenderTexture(64, 64, 0));
        RenderTexture.ReleaseTemporary(null);

        // Only b is still lent, and a is free exactly once.
        Assert.Equal((1, 1), (_world.Context.Pool.InUseCount, _world.Context.Pool.FreeCount));
    }

    [Fact]
    public void FreeTexturesUnusedForSomeFramesAreReleased()
    {
        var t = RenderTexture.GetTemporary(32, 32);
        t.Create();
        RenderTexture.ReleaseTemporary(t);
        Assert.True(t.IsCreated());

        // Twenty frames lie beyond the pool's age limit; the test does not fix the exact limit.
        for (var i = 0; i < 20; i++)
        {
            _world.Frame();
        }

        Assert.False(t.IsCreated());
        Assert.Equal(0, _world.Context.Pool.FreeCount);
    }

    [Fact]
    public void ASurplusOfFreeTexturesAgesOutWhileTheOneInUseStays()
    {
        var a = RenderTexture.GetTemporary(32, 32);
        var b = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);

        // one texture a frame: the one given back last is lent each time, the other waits unused
        for (var i = 0; i < 20; i++)
        {
            var t = RenderTexture.GetTemporary(32, 32);
            // The most recently returned texture is lent first. As b was released after a, it is
            // taken on each pass and stays young, while a keeps ageing.
            Assert.Same(b, t);
            RenderTexture.ReleaseTemporary(t);
            _world.Frame();
        }

        // Ageing out destroys the texture object itself, so a reference kept after release can
        // become dead.
        Assert.False(Engine.Core.EngineObject.IsAlive(a));
        Assert.True(Engine.Core.EngineObject.IsAlive(b));
        Assert.Equal((0, 1), (_world.Context.Pool.InUseCount, _world.Context.Pool.FreeCount));
    }

    [Fact]
    public void DestroyedTexturesLeaveThePoolWhetherLentOrFree()
    {
        var lent = RenderTexture.GetTemporary(16, 16);
        var free = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(free);

        Engine.Core.EngineObject.DestroyImmediate(lent, true);
        Engine.Core.EngineObject.DestroyImmediate(free, true);
        // Giving back a texture that was destroyed while lent must not bring it into the free
        // list.
        RenderTexture.ReleaseTemporary(lent);

        Assert.Equal((0, 0), (_world.Context.Pool.InUseCount, _world.Context.Pool.FreeCount));
        var fresh = RenderTexture.GetTemporary(16, 16);
        Assert.NotSame(free, fresh);
        Assert.NotSame(lent, fresh);
    }

    [Fact]
    public void ATextureGoesBackToThePoolOfItsWorldWhicheverWorldIsCurrent()
    {
        // This texture is lent by the pool of _world. The release below runs while the other world
        // is current, so it only reaches the right pool if the texture's own world decides.
        var texture = RenderTexture.GetTemporary(64, 32);
        using var other = new RenderingWorld();
        using (other.Host.World.Enter())
        {
            RenderTexture.ReleaseTemporary(texture);
            Assert.Equal((0, 0), (other.Context.Pool.InUseCount, other.Context.Pool.FreeCount));
        }

        Assert.Equal((0, 1), (_world.Context.Pool.InUseCount, _world.Context.Pool.FreeCount));
        // GetTemporary does follow the current world, so _world is entered before asking its pool.
        using (_world.Host.World.Enter())
        {
            Assert.Same(texture, RenderTexture.GetTemporary(64, 32));
        }
    }

    [Fact]
    public void DepthIsRoundedToTheSupportedSizesAndTexelSizeIsPositive()
    {
        var t = RenderTexture.GetTemporary(200, 100, 8);
        Assert.Equal(16, t.Depth);
        Assert.Equal(24, new RenderTexture(4, 4, 32).Depth);
        // The texel size is one divided by the side: 1 / 100 = 0.01 for the height and 1 / 200 =
        // 0.005 for the width.
        Assert.Equal(0.01f, t.TexelSize.Y, 5);
        Assert.Equal(0.005f, t.TexelSize.X, 5);
    }

    [Fact]
    public void UnsupportedFormatsReportThemselvesAndDefaultResolvesToArgb32()
    {
        _world.Device.SetFormatSupported(RenderTextureFormat.ARGBHalf, false);

        Assert.False(RenderTexture.SupportsFormat(RenderTextureFormat.ARGBHalf));
        // With ARGBHalf unsupported, the HDR default falls back to ARGB32 as well. Creating a
        // texture in the unsupported format returns false instead of throwing.
        Assert.Equal(RenderTextureFormat.ARGB32, RenderTexture.Resolve(RenderTextureFormat.DefaultHDR));
        Assert.Equal(RenderTextureFormat.ARGB32, RenderTexture.Resolve(RenderTextureFormat.Default));
        Assert.False(new RenderTexture(8, 8, 0, RenderTextureFormat.ARGBHalf).Create());
    }

    [Fact]
    public void ActiveTargetAndTargetBuffersSwitchTheDevice()
    {
        var color = new RenderTexture(64, 64, 0) { Name = "colour" };
        var depth = new RenderTexture(64, 64, 24, RenderTextureFormat.Depth) { Name = "depth" };

        RenderTexture.Active = color;
        Assert.Same(color, RenderTexture.Active);
        Graphics.SetRenderTarget(color.ColorBuffer, depth.DepthBuffer);
        RenderTexture.Active = null;

        var switches = _world.Device.OfType<SetTargetEvent>().ToList();
        // Each assignment of Active and the SetRenderTarget call record one switch; reading Active
        // adds none.
        var expected = new (RenderTexture?, RenderTexture?)[] { (color, null), (color, depth), (null, null) };
        Assert.Equal(expected, switches.Select(s => (s.Color, s.Depth)));
    }
}
