/*
 * Builds a temporary content package, a headless engine and two widgets once, then times two ways
 * of showing the same characters. Setup turns the styled pieces into one string for the plain
 * text, while the rich text receives the pieces one at a time with images between them. Both
 * benchmark methods also serve as the warm-up, so Setup must have made the line and both widgets
 * before calling them. Cleanup releases the engine first and the package folder after it.
 */
using BenchmarkDotNet.Attributes;
using Client.Scene.Common;
using Client.UI;
using Client.UI.Resources;
using Client.UI.RichText;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Text = Client.UI.Widgets.Text;

namespace Benchmarks.UI;

/// <summary>
/// A 300-character chat line (Latin and Chinese, seven styles: colours, sizes, bold, italic, underline, outline,
/// shadow, gradient) with five inline images, inserted and shown by one <see cref="UIRichText.RendererData"/> pass on
/// warm pools (its pieces rebuilt by the canvas update), against setting the same string on a plain library text and
/// rebuilding it (baseline, same run). Target: the ratio within 5x.
/// <c>dotnet run -c Release --project bench/Benchmarks -- --filter '*RichText*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class RichTextBenchmarks
{
    /// <summary>
    /// Atlas name shared by Setup, which packs the sprites, and RichPass, which asks for them; the
    /// two must agree.
    /// </summary>
    private const string Emoji = "chat_emoji";

    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color Red = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Color Blue = new(0.2f, 0.4f, 1f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.1f, 1f);

    /// <summary>
    /// The flags are positional and follow the parameter order of InsertElementText, so a swapped
    /// pair would compile and silently change the styles being measured.
    /// </summary>
    private readonly List<(string Text, Color Color, int Size, bool Bold, bool Italic, bool Underline, bool Outline, bool Shadow, bool Gradient)> _pieces = [];
    private PackedUIContent? _content;
    private EngineHost? _host;
    private UIRichText? _rich;
    private Text? _plain;
    private string _line = "";

    /// <summary>
    /// The order matters: the package must exist before the host, whose folder lies inside it, and
    /// the host before Publish, which gives the task runner to the current engine world.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _content = new PackedUIContent();
        _content.AddAtlas("main_ui_f2", 8, "empty");
        _content.AddAtlas(Emoji, 24, "smile", "laugh", "cry", "heart", "star");
        _host = HeadlessHost.Create(Path.Combine(_content.Root, "engine"));
        _content.Publish();
        UILibrary.Register();
        CommonConst.DefineProjectLayers();
        UIManager.Instance.Init();
        // Set before the first pass, so the warm-up and the measured passes run with the same
        // sprite loading mode.
        UIRichText.USE_ASYNC_LOAD_SPRITE = false;
        var canvas = new GameObject("ChatCanvas").AddComponent<Canvas>();
        _pieces.Add(("[World] ", Gold, 20, true, false, false, false, false, false));
        _pieces.Add(("Aldric the Bold: ", Blue, 20, false, false, true, false, false, false));
        _pieces.Add(("anyone up for the dungeon run tonight? We need a healer and two more damage dealers, bring potions ", White, 20, false, false, false, false, true, false));
        _pieces.Add(("今晚副本缺一个治疗和两个输出，带好药水，八点在主城门口集合出发", White, 20, false, false, false, true, false, false));
        _pieces.Add(("and remember the boss hits hard in the second phase, keep your distance ", Red, 22, false, true, false, false, false, false));
        _pieces.Add(("[Flame Sword of the North] ", Gold, 20, true, false, true, true, false, true));
        _pieces.Add(("is the drop we want, whisper me to come along!", White, 18, false, false, false, false, false, false));
        _line = string.Concat(_pieces.Select(p => p.Text));
        // Keeps the benchmark names and the comparison honest: editing one piece means adjusting
        // another so that the lengths still add up to 300.
        if (_line.Length != 300)
        {
            throw new InvalidOperationException("the chat line has " + _line.Length + " characters, not 300");
        }

        // The rich text comes first because MakePlain takes its font from it.
        _rich = MakeRich(canvas);
        _plain = MakePlain(canvas);
        // Warm pools, the font's glyphs and the atlas cache.
        for (var i = 0; i < 3; i++)
        {
            RichPass();
            PlainRebuild();
            _host.Step(1.0 / 60.0);
        }
    }

    [Benchmark(Baseline = true, Description = "300-character line set on a library text and rebuilt")]
    public void PlainRebuild()
    {
        _plain!.TextValue = _line;
        _plain.RebuildNow();
    }

    [Benchmark(Description = "300-character chat line with five images, one rich text pass")]
    public void RichPass()
    {
        // Text and images are only queued here until RendererData is called; the forced canvas
        // update then brings the rebuild of the pieces into the measured time.
        var rich = _rich!;
        var sprite = 0;
        string[][] sprites = [["smile"], ["laugh"], ["cry"], ["heart"], ["star"]];
        foreach (var p in _pieces)
        {
            // The outline, shadow and gradient values are the same for each piece; only the flags
            // before them vary.
            rich.InsertElementText(p.Color, p.Text, p.Size, p.Bold, p.Italic, p.Underline, p.Outline, p.Shadow, p.Gradient,
                Black, 1, Black, 1f, -1f, Gold, Red);
            // An image follows each piece longer than 20 characters: the 8 and 17 character
            // openings get none, and the five longer pieces take smile, laugh, cry, heart and star
            // in turn.
            if (sprite < sprites.Length && p.Text.Length > 20)
            {
                rich.InsertElementImage(Emoji, sprites[sprite++]);
            }
        }
        // Places whatever images are left, so a pass inserts five even if the pieces are edited
        // and fewer of them exceed 20 characters.
        while (sprite < sprites.Length)
        {
            rich.InsertElementImage(Emoji, sprites[sprite++]);
        }
        rich.RendererData();
        Canvas.ForceUpdateCanvases();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since disposing the content deletes the root folder that also holds
        // the engine's folder.
        _host?.Dispose();
        _content?.Dispose();
    }

    private static UIRichText MakeRich(Canvas canvas)
    {
        var go = new GameObject("Rich");
        var rt = RectTransform.Ensure(go);
        rt.SetParent(canvas.Transform, false);
        // The width of 400 matches the plain text's, giving both the same room for a line.
        rt.SizeDelta = new Vector2(400f, 0f);
        var rich = go.AddComponent<UIRichText>();
        rich.lineHeight = 24;
        return rich;
    }

    private Text MakePlain(Canvas canvas)
    {
        var rt = RectTransform.Ensure(new GameObject("Plain"));
        rt.SetParent(canvas.Transform, false);
        rt.SizeDelta = new Vector2(400f, 300f);
        var text = rt.GameObject.AddComponent<Text>();
        // Sharing the rich text's font keeps a difference between fonts out of the ratio.
        text.Font = _rich!.defaultFont;
        text.FontSize = 20;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.TextValue = _line;
        return text;
    }
}
