using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Name the sky's draws carry in logs and recordings.</summary>
    public const string SkyboxObjectName = "Skybox";

    /// <summary>
    /// Draws <see cref="RenderSettings.Skybox"/> as a unit cube centred on the camera: the view keeps only the
    /// camera's rotation, so the sky turns with the camera but never comes nearer. The built-in sky shaders test
    /// no depth and write none, so everything drawn afterwards lands in front of it.
    /// </summary>
    private void DrawSkybox()
    {
        var material = _context.Settings.Skybox;
        if (material is null || !IsAlive(material))
        {
            return;
        }
        var view = WorldToCameraMatrix;
        view.M03 = 0f;
        view.M13 = 0f;
        view.M23 = 0f;
        // A parallel projection would squeeze the whole sky into one direction: orthographic cameras see it
        // through their field of view instead.
        var projection = Orthographic && _projection is null ? Matrix4x4.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane) : ProjectionMatrix;
        var mesh = _context.SkyboxMesh;
        var device = _context.Device;
        for (var pass = 0; pass < material.Shader.PassCount; pass++)
        {
            device.DrawMesh(new DrawCommand
            {
                Mesh = mesh,
                Model = Matrix4x4.Identity,
                View = view,
                Projection = projection,
                Material = material,
                Pass = pass,
                ObjectName = SkyboxObjectName,
            });
        }
    }
}
