using Engine.Mathematics;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>One call the engine made to its GPU device during a recorded frame.</summary>
internal abstract record TapOp;

internal sealed record TargetOp(RenderTexture? Color, int Width, int Height) : TapOp;

internal sealed record ViewportOp(PixelRect Rect) : TapOp;

internal sealed record ClearOp(bool Depth, bool Color, Color Value) : TapOp;

/// <summary>A mesh draw with what it showed: the mesh's vertices as they were, its main texture and colour.</summary>
internal sealed record MeshOp(Mesh Mesh, int SubMesh, Matrix4x4 Model, Matrix4x4 View, Matrix4x4 Projection, string Shader, string Object,
    Texture? Texture, Color Tint, bool Blended) : TapOp;

internal sealed record BlitOp(Texture? Source, string Shader, Material Material) : TapOp;

internal sealed record CopyOp(RenderTexture? From, PixelRect Region, RenderTexture To) : TapOp;

internal sealed record ImmediateOp(ImmediateVertex[] Vertices, PrimitiveMode Mode, Matrix4x4 ModelView, Matrix4x4 Projection, Texture? Texture) : TapOp;

/// <summary>
/// Stands between the engine and its device for one frame and writes down every drawing call in order, so a
/// hand-written frame can issue the same draws. Everything is passed on to the real device.
/// </summary>
internal sealed class FrameTap(IGraphicsDevice inner) : IGraphicsDevice
{
    private static readonly int MainTex = Shader.PropertyToID("_MainTex");
    private static readonly int ColorId = Shader.PropertyToID("_Color");

    public List<TapOp> Ops { get; } = [];

    /// <summary>When set, only the time spent in each kind of call is summed (by kind and drawn object), nothing recorded.</summary>
    public Dictionary<string, double>? Times { get; set; }

    private long _start;

    /// <summary>Waits for the GPU before and after each timed call, so each call's time includes the drawing it caused.</summary>
    public bool Finish { get; set; }

    /// <summary>When cleared, calls are only passed on (neither recorded nor timed unless <see cref="Times"/> is set).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>When set, every mesh draw goes through this stand-in for its pass's program (same render state).</summary>
    public TrivialShading? Shading { get; set; }

    private bool Records => Recording && Times is null;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();

