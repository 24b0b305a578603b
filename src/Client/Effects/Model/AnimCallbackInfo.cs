using Client.Scene.Common;
using Lua;

namespace Client.Effects.Model;

/// <summary>A script callback at a point of an animation's normalised time; kind 2 fires every time the animation plays, others once.</summary>
public sealed class AnimCallbackInfo : IPoolable
{
    /// <summary>Kind that stays registered and fires on every play.</summary>
    public const int EveryPlay = 2;

    private static ObjectPool<AnimCallbackInfo> Pool => ClientObjectPool<AnimCallbackInfo>.Current(5, 30);

    /// <summary>The animation (animator state and clip) it belongs to.</summary>
    public string? AnimName;

    /// <summary>Normalised time at which it fires.</summary>
    public float Time;

    /// <summary>2 keeps the record after it fired; other values release it.</summary>
    public int Type;
    public LuaFunction? Func;

    /// <summary>"{name}#{n}": given to the script and used to unregister.</summary>
    public string? Key;
    public bool Fired;

    /// <summary>A record from the shared pool.</summary>
    public static AnimCallbackInfo Get() => Pool.GetObject() as AnimCallbackInfo ?? new AnimCallbackInfo();

    /// <summary>Gives a record back to the shared pool (null is ignored).</summary>
    public static void Release(AnimCallbackInfo? info)
    {
        if (info is not null)
        {
            Pool.GiveBackObject(info);
        }
    }

    public void Release() => Release(this);

    /// <summary>Records waiting in the shared pool.</summary>
    public static int IdleCount => Pool.IdleObjCount;

    public void Reset()
    {
        AnimName = string.Empty;
        Time = 0f;
        Func?.Dispose();
        Func = null;
        Key = string.Empty;
        Fired = false;
    }
}
