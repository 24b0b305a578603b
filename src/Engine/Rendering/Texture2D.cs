/*
 * Holds a texture's pixels as one Color32 array whatever the format is, and hands the texture to
 * the device on request. The setters change only that array and pass colors through Quantize, so a
 * later read gives back what the format would keep. Apply then raises ContentVersion and uploads,
 * and may drop the array. The getters and setters fetch the array through Readable, which throws
 * after such a drop; Reinitialize allocates a new array and so makes the texture readable again.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A 2D texture with a CPU copy of its pixels (bottom row first, as rendered images are), uploaded to the
/// device by <see cref="Apply"/>.
/// </summary>
public sealed partial class Texture2D : Texture
{
    private int _width;
    private int _height;
    /// <summary>
    /// Holds _width * _height entries, pixel (x, y) at y * _width + x, so size and array must
    /// change together. Null after Apply dropped it.
    /// </summary>
    private Color32[]? _pixels;
    private bool _mipChain;

    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32, true)
    {
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive.");
        }
        _width = width;
        _height = height;
        Format = format;
        _mipChain = mipChain;
        _pixels = new Color32[width * height];
        // A new texture starts opaque light gray, as its format would keep it: R8 gives (205, 0,
        // 0, 255).
        Array.Fill(_pixels, Quantize(new Color32(205, 205, 205, 255), format));
    }

    public Texture2D(int width, int height, TextureFormat format, bool mipChain, bool linear)
        : this(width, height, format, mipChain) => IsLinear = linear;

    public override int Width
    {
        get => _width;
        set => throw new NotSupportedException("Use Reinitialize to resize a Texture2D.");
    }

    public override int Height
    {
        get => _height;
        set => throw new NotSupportedException("Use Reinitialize to resize a Texture2D.");
    }

    public TextureFormat Format { get; private set; }

    public bool IsLinear { get; }

    /// <summary>False once <see cref="Apply"/> dropped the CPU copy.</summary>
    public bool IsReadable => _pixels is not null;

    /// <summary>
    /// The larger side decides, and the logarithm is rounded down: 256×64 has 1 + 8 = 9 levels,
    /// 100×100 has 1 + 6 = 7.
    /// </summary>
    public override int MipMapCount => _mipChain ? 1 + (int)Math.Floor(Math.Log2(Math.Max(_width, _height))) : 1;

    /// <summary>Bumped by every <see cref="Apply"/>; the device re-uploads when it changes.</summary>
    public int ContentVersion { get; private set; }

    /// <summary>Gives the texture a new size (and format), clearing its pixels.</summary>
    public bool Reinitialize(int width, int height, TextureFormat format, bool mipChain)
    {
        // A bad size is refused without touching the texture, where the constructor throws.
        if (width <= 0 || height <= 0)
        {
            return false;
        }
        _width = width;
        _height = height;
        Format = format;
        _mipChain = mipChain;
        // The new array is zeroed, not filled with the constructor's gray. Nothing is uploaded
        // here, so the caller has to fill it and call Apply.
        _pixels = new Color32[width * height];
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, Format, _mipChain);

    public void SetPixel(int x, int y, Color color)
    {
        // Fetched before the range test, so a dropped CPU copy throws even for a position that
        // would be ignored.
        var pixels = Readable();
        // Positions outside the texture are skipped silently; the wrap modes apply to reads only.
        if (x >= 0 && y >= 0 && x < _width && y < _height)
        {
            pixels[(y * _width) + x] = Quantize(color, Format);
        }
    }

    /// <summary>The pixel at (x, y), wrapped or clamped by the wrap modes.</summary>
    public Color GetPixel(int x, int y)
    {
        var pixels = Readable();
        x = Wrap(x, _width, WrapModeU);
        y = Wrap(y, _height, WrapModeV);
        return pixels[(y * _width) + x];
    }

    public Color GetPixelBilinear(float u, float v)
    {
        // Texel centres lie at half steps, hence the shift: u = 0.5 on a width of 4 gives 1.5, an
        // equal blend of columns 1 and 2.
        var fx = (u * _width) - 0.5f;
        var fy = (v * _height) - 0.5f;
        // Floor rather than a plain cast, because the shift makes values near the left edge
        // negative: u = 0 gives -0.5, so x0 = -1 and tx = 0.5. GetPixel then maps column -1 by the
        // wrap mode.
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var pixels = Readable();
        // Tested before the first write, so a refused block leaves the pixels unchanged. Surplus
        // colors are accepted and ignored.
        CheckBlock(x, y, blockWidth, blockHeight, colors.Length);
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                // The source is packed at blockWidth per row while the texture steps by its full
                // width.
                pixels[((y + row) * _width) + x + col] = Quantize(colors[(row * blockWidth) + col], Format);
            }
        }
    }

    public void SetPixels32(Color32[] colors) => SetPixels32(0, 0, _width, _height, colors);

    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var pixels = Readable();
        CheckBlock(x, y, blockWidth, blockHeight, colors.Length);
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                pixels[((y + row) * _width) + x + col] = Quantize(colors[(row * blockWidth) + col], Format);
            }
        }
    }

    /// <summary>
    /// Replaces every pixel with raw RGBA bytes (4 per pixel, bottom row first), copied as they are: the fast path for
    /// pictures that arrive already in the texture's layout, such as decoded video frames.
    /// </summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        var pixels = Readable();
        // The length must match exactly, unlike SetPixels, which accepts a longer array.
        if (rgba.Length != pixels.Length * 4)
        {
            throw new ArgumentException("Expected " + (pixels.Length * 4) + " bytes of RGBA data, got " + rgba.Length + ".", nameof(rgba));
        }
        // A raw memory copy, which relies on Color32 lying in memory as the bytes R, G, B, A.
        rgba.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
        // The raw copy bypassed Quantize, so other formats get it in a second pass over the array.
        if (Format != TextureFormat.RGBA32)
        {
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Quantize(pixels[i], Format);
            }
        }
    }

    public Color[] GetPixels() => GetPixels(0, 0, _width, _height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        var pixels = Readable();
        // The length passed is the block's own area, so only the bounds are really tested here.
        CheckBlock(x, y, blockWidth, blockHeight, blockWidth * blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                result[(row * blockWidth) + col] = pixels[((y + row) * _width) + x + col];
            }
        }
        return result;
    }

    /// <summary>
    /// A clone, so edits to the returned array do not reach the texture until they are passed to
    /// SetPixels32.
    /// </summary>
    public Color32[] GetPixels32() => (Color32[])Readable().Clone();

    /// <summary>Uploads the pixels to the device; with <paramref name="makeNoLongerReadable"/> the CPU copy is dropped.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        _ = updateMipmaps;
        // Called only for its exception: without a CPU copy, Apply fails before the version
        // changes or an upload starts.
        Readable();
        ContentVersion++;
        Graphics.Device.UploadTexture(this);
        if (makeNoLongerReadable)
        {
            // Has to follow the upload, which is given the texture itself and not a separate pixel
            // array.
            _pixels = null;
        }
    }

    /// <summary>Instantiate gives a texture with its own pixels and settings.</summary>
    protected override Core.EngineObject CreateCopy()
    {
        var copy = new Texture2D(_width, _height, Format, _mipChain, IsLinear)
        {
            FilterMode = FilterMode,
            WrapModeU = WrapModeU,
            WrapModeV = WrapModeV,
            AnisoLevel = AnisoLevel,
        };
        if (_pixels is not null)
        {
            // Replaces the constructor's gray fill. The pixels were already reduced to this
            // format, so they are cloned without Quantize.
            copy._pixels = (Color32[])_pixels.Clone();
            copy.Apply();
        }
        return copy;
    }

    private Color32[] Readable() => _pixels ?? throw new InvalidOperationException(
        "Texture '" + Name + "' is not readable: its pixels were dropped by Apply.");

    private void CheckBlock(int x, int y, int w, int h, int length)
    {
        // An empty block passes as long as its corner is not beyond the texture's edges.
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > _width || y + h > _height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "Block lies outside the texture.");
        }
        if (length < w * h)
        {
            throw new ArgumentException("Too few pixels for the block.", nameof(length));
        }
    }

    /// <summary>
    /// The remainder in C# keeps the sign of v, so Repeat adds size and takes it again: -1 in a
    /// size of 4 gives -1, then 3. Clamp is handled by the default arm.
    /// </summary>
    private static int Wrap(int v, int size, TextureWrapMode mode) => mode switch
    {
        TextureWrapMode.Repeat => ((v % size) + size) % size,
        TextureWrapMode.Mirror => MirrorIndex(v, size),
        _ => Math.Clamp(v, 0, size - 1),
    };

    /// <summary>
    /// Runs forward and then backward over a period of twice the size, repeating the edge texel.
    /// With size 4, index 4 gives 3, 5 gives 2, and -1 becomes 7 and gives 0.
    /// </summary>
    private static int MirrorIndex(int v, int size)
    {
        var period = size * 2;
        var m = ((v % period) + period) % period;
        return m < size ? m : period - 1 - m;
    }

    /// <summary>What storing <paramref name="c"/> in <paramref name="format"/> keeps of it.</summary>
    internal static Color32 Quantize(Color32 c, TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.A),
        TextureFormat.RGB24 => new Color32(c.R, c.G, c.B, 255),
        TextureFormat.R8 or TextureFormat.R16 or TextureFormat.RHalf or TextureFormat.RFloat => new Color32(c.R, 0, 0, 255),
        TextureFormat.RGB565 => new Color32(Bits(c.R, 5), Bits(c.G, 6), Bits(c.B, 5), 255),
        TextureFormat.ARGB4444 or TextureFormat.RGBA4444 => new Color32(Bits(c.R, 4), Bits(c.G, 4), Bits(c.B, 4), Bits(c.A, 4)),
        _ => c,
    };

    /// <summary>
    /// Rounds to the nearest level of the given bit depth and scales back to 0..255. With 5 bits,
    /// 200 becomes level 24 and returns as 197; 0 and 255 survive, and a second pass changes
    /// nothing.
    /// </summary>
    private static byte Bits(byte v, int bits)
    {
        var max = (1 << bits) - 1;
        var q = (int)Math.Round(v * max / 255.0);
        return (byte)Math.Round(q * 255.0 / max);
    }
}
