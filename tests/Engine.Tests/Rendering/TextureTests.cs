/*
 * Exercises Texture2D: encoding and decoding image files, what each format stores, lookups outside
 * the image, and the points where it meets the graphics device through upload and read-back. Most
 * tests write known pixels, send them through one operation and compare what comes out. Pixel
 * arrays run row by row starting with the bottom row, which the orientation checks depend on. The
 * world field is needed even where it is not mentioned, as it provides the engine and the
 * recording device.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextureTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void PngEncodedAndDecodedAgainKeepsSizePixelsAndOrientation()
    {
        var source = new Texture2D(3, 2, TextureFormat.RGBA32, false);
        // Six different pixels in two rows of three make any flip, mirroring or channel swap
        // visible, and the differing alphas show that alpha survives.
        var pixels = new Color32[] { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(10, 20, 30, 40), new(50, 60, 70, 80), new(90, 100, 110, 120) };
        source.SetPixels32(pixels);

        var png = source.EncodeToPNG();
        // The target starts at 1 by 1, so LoadImage has to take over both size and format from the
        // file.
        var loaded = new Texture2D(1, 1);
        Assert.True(loaded.LoadImage(png));

        Assert.Equal((3, 2, TextureFormat.RGBA32), (loaded.Width, loaded.Height, loaded.Format));
        Assert.Equal(pixels, loaded.GetPixels32());
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
    }

    [Fact]
    public void JpegAndTgaBytesDecodeWithTheirSizes()
    {
        var rgb = new byte[8 * 4 * 3];
        for (var i = 0; i < rgb.Length; i += 3)
        {
            rgb[i] = 200;
            rgb[i + 1] = 40;
            rgb[i + 2] = 90;
        }
        var writer = new StbImageWriteSharp.ImageWriter();
        using var jpeg = new MemoryStream();
        writer.WriteJpg(rgb, 8, 4, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 95);
        using var tga = new MemoryStream();
        writer.WriteTga(rgb, 8, 4, StbImageWriteSharp.ColorComponents.RedGreenBlue, tga);

        var fromJpeg = new Texture2D(1, 1);
        var fromTga = new Texture2D(1, 1);
        Assert.True(fromJpeg.LoadImage(jpeg.ToArray()));
        Assert.True(fromTga.LoadImage(tga.ToArray()));

        Assert.Equal((8, 4, TextureFormat.RGB24), (fromJpeg.Width, fromJpeg.Height, fromJpeg.Format));
        // TGA loses nothing, so the pixel must match exactly, with alpha filled in as 255 because
        // the data has only three channels. JPEG is lossy, hence the tolerance of 8 per channel
        // below.
        Assert.Equal(new Color32(200, 40, 90, 255), fromTga.GetPixels32()[5]);
        var c = fromJpeg.GetPixels32()[5];
        Assert.True(Math.Abs(c.R - 200) < 8 && Math.Abs(c.G - 40) < 8 && Math.Abs(c.B - 90) < 8, c.ToString());
    }

    /// <summary>
    /// Quality 10 is allowed a much larger error than 95. The value 500 lies above the usual scale,
    /// must still be accepted and has to come as close as 95.
    /// </summary>
    [Theory]
    [InlineData(95, 6)]
    [InlineData(10, 40)]
    [InlineData(500, 6)]
    public void EncodeToJPGWritesAJpegOfTheSizeThatDecodesCloseToThePixelsByItsQuality(int quality, int tolerance)
    {
        var source = new Texture2D(16, 8, TextureFormat.RGBA32, false);
        var pixels = new Color32[16 * 8];
        for (var i = 0; i < pixels.Length; i++)
        {
            // the lower half red, the upper half blue, so a flipped file would show
            pixels[i] = i < pixels.Length / 2 ? new Color32(220, 30, 30, 255) : new Color32(30, 30, 220, 255);
        }
        source.SetPixels32(pixels);

        var jpeg = source.EncodeToJPG(quality);
        var loaded = new Texture2D(1, 1);

        Assert.Equal([0xFF, 0xD8, 0xFF], jpeg.Take(3));
        Assert.True(loaded.LoadImage(jpeg));
        Assert.Equal((16, 8, TextureFormat.RGB24), (loaded.Width, loaded.Height, loaded.Format));
        // Both samples are in column 8: index 8 is in the bottom row, and 16 * 7 + 8 = 120 in the
        // top row. Both stay away from the border between the colours, where JPEG blurs.
        foreach (var (index, expected) in new[] { (8, pixels[8]), (16 * 7 + 8, pixels[16 * 7 + 8]) })
        {
            var c = loaded.GetPixels32()[index];
            Assert.True(Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance, c + " against " + expected);
        }
    }

    /// <summary>
    /// The rows are empty data, bytes of no image format, and a PNG signature cut off two bytes
    /// later. The last one gets past format detection by signature and fails only in decoding.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void BrokenImageDataFailsAndLeavesTheTextureAlone(byte[] data)
    {
        var t = new Texture2D(2, 2, TextureFormat.RGB24, false);
        t.SetPixel(1, 1, Color.Red);

        Assert.False(t.LoadImage(data));
        Assert.Equal((2, 2, TextureFormat.RGB24), (t.Width, t.Height, t.Format));
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
    }

    /// <summary>
    /// The last four values are what must come back. Missing alpha reads as 255, and Alpha8 reads
    /// as white with its alpha. RGB565 rounds to fewer steps: red 10 becomes 1 of 31 and returns as
    /// 8, green 130 becomes 32 of 63 and returns as 130, blue 250 becomes 30 of 31 and returns as
    /// 247.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 10, 130, 250, 77, 10, 130, 250, 77)]
    [InlineData(TextureFormat.RGB24, 10, 130, 250, 77, 10, 130, 250, 255)]
    [InlineData(TextureFormat.Alpha8, 10, 130, 250, 77, 255, 255, 255, 77)]
    [InlineData(TextureFormat.RGB565, 10, 130, 250, 77, 8, 130, 247, 255)]
    public void PixelsKeepWhatTheFormatStores(TextureFormat format, byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var t = new Texture2D(1, 1, format, false);
        t.SetPixels32([new Color32(r, g, b, a)]);
        Assert.Equal(new Color32(er, eg, eb, ea), t.GetPixels32()[0]);
    }

    [Fact]
    public void ApplyUploadsAndDroppingTheCopyMakesItUnreadable()
    {
        var t = new Texture2D(4, 4);
        // Clearing here leaves Apply as the only possible source of the upload counted below.
        _world.Device.ClearEvents();
        t.Apply(false, makeNoLongerReadable: true);

        Assert.Same(t, Assert.Single(_world.Device.OfType<UploadEvent>()).Texture);
        Assert.False(t.IsReadable);
        // Dropping the CPU copy is final for reads: they throw instead of returning empty or stale
        // pixels.
        Assert.Throws<InvalidOperationException>(() => t.GetPixels());
    }

    /// <summary>
    /// With four columns, Clamp stops 5 at 3, Repeat turns 5 into 1 and -1 into 3, and Mirror
    /// reflects 4 back to 3.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, 5, 3)]
    [InlineData(TextureWrapMode.Repeat, 5, 1)]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    public void GetPixelWrapsOrClampsOutsideTheImage(TextureWrapMode mode, int x, int expectedColumn)
    {
        var t = new Texture2D(4, 1, TextureFormat.RGBA32, false) { WrapMode = mode };
        // Each pixel's red channel holds its column number, so the red that is read names the
        // column that was hit.
        t.SetPixels32([new(0, 0, 0, 255), new(1, 0, 0, 255), new(2, 0, 0, 255), new(3, 0, 0, 255)]);
        Assert.Equal(expectedColumn, ((Color32)t.GetPixel(x, 0)).R);
    }

    [Fact]
    public void ReadPixelsCopiesFromTheActiveTarget()
    {
        var target = new RenderTexture(8, 8, 0);
        // Both the clear and ReadPixels work on the active target, so it must be set before either
        // of them.
        RenderTexture.Active = target;
        GL.Clear(true, true, Color.Cyan);
        var t = new Texture2D(8, 8, TextureFormat.RGB24, false);

        t.ReadPixels(new Rect(0f, 0f, 8f, 8f), 0, 0);

        Assert.All(t.GetPixels(), c => Assert.Equal(Color.Cyan, c));
    }

    [Fact]
    public void BuiltinTexturesAndTheDefaultTexture()
    {
        Assert.Equal(Color.White, Texture2D.WhiteTexture.GetPixel(0, 0));
        Assert.Equal(Color.Black, Texture2D.BlackTexture.GetPixel(3, 3));
        Assert.Equal(Color.Clear, Texture2D.ClearTexture.GetPixel(1, 2));
        // The built-in texture is shared: repeated access returns the same object.
        Assert.Same(Texture2D.WhiteTexture, Texture2D.WhiteTexture);
        // The longer side decides: halving 4096, which is 2 to the power of 12, down to 1 gives 13
        // levels.
        Assert.Equal(13, new Texture2D(4096, 16).MipMapCount);
        Assert.Equal(1, new Texture2D(64, 64, TextureFormat.RGBA32, false).MipMapCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }
}
