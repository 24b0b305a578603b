/*
 * Runs the module's counting, listing and size estimates against textures, meshes and game objects
 * made in a headless world, and checks either the returned numbers or the captured log lines.
 * Tests of pure calculations call static methods on PerformanceModule; the others go through the
 * shared instance, whose tables, baseline and queue figures carry over from one call to the next
 * within a test. Where the world may hold further objects, the checks compare counts or look for
 * named rows instead of expecting exact totals.
 */
using Client.AppServices.Diagnostics;
using Client.Tests.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.AppServices.Diagnostics;

/// <summary>The statistics queries and listings over real engine objects of a headless world.</summary>
[Collection(LogCollection.Name)]
public sealed class PerformanceStatisticsTests : DiagnosticsFixture
{
    private readonly PerformanceModule _module = PerformanceModule.Instance;

    [Fact]
    public void Textures_of_21504_bytes_are_listed_and_smaller_ones_only_counted()
    {
        // 96 × 56 pixels at 4 bytes make 21504 bytes, exactly the 21 KB printed below. The next
        // texture takes one byte per pixel and stays a single byte under that size.
        new Texture2D(96, 56, TextureFormat.RGBA32, false) { Name = "listed_21504" };
        new Texture2D(21503, 1, TextureFormat.Alpha8, false) { Name = "counted_21503" };
        new RenderTexture(128, 128, 0) { Name = "render_target" };

        _module.ListTexture();

        Assert.Contains(Log.Lines, l => l.Text == string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0, 30} {1, 20}KB  {2, 20} ", "listed_21504", "21", "RGBA32"));
        Assert.False(Log.Has("counted_21503"));
        // A render texture has its type name in the column where other textures show their format.
        Assert.Contains(Log.Lines, l => l.Text.Contains("render_target", StringComparison.Ordinal) && l.Text.EndsWith(" RenderTexture ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_object_monitor_lists_49_of_60_names_and_sums_all()
    {
        var table = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < 60; i++)
        {
            // The counts run from 1 to 60, so the total is 60 × 61 / 2 = 1830. Sorted from the
            // largest, name59 comes first with 60, and the 49 printed rows end at name11; the
            // total still includes the eleven that are left out.
            table["name" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)] = i + 1;
        }

        PerformanceModule.PrintCountTable(table);

        var rows = LinesWith("name").Where(t => t.TrimStart().StartsWith("name", StringComparison.Ordinal)).ToList();
        Assert.Equal(49, rows.Count);
        Assert.StartsWith("name59", rows[0].TrimStart(), StringComparison.Ordinal);
        Assert.EndsWith(" 1830", Assert.Single(LinesWith("Object Count Total ")), StringComparison.Ordinal);
        // Printing empties the caller's table, so it has to be filled again before another print.
        Assert.Empty(table);
    }

    [Fact]
    public void The_census_counts_components_by_full_name_and_the_monitor_and_memory_rows_use_the_type_names()
    {
        var holder = new GameObject("census_holder");
        holder.AddComponent<Camera>();

        // The census is logged before the monitor, which lets the checks below tell them apart:
        // census rows by their prefix, monitor rows as everything from its header on.
        _module.PrintVorelClassCount();
        _module.PrintObjectMonitor();
        PerformanceModule.print_mem_static = true;
        _module.UpdateStat();

        var census = LinesWith("ObjectsTypeCount  ");
        Assert.Contains(census, t => t.StartsWith("ObjectsTypeCount  " + typeof(Camera).FullName + " : ", StringComparison.Ordinal));
        foreach (var type in new[] { "GameObject", "Material", "Mesh", "Texture", "Shader" })
        {
            Assert.Single(census, t => t.StartsWith("ObjectsTypeCount  " + type + " : ", StringComparison.Ordinal));
        }

        var monitor = Log.Lines.Select(l => l.Text).SkipWhile(t => !t.StartsWith("**********Object monitorr", StringComparison.Ordinal)).ToList();
        Assert.Contains(monitor, t => t.TrimStart().StartsWith("Camera ", StringComparison.Ordinal));
        Assert.Contains(monitor, t => t.TrimStart().StartsWith("GameObject ", StringComparison.Ordinal));
        // Full names carry the namespace, so its absence shows that the monitor cuts names down to
        // the bare type.
        Assert.DoesNotContain(monitor, t => t.Contains("Engine.", StringComparison.Ordinal));
        Assert.Contains("ParticleSystem", _module.mMemTable.Keys);
        Assert.Contains("AnimationClip", _module.mMemTable.Keys);
    }

    [Fact]
    public void Equal_counts_keep_their_order_when_sorted()
    {
        // The order is by falling count, and ties stay as given: b before d at 3, a before c at 1.
        // An unstable sort could swap them between two reports.
        var sorted = PerformanceModule.DictionarySort([new("a", 1), new("b", 3), new("c", 1), new("d", 3)]);
        Assert.Equal(["b", "d", "a", "c"], sorted.Select(e => e.Key));
    }

    /// <summary>
    /// With 9 levels RGBA32 adds 262144 + 65536 + 16384 and so on down to 4 bytes, 349524 in all.
    /// ETC_RGB4 takes half a byte per pixel, and the half byte of the 1 × 1 level is dropped, which
    /// gives 43690. RFloat has no bits per pixel in the module's table and therefore reads 0.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 9, 349524)]
    [InlineData(TextureFormat.ETC_RGB4, 9, 43690)]
    [InlineData(TextureFormat.RGB24, 1, 196608)]
    [InlineData(TextureFormat.RFloat, 9, 0)]
    public void The_texture_estimate_sums_each_mip_level(TextureFormat format, int mips, int bytes)
    {
        var texture = new Texture2D(256, 256, format, mips > 1);
        // A side of 256 = 2^8 gives 9 levels down to 1 × 1. Checking this first separates a wrong
        // mip chain from a wrong estimate.
        Assert.Equal(mips, texture.MipMapCount);
        Assert.Equal(bytes, PerformanceModule.CalcTextureMemSize(texture));
    }

    [Fact]
    public void The_estimate_of_a_cube_map_is_six_faces_and_other_textures_read_0()
    {
        // One face is 64 × 64 × 4 bits = 2048 bytes, and six of them make 12288.
        Assert.Equal(12288, PerformanceModule.CalcCubeMapSize(TextureFormat.ETC_RGB4, 64, 64));
        Assert.Equal(0, PerformanceModule.CalcTextureMemSize(null));
        Assert.Equal(0, PerformanceModule.CalcTextureMemSize(new RenderTexture(64, 64, 0)));
    }

    /// <summary>
    /// The last two rows are formats that get 0 bits instead of an exception, so a size estimated
    /// from them is 0 as well.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Alpha8, 8)]
    [InlineData(TextureFormat.DXT5, 8)]
    [InlineData(TextureFormat.ETC2_RGBA8, 8)]
    [InlineData(TextureFormat.ARGB4444, 16)]
    [InlineData(TextureFormat.RGB565, 16)]
    [InlineData(TextureFormat.RGBA4444, 16)]
    [InlineData(TextureFormat.RGB24, 24)]
    [InlineData(TextureFormat.RGBA32, 32)]
    [InlineData(TextureFormat.ARGB32, 32)]
    [InlineData(TextureFormat.BGRA32, 32)]
    [InlineData(TextureFormat.DXT1, 4)]
    [InlineData(TextureFormat.PVRTC_RGB4, 4)]
    [InlineData(TextureFormat.PVRTC_RGBA4, 4)]
    [InlineData(TextureFormat.ETC_RGB4, 4)]
    [InlineData(TextureFormat.PVRTC_RGB2, 2)]
    [InlineData(TextureFormat.PVRTC_RGBA2, 2)]
    [InlineData(TextureFormat.R8, 0)]
    [InlineData(TextureFormat.RGBAHalf, 0)]
    public void Bits_per_pixel_follow_the_format_table(TextureFormat format, int bits) =>
        Assert.Equal(bits, PerformanceModule.GetTextureBitsPerPixel(format));

    [Fact]
    public void The_leak_check_lists_what_was_made_between_begin_and_end()
    {
        // An end without a begin has no baseline to compare with and writes nothing.
        _module.EndObjectLeakChecks();
        Assert.Empty(Log.Lines);

        new GameObject("before");
        _module.BeginObjectLeakChecks();
        new GameObject("made_after_the_first_begin");
        // A second begin keeps the first baseline. Objects made between the two begins are
        // therefore still reported, as the checks below expect.
        _module.BeginObjectLeakChecks();
        new GameObject("made_after_the_second_begin");
        var destroyed = new GameObject("destroyed_during_the_check");
        // Only objects alive at the end are listed, so one made and destroyed within the check
        // leaves no trace.
        EngineObject.DestroyImmediate(destroyed);
        _module.EndObjectLeakChecks();

        Assert.Equal(1, Log.Count("name:made_after_the_first_begin"));
        Assert.Equal(1, Log.Count("name:made_after_the_second_begin"));
        Assert.Equal(0, Log.CountContaining("before  type") + Log.Count("name:before"));
        Assert.Equal(0, Log.CountContaining("destroyed_during_the_check"));
        Assert.Equal(1, Log.CountContaining("name:made_after_the_first_begin  type:GameObject"));
        Assert.Equal(9, Log.Count("--------------------------------------------- ------------------------------------"));
        Assert.Equal(1, Log.Count(new string('-', 29) + "delta GameObject " + new string('-', 36)));

        var lines = Log.Lines.Count;
        // The end closes the check, so repeating it adds no lines.
        _module.EndObjectLeakChecks();
        Assert.Equal(lines, Log.Lines.Count);
    }

    [Fact]
    public void Queue_samples_keep_extremes_a_running_average_and_the_last_value()
    {
        _module.AddQueueSample("q", 10);
        _module.AddQueueSample("q", 4);

        var stat = PerformanceModule.FindQueueStat("q")!;
        // The samples 10 and 4 average to 7, and the last value is the latest sample, not the
        // largest.
        Assert.Equal((10, 4, 7, 4), (stat.max, stat.min, stat.average, stat.last));
        Assert.Equal(7, _module.GetQueueStat()["q"]);

        // With statistics off a sample is dropped whole; otherwise the 100 would have raised the
        // maximum above 10.
        _module.mStatEnabled = false;
        _module.AddQueueSample("q", 100);
        Assert.Equal(10, stat.max);
    }

    [Fact]
    public void A_mesh_counts_for_its_own_object_and_again_for_each_ancestor()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Triangles = [0, 1, 2] };
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<MeshFilter>().SharedMesh = mesh;
        // This object shares the mesh, so if it were counted like its sibling the triangles would
        // come to 4 instead of 2.
        var inactive = new GameObject("inactive child");
        inactive.Transform.SetParent(parent.Transform, false);
        inactive.AddComponent<MeshFilter>().SharedMesh = mesh;
        inactive.SetActive(false);

