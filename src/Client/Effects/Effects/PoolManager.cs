using Client.Resources.Models;
using Client.Scene.Common;

namespace Client.Effects.Effects;

/// <summary>
/// The one entry through which the client loop ticks the object pools each frame and through which the
/// scripts and the scene change empty the effect caches. It holds no pools: each call goes to the template
/// factory manager's instance pool and to the client's effect pool manager as they are at that moment (each
/// made on first use).
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PoolManager : Singleton<PoolManager>
{
    /// <summary>The shared instance (the scripts' read-only property).</summary>
    public static PoolManager instance => GetInstance();

    /// <summary>A separate object that forwards to the same managers (the scripts' constructor).</summary>
    public static PoolManager New() => new();

    /// <summary>The per-frame pool tick: the template instance pool's release pass, then the effect pool's tick.</summary>
    public void OnUpdate()
    {
        TemplateFactoryManager.GetInstance().PoolUpdate();
        FxManager.GetInstance().UpdateCaches();
    }

    /// <summary>Empties the effect caches; the template instance pool is left as it is.</summary>
    public void ClearAllCache(bool all) => FxManager.GetInstance().ClearAllCache(all);
}
