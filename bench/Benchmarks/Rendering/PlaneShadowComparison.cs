/*
 * Measures what the planar shadow costs by timing the same scene with it switched on and off. Run
 * registers the shader, builds the scene and opens the shadow once to prove that it works, then
 * collects one block time per state in each round. Both states share one window and one scene, so
 * the switch made through the local Open function is the difference between paired blocks.
 */
using System.Globalization;
using Client.Effects.Model;
using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// Fifty character boxes on a ground plane in a 1280 × 720 window, the planar character shadow open against
/// closed, frame blocks interleaved with the order alternating. Prints per-frame medians and the ratio; the shadow
/// shader is read from the "shaderex" content.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- planeshadow</c>.
/// </summary>
internal static class PlaneShadowComparison
{
    private const int Rounds = 15;
    private const int Characters = 50;
    /// <summary>
    /// Put on the character boxes alone; the shadow receives it as a bit mask, 1 &lt;&lt; 10 =
    /// 1024, which leaves the ground's layer out.
    /// </summary>
    private const int CharacterLayer = 10;

    public static int Run(string[] args)
    {
        _ = args;
        using var window = WindowFrames.Open("planeshadow", "plane shadow bench");
        ShaderManager.GetInstance().AddShader(WindowFrames.ContentShaders("plane_shadow_r7.shader.json").Single());
        BuildScene();
        Shader.SetGlobalMatrix("_World2Receiver", Matrix4x4.Identity);
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        var colour = new Color(0f, 0f, 0f, 0.5f);
        var light = new Vector4(1f, -1f, 0.3f, 0f);
        void Open(bool open) => shadow.OpenPlaneShadow(open, colour, light, 1 << CharacterLayer, null);

        Open(true);
        // Stops the run when the camera is missing, has no replacement shader or has one of
        // another name; otherwise the "open" times could describe a scene drawn without the
        // shadow.
        if (CharacterPlaneShadow.GetPlaneShadowCamera() is not { ReplacementShader.Name: CharacterPlaneShadow.ShaderName })
        {
            throw new InvalidOperationException("the plane shadow camera or its shader did not come up");
        }

        var open = new List<double>();
        var closed = new List<double>();
        // One block in each state is run and its time dropped, so first-use costs stay out of the
        // medians.
        WindowFrames.Block(window);
        Open(false);
        WindowFrames.Block(window);
        for (var round = 0; round < Rounds; round++)
        {
            // Even rounds start open, odd ones closed, so slow drift in machine load does not
            // always fall on the same state. Over 15 rounds that is 8 open-first and 7
            // closed-first, with 15 samples in each list.
            var openFirst = round % 2 == 0;
            Open(openFirst);
            (openFirst ? open : closed).Add(WindowFrames.Block(window));
            Open(!openFirst);
            (openFirst ? closed : open).Add(WindowFrames.Block(window));
        }

        var c = WindowFrames.Median(closed);
        var o = WindowFrames.Median(open);
        // A ratio above 1 means the shadow made frames slower: closed 2 ms and open 3 ms print
        // 1.50.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "plane shadow, {0} characters   closed {1,8:F3} ms/frame   open {2,8:F3} ms/frame   ratio {3:F2}", Characters, c, o, o / c));
        return 0;
    }

    private static void BuildScene()
    {
        var unlit = Shader.Find("Unlit/Texture")!;
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(unlit) { Color = new Color(0.3f, 0.6f, 0.3f, 1f) };
        // With a cube of unit size, the 0.1 thick slab centred at -0.05 has its top at y = 0,
        // where the 2 high boxes centred at y = 1 stand.
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.Transform.LocalScale = new Vector3(60f, 0.1f, 60f);
        var body = new Material(unlit) { Color = new Color(0.8f, 0.2f, 0.2f, 1f) };
        for (var i = 0; i < Characters; i++)
        {
            var character = new GameObject("Character " + i) { Layer = CharacterLayer };
            character.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            character.AddComponent<MeshRenderer>().SharedMaterial = body;
            // Ten columns by five rows, 3 units apart and centred on the origin; i / 10 is integer
            // division. Box 0 lands at x -13.5, z -6, box 23 at x -4.5, z 0 and box 49 at x 13.5,
            // z 6.
            character.Transform.Position = new Vector3(((i % 10) - 4.5f) * 3f, 1f, ((i / 10) - 2f) * 3f);
            character.Transform.LocalScale = new Vector3(0.8f, 2f, 0.8f);
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var main = camera.AddComponent<Camera>();
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0f, 25f, -25f);
        camera.Transform.LookAt(Vector3.Zero);
    }
}
