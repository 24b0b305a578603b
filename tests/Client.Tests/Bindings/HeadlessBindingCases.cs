using Client.Bindings;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>
/// A real Lua state with the registration list and the core scripts, in a headless world of its own made current
/// for the test: the ground of the case tables that need a world but no packed content.
/// </summary>
public abstract class HeadlessBindingCases : IDisposable
{
    protected HeadlessBindingCases()
    {
        EngineWorld.MakeCurrent(Engine.World);
        LuaBinderBind.Bind(State);
        BindingCases.StartCore(State);
    }

    protected EngineHost Engine { get; } = EngineHost.CreateHeadless();

    protected LuaState State { get; } = new();

    public void Dispose()
    {
        State.Dispose();
        EngineWorld.MakeCurrent(null);
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
