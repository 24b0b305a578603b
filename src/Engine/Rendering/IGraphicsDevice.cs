using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// What the rendering model needs of a GPU. The Raylib device draws for real; the recording device logs every
/// call so headless tests can check what would have been drawn. All calls come on the main thread.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Name and version as the device reports them (shown by system information).</summary>
    string DeviceName { get; }

    string DeviceVersion { get; }

    /// <summary>Size of the default framebuffer in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool SupportsRenderTextureFormat(RenderTextureFormat format);

    bool SupportsStencil { get; }

    /// <summary>The device can build and run the shader's active passes.</summary>
    bool IsShaderSupported(Shader shader);

    /// <summary>Called at the start of a frame's drawing, before any camera.</summary>
    void BeginFrame();

    /// <summary>Called once all drawing of the frame is done.</summary>
    void EndFrame();

    void UploadTexture(Texture2D texture);

    /// <summary>Makes the GPU side of a render texture; false when the format or size cannot be made.</summary>
    bool CreateRenderTexture(RenderTexture texture);

    void ReleaseTexture(Texture texture);

    /// <summary>
    /// Copies the pixels of <paramref name="region"/> of <paramref name="from"/> (the screen when null) into the
    /// lower-left corner of <paramref name="to"/>; the current render target and viewport stay as they were.
    /// </summary>
    void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to);

    /// <summary>Uploads the mesh now (drawing uploads changed meshes on its own).</summary>
    void UploadMesh(Mesh mesh);

    void ReleaseMesh(Mesh mesh);

    void ReleaseShader(Shader shader);

    void DiscardContents(RenderTexture texture);

    /// <summary>
    /// Copies the depth (and stencil) of <paramref name="source"/> into <paramref name="destination"/> (the screen when
    /// null) at <paramref name="viewport"/>, so a later camera that clears nothing is still hidden behind what this
    /// one drew. A destination without a matching depth buffer is left as it is.
    /// </summary>
    void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport)
    {
    }

    /// <summary>
    /// Makes <paramref name="color"/> (null = screen) the target, drawing depth into <paramref name="depth"/>
    /// when it is set (else into the colour texture's own depth). The viewport becomes the whole target.
    /// </summary>
    void SetRenderTarget(RenderTexture? color, RenderTexture? depth);

    /// <summary>Pixel rectangle of the current target that drawing goes to (origin bottom-left).</summary>
    void SetViewport(PixelRect viewport);

    /// <summary>Clears the current viewport (not the whole target) of the current target.</summary>
    void Clear(bool clearDepth, bool clearColor, Color color);

    void DrawMesh(in DrawCommand command);

    /// <summary>One full-viewport rectangle through a material pass, <paramref name="source"/> already bound as "_MainTex".</summary>
    void Blit(Texture? source, Material material, int pass);

    /// <summary>
    /// Immediate-mode primitives (lines, triangles, quads) in the given matrices. The vertices are read during the
    /// call only: callers refill the same buffer for their next draw.
    /// </summary>
    void DrawImmediate(in ImmediateBatch batch);

    /// <summary>Pixels of the current target, bottom row first.</summary>
    Color32[] ReadPixels(int x, int y, int width, int height);

    void TemporaryRequested(RenderTexture texture, bool reused);

    void TemporaryReleased(RenderTexture texture);
}
