/*
 * Sets up the world that widget tests share: a headless host, a canvas with a raycaster, an event
 * system fed by synthetic input, and a Lua state. The input helpers change the input and then step
 * a frame, so the event system has handled it when they return. Functions from Rec and Fail append
 * to the global Lua table calls, which Calls reads back as C# values. Log messages collect in
 * Logged from the moment the host exists.
 */
using Client.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace Client.Tests.UI;

/// <summary>
/// A headless world with a 1280 × 720 overlay canvas, the event system fed by synthetic input on the manual clock,
/// the engine log captured, and a Lua state whose slot functions append (name, argument) to the table "calls".
/// </summary>
public abstract class WidgetFixture : IDisposable
{
    public const float Step = 0.02f;

    protected WidgetFixture()
    {
        UILibrary.Register();
        Host = EngineHost.CreateHeadless();
        World.Log.MessageReceived += (text, _, type) =>
        {
            // HasLog takes the same lock, so a message arriving from another thread cannot change
            // the list during a search.
            lock (Logged)
            {
                Logged.Add((type, text));
            }
        };
        Input = new SyntheticInput();
        World.SetService<IUIInputSource>(Input);
        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var es = new GameObject("EventSystem");
        EventSystem = es.AddComponent<EventSystem>();
        EventSystem.PixelDragThreshold = 5;
        es.AddComponent<StandaloneInputModule>();
        // Lets the canvas and event system start before a test adds its controls.
        Frame();
        Lua = new LuaState();
        // The functions look up the global calls each time they run, so those made before
        // ClearCalls write to the new table. fail records first and raises afterwards.
        Lua.DoString("""
            calls = {}
            function rec(name) return function(arg) calls[#calls + 1] = { name, arg } end end
            function fail(name) return function(arg) calls[#calls + 1] = { name, arg }; error(name .. " failed") end end
            """);
    }

    protected EngineHost Host { get; }

    protected EngineWorld World => Host.World;

    protected SyntheticInput Input { get; }

    protected Canvas Canvas { get; }

    protected EventSystem EventSystem { get; }

    protected LuaState Lua { get; }

    protected List<(LogType Type, string Text)> Logged { get; } = [];

    /// <summary>A slot function recording its calls under <paramref name="name"/>.</summary>
    protected LuaFunction Rec(string name) => Fn("rec", name);

    /// <summary>A slot function recording its call under <paramref name="name"/>, then raising a script error.</summary>
    protected LuaFunction Fail(string name) => Fn("fail", name);

    /// <summary>The recorded calls, in order.</summary>
    protected List<(string Name, object? Arg)> Calls
    {
        // Each read builds a fresh list, so a result kept from earlier does not grow with later
        // calls. Lua arrays start at 1, hence the loop bounds.
        get
        {
            using var calls = Lua.GetTable("calls")!;
            var list = new List<(string, object?)>();
            for (var i = 1; i <= calls.Length; i++)
            {
                using var entry = (LuaTable)calls[i]!;
                list.Add(((string)entry[1]!, entry[2]));
            }
            return list;
        }
    }

    protected List<string> Names => [.. Calls.Select(c => c.Name)];

    protected void ClearCalls() => Lua.DoString("calls = {}");

    protected void Frame(float seconds = Step) => Host.Step(seconds);

    protected void Frames(int count, float seconds = Step)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    /// <summary>A rect child of <paramref name="parent"/> (the canvas by default) centred at a screen point.</summary>
    protected RectTransform Rect(string name, float x, float y, float width, float height, Transform? parent = null)
    {
        var rt = RectTransform.Ensure(new GameObject(name));
        rt.SetParent(parent ?? Canvas.Transform, false);
        rt.SizeDelta = new Vector2(width, height);
        // Set after parenting: SetParent with false keeps the local values, so a position given
        // earlier would shift with the parent.
        rt.Position = new Vector3(x, y, 0f);
        return rt;
    }

    protected void MoveTo(float x, float y)
    {
        Input.MoveTo(x, y);
        Frame();
    }

    protected void Press()
    {
        Input.Press();
        Frame();
    }

    protected void Release()
    {
        Input.Release();
        Frame();
    }

    /// <summary>
    /// Takes three frames, so the pointer is over the target before the press and the release is
    /// seen separately.
    /// </summary>
    protected void Tap(float x, float y)
    {
        MoveTo(x, y);
        Press();
        Release();
    }

    protected bool HasLog(LogType type, string part)
    {
        lock (Logged)
        {
            return Logged.Any(l => l.Type == type && l.Text.Contains(part, StringComparison.Ordinal));
        }
    }

    public virtual void Dispose()
    {
        Lua.Dispose();
        Host.Dispose();
        try
        {
            // DirectoryNotFoundException is an IOException, so a test that never wrote any data
            // does not fail here.
            Directory.Delete(World.App.PersistentDataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Fn("rec", "v") runs "return rec('v')". The name is pasted in unescaped, so it must not
    /// contain a single quote or a backslash.
    /// </summary>
    private LuaFunction Fn(string factory, string name) =>
        (LuaFunction)Lua.DoString("return " + factory + "('" + name + "')")[0]!;
}
