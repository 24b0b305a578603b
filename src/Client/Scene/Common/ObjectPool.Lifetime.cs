using Client.AppServices.Log;

namespace Client.Scene.Common;

public partial class ObjectPool<T>
{
    /// <summary>Makes and records a new object, neither lent nor idle; null (with a warning) when its constructor throws.</summary>
    public virtual object? CreateObject()
    {
        T made;
        try
        {
            made = new T();
        }
        catch (Exception ex)
        {
            LogStats();
            QLog.LogWarning("ObjectPool: {0} create instance failed!!!!!, ex = {1}", ElementTypeText, ex.ToString());
            return null;
        }

        // Engine objects already carry a process-wide id that is never reused; plain records get a serial.
        var key = made is Engine.Core.EngineObject engineObject ? engineObject.GetInstanceID() : ++_nextKey;
        _objectTable.Add(key, made);
        _keyOfObject.Add(made, key);
        return made;
    }

    /// <summary>
    /// Disposes (when disposable) and then forgets one object; the idle stack is left to the caller. An object
    /// whose disposal throws stays recorded.
    /// </summary>
    public virtual void DestroyObject(int key)
    {
        if (!_objectTable.TryGetValue(key, out var obj))
        {
            return;
        }

        (obj as IDisposable)?.Dispose();
        _objectTable.Remove(key);
        _keyOfObject.Remove(obj);
    }

    /// <summary>Destroys every idle object, whatever the minimum; lent objects stay and can still be given back.</summary>
    public void ForceShrinkMin()
    {
        Engine.Core.Debug.Log("ForceShrinkMin " + PoolTypeName);
        while (_idleKeys.Count > 0)
        {
            DestroyObject(_idleKeys.Pop());
        }
    }

    /// <summary>Destroys every object, idle and lent, each once, and empties the pool.</summary>
    public void Clear()
    {
        foreach (var key in _objectTable.Keys.ToArray())
        {
            DestroyObject(key);
        }

        _objectTable.Clear();
        _keyOfObject.Clear();
        _idleKeys.Clear();
    }

    // Destroys the objects given back last until the idle count drops below half the shrink point or the
    // total reaches the minimum stock.
    private void Shrink()
    {
        var half = _shrinkPoint / 2;
        while (_idleKeys.Count > 0)
        {
            DestroyObject(_idleKeys.Pop());
            if (IdleObjCount < half || TotalObjCount <= _minCount)
            {
                break;
            }
        }
    }
}
