/*
 * Draws a grid of cubes with bare Raylib calls, as the baseline the engine's camera pipeline is
 * timed against. The constructor uploads one mesh and prepares the materials, transforms and
 * camera, so that DrawFrame has little to do but submit. It needs an open window, and Dispose must
 * run before that window closes.
 */
#pragma warning disable RS0030 // The baseline measures plain Raylib drawing, so it calls Raylib itself.
using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Benchmarks.Rendering;

/// <summary>The cube field drawn the plain Raylib way: one shared cube mesh, default-shader materials, DrawMesh per cube.</summary>
internal sealed class DirectRaylibCubes : IDisposable
{
    private readonly Mesh _mesh;
    private readonly Material[] _materials;
    private readonly Matrix4x4[] _transforms;
    private readonly Camera3D _camera;

    public DirectRaylibCubes(int columns, int rows, int materialCount, float spacing, float distance)
    {
        _mesh = RaylibApi.GenMeshCube(1f, 1f, 1f);
        _materials = new Material[materialCount];
        for (var i = 0; i < materialCount; i++)
        {
            _materials[i] = RaylibApi.LoadMaterialDefault();
            // The same hue steps as the engine scene's materials: with 20 of them, material 5 gets
            // hue 0.25.
            var c = Engine.Mathematics.Color.HSVToRGB(i / (float)materialCount, 0.8f, 1f);
            unsafe
            {
                _materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            }
        }
        _transforms = new Matrix4x4[columns * rows];
        for (var i = 0; i < _transforms.Length; i++)
        {
            var (x, y) = GridPosition(i, columns, rows, spacing);
            _transforms[i] = Raymath.MatrixTranslate(x, y, 0f);
        }
        _camera = new Camera3D(new Vector3(0f, 0f, -distance), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    /// <summary>
    /// Row by row, centred on the origin; the engine scene calls this too, so both place their
    /// cubes alike. With 50 columns, 40 rows and spacing 1.6, index 51 is column 1, row 1, at
    /// (-37.6, -29.6).
    /// </summary>
    public static (float X, float Y) GridPosition(int index, int columns, int rows, float spacing) =>
        (((index % columns) - ((columns - 1) / 2f)) * spacing, ((index / columns) - ((rows - 1) / 2f)) * spacing);

    /// <summary>Width and height of the drawn viewport (null: the whole window), as the camera's pixel rect.</summary>
    public (int Width, int Height)? Viewport { get; set; }

    public void DrawFrame()
    {
        RaylibApi.BeginDrawing();
        if (Viewport is { } v)
        {
            Rlgl.Viewport(0, 0, v.Width, v.Height);
        }
        else
        {
            // Set again each frame, so a smaller viewport from an earlier frame does not linger.
            Rlgl.Viewport(0, 0, RaylibApi.GetRenderWidth(), RaylibApi.GetRenderHeight());
        }
        RaylibApi.ClearBackground(Color.Black);
        RaylibApi.BeginMode3D(_camera);
        for (var i = 0; i < _transforms.Length; i++)
        {
            // The engine scene uses the same modulo, so cube i has the same colour in both.
            RaylibApi.DrawMesh(_mesh, _materials[i % _materials.Length], _transforms[i]);
        }
        RaylibApi.EndMode3D();
        RaylibApi.EndDrawing();
    }

    public void Dispose()
    {
        RaylibApi.UnloadMesh(_mesh);
    }
}
