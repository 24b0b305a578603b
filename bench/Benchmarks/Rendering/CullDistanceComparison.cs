using System.Globalization;
using Client.AppServices.Device;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>
/// The cube field spread over the seven layers the quality levels give distances, drawn with the distances a
/// player level sets (each at the median camera distance of the cubes, so half of them lie beyond it) against
/// the same scene without distances, frame blocks of the two interleaved; in the full window and in a tiny
/// viewport, where the pipeline's own CPU work shows. Prints per-frame medians and the ratio.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Benchmarks -- cull-distances</c>.
/// </summary>
internal static class CullDistanceComparison
{
    private const int Rounds = 15;

    public static int Run(string[] args)
    {
        _ = args;
        using var window = RenderingComparison.OpenWindow("cull distance bench");
        CommonConst.DefineProjectLayers();
        int[] layers = [CommonConst.TerrainLayer, CommonConst.EffectLayer, CommonConst.MonsterLayer, CommonConst.NpcLayer,
            CommonConst.ItemLayer, CommonConst.SceneObjSmall, CommonConst.SceneObjLarge];
        if (layers.Any(l => l < 0))
        {
            throw new InvalidOperationException("the project layers are not defined");
        }

        var camera = CubeFieldBenchmarks.BuildScene();
        var renderers = window.Engine.World.FindObjects<MeshRenderer>().ToArray();
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i].GameObject.Layer = layers[i % layers.Length];
        }

        var eye = camera.Transform.Position;
        var distances = renderers.Select(r => Vector3.Distance(eye, r.Bounds.Center)).Order().ToArray();
        var median = distances[distances.Length / 2];
        var record = new QualityInfo
        {
            mCameraClipFar = camera.FarClipPlane,
            mTerrainLayerCullDistance = median,
            mStaticEffectLayerCullDistance = median,
            mMonsterLayerCullDistance = median,
            mNPCLayerCullDistance = median,
            mObjectLayerClipDistance = median,
            mSceneObjSmallLayerCullDistance = median,
            mSceneObjLargeLayerCullDistance = median,
        };
        HardWareQuality.SetHighQualityInfo(record);
        HardWareQuality.SetPlayerQualityLevel(2);
        var culled = camera.LayerCullDistances;
        var none = new float[32];

        Compare("full window 640 x 480", window, camera, culled, none, null);
        Compare("tiny viewport 8 x 6", window, camera, culled, none, (8, 6));
        return 0;
    }

    private static void Compare(string name, RaylibWindowHost window, Camera camera, float[] culled, float[] none, (int Width, int Height)? viewport)
    {
        camera.PixelRect = viewport is { } v ? new Rect(0f, 0f, v.Width, v.Height) : new Rect(0f, 0f, 640f, 480f);
        var drawnWithout = Drawn(window, camera, none);
        var drawnWith = Drawn(window, camera, culled);
        var total = CubeFieldBenchmarks.Columns * CubeFieldBenchmarks.Rows;
        // the grid is symmetric, so a few cubes share the median distance and stay
        if (drawnWithout != total || drawnWith < total * 0.45 || drawnWith > total * 0.55)
        {
            throw new InvalidOperationException("drawn without distances " + drawnWithout + ", with " + drawnWith + " of " + total);
        }

        var withoutTimes = new List<double>();
        var withTimes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            if (round % 2 == 0)
            {
                withoutTimes.Add(Timed(window, camera, none));
                withTimes.Add(Timed(window, camera, culled));
            }
            else
            {
                withTimes.Add(Timed(window, camera, culled));
                withoutTimes.Add(Timed(window, camera, none));
            }
        }

        var without = WindowFrames.Median(withoutTimes);
        var with = WindowFrames.Median(withTimes);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-24} no distances {1,8:F3} ms/frame ({2} cubes)   distances {3,8:F3} ms/frame ({4} cubes)   ratio {5:F2}",
            name, without, drawnWithout, with, drawnWith, with / without));
    }

    private static int Drawn(RaylibWindowHost window, Camera camera, float[] distances)
    {
        camera.LayerCullDistances = distances;
        var before = window.Device.DrawCalls;
        window.Engine.RunFrame();
        return (int)(window.Device.DrawCalls - before);
    }

    private static double Timed(RaylibWindowHost window, Camera camera, float[] distances)
    {
        camera.LayerCullDistances = distances;
        return WindowFrames.Block(window);
    }
}
