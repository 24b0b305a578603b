using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Cells of a scene laid out on screen in a grid (cell 0 bottom-left): each an orthographic camera in its own viewport
/// rect, seeing only the cell's layer, its objects placed along x so no camera sees another cell's.
/// </summary>
internal sealed class CellGrid(int columns, int rows, int firstLayer, float spacing, float cameraDistance)
{
    /// <summary>The cell's viewport rect (normalised).</summary>
    public Rect CellRect(int cell) => new((cell % columns) / (float)columns, (cell / columns) / (float)rows, 1f / columns, 1f / rows);

    public Vector3 CellCentre(int cell) => new(cell * spacing, 0f, 0f);

    public Camera Cell(int cell, Color clear)
    {
        var go = new GameObject("Cell Camera " + cell);
        go.Transform.Position = CellCentre(cell) + new Vector3(0f, 0f, -cameraDistance);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = clear;
        camera.CullingMask = 1 << (firstLayer + cell);
        camera.Rect = CellRect(cell);
        return camera;
    }

    public GameObject Quad(int cell, Material material, Vector3 offset, Vector3 scale)
    {
        var go = new GameObject("Cell " + cell + " " + material.Shader.Name) { Layer = firstLayer + cell };
        go.Transform.Position = CellCentre(cell) + offset;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
