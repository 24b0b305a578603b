/*
 * Checks how terrain file headers are classified from their leading bytes, and how a texture
 * request hands over its texture, with a headless engine per test for the engine objects.
 */
using System.Buffers.Binary;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Resources;

public sealed class ResourceRecordTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds 12 little-endian bytes with the magic at offset 0 and the version at 4; the last four
    /// stay zero.
    /// </summary>
    private static byte[] Header(uint magic, uint version)
    {
        var bytes = new byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, magic);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), version);
        return bytes;
    }

    /// <summary>
    /// 0x534D4150 is stored low byte first as 50 41 4D 53, which reads "PAMS". The third case has
    /// those bytes reversed, so it fails on format although its version is accepted.
    /// </summary>
    [Theory]
    [InlineData(0x534D4150u, 11u, TerrainFileCheck.Ok)]
    [InlineData(0x534D4150u, 10u, TerrainFileCheck.NeedUpdate)]
    [InlineData(0x50414D53u, 11u, TerrainFileCheck.FormatError)]
    public void TerrainHeaderIsJudgedByMagicThenVersion(uint magic, uint version, TerrainFileCheck expected)
    {
        Assert.Equal(expected, TerrainFileConstants.Check(Header(magic, version)));
        Assert.Equal("PAMS"u8.ToArray(), Header(TerrainFileConstants.Magic, 0)[..4]);
    }

    /// <summary>
    /// Two bytes cannot hold the magic, so the answer is a format error and not an exception.
    /// </summary>
    [Fact]
    public void ShortTerrainHeaderIsMalformed() => Assert.Equal(TerrainFileCheck.FormatError, TerrainFileConstants.Check([0x50, 0x41]));

    [Fact]
    public void TextureRequestStoresThenCallsBackOnlyWhenItHasACallback()
    {
        var texture = new Texture2D(1, 1);
        var silent = new TextureRequest("a");
        silent.SetTexture(texture);
        Assert.Same(texture, silent.GetTexture());

        var seen = new List<TextureRequest>();
        var request = new TextureRequest("b", seen.Add);
        Assert.Null(request.GetTexture());
        request.SetTexture(texture);
        Assert.Same(request, Assert.Single(seen));
        Assert.Same(texture, request.GetTexture());
        Assert.Empty(new TextAssetCache().assets);
    }
}
