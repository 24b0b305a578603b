using Client.Resources;
using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Pieces of the effect scenes: the packed "shaderex" shaders taken in at once, cameras over small sets far
/// apart (each in its own screen cell) and flat unlit boxes.
/// </summary>
public static class EffectSet
{
    /// <summary>Distance of a set's camera in front of the set, looking along +z.</summary>
    public const float CameraDistance = 5f;

    /// <summary>Opens the packed shader bundle and gives its shaders to the shader manager before the scene is built.</summary>
    public static void LoadShaders()
    {
        PackedContent.Use();
        var bundle = SyncResLoader.LoadBundle("shader/shaderex")
            ?? throw new InvalidOperationException("the packed content lacks the shader bundle: build the solution so the content is packed");
        foreach (var shader in bundle.LoadAllAssets<Shader>())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }
    }

    /// <summary>For the scenes with packed models: the packed content, the shader bundle loading and the shared model bundles.</summary>
    public static void LoadModelContent()
    {
        PackedContent.Use();
        ShaderManager.GetInstance().Init();
        ShaderManager.GetInstance().LoadAllShaders("shaderex", null);
        if (!ModelObjectManager.GetInstance().LoadSharedBundles())
        {
            throw new InvalidOperationException("the packed content lacks the model bundles: build the solution so the content is packed");
        }
    }

    /// <summary>A camera in the screen cell <paramref name="rect"/> looking at <paramref name="set"/>; orthographic when a size is given.</summary>
    public static GameObject Camera(string name, Vector3 set, Rect rect, Color clear, float orthographicSize = 0f)
    {
        var camera = new GameObject(name);
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = clear;
        cam.Rect = rect;
        if (orthographicSize > 0f)
        {
            cam.Orthographic = true;
            cam.OrthographicSize = orthographicSize;
        }

        camera.Transform.Position = set + new Vector3(0f, 0f, -CameraDistance);
        camera.Transform.LookAt(set);
        return camera;
    }

    /// <summary>An unlit box of one colour.</summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, Color colour)
    {
        var box = new GameObject(name);
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        material.SetColor("_Color", colour);
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        return box;
    }

    /// <summary>
    /// Makes every frame last exactly 1 ms of game time (frames take longer, so the cap holds), so timed effects reach
    /// their values on known frames in a window that runs on the real clock.
    /// </summary>
    public static void FixFrameTime()
    {
        Time.FixedDeltaTime = 0.001f;
        Time.MaximumDeltaTime = 0.001f;
    }

    /// <summary>Seeds the engine's random numbers so that the next draw is above one half (or not).</summary>
    public static void SeedNextAboveHalf(bool above)
    {
        for (var seed = 1; ; seed++)
        {
            EngineRandom.InitState(seed);
            if (EngineRandom.Value > 0.5f == above)
            {
                EngineRandom.InitState(seed);
                return;
            }
        }
    }
}
