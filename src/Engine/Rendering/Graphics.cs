using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Render targets, blits and immediate mesh drawing on the current world's device.</summary>
public static class Graphics
{
    /// <summary>The current world's device (install one with <c>world.SetService&lt;IGraphicsDevice&gt;(...)</c>).</summary>
    public static IGraphicsDevice Device => RenderContext.Current.Device;

    public static RenderTexture? ActiveColorTarget => Alive(RenderContext.Current.ActiveColor);

    public static RenderBuffer ActiveColorBuffer => new(ActiveColorTarget, false);

    public static RenderBuffer ActiveDepthBuffer
    {
        get
        {
            var c = RenderContext.Current;
            return new RenderBuffer(Alive(c.ActiveDepth) ?? Alive(c.ActiveColor), true);
        }
    }

    /// <summary>Makes <paramref name="target"/> (null = the screen) the render target, with its own depth.</summary>
    public static void SetRenderTarget(RenderTexture? target) => SetTargets(RenderContext.Current, Alive(target), null);

    /// <summary>Renders colour into one texture's surface and depth into another's (null owners = the screen).</summary>
    public static void SetRenderTarget(RenderBuffer colorBuffer, RenderBuffer depthBuffer)
    {
        var color = Alive(colorBuffer.Owner);
        var depth = Alive(depthBuffer.Owner);
        SetTargets(RenderContext.Current, color, ReferenceEquals(depth, color) ? null : depth);
    }

    /// <summary>Copies <paramref name="source"/> into <paramref name="dest"/> (null = the screen).</summary>
    public static void Blit(Texture? source, RenderTexture? dest) => Blit(source, dest, BuiltinMaterials.Copy, 0);

    /// <summary>
    /// Draws a full-target rectangle into <paramref name="dest"/> through <paramref name="material"/>, with
    /// <paramref name="source"/> as its "_MainTex"; pass -1 draws every pass in turn. A null source binds nothing.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? dest, Material material, int pass = -1) =>
        RenderContext.Current.Blit(source, dest, material, pass);

    /// <summary>Blit into the screen or a texture, where "the screen" follows the camera being processed.</summary>
    public static void Blit(Texture? source, Material material, int pass = -1) => Blit(source, null, material, pass);

    /// <summary>Draws a mesh at once with the pass last chosen by <see cref="Material.SetPass"/>.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var context = RenderContext.Current;
        var material = context.PassMaterial;
        if (material is null || !Core.EngineObject.IsAlive(material) || !Core.EngineObject.IsAlive(mesh))
        {
            return;
        }
        context.Device.DrawMesh(new DrawCommand
        {
            Mesh = mesh,
            SubMesh = Math.Clamp(subMesh, 0, mesh.SubMeshCount - 1),
            Model = matrix,
            View = context.View,
            Projection = context.Projection,
            Material = material,
            Pass = context.PassIndex,
            ObjectName = mesh.Name,
        });
    }

    /// <summary>
    /// Draws a mesh at once with explicit matrices and material pass (UI canvases draw this way with their own
    /// screen projection), into the current target.
    /// </summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 model, Matrix4x4 view, Matrix4x4 projection, Material material, int pass = 0, int subMesh = 0, MaterialPropertyBlock? properties = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (!Core.EngineObject.IsAlive(mesh) || !Core.EngineObject.IsAlive(material) || pass < 0 || pass >= material.PassCount)
        {
            return;
        }
        RenderContext.Current.Device.DrawMesh(new DrawCommand
        {
            Mesh = mesh,
            SubMesh = Math.Clamp(subMesh, 0, mesh.SubMeshCount - 1),
            Model = model,
            View = view,
            Projection = projection,
            Material = material,
            Pass = pass,
            Properties = properties,
            ObjectName = mesh.Name,
        });
    }

    public static void DrawMeshNow(Mesh mesh, Vector3 position, Quaternion rotation) =>
        DrawMeshNow(mesh, Matrix4x4.TRS(position, rotation, Vector3.One));

    internal static void SetActivePass(Material material, int pass)
    {
        var context = RenderContext.Current;
        context.PassMaterial = material;
        context.PassIndex = pass;
    }

    /// <summary>Switches to the screen when <paramref name="texture"/> was the target (it is going away).</summary>
    internal static void ForgetTarget(RenderTexture texture)
    {
        var context = RenderContext.Of(texture.World);
        if (ReferenceEquals(context.ActiveColor, texture) || ReferenceEquals(context.ActiveDepth, texture))
        {
            SetTargets(context, null, null);
        }
    }

    /// <summary>Makes the pair the target of <paramref name="context"/>'s device (null colour = the screen).</summary>
    internal static void SetTargets(RenderContext context, RenderTexture? color, RenderTexture? depth)
    {
        color?.Create();
        depth?.Create();
        context.ActiveColor = color;
        context.ActiveDepth = depth;
        context.Device.SetRenderTarget(color, depth);
        if (context.CameraOutput is { } output && ReferenceEquals(output.Target, color))
        {
            context.Device.SetViewport(output.Viewport);
        }
    }

    private static T? Alive<T>(T? obj) where T : Core.EngineObject => Core.EngineObject.IsAlive(obj) ? obj : null;
}
