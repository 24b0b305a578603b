using Client.Resources;
using Engine.Core;

namespace Client.Update.Loading;

/// <summary>
/// Reusable loader objects under the batch manager's object: a stock made up front, idle loaders kept up to
/// a limit, the rest destroyed when given back.
/// </summary>
internal sealed class LoaderPool
{
    private readonly Stack<WWWLoader> _idle = new();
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
            _idle.Push(Make());
        }
    }

    public int IdleCount => _idle.Count;

    public WWWLoader GetObject()
    {
        while (_idle.Count > 0)
        {
            var loader = _idle.Pop();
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
        if (_idle.Count < _maxIdle && !_idle.Contains(loader))
        {
            _idle.Push(loader);
        }
        else
        {
            EngineObject.Destroy(loader.GameObject);
        }
    }

    public void Clear()
    {
        while (_idle.Count > 0)
        {
            var loader = _idle.Pop();
            if (EngineObject.IsAlive(loader))
            {
                EngineObject.Destroy(loader.GameObject);
            }
        }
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
