using Engine.Mathematics;
using Lua;

namespace Client.Effects.Effects;

/// <summary>What to build a scene effect from. A new record holds zeros and nulls; <see cref="Reset"/> gives the defaults.</summary>
public sealed class SceneFxBuildInfo
{
    public string? fxName;
    public Vector3 spawnPos;

    /// <summary>0 once, 1 stop at time-out, 2 loop, 3 keep.</summary>
    public int fxType;

    /// <summary>0 resident, 1 normal, 2 main-role.</summary>
    public int fxWeight;
    public LuaFunction? sucCallBack;
    public LuaFunction? destroyCallBack;
    public bool forceCreate;
    public int repeatTimes;
    public int hideFxStrategy;
    public bool isFitScale;
    public int pri;
    public SceneFxSuccessCallBack? mSuccessCallBack;

    public static SceneFxBuildInfo New() => new();

    /// <summary>The defaults: type 3, weight 1, strategy 1, priority 5; held functions are dropped, not released.</summary>
    public void Reset()
    {
        fxName = string.Empty;
        spawnPos = Vector3.Zero;
        sucCallBack = null;
        destroyCallBack = null;
        forceCreate = false;
        isFitScale = false;
        mSuccessCallBack = null;
        fxType = 3;
        fxWeight = 1;
        repeatTimes = 0;
        hideFxStrategy = 1;
        pri = 5;
    }
}
