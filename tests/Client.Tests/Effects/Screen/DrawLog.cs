/*
 * Wraps a RecordingGraphicsDevice so that tests can see which values a material had at the moment
 * of each blit. Calls are forwarded to the inner device; SetRenderTarget also remembers the colour
 * target, and Blit combines that target with the sampled properties into an EffectDraw before
 * forwarding. A draw's target is therefore right only if SetRenderTarget came through this wrapper
 * before the blit. Mesh and immediate draws are forwarded without an entry in Draws, so tests look
 * for those in Inner.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Screen;

/// <summary>One full-screen draw as the device saw it, with the material values it was drawn with.</summary>
public sealed record EffectDraw(string Shader, int Pass, Texture? Source, RenderTexture? Target, (int Width, int Height) TargetSize, IReadOnlyDictionary<string, Vector4> Vectors, IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, Texture?> Textures);

/// <summary>
/// A device that hands every call to a recording device and also notes each blit with the values of the named
/// material properties at that moment (the recording device keeps only the material, whose values move on).
/// </summary>
public sealed class DrawLog(RecordingGraphicsDevice inner, params string[] properties) : IGraphicsDevice
{
    private readonly List<EffectDraw> _draws = [];
    /// <summary>
    /// The colour target of the latest SetRenderTarget; null stands for the screen.
    /// </summary>
    private RenderTexture? _target;

    public RecordingGraphicsDevice Inner { get; } = inner;

    /// <summary>
    /// A live view of the list, which Clear empties, so callers that compare several renderings
    /// copy it first.
    /// </summary>
    public IReadOnlyList<EffectDraw> Draws => _draws;

    /// <summary>
    /// Forgets the noted blits and leaves the inner device's events alone. The overload with three
    /// parameters is the device call that clears a render target.
    /// </summary>
    public void Clear() => _draws.Clear();

    public string DeviceName => Inner.DeviceName;

    public string DeviceVersion => Inner.DeviceVersion;

    public int ScreenWidth => Inner.ScreenWidth;

    public int ScreenHeight => Inner.ScreenHeight;

    public bool SupportsStencil => Inner.SupportsStencil;

    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => Inner.SupportsRenderTextureFormat(format);

    /// <summary>Shaders this device says it cannot run (none unless a test sets it).</summary>
    public Func<Shader, bool>? Refuses { get; set; }

    /// <summary>
    /// With no delegate set, the null result differs from true and the inner device decides. A
    /// delegate can only refuse: when it returns false, the inner device still has its say.
    /// </summary>
    public bool IsShaderSupported(Shader shader) => Refuses?.Invoke(shader) != true && Inner.IsShaderSupported(shader);

    public void BeginFrame() => Inner.BeginFrame();

    public void EndFrame() => Inner.EndFrame();

    public void UploadTexture(Texture2D texture) => Inner.UploadTexture(texture);

    public bool CreateRenderTexture(RenderTexture texture) => Inner.CreateRenderTexture(texture);

    public void ReleaseTexture(Texture texture) => Inner.ReleaseTexture(texture);

    public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to) => Inner.CopyPixels(from, region, to);

    public void UploadMesh(Mesh mesh) => Inner.UploadMesh(mesh);

    public void ReleaseMesh(Mesh mesh) => Inner.ReleaseMesh(mesh);

    public void ReleaseShader(Shader shader) => Inner.ReleaseShader(shader);

    public void DiscardContents(RenderTexture texture) => Inner.DiscardContents(texture);

    public void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport) => Inner.CopyDepth(source, destination, viewport);

    /// <summary>
    /// The target is noted here because Blit is not told where it draws.
    /// </summary>
    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        _target = color;
        Inner.SetRenderTarget(color, depth);
    }

    public void SetViewport(PixelRect viewport) => Inner.SetViewport(viewport);

    public void Clear(bool clearDepth, bool clearColor, Color color) => Inner.Clear(clearDepth, clearColor, color);

    public void DrawMesh(in DrawCommand command) => Inner.DrawMesh(command);

    /// <summary>
    /// Values are read before the call is passed on, since the caller may change the same material
    /// for its next pass.
    /// </summary>
    public void Blit(Texture? source, Material material, int pass)
    {
        var vectors = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var textures = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        // The kind of a property is not known from its name, so each name is read as vector, float
        // and texture; a test then looks in the dictionary that fits.
        foreach (var name in properties)
        {
            vectors[name] = material.GetVector(name);
            floats[name] = material.GetFloat(name);
            textures[name] = material.GetTexture(name);
        }

        // Without a target the draw goes to the screen, so the screen's size is recorded and
        // TargetSize is filled in either way.
        var size = _target is null ? (Inner.ScreenWidth, Inner.ScreenHeight) : (_target.Width, _target.Height);
        _draws.Add(new EffectDraw(material.Shader.Name ?? string.Empty, pass, source, _target, size, vectors, floats, textures));
        Inner.Blit(source, material, pass);
    }

    public void DrawImmediate(in ImmediateBatch batch) => Inner.DrawImmediate(batch);

    public Color32[] ReadPixels(int x, int y, int width, int height) => Inner.ReadPixels(x, y, width, height);

    public void TemporaryRequested(RenderTexture texture, bool reused) => Inner.TemporaryRequested(texture, reused);

    public void TemporaryReleased(RenderTexture texture) => Inner.TemporaryReleased(texture);
}
