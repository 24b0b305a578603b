using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>An immediate quad over the left half of the current target, in screen-relative coordinates.</summary>
internal static class LeftHalfQuad
{
    public static void Draw(Material material)
    {
        GL.PushMatrix();
        material.SetPass(0);
        GL.LoadOrtho();
        GL.Begin(GL.QUADS);
        GL.Vertex3(0f, 0f, 0f);
        GL.Vertex3(0f, 1f, 0f);
        GL.Vertex3(0.5f, 1f, 0f);
        GL.Vertex3(0.5f, 0f, 0f);
        GL.End();
        GL.PopMatrix();
    }
}
