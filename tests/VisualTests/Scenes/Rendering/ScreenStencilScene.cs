using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// One orthographic camera over the whole screen that clears nothing (the window's clear shows through), drawing a
/// red quad over all of it only where the screen's stencil is 0. The window never clears the stencil, so what the
/// graphics device did to the screen's depth and stencil before the first frame (its first copies of each kind are
/// made when it is made, one of them through the screen's bottom-left corner) would show as the clear colour there.
/// </summary>
public static class ScreenStencilScene
{
    public const int Layer = 8;
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        var reader = new Material(Shader.Find("UI/Default")!) { Color = Red };
        reader.SetFloat("_StencilComp", (float)CompareFunction.Equal);
        reader.SetFloat("_Stencil", 0f);
        var quad = new GameObject("Stencil Reader") { Layer = Layer };
        quad.Transform.LocalScale = new Vector3(8f, 8f, 1f);
        quad.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        quad.AddComponent<MeshRenderer>().SharedMaterial = reader;

        var go = new GameObject("Screen Camera");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 1 << Layer;
    }
}
