using Client.Bindings;
using Engine.Core;
using Lua;

namespace Client.Tests.Bindings;

/// <summary>A headless engine made current and a Lua state with the whole registration list: the rig of the binding row tests.</summary>
internal sealed class BoundEngineState : IDisposable
{
    public BoundEngineState()
    {
        EngineWorld.MakeCurrent(Engine.World);
        LuaBinderBind.Bind(State);
    }

    public EngineHost Engine { get; } = EngineHost.CreateHeadless();

    public LuaState State { get; } = new();

    public void Dispose()
    {
        State.Dispose();
        EngineWorld.MakeCurrent(null);
        Engine.Dispose();
    }
}
