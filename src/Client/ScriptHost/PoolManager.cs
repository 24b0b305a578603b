using Client.Scene.Common;

namespace Client.ScriptHost;

/// <summary>
/// The one entry through which the client loop ticks the object pools each frame and through which the
/// scripts and the scene change empty the effect caches. It holds no pools: it forwards to the template
/// factory manager's instance pool and to the effect pool manager, which install their operations here.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PoolManager : Singleton<PoolManager>
{
    /// <summary>One release pass of the template instance pool; set by the client's template factory manager.</summary>
    public Action? TemplatePoolUpdate { get; set; }

    /// <summary>The effect pool manager's per-frame pool tick; set by the client's effect pool manager.</summary>
    public Action? EffectPoolTick { get; set; }

    /// <summary>The effect pool manager's cache clearing (true: everything, assets included); set by it.</summary>
    public Action<bool>? EffectClearAllCache { get; set; }

    /// <summary>The shared instance (the scripts' read-only property).</summary>
    public static PoolManager instance => GetInstance();

    /// <summary>A separate object that forwards to the same managers (the scripts' constructor).</summary>
    public static PoolManager New() => new();

    // a separate object forwards to the client's managers, which set their operations on the client's instance
    private PoolManager Client => GetInstance(0) ?? this;

    /// <summary>The per-frame pool tick: the template instance pool's release pass, then the effect pool's tick.</summary>
    public void OnUpdate()
    {
        var client = Client;
        client.TemplatePoolUpdate?.Invoke();
        client.EffectPoolTick?.Invoke();
    }

    /// <summary>Empties the effect caches; the template instance pool is left as it is.</summary>
    public void ClearAllCache(bool all) => Client.EffectClearAllCache?.Invoke(all);
}
