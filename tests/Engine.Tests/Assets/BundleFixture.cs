using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

/// <summary>A headless engine plus a temp folder for bundle files, and helpers that make small assets.</summary>
public abstract class BundleFixture : EngineFixture
{
    protected BundleFixture()
    {
        Dir = Path.Combine(World.App.PersistentDataPath, "bundles");
        Directory.CreateDirectory(Dir);
    }

    protected string Dir { get; }

    protected string Write(BundleWriter writer, string? file = null)
    {
        var path = Path.Combine(Dir, file ?? writer.Name.Replace('/', '_') + ".bundle");
        writer.Write(path);
        return path;
    }

    /// <summary>Runs frames until <paramref name="operation"/> is done; worker threads get real time between frames.</summary>
    protected int RunUntilDone(AsyncOperation operation)
    {
        return TestSupport.Eventually.Until(() => operation.IsDone, () => Frame(), "the operation did not finish");
    }

    protected static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> whose bottom-left pixel is <paramref name="corner"/> and the rest <paramref name="fill"/>.</summary>
    protected static byte[] Png(int width, int height, Color32 fill, Color32 corner)
    {
        var t = new Texture2D(width, height, TextureFormat.RGBA32, false);
        var pixels = Enumerable.Repeat(fill, width * height).ToArray();
        pixels[0] = corner;
        t.SetPixels32(pixels);
        var png = t.EncodeToPNG();
        EngineObject.DestroyImmediate(t, true);
        return png;
    }

    protected int Errors(string containing) => Logged.Count(l => l.Type == LogType.Error && l.Text.Contains(containing, StringComparison.Ordinal));

    protected bool AnyError => Logged.Any(l => l.Type is LogType.Error or LogType.Exception);
}
