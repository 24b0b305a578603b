using Client.AppServices.Device;
using Client.Scene.Common;
using Engine.Core;

namespace Client.Resources.Models;

/// <summary>
/// Idle objects made from templates, by template key, so the next request of a key reuses one instead of
/// cloning. A timed pass releases objects of buckets idle for the quality record's worn time, a few per pass;
/// every released object goes to the owner's release callback (the pool destroys nothing itself).
/// </summary>
/// <remarks>Main thread only. The release callback must not call back into the same pool.</remarks>
public sealed class TemplateInstancePool
{
    private readonly Action<GameObject> _releaser;
    private readonly List<string> _keys = new(20);
    private readonly Dictionary<string, InstanceBucket> _buckets = new(20, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _releaseCounts = new(10, StringComparer.Ordinal);
    private readonly List<(string Key, float Idle)> _idleTimes = new(10);

    // objects over all buckets; every bucket change goes through this pool
    private int _totalCount;

    /// <summary>Soft limit on the pooled objects over all keys.</summary>
    public int mMaxCacheCount;

    /// <summary>Real seconds of the last release pass.</summary>
    public float mLastUpdateTime;

    /// <summary>The last pass stopped at its budget; the next one runs without waiting.</summary>
    public bool mPending;

    public TemplateInstancePool(Action<GameObject> releaser, int maxCacheCount)
    {
        _releaser = releaser;
        mMaxCacheCount = maxCacheCount;
        mLastUpdateTime = Time.RealtimeSinceStartup;
    }

    /// <summary>Keys that have a bucket, in the order the buckets were made.</summary>
    public IReadOnlyList<string> Keys => _keys;

    /// <summary>Parks an idle object under a key; false for no key, a missing or destroyed object, or an object the bucket holds.</summary>
    public bool AddInstance(string? key, GameObject? obj)
    {
        if (string.IsNullOrEmpty(key) || !EngineObject.IsAlive(obj))
        {
            return false;
        }

        if (!_buckets.TryGetValue(key, out var bucket))
        {
            bucket = InstanceBucket.Create();
            bucket.mKey = key;
            bucket.mReleaser = _releaser;
            bucket.mLastUseTime = Time.RealtimeSinceStartup;
            _buckets[key] = bucket;
            _keys.Add(key);
        }

        if (bucket.Contains(obj!.GetInstanceID()))
        {
            return false;
        }

        if (GetTotalCount() >= mMaxCacheCount)
        {
            foreach (var k in _keys)
            {
                var b = _buckets[k];
                _totalCount -= b.ReleaseOldest(b.Count / 3);
            }
        }

        bucket.Put(obj);
        _totalCount++;
        return true;
    }

    /// <summary>The oldest object of a key; a live one stamps the bucket's use time.</summary>
    public GameObject? TakeInstance(string? key)
    {
        if (string.IsNullOrEmpty(key) || !_buckets.TryGetValue(key, out var bucket))
        {
            return null;
        }

        var before = bucket.Count;
        var obj = bucket.TakeOldest();
        _totalCount -= before - bucket.Count;
        if (EngineObject.IsAlive(obj))
        {
            bucket.mLastUseTime = Time.RealtimeSinceStartup;
        }

        return obj;
    }

    public bool HasBucket(string key) => _buckets.ContainsKey(key);

    /// <summary>Objects of one key (0 without a bucket).</summary>
    public int GetCount(string key) => _buckets.TryGetValue(key, out var bucket) ? bucket.Count : 0;

    /// <summary>How many objects of a key one pass may release: bucket count over active count, 1 to the frame budget.</summary>
    public void SetReleaseCount(string key, int activeCount)
    {
        if (activeCount == 0 || !_buckets.TryGetValue(key, out var bucket))
        {
            return;
        }

        var n = bucket.Count / activeCount;
        _releaseCounts[key] = n < 1 ? 1 : Math.Min(n, CommonConst.MaxGameObjectReleaseOneFrame);
    }

    public void RemoveBucket(string key)
    {
        if (_buckets.Remove(key, out var bucket))
        {
            _keys.Remove(key);
            _totalCount -= bucket.Count;
            bucket.Release();
        }
    }

    /// <summary>Releases everything and recycles every bucket; release counts stay.</summary>
    public void ClearAllCache()
    {
        foreach (var key in _keys)
        {
            _buckets[key].Release();
        }

        _buckets.Clear();
        _keys.Clear();
        _totalCount = 0;
    }

    /// <summary>The timed release pass; the owner calls it once per frame.</summary>
    public void UpdateRelease()
    {
        var quality = HardWareQuality.GetQualityInfo();
        var now = Time.RealtimeSinceStartup;
        if (!mPending && now - mLastUpdateTime < quality.mUpdateFrequency)
        {
            return;
        }

        mPending = false;
        _idleTimes.Clear();
        mLastUpdateTime = now;
        foreach (var key in _keys)
        {
            var idle = now - _buckets[key].mLastUseTime;
            if (idle >= quality.mWornTime)
            {
                _idleTimes.Add((key, idle));
            }
        }

        var total = 0;
        foreach (var (key, _) in _idleTimes)
        {
            var bucket = _buckets[key];
            var count = _releaseCounts.TryGetValue(key, out var set) && set != 0 ? set : bucket.GetDefaultReleaseCount();
            _totalCount -= bucket.ReleaseOldest(count);
            if (bucket.Count == 0)
            {
                _buckets.Remove(key);
                _keys.Remove(key);
                bucket.Release();
            }

            total += count;
            if (total >= CommonConst.MaxGameObjectReleaseOneFrame)
            {
                mPending = true;
                break;
            }
        }
    }

    /// <summary>Objects over all keys.</summary>
    public int GetTotalCount() => _totalCount;
}
