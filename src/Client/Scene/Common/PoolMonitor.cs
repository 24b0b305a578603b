using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Core;

namespace Client.Scene.Common;

/// <summary>
/// Scene component listing every object pool with a snapshot of its counts, for debugging tools: how many
/// objects each pool holds and lends, and a way to drop the idle stock of all pools at once.
/// </summary>
/// <remarks>
/// Pools are read only through their named members ("PoolTypeName", "IdleObjCount", "TotalObjCount",
/// "ShrinkPoint", "MinObjCount", "ForceShrinkMin"), so pools of any element type can be listed. The lists run
/// in parallel: index i of each describes pool i. Main thread only (it makes a scene object).
/// </remarks>
public sealed class PoolMonitor : MonoBehaviour
{
    public const string ObjectName = "ObjectPoolMonitor";

    // One monitor per engine world (a process runs one; tests run several side by side).
    private static readonly ConditionalWeakTable<EngineWorld, PoolMonitor> Instances = new();

    public List<object?> mObjectPoolList = new(5);
    public List<string?> mObjectPoolName = new(5);
    public List<int> mObjectPoolTotalCnt = new(5);
    public List<int> mObjectPoolIdleCnt = new(5);
    public List<int> mObjectPoolUsedCnt = new(5);
    public List<int> MObjectPoolShrinkPoint = new(5);

    /// <summary>The monitor, made on first use on a scene object that survives scene loads.</summary>
    /// <remarks>A monitor whose object was destroyed is replaced by a new, empty one.</remarks>
    public static PoolMonitor GetInstance()
    {
        var world = EngineWorld.Current;
        if (Instances.TryGetValue(world, out var monitor) && EngineObject.IsAlive(monitor))
        {
            return monitor;
        }

        var holder = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(holder);
        monitor = holder.AddComponent<PoolMonitor>();
        Instances.AddOrUpdate(world, monitor);
        return monitor;
    }

    /// <summary>Registers a pool and appends its first snapshot.</summary>
    public void AddObjectPoolIns(object pool)
    {
        // Read first, so a target without the pool members leaves the parallel lists as they were.
        var (name, idle, total, shrink) = Snapshot(pool);
        mObjectPoolList.Add(pool);
        mObjectPoolName.Add(name);
        mObjectPoolIdleCnt.Add(idle);
        mObjectPoolTotalCnt.Add(total);
        mObjectPoolUsedCnt.Add(total - idle);
        MObjectPoolShrinkPoint.Add(shrink);
    }

    /// <summary>Refreshes the snapshot of every registered pool in place.</summary>
    public void GetLastPoolInfo()
    {
        for (var i = 0; i < mObjectPoolList.Count; i++)
        {
            var pool = mObjectPoolList[i];
            if (pool is null)
            {
                continue;
            }

            var (name, idle, total, shrink) = Snapshot(pool);
            mObjectPoolName[i] = name;
            mObjectPoolIdleCnt[i] = idle;
            mObjectPoolTotalCnt[i] = total;
            mObjectPoolUsedCnt[i] = total - idle;
            MObjectPoolShrinkPoint[i] = shrink;
        }
    }

    /// <summary>"最小池大小{min},收缩值{shrink}" for the first pool of that element type name; null when none.</summary>
    public string? GetPoolInfo(string typeName)
    {
        foreach (var pool in mObjectPoolList)
        {
            if (pool is not null && GetValueByReflection("PoolTypeName", pool) is string name && string.Equals(name, typeName, StringComparison.Ordinal))
            {
                var min = (int)GetValueByReflection("MinObjCount", pool)!;
                var shrink = (int)GetValueByReflection("ShrinkPoint", pool)!;
                return string.Format(System.Globalization.CultureInfo.InvariantCulture, "最小池大小{0},收缩值{1}", min, shrink);
            }
        }

        return null;
    }

    /// <summary>
    /// Drops the idle objects of every registered pool, in registration order; a pool registered during the
    /// walk is visited too.
    /// </summary>
    public void ForceShrinkMin()
    {
        for (var i = 0; i < mObjectPoolList.Count; i++)
        {
            var pool = mObjectPoolList[i];
            if (pool is not null)
            {
                CallMethodByReflection("ForceShrinkMin", pool);
            }
        }
    }

    /// <summary>The value of the public instance property <paramref name="propertyName"/> of <paramref name="target"/>.</summary>
    /// <exception cref="MissingMemberException">The target has no such property.</exception>
    public object? GetValueByReflection(string propertyName, object target)
    {
        var property = target.GetType().GetProperty(propertyName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new MissingMemberException(target.GetType().FullName, propertyName);
        return property.GetValue(target);
    }

    /// <summary>Calls the public parameterless method <paramref name="methodName"/> of <paramref name="target"/>.</summary>
    /// <exception cref="MissingMemberException">The target has no such method.</exception>
    public void CallMethodByReflection(string methodName, object target)
    {
        var method = target.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)
            ?? throw new MissingMemberException(target.GetType().FullName, methodName);
        method.Invoke(target, null);
    }

    private (string? Name, int Idle, int Total, int Shrink) Snapshot(object pool) => (
        GetValueByReflection("PoolTypeName", pool) as string,
        (int)GetValueByReflection("IdleObjCount", pool)!,
        (int)GetValueByReflection("TotalObjCount", pool)!,
        (int)GetValueByReflection("ShrinkPoint", pool)!);
}
