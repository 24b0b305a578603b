using Engine.Mathematics;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

public sealed partial class Texture2D
{
    private static Texture2D? s_white;
    private static Texture2D? s_black;
    private static Texture2D? s_gray;
    private static Texture2D? s_clear;
    private static Texture2D? s_normal;

    // The built-ins are shared by every world of the process, and worlds may run on threads of their own (the
    // engine's tests run many at once): made under a lock, so every caller gets the same instance.
    private static readonly object s_sharedLock = new();

    /// <summary>A 4×4 opaque white texture, shared by the whole process.</summary>
    public static Texture2D WhiteTexture => Shared(ref s_white, "white", new Color32(255, 255, 255, 255));

    public static Texture2D BlackTexture => Shared(ref s_black, "black", new Color32(0, 0, 0, 255));

    public static Texture2D GrayTexture => Shared(ref s_gray, "gray", new Color32(128, 128, 128, 255));

    /// <summary>Transparent black.</summary>
    public static Texture2D ClearTexture => Shared(ref s_clear, "clear", new Color32(0, 0, 0, 0));

    /// <summary>A flat normal map.</summary>
    public static Texture2D NormalTexture => Shared(ref s_normal, "bump", new Color32(128, 128, 255, 255));

    /// <summary>A built-in texture by the name shader properties use as default, or null.</summary>
    public static Texture2D? Builtin(string name) => name switch
    {
        "white" => WhiteTexture,
        "black" => BlackTexture,
        "gray" or "grey" => GrayTexture,
        "clear" => ClearTexture,
        "bump" or "normal" => NormalTexture,
        _ => null,
    };

    /// <summary>
    /// Decodes PNG, JPEG, TGA (or BMP) bytes into this texture, taking the image's size. Images with alpha
    /// become RGBA32, others RGB24. Broken data leaves the texture as it was and returns false.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false) => LoadImage(data, markNonReadable, out _);

    /// <summary>
    /// <see cref="LoadImage(byte[], bool)"/> giving the reason of a refusal. Sizes the bytes declare are tested
    /// before the decoder allocates (<see cref="ImageCheck"/>), so a few lying bytes cannot claim gigabytes.
    /// </summary>
    public bool LoadImage(byte[] data, bool markNonReadable, out string? problem)
    {
        if (data is null || data.Length == 0)
        {
            problem = "no image data";
            return false;
        }
        problem = ImageCheck.Problem(data);
        if (problem is not null)
        {
            Core.Debug.LogWarning("Texture2D.LoadImage: refused image data (" + problem + ")");
            return false;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = "cannot decode image data (" + ex.Message + ")";
            Core.Debug.LogWarning("Texture2D.LoadImage: " + problem);
            return false;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0)
        {
            problem = "not a PNG, JPEG or TGA image";
            return false;
        }
        var hasAlpha = image.SourceComp is StbImageSharp.ColorComponents.RedGreenBlueAlpha or StbImageSharp.ColorComponents.GreyAlpha;
        Reinitialize(image.Width, image.Height, hasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, _mipChain);
        var pixels = _pixels!;
        var bytes = image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            // Decoders give the top row first; we store the bottom row first.
            var src = (image.Height - 1 - y) * image.Width * 4;
            var dst = y * image.Width;
            for (var x = 0; x < image.Width; x++, src += 4)
            {
                pixels[dst + x] = new Color32(bytes[src], bytes[src + 1], bytes[src + 2], bytes[src + 3]);
            }
        }
        Apply(true, markNonReadable);
        return true;
    }

    /// <summary>The pixels as a PNG file (RGBA, top row first as the format wants).</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(TopRowFirstRgba(), _width, _height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as a baseline JPEG file; <paramref name="quality"/> 1..100 (clamped), alpha dropped.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(TopRowFirstRgba(), _width, _height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    private byte[] TopRowFirstRgba()
    {
        var pixels = Readable();
        var bytes = new byte[_width * _height * 4];
        for (var y = 0; y < _height; y++)
        {
            var src = (_height - 1 - y) * _width;
            var dst = y * _width * 4;
            for (var x = 0; x < _width; x++, dst += 4)
            {
                var c = pixels[src + x];
                bytes[dst] = c.R;
                bytes[dst + 1] = c.G;
                bytes[dst + 2] = c.B;
                bytes[dst + 3] = c.A;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Copies pixels of the active render target (the screen when none) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>); <paramref name="source"/> counts from the bottom-left.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        _ = recalculateMipMaps;
        var pixels = Readable();
        var x0 = (int)source.X;
        var y0 = (int)source.Y;
        var w = Math.Min((int)source.Width, _width - destX);
        var h = Math.Min((int)source.Height, _height - destY);
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0)
        {
            return;
        }
        var read = Graphics.Device.ReadPixels(x0, y0, w, h);
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                pixels[((destY + row) * _width) + destX + col] = Quantize(read[(row * w) + col], Format);
            }
        }
    }

    private static Texture2D? Alive(Texture2D? t) => Core.EngineObject.IsAlive(t) ? t : null;

    private static Texture2D Shared(ref Texture2D? slot, string name, Color32 color)
    {
        if (Alive(Volatile.Read(ref slot)) is { } made)
        {
            return made;
        }
        lock (s_sharedLock)
        {
            var texture = Alive(slot) ?? Solid(name, color);
            Volatile.Write(ref slot, texture);
            return texture;
        }
    }

    private static Texture2D Solid(string name, Color32 color)
    {
        var t = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = name, HideFlags = Core.HideFlags.DontSave };
        var pixels = new Color32[16];
        Array.Fill(pixels, color);
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }
}
