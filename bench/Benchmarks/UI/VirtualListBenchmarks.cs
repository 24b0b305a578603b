using BenchmarkDotNet.Attributes;
using Client.UI;
using Client.UI.Lists;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Lua;
using Image = Client.UI.Widgets.Image;
using ScrollRect = Client.UI.Lists.ScrollRect;

namespace Benchmarks.UI;

/// <summary>
/// One-line scroll steps (move the content one line, then one frame) of a 10,000-item virtual list with a fixed cell
/// size, whose cells a Lua function fills, against the same steps of a plain library scroll view whose content holds
/// as many live cells as the list keeps (baseline, same run). Target: the per-step ratio within 3x.
/// <c>dotnet run -c Release --project bench/Benchmarks -- lists --job short --inProcess</c>
/// </summary>
[MemoryDiagnoser]
public class VirtualListBenchmarks
{
    private const int Items = 10_000;
    private const float CellHeight = 60f;
    private const float Space = 4f;
    private const float Line = CellHeight + Space;
    private const int DisplayLine = 8;
    private const float ViewHeight = DisplayLine * Line;

    private EngineHost? _host;
    private LuaState? _lua;
    private UIVirtualList? _list;
    private RectTransform? _listContent;
    private RectTransform? _plainContent;
    private int _listLine;
    private int _plainLine;

    /// <summary>Cells alive in the list (and so in the plain view).</summary>
    public int LiveCells { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        UILibrary.Register();
        _host = HeadlessHost.Create();
        _lua = new LuaState();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var listView = View(canvas, "List", new Vector2(-200f, 0f), out var listScroll);
        _listContent = listScroll.Content!;
        var template = Cell("Cell");
        template.GameObject.SetActive(false);
        _list = listView.GameObject.AddComponent<UIVirtualList>();
        _list.scrollRect = listScroll;
        _list.content = _listContent;
        _list.goItemPrefab = template.GameObject;
        _list.arrangement = Arrangement.Vertical;
        _list.cellWidth = 200f;
        _list.cellHeight = CellHeight;
        _list.cellHeightSpace = Space;
        _list.displayLine = DisplayLine;
        _list.cacheLine = 1;
        _list.onInitializeItem = (LuaFunction)_lua.DoString("filled = 0; return function(go, index) filled = index end")[0]!;
        _list.Init(Items);
        LiveCells = _list.ActiveCells.Count;

        View(canvas, "Plain", new Vector2(200f, 0f), out var plainScroll);
        _plainContent = plainScroll.Content!;
        _plainContent.SizeDelta = new Vector2(200f, (Items * Line) - Space);
        for (var i = 0; i < LiveCells; i++)
        {
            var cell = Cell("Plain " + i);
            cell.SetParent(_plainContent, false);
            cell.LocalPosition = new Vector3(0f, -i * Line, 0f);
        }

        _host.Step(1.0 / 60.0);
    }

    [Benchmark(Baseline = true, Description = "one-line scroll step, plain scroll view, live cells only")]
    public void PlainStep() => StepOneLine(_plainContent!, ref _plainLine);

    [Benchmark(Description = "one-line scroll step, 10,000-item virtual list")]
    public void ListStep() => StepOneLine(_listContent!, ref _listLine);

    [GlobalCleanup]
    public void Cleanup()
    {
        _list?.onInitializeItem?.Dispose();
        _lua?.Dispose();
        _host?.Dispose();
    }

    /// <summary>Moves the content one line on (back to the top after the last full view) and runs a frame.</summary>
    private void StepOneLine(RectTransform content, ref int line)
    {
        line = line + 1 >= Items - DisplayLine ? 0 : line + 1;
        content.AnchoredPosition = new Vector2(0f, line * Line);
        _host!.Step(1.0 / 60.0);
    }

    private static RectTransform View(Canvas canvas, string name, Vector2 at, out ScrollRect scroll)
    {
        var view = RectTransform.Ensure(new GameObject(name));
        view.SetParent(canvas.Transform, false);
        view.SizeDelta = new Vector2(200f, ViewHeight);
        view.AnchoredPosition = at;
        scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Inertia = false;
        scroll.Horizontal = false;
        scroll.Movement = Engine.UI.ScrollRect.MovementType.Unrestricted;
        var content = RectTransform.Ensure(new GameObject(name + " Content"));
        content.SetParent(view, false);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(200f, 0f);
        scroll.Content = content;
        scroll.Viewport = view;
        return view;
    }

    private static RectTransform Cell(string name)
    {
        var cell = RectTransform.Ensure(new GameObject(name));
        cell.SizeDelta = new Vector2(200f, CellHeight);
        cell.Pivot = new Vector2(0f, 1f);
        var image = cell.GameObject.AddComponent<Image>();
        image.SetDefaultWhiteSprite();
        return cell;
    }
}
