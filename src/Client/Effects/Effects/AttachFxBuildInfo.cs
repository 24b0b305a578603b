using Client.Scene.Common;
using Client.ScriptHost;
using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// What to attach to a model: the effect, how it sticks, how it plays and how it loads. A new record holds
/// zeros (weight 0, priority 0); <see cref="Reset"/> gives the defaults in place, keeping its stick record.
/// </summary>
public sealed class AttachFxBuildInfo
{
    public string? PSName;
    public FxStickMode StickMode = new();

    /// <summary>Life mode of the attached effect (0 to 4); 1 makes the instance's particle systems loop.</summary>
    public int FxType;
    public float PlayDelay;
    public float PlayForwardTime;
    public float BreakTime;
    public int FxWeight;
    public LuaFunction? SucCallBack;
    public bool ForceCreate;
    public bool IgnoreCount;
    public int HideFxStrategy;
    public int RepeatTimes;
    public bool IsMainRole;
    public int LayerType;
    public int pri;

    public static AttachFxBuildInfo New() => new();

    /// <summary>The defaults; a held callback is dropped, not called or released.</summary>
    public void Reset()
    {
        PSName = string.Empty;
        StickMode.Reset();
        FxType = 4;
        PlayDelay = 0f;
        PlayForwardTime = 0f;
        BreakTime = 0f;
        FxWeight = 1;
        SucCallBack = null;
        ForceCreate = false;
        IgnoreCount = false;
        HideFxStrategy = 1;
        RepeatTimes = 0;
        IsMainRole = false;
        LayerType = CommonConst.DefaultLayer;
        pri = 5;
    }
}
