/*
 * Keeps one headless canvas with a vertical list of texts alive and steps it by a sixtieth of a
 * second per measured frame. The quiet frame and the changed frame use the same scene, so their
 * difference is the cost of the new strings. String layout is measured apart from the scene,
 * through a generator of its own with settings taken from the first row. FindFont also supplies
 * the font file to other benchmarks.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// Headless UI work of one frame for a 50-row list of texts: a frame where nothing changed (baseline), a frame where
/// every row's text changed (layout of 50 strings and mesh rebuilds), and laying out one mixed Latin/CJK string.
/// <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*UIFrame*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmarks
{
    private const string Mixed = "Level 42 勇者 reached the 王城 gate, 3 quests left: 剑、盾、药";

    private EngineHost? _host;
    private readonly List<Text> _texts = new();
    private readonly TextGenerator _generator = new();
    private TextGenerationSettings _settings;
    /// <summary>
    /// Counts TextsChanged calls; its parity picks which of two wordings the rows get.
    /// </summary>
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var path = FindFont();
        var font = Font.CreateDynamicFontFromFile(path) ?? throw new InvalidOperationException("font " + path + " did not load");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var content = RectTransform.Ensure(new GameObject("Content"));
        content.SetParent(canvas.Transform, false);
        content.SizeDelta = new Vector2(400f, 2000f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // With height neither expanded nor controlled by the layout, rows keep their own 40 units,
        // and 50 of them add up to the content's 2000.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        for (var i = 0; i < 50; i++)
        {
            var row = RectTransform.Ensure(new GameObject("Row " + i));
            row.SetParent(content, false);
            row.SizeDelta = new Vector2(400f, 40f);
            var text = row.GameObject.AddComponent<Text>();
            text.Font = font;
            text.FontSize = 24;
            text.TextValue = "Row " + i + " 行";
            _texts.Add(text);
        }
        // Does the first layout and mesh build here, so that QuietFrame doesn't measure it.
        _host.Step(1.0 / 60.0);
        // The 600 by 100 area is given explicitly and is independent of the row's 400 by 40.
        _settings = _texts[0].GetGenerationSettings(new Vector2(600f, 100f));
        _generator.Populate(Mixed, _settings);
    }

    [Benchmark(Baseline = true, Description = "UI frame, nothing changed")]
    public void QuietFrame() => _host!.Step(1.0 / 60.0);

    [Benchmark(Description = "UI frame, 50 texts changed")]
    public void TextsChanged()
    {
        _tick++;
        for (var i = 0; i < _texts.Count; i++)
        {
            // Setup leaves the even wording in place, so the first call (tick 1) already changes
            // each row, and later calls keep alternating.
            _texts[i].TextValue = (_tick & 1) == 0 ? "Row " + i + " 行" : "行 " + i + " row";
        }
        _host!.Step(1.0 / 60.0);
    }

    [Benchmark(Description = "lay out one mixed string")]
    public int LayOutString()
    {
        _generator.Populate(Mixed, _settings);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work can't be
        // optimised away.
        return _generator.VertexCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    internal static string FindFont()
    {
        // Climbs from the binaries' folder to the file system root and takes the nearest match, so
        // it works from any build output depth below the content folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "assets", "fonts", "wqy-microhei.ttf");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        // Returned without an existence check; if the font can't be loaded from it, Setup throws
        // with this path in the message.
        return "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    }
}
