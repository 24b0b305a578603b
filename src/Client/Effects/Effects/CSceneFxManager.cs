using Client.Scene.Common;

namespace Client.Effects.Effects;

/// <summary>Lends scene effects from a pool (ten made at once, shrunk past ten idle) and takes them back.</summary>
public sealed class CSceneFxManager : Singleton<CSceneFxManager>
{
    private readonly ObjectPool<SceneFx> _sceneFxPool = new();

    public CSceneFxManager() => _sceneFxPool.Init(typeof(SceneFx), null, 10, 10);

    /// <summary>A separate manager with its own pool (the scripts' constructor).</summary>
    public static CSceneFxManager New() => new();

    public ObjectPool<SceneFx> Pool => _sceneFxPool;

    public SceneFx? CreateSceneFx() => _sceneFxPool.GetObject() as SceneFx;

    /// <summary>Gives a scene effect back by its pool key; the pool resets it.</summary>
    public void DestroySceneFx(SceneFx? fx)
    {
        if (fx is null)
        {
            throw new NullReferenceException();
        }

        _sceneFxPool.GiveBackObject(fx);
    }
}
