using Client.Network.Platform;
using Client.ScriptHost;
using Client.Startup;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

public sealed partial class PerformanceModule
{
    private readonly List<Type> _statTypes = [];
    private bool _statTypesReady;

    public float mTextureMem;
    public float mMeshMem;
    public float mMaterialMem;
    public float mFontMem;
    public float mPSMem;
    public float mShaderMem;
    public float mAnimationClipMem;
    public float mMonoMem;
    public float mNativeHeapMem;
    public float mLuaMem;
    public float mLuaScriptPackCount;

    public int mTextureCnt;
    public int mMeshCnt;
    public int mMaterialCnt;
    public int mSceneGameObjectCnt;
    public int mSceneObjectCnt;
    public int mTotalObjectCnt;
    public int mPSCnt;

    // geometry totals of the last count, read by the statistics panel
    public int vertices;
    public int meshTriangles;
    public int skinnedMeshTriangles;
    public int meshComponentCount;

    /// <summary>The engine types <see cref="StatSceneObjects"/> sums over.</summary>
    public IReadOnlyList<Type> StatTypes => _statTypes;

    /// <summary>Fills the statistic type list once.</summary>
    public void InitStatTypes()
    {
        if (_statTypesReady)
        {
            return;
        }

        _statTypes.AddRange([typeof(GameObject), typeof(Mesh), typeof(Material), typeof(Texture), typeof(Animation), typeof(AudioClip), typeof(AnimationClip)]);
        _statTypesReady = true;
    }

    /// <summary>The host's native heap in use (KB / 1000); also the module's total.</summary>
    public float StatTotalMem()
    {
        mNativeHeapMem = DeviceBridge.Current().Call<long>("getNativeHeapAllocateSize") / 1024f / 1000f;
        mTotalStatMemKB = mNativeHeapMem;
        return mNativeHeapMem;
    }

    public float StatMonoMem() => mMonoMem = Profiler.GetManagedHeapSizeLong() / 1024000;

    public int StatMeshCnt() => mMeshCnt = CountObjectsOfType(typeof(Mesh));

    public int StatMaterialCnt() => mMaterialCnt = CountObjectsOfType(typeof(Material));

    public int StatTextureCnt() => mTextureCnt = CountObjectsOfType(typeof(Texture));

    public int StatSceneGameObjects() => mSceneGameObjectCnt = CountObjectsOfType(typeof(GameObject));

    public int StatTotalObjects() => mTotalObjectCnt = CountObjectsOfType(typeof(EngineObject));

    /// <summary>The counts of the statistic types summed; 0 for a module whose type list is empty.</summary>
    public int StatSceneObjects() => mSceneObjectCnt = _statTypes.Sum(CountObjectsOfType);

    public float StatMeshMem() => mMeshMem = MemoryOf<Mesh>() / 1000f / 1024f;

    public float StatMaterialMem() => mMaterialMem = MemoryOf<Material>() / 1000f / 1024f;

    public float StatTotalTextureMem() => mTextureMem = MemoryOf<Texture>() / 1000f / 1024f;

    public float StatShaderMem() => mShaderMem = MemoryOf<Shader>() / 1024f / 1000f;

    public float StatAnimationClipsMem() => mAnimationClipMem = MemoryOf<AnimationClip>() / 1024f / 1000f;

    public float StatFontMem() => mFontMem = MemoryOf<Font>() / 1000f / 1000f;

    public float StatPSMem() => mPSMem = MemoryOf<ParticleSystem>() / 1000f / 1000f;

    /// <summary>Live particles of every particle system.</summary>
    public int StatPSCnt() => mPSCnt = Alive<ParticleSystem>().Sum(p => p.ParticleCount);

    /// <summary>Audio sources and clips, KB.</summary>
    public float GetSoundMem() => (MemoryOf<AudioSource>() + MemoryOf<AudioClip>()) / 1024f;

    /// <summary>The script host's heap in KB; 0 without a script host.</summary>
    public int GetLuaCount() => LuaScriptMgr.Instance is { } host && !host.State.IsClosed ? (int)host.State.MemoryKB : 0;

    public void StatLuaMem() => mLuaMem = GetLuaCount() * 1000f;

    /// <summary>Stores the number of script packages the loader holds open; the argument is not used.</summary>
    public void StatLuaScriptMem(float unused)
    {
        _ = unused;
        mLuaScriptPackCount = LuaLoader.Instance.GetOpenPakCount();
    }

    public int GetCurrentMem() => UsedMemoryMB();

    public float GetLuaBindMem() => mLuaBindMemAfter - mLuaBindMemBefore;

    public float GetRequireLuaMem() => mRequireLuaMemAfter - mRequireLuaMemBefore;

    public float StatHeapUsedMem() => Profiler.UsedHeapSizeLong;

    /// <summary>Nothing to count in this client.</summary>
    public void StatUsedEffect()
    {
    }

    public void ListPS()
    {
    }

    public void ListModel()
    {
    }

    /// <summary>Loaded objects of the type, inactive ones and assets included; 0 for no type.</summary>
    public static int CountObjectsOfType(Type? type) =>
        type is null ? 0 : EngineWorld.Current.FindObjects<EngineObject>().Count(o => type.IsInstanceOfType(o) && EngineObject.IsAlive(o));

    /// <summary>
    /// Vertex and triangle totals: every scene object adds the meshes of itself and its active children, so a mesh
    /// counts once for its own object and once more for each ancestor.
    /// </summary>
    public void StatVerticesAndTriangles()
    {
        vertices = 0;
        meshTriangles = 0;
        skinnedMeshTriangles = 0;
        meshComponentCount = 0;
        foreach (var go in Alive<GameObject>())
        {
            foreach (var filter in go.GetComponentsInChildren<MeshFilter>(false))
            {
                if (filter && filter.SharedMesh is { } mesh && mesh && mesh.IsReadable)
                {
                    vertices += mesh.VertexCount;
                    meshTriangles += IndexCount(mesh) / 3;
                }

                meshComponentCount++;
            }

            foreach (var skinned in go.GetComponentsInChildren<SkinnedMeshRenderer>(false))
            {
                if (skinned && skinned.SharedMesh is { } mesh && mesh && mesh.IsReadable)
                {
                    vertices += mesh.VertexCount;
                    skinnedMeshTriangles += IndexCount(mesh) / 3;
                }

                meshComponentCount++;
            }
        }
    }

    private static int IndexCount(Mesh mesh)
    {
        var count = 0;
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            count += mesh.GetIndexCount(i);
        }

        return count;
    }

    private static int UsedMemoryMB() => XDevice.GetInstance().GetUsedMemory();

    // Every loaded object of the type that is still alive (objects destroyed while a census runs are skipped).
    private static IEnumerable<T> Alive<T>() where T : EngineObject =>
        EngineObject.FindObjectsOfTypeAll<T>().Where(o => EngineObject.IsAlive(o));

    private static long MemoryOf<T>() where T : EngineObject => Alive<T>().Sum(Profiler.GetRuntimeMemorySizeLong);

    // the listings name a type by its name; only the component census uses the full name
    private static string TypeName(Type type) => type.Name;

    private static string FullTypeName(Type type) => type.FullName ?? type.Name;
}
