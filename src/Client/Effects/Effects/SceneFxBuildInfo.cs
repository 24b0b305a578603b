using Engine.Mathematics;
using Lua;

namespace Client.Effects.Effects;

/// <summary>
/// What to build a scene effect from. A new record holds zeros and nulls; <see cref="Reset"/> gives the defaults.
/// The four enumerations carry whatever number a script stores, in range or not.
/// </summary>
public sealed class SceneFxBuildInfo
{
    public string? fxName;
    public Vector3 spawnPos;

    public SceneFxType fxType;
    public FxWeightLevel fxWeight;
    public LuaFunction? sucCallBack;
    public LuaFunction? destroyCallBack;
    public bool forceCreate;
    public int repeatTimes;
    public FxHideStrategy hideFxStrategy;
    public bool isFitScale;
    public FxLoadPriority pri;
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
        fxType = SceneFxType.Keep;
        fxWeight = FxWeightLevel.Normal;
        repeatTimes = 0;
        hideFxStrategy = FxHideStrategy.HideHighAndMidLevel;
        pri = FxLoadPriority.Priority5;
    }
}
