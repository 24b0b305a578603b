namespace Client.Scene.Common;

public partial class KeyedValueList<T>
{
    // Shared by every list of the element type in the process (clients on other threads too): reached under its lock.
    private static readonly Dictionary<int, ArrayPoolBucket> ArrayPool = [];

    /// <summary>When on, every array a list of this element type allocates comes from the pool and every array it drops goes back.</summary>
    /// <remarks>Off at start; switch it only while no list of the type holds an array from the other mode.</remarks>
    public static bool poolingEnabled;

    /// <summary>Seconds of real time after which an idle pooled array may be dropped by <see cref="ExpireIdleArrays"/>.</summary>
    public static float idleSeconds = 30f;

    /// <summary>Real time in seconds since start-up, unaffected by time scale and pausing.</summary>
    public static Func<float> RealTime { get; set; } = static () => Engine.Core.Time.RealtimeSinceStartup;

    /// <summary>The smallest of 2, 4, 8, … that is at least <paramref name="n"/>.</summary>
    public static int NextPowerOfTwo(int n)
    {
        var power = 2;
        while (power < n)
        {
            power *= 2;
        }

        return power;
    }

    /// <summary>An idle array of exactly <paramref name="capacity"/> slots (given back longest ago first), else a new one.</summary>
    /// <remarks>Arrays from the pool are not cleared.</remarks>
    public static PooledArray TakeArray(int capacity)
    {
        lock (ArrayPool)
        {
            var bucket = BucketFor(capacity);
            if (bucket.records.Count > 0)
            {
                var first = bucket.records.First!.Value;
                bucket.records.RemoveFirst();
                return first;
            }
        }

        return new PooledArray(new T[capacity], capacity);
    }

    /// <summary>Puts an array back into its bucket, stamped with the current real time; null is ignored.</summary>
    public static void GiveBackArray(PooledArray? record)
    {
        if (record is null)
        {
            return;
        }

        record.releaseTime = RealTime();
        lock (ArrayPool)
        {
            BucketFor(record.capacity).records.AddLast(record);
        }
    }

    /// <summary>Drops, per bucket, the oldest idle array when it has been idle longer than <see cref="idleSeconds"/>.</summary>
    public static void ExpireIdleArrays()
    {
        var now = RealTime();
        lock (ArrayPool)
        {
            foreach (var bucket in ArrayPool.Values)
            {
                for (var node = bucket.records.First; node is not null; node = node.Next)
                {
                    if (now - node.Value.releaseTime > idleSeconds)
                    {
                        bucket.records.Remove(node);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Idle arrays of exactly <paramref name="capacity"/> slots waiting in the pool.</summary>
    public static int IdleArrayCount(int capacity)
    {
        lock (ArrayPool)
        {
            return ArrayPool.TryGetValue(capacity, out var bucket) ? bucket.records.Count : 0;
        }
    }

    private static ArrayPoolBucket BucketFor(int capacity)
    {
        if (!ArrayPool.TryGetValue(capacity, out var bucket))
        {
            bucket = new ArrayPoolBucket(capacity);
            ArrayPool.Add(capacity, bucket);
        }

        return bucket;
    }

    /// <summary>A pooled array with the length it was made with and the time it was last given back.</summary>
    public sealed class PooledArray
    {
        public readonly T[] array;
        public readonly int capacity;
        public float releaseTime;

        internal PooledArray(T[] array, int capacity)
        {
            this.array = array;
            this.capacity = capacity;
        }
    }

    /// <summary>The idle arrays of one length, oldest given back first.</summary>
    public sealed class ArrayPoolBucket
    {
        public readonly int capacity;
        public readonly LinkedList<PooledArray> records = new();

        internal ArrayPoolBucket(int capacity) => this.capacity = capacity;
    }
}
