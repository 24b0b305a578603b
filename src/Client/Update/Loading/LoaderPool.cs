using Client.Resources;
using Engine.Core;

namespace Client.Update.Loading;

/// <summary>
/// Reusable loader objects under the batch manager's object: a stock made up front and idle loaders kept
/// for reuse. Above the idle limit, loaders idle for <see cref="TrimAfterSeconds"/> are destroyed a few per
/// frame step, so a burst of loads reuses its objects instead of making and destroying hundreds at once.
/// </summary>
internal sealed class LoaderPool
{
    /// <summary>Real seconds an idle loader above the limit is kept before it is destroyed.</summary>
    public const float TrimAfterSeconds = 30f;

    private const int TrimPerStep = 2;

    // Used as a stack (reuse the newest); the oldest idle loaders sit at the front and are trimmed first.
    private readonly List<(WWWLoader Loader, float Since)> _idle = [];
    private readonly HashSet<WWWLoader> _idleSet = new(ReferenceEqualityComparer.Instance);
    private readonly Transform _parent;
    private readonly BatchManager _owner;
    private readonly int _maxIdle;
    private readonly string _objectName;

    public LoaderPool(BatchManager owner, int initial, int maxIdle, string objectName)
    {
        _owner = owner;
        _parent = owner.Transform;
        _maxIdle = maxIdle;
        _objectName = objectName;
        for (var i = 0; i < initial; i++)
        {
            var made = Make();
            _idle.Add((made, Time.RealtimeSinceStartup));
            _idleSet.Add(made);
        }
    }

    public int IdleCount => _idle.Count;

    public WWWLoader GetObject()
    {
        while (_idle.Count > 0)
        {
            var loader = _idle[^1].Loader;
            _idle.RemoveAt(_idle.Count - 1);
            _idleSet.Remove(loader);
            if (EngineObject.IsAlive(loader))
            {
                return loader;
            }
        }

        return Make();
    }

    public void GiveBackObject(WWWLoader loader)
    {
        loader.Reset();
        if (_idleSet.Add(loader))
        {
            _idle.Add((loader, Time.RealtimeSinceStartup));
        }
    }

    /// <summary>Destroys a few of the oldest idle loaders above the limit once they have been idle long enough.</summary>
    public void Trim()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < TrimPerStep && _idle.Count > _maxIdle && now - _idle[0].Since >= TrimAfterSeconds; i++)
        {
            var loader = _idle[0].Loader;
            _idle.RemoveAt(0);
            _idleSet.Remove(loader);
            if (EngineObject.IsAlive(loader))
            {
                EngineObject.Destroy(loader.GameObject);
            }
        }
    }

    public void Clear()
    {
        foreach (var (loader, _) in _idle)
        {
            if (EngineObject.IsAlive(loader))
            {
                EngineObject.Destroy(loader.GameObject);
            }
        }

        _idle.Clear();
        _idleSet.Clear();
    }

    private WWWLoader Make()
    {
        var holder = new GameObject(_objectName);
        holder.Transform.SetParent(_parent, false);
        var loader = holder.AddComponent<WWWLoader>();
        loader.Manager = _owner;
        return loader;
    }
}
