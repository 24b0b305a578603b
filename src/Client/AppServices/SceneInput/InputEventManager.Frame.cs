using Client.Network.Platform;
using Client.ScriptHost;

namespace Client.AppServices.SceneInput;

public sealed partial class InputEventManager
{
    /// <summary>The frame step: the back key (Escape) released this frame opens the exit dialog of the platform.</summary>
    public void OnUpdate(float deltaTime)
    {
        _ = deltaTime;
        if (Engine.Input.Input.BackKeyUp)
        {
            PlatformActivity.Current().Call("exitDialog");
        }
    }

    /// <summary>The debug census of the script host's objects (see <see cref="LuaObjectCensus"/>).</summary>
    public static void PrintountObjectsTypeCount() => LuaObjectCensus.Print(LuaScriptMgr.Instance);
}
