using Client.Scene.Common;
using Lua;

namespace Client.Effects.Model;

/// <summary>A script callback at a point of an animation's normalised time; kind 2 fires every time the animation plays, others once.</summary>
public sealed class AnimCallbackInfo : IPoolable
{
    /// <summary>Kind that stays registered and fires on every play.</summary>
    public const int EveryPlay = 2;

    private static ObjectPool<AnimCallbackInfo> Pool => ClientObjectPool<AnimCallbackInfo>.Current(10, 100);

    public string? name;

    /// <summary>Normalised time at which it fires.</summary>
    public float triggerPoint;
    public int kind;
    public LuaFunction? luaFunction;
    public string? identifier;
    public bool fired;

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
        name = null;
        triggerPoint = 0f;
        kind = 0;
        luaFunction?.Dispose();
        luaFunction = null;
        identifier = null;
        fired = false;
    }
}
