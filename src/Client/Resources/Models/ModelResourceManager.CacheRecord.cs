using Client.Scene.Common;
using Engine.Core;

namespace Client.Resources.Models;

public sealed partial class ModelResourceManager
{
    /// <summary>
    /// One entry of the cache: the cached asset (or asset array), its users, when it last fell idle and the
    /// extra idle time its owner's model kind grants. Records are pooled; the cache fills and drives them.
    /// </summary>
    /// <remarks>Main thread only.</remarks>
    public sealed class CacheRecord : IPoolable
    {
        private static ObjectPool<CacheRecord> RecordPool => ClientObjectPool<CacheRecord>.Current(20, 50);

        /// <summary>The single cached asset; null for array entries.</summary>
        public EngineObject? mAsset;

        /// <summary>The cached asset array; null for single entries.</summary>
        public EngineObject[]? mAssets;

        /// <summary>Current users; never left below 0 by the cache.</summary>
        public int mRefCount;

        /// <summary>Real seconds since start-up at which the record was made or last fell to no users.</summary>
        public float mLastUseTime;

        /// <summary>Idle seconds granted on top of the cache's base time (mesh holders only; may be negative).</summary>
        public float mExtraCacheTime;

        /// <summary>The running client's record pool (20 made on first use, shrunk past 50 idle).</summary>
        public static ObjectPool<CacheRecord> Pool => RecordPool;

        /// <summary>A record from the pool, as its last reset left it; the caller fills it.</summary>
        public static CacheRecord? Create()
        {
            return RecordPool.GetObject() as CacheRecord;
        }

        /// <summary>Gives a record back to the pool, which resets it; null is ignored.</summary>
        public static void GiveBack(CacheRecord? record)
        {
            if (record is null)
            {
                return;
            }

            RecordPool.GiveBackObject(RecordPool.GetObjectKey(record));
        }

        public void Release() => GiveBack(this);

        public void Reset()
        {
            mAsset = null;
            mAssets = null;
            mRefCount = 0;
            mLastUseTime = 0;
            mExtraCacheTime = 0;
        }
    }
}
