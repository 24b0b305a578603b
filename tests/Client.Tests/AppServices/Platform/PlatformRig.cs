using Client.AppServices.Platform;
using Client.Network.Platform;
using Client.Scene.Common;
using Client.ScriptHost;
using Client.Tests.Network.Support;
using Engine.Core;
using Lua;

namespace Client.Tests.AppServices.Platform;

/// <summary>
/// A client of its own for the platform bridge: an engine world, a real script state whose "Record" callback
/// writes what it is called with into the text "Heard", and a recording host activity.
/// </summary>
public sealed class PlatformRig : IDisposable
{
    public const string Recorder = """
        Heard = ""
        function Record(...)
            local parts = {}
            for i = 1, select("#", ...) do
                local v = select(i, ...)
                if math.type(v) == "integer" then parts[i] = "i" .. v else parts[i] = tostring(v) end
            end
            Heard = Heard .. table.concat(parts, ",") .. ";"
        end
        function Fails() error("callback broke") end
        """;

    public PlatformRig()
    {
        Engine = EngineHost.CreateHeadless();
        Scripts = new LuaScriptMgr();
        Scripts.State.DoString(Recorder, "recorder");
        Links.Activity = () => Activity;
    }

    public EngineHost Engine { get; }

    public LuaScriptMgr Scripts { get; }

    public RecordingActivity Activity { get; } = new();

    public PlatformLinks Links => ManagerSet.Of(Engine.World).Get<PlatformLinks>();

    public PlatformMsgState State => ManagerSet.Of(Engine.World).Get<PlatformMsgState>();

    /// <summary>What "Record" was called with: one "a,b,c;" per call, integers as "i5".</summary>
    public string Heard => (string)Scripts.State.DoString("return Heard", "heard")[0]!;

    public LuaFunction Function(string name) => Scripts.State.GetFunction(name)!;

    /// <summary>"GameMain" with the handler, as start-up makes it.</summary>
    public PlatformMsgHandler AddGameMain()
    {
        _ = new GameObject(PlatformMsgHandler.GameObjectName);
        PlatformMsgHandler.Init();
        return PlatformMsgHandler.GetInstance()!;
    }

    public void Dispose()
    {
        Scripts.DestroyHost();
        Engine.Dispose();
    }
}
