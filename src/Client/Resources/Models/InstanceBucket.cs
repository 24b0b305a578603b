using Client.Scene.Common;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>
/// The idle objects of one template key in a <see cref="TemplateInstancePool"/>, oldest first. Buckets are
/// recycled through the running client's shared pool; a bucket given back is emptied.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class InstanceBucket : IPoolable
{
    private static ObjectPool<InstanceBucket> BucketPool => ClientObjectPool<InstanceBucket>.Current(10, 30);

    private readonly Dictionary<int, GameObject> _objects = new(10);
    private readonly List<int> _order = new(10);
    private readonly List<int> _tempKeys = new(10);

    /// <summary>The template key; empty while the bucket waits in the shared pool.</summary>
    public string mKey = string.Empty;

    /// <summary>Real seconds at which the bucket was made or last gave an object out.</summary>
    public float mLastUseTime = -1f;

    /// <summary>The owner pool's release callback.</summary>
    public Action<GameObject>? mReleaser;

    public int Count => _order.Count;

    /// <summary>A bucket from the shared pool (set up on first use: 10 made, shrunk past 30 idle).</summary>
    public static InstanceBucket Create()
    {
        return BucketPool.GetObject() as InstanceBucket ?? new InstanceBucket();
    }

    public bool Contains(int hash) => _objects.ContainsKey(hash);

    public void Put(GameObject obj)
    {
        var hash = obj.GetInstanceID();
        _order.Add(hash);
        _objects[hash] = obj;
    }

    /// <summary>Takes the oldest object out; null when empty (a destroyed object comes back as a dead reference).</summary>
    public GameObject? TakeOldest()
    {
        if (_order.Count == 0)
        {
            return null;
        }

        var hash = _order[0];
        _order.RemoveAt(0);
        _objects.Remove(hash, out var obj);
        return obj;
    }

    /// <summary>Hands the oldest <paramref name="count"/> objects to the releaser; the number handed over.</summary>
    public int ReleaseOldest(int count)
    {
        if (count < 1)
        {
            return 0;
        }

        var n = Math.Min(count, _order.Count);
        _tempKeys.Clear();
        for (var i = 0; i < n; i++)
        {
            _tempKeys.Add(_order[i]);
        }

        foreach (var hash in _tempKeys)
        {
            if (_objects.TryGetValue(hash, out var obj))
            {
                mReleaser?.Invoke(obj);
            }

            _objects.Remove(hash);
        }

        _order.RemoveRange(0, n);
        _tempKeys.Clear();
        return n;
    }

    public void ReleaseAll()
    {
        foreach (var hash in _order)
        {
            mReleaser?.Invoke(_objects[hash]);
        }

        _order.Clear();
        _objects.Clear();
    }

    /// <summary>Releases every object and gives the bucket back to the shared pool.</summary>
    public void Release()
    {
        ReleaseAll();
        BucketPool.GiveBackObject(this);
    }

    /// <summary>One per pass up to six objects; above that half of what lies beyond three, capped by the frame budget.</summary>
    public int GetDefaultReleaseCount()
    {
        var n = _order.Count - 3;
        return n < 2 ? 1 : Math.Min(n / 2, CommonConst.MaxGameObjectReleaseOneFrame);
    }

    public void Reset()
    {
        mKey = string.Empty;
        _objects.Clear();
        _order.Clear();
        _tempKeys.Clear();
        mReleaser = null;
    }
}