    private void Begin()
    {
        if (Finish && Times is not null)
        {
            glFinish();
        }

        _start = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    private readonly Dictionary<(string, string), string> _keys = [];

    // a timed call's key, made once per kind and name, so the timed frames allocate only what the client does
    private string Key(string kind, string name)
    {
        if (!_keys.TryGetValue((kind, name), out var key))
        {
            key = kind + name;
            _keys[(kind, name)] = key;
        }

        return key;
    }

    private void End(string key)
    {
        if (Times is { } times)
        {
            if (Finish)
            {
                glFinish();
            }

            times[key] = times.GetValueOrDefault(key) + System.Diagnostics.Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        }
    }

    public string DeviceName => inner.DeviceName;

    public string DeviceVersion => inner.DeviceVersion;

    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public bool SupportsStencil => inner.SupportsStencil;

    public bool SupportsRenderTextureFormat(RenderTextureFormat format) => inner.SupportsRenderTextureFormat(format);

    public bool IsShaderSupported(Shader shader) => inner.IsShaderSupported(shader);

    public void BeginFrame()
    {
        Begin();
        inner.BeginFrame();
        End("begin frame");
    }

    public void EndFrame()
    {
        Begin();
        inner.EndFrame();
        End("end frame");
    }

    public void UploadTexture(Texture2D texture) => inner.UploadTexture(texture);

    public bool CreateRenderTexture(RenderTexture texture) => inner.CreateRenderTexture(texture);

    public void ReleaseTexture(Texture texture) => inner.ReleaseTexture(texture);

    public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
    {
        Begin();
        inner.CopyPixels(from, region, to);
        End("copy pixels");
        if (Records)
        {
            Ops.Add(new CopyOp(from, region, to));
        }
    }

    public void UploadMesh(Mesh mesh) => inner.UploadMesh(mesh);

    public void ReleaseMesh(Mesh mesh) => inner.ReleaseMesh(mesh);

    public void ReleaseShader(Shader shader) => inner.ReleaseShader(shader);

    public void DiscardContents(RenderTexture texture) => inner.DiscardContents(texture);

    public void CopyDepth(RenderTexture source, RenderTexture? destination, PixelRect viewport)
    {
        Begin();
        inner.CopyDepth(source, destination, viewport);
        End("copy depth");
    }

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
    {
        Begin();
        inner.SetRenderTarget(color, depth);
        End("set target");
        if (Records)
        {
            Ops.Add(new TargetOp(color, color?.Width ?? inner.ScreenWidth, color?.Height ?? inner.ScreenHeight));
        }
    }

    public void SetViewport(PixelRect viewport)
    {
        if (Records)
        {
            Ops.Add(new ViewportOp(viewport));
        }

        inner.SetViewport(viewport);
    }

    public void Clear(bool clearDepth, bool clearColor, Color color)
    {
        Begin();
        inner.Clear(clearDepth, clearColor, color);
        End("clear");
        if (Records)
        {
            Ops.Add(new ClearOp(clearDepth, clearColor, color));
        }
    }

    public void DrawMesh(in DrawCommand command)
    {
        if (Shading is { } shading)
        {
            inner.DrawMesh(shading.For(command));
            return;
        }

        if (Times is not null)
        {
            Begin();
            inner.DrawMesh(command);
            End(Key("draw ", command.ObjectName));
            return;
        }

        var shader = command.Shader ?? command.Material.Shader;
        var pass = shader.GetPass(command.Pass);
        var texture = command.Properties is { } p && p.Values.TryGetTexture(MainTex, out var t) ? t : command.Material.GetTexture(MainTex);
        var tint = command.Properties is { } q && q.Values.TryGetVector(ColorId, out var c) ? (Color)c
            : command.Material.HasProperty(ColorId) ? command.Material.GetColor(ColorId) : Color.White;
        var blended = pass is not null && pass.State.BlendEnabled;
        Ops.Add(new MeshOp(Snapshot(command.Mesh), command.SubMesh, command.Model, command.View, command.Projection, shader.Name, command.ObjectName,
            texture, tint, blended));
        inner.DrawMesh(command);
    }

    public void Blit(Texture? source, Material material, int pass)
    {
        Begin();
        inner.Blit(source, material, pass);
        End(Key("blit ", material.Shader.Name));
        if (Records)
        {
            Ops.Add(new BlitOp(source, material.Shader.Name, material));
        }
    }

    public void DrawImmediate(in ImmediateBatch batch)
    {
        if (Records)
        {
            Ops.Add(new ImmediateOp([.. batch.Vertices], batch.Mode, batch.ModelView, batch.Projection, batch.Material.GetTexture(MainTex)));
        }

        inner.DrawImmediate(batch);
    }

    public Color32[] ReadPixels(int x, int y, int width, int height) => inner.ReadPixels(x, y, width, height);

    public void TemporaryRequested(RenderTexture texture, bool reused) => inner.TemporaryRequested(texture, reused);

    public void TemporaryReleased(RenderTexture texture) => inner.TemporaryReleased(texture);

    // meshes the engine refills each frame (UI, skinned, particles) are copied as they were drawn
    private static Mesh Snapshot(Mesh mesh)
    {
        var copy = new Mesh(mesh.Name)
        {
            Vertices = mesh.VertexData.ToArray(),
            Normals = mesh.NormalData.ToArray(),
            Colors32 = mesh.ColorData.ToArray(),
            Uv = mesh.Uv,
        };
        copy.SubMeshCount = mesh.SubMeshCount;
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            var d = mesh.GetSubMesh(i);
            copy.SetTriangles(mesh.IndexData.Slice(d.IndexStart, d.IndexCount).ToArray(), i);
        }

        return copy;
    }
}