        _module.StatVerticesAndTriangles();

        // once for the child, once more for the parent; the inactive child counts nowhere
        Assert.Equal(2, _module.meshTriangles);
        Assert.Equal(6, _module.vertices);
        Assert.Equal(2, _module.meshComponentCount);
    }

    [Fact]
    public void Object_counts_skip_objects_destroyed_before_the_count_and_sizes_come_from_the_engine()
    {
        var texture = new Texture2D(16, 16, TextureFormat.RGBA32, false);
        var gone = new Texture2D(16, 16, TextureFormat.RGBA32, false);
        // The count is taken relative to this one because the world may hold textures the test did
        // not make.
        var before = _module.StatTextureCnt();
        EngineObject.DestroyImmediate(gone);

        Assert.Equal(before - 1, _module.StatTextureCnt());
        // 16 × 16 pixels at 4 bytes, without mip levels.
        Assert.Equal(1024L, Profiler.GetRuntimeMemorySizeLong(texture));
        Assert.Equal(7, _module.StatTypes.Count);
        Assert.True(_module.StatSceneObjects() > 0);

        // a further module has no statistic types until it fills them itself
        var further = PerformanceModule.New();
        Assert.Empty(further.StatTypes);
        Assert.Equal(0, further.StatSceneObjects());
        // Once its types are filled in, the further module counts the same world, so both totals
        // must agree.
        further.InitStatTypes();
        Assert.Equal(_module.StatSceneObjects(), further.StatSceneObjects());
    }

    [Fact]
    public void The_smooth_level_follows_the_ten_second_average()
    {
        // 60 frames a second lie above both limits and give level 0, 30 lie between them and give
        // 1, and 10 lie below both and give 2.
        _module.SetSmoothFpsConfig(50, 25);
        Run(60, 12);
        Assert.Equal(0, _module.GetSmoothLevel());
        Run(30, 12);
        Assert.Equal(1, _module.GetSmoothLevel());
        Run(10, 12);
        Assert.Equal(2, _module.GetSmoothLevel());

        // Each run lasts 12 seconds, longer than the ten-second average, so the frames of the run
        // before no longer count when the level is read.
        void Run(int fps, int seconds)
        {
            for (var i = 0; i < fps * seconds; i++)
            {
                Engine.Step(1.0 / fps);
                _module.UpdateSmoothLevel();
            }
        }
    }
}
