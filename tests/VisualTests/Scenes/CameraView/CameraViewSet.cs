/*
 * Builds the camera and boxes that the occluder and photography scenes place, so both start from
 * the same view. MainCamera supplies the tagged camera and Box the coloured objects; callers then
 * add layers, colliders or drivers themselves.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.CameraView;

/// <summary>What the camera scenes share: a main camera at (0, 0, -10) looking along +z, and flat coloured boxes.</summary>
public static class CameraViewSet
{
    public static readonly Vector3 CameraPosition = new(0f, 0f, -10f);

    public static Camera MainCamera(Color background)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        cameraObject.Transform.Position = CameraPosition;
        // The target is one unit ahead of the camera's own position, so the view stays along +z
        // even if CameraPosition changes.
        cameraObject.Transform.LookAt(CameraPosition + Vector3.Forward);
        return camera;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, Color colour)
    {
        var box = new GameObject(name);
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        // Each box gets its own material, so recolouring one through SharedMaterial leaves the
        // others unchanged.
        var material = new Material(Shader.Find("Unlit/Texture")!) { Name = name };
        material.SetColor("_Color", colour);
        box.AddComponent<MeshRenderer>().SharedMaterial = material;
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        return box;
    }
}
