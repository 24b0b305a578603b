using Client.Bindings;
using Engine.Core;
using Lua;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Runs the scripted screen effects scene's Lua script: each segment's start calls the script's <c>segment(i)</c>,
/// and every frame its <c>frame()</c>, which runs the image effect manager's count-down through its script class.
/// </summary>
public sealed class ScriptScreenEffectsDriver : MonoBehaviour
{
    private LuaState? _lua;
    private int _frame;

    protected override void Start()
    {
        _lua = new LuaState();
        LuaBinderBind.Bind(_lua);
        _lua.DoString(ScriptScreenEffectsScene.Script, "script-screen-effects");
    }

    protected override void Update()
    {
        if (_lua is null)
        {
            return;
        }

        if (_frame % ScreenEffectsScene.Segment == 0)
        {
            using var segment = _lua.GetFunction("segment")!;
            segment.Call(_frame / ScreenEffectsScene.Segment + 1);
        }

        using var frame = _lua.GetFunction("frame")!;
        frame.Call();
        _frame++;
    }

    protected override void OnDestroy() => _lua?.Dispose();
}
