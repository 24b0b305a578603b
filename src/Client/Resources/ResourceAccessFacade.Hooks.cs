/*
 * Gives callers fixed static methods for platform, memory, path and asset-loading work whose
 * implementations are plugged in at run time. Each operation is a pair: a settable delegate
 * property and a method that forwards its arguments to that delegate. While a delegate is unset,
 * its method does nothing or answers null, zero, one or false, so code that needs a real result
 * must run after the binding. The bindings are static and so shared by the whole process, and an
 * exception thrown by a bound delegate reaches the caller.
 */
using System.Collections;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources;

public static partial class ResourceAccessFacade
{
    /// <summary>
    /// Assigning replaces the earlier binding and null unbinds it; adding with += would run both
    /// delegates on one call.
    /// </summary>
    public static Action? DoGCCollectHook { get; set; }

    public static Action<int>? SetGCWeightThresholdHook { get; set; }

    public static Action<int>? UnloadUnusedAssetsHook { get; set; }

    public static Action? ResetHook { get; set; }

    /// <summary>Runs a step-wise task on the client proxy, resumed once per frame; answers its handle.</summary>
    public static Func<IEnumerator, Coroutine?>? StartStepTaskHook { get; set; }

    /// <summary>
    /// Has to accept a null handle, because StartStepTask answers null when no runner is bound and
    /// StopStepTask passes such a handle on.
    /// </summary>
    public static Action<Coroutine?>? StopStepTaskHook { get; set; }

    public static Func<string, byte[]?>? ReadBytesFromAssetsHook { get; set; }

    public static Func<float>? GetNativeHeapAllocateSizeHook { get; set; }

    public static Func<int>? GetCPUMaxFreqKHzHook { get; set; }

    public static Func<int>? GetNumberOfCPUCoresHook { get; set; }

    public static Func<float>? GetVailMemoryHook { get; set; }

    public static Func<bool>? IsIos512MHook { get; set; }

    public static Func<int>? GetUsedMemoryHook { get; set; }

    public static Func<string?>? GetDeviceModelHook { get; set; }

    public static Func<string, Texture2D?>? LoadTextureHook { get; set; }

    public static Func<string, Texture2D?>? LoadTextureFromBundleHook { get; set; }

    public static Func<string, GameObject?>? LoadGameObjectFromBundleHook { get; set; }

    /// <summary>
    /// The bool is the copy argument of LoadMaterialFromBundle, passed through unchanged.
    /// </summary>
    public static Func<string, bool, Material?>? LoadMaterialFromBundleHook { get; set; }

    public static Func<string, string>? GetWritablePathHook { get; set; }

    /// <summary>
    /// The bool is true when the caller of GetReadOnlyPath leaves the flag out.
    /// </summary>
    public static Func<string, bool, string>? GetReadOnlyPathHook { get; set; }

    public static Func<string, string>? GetReadablePathHook { get; set; }

    public static Func<string, string>? GetDownStreamPathHook { get; set; }

    public static Func<string, string>? GetDownWritablePathHook { get; set; }

    public static Func<string, string>? GetDownReadOnlyPathHook { get; set; }

    public static Func<string, string>? GetAssetPathHook { get; set; }

    /// <summary>
    /// Takes name, version and useBackup, in that order.
    /// </summary>
    public static Func<string, int, bool, string>? GetHTTPDownloadPathHook { get; set; }

    public static Action<GameObject?, int>? SetObjectAndChildrenLayerHook { get; set; }

    /// <summary>
    /// The root may be null and is not checked before the call; the bool is false when GetChild's
    /// caller omits it.
    /// </summary>
    public static Func<GameObject?, string, bool, GameObject?>? GetChildHook { get; set; }

    public static Action? ClearLuaPakHook { get; set; }

    public static Func<int>? GetOpenPakCountHook { get; set; }

    /// <summary>
    /// GetFilePathWithVersion filters out null and empty names first; code that invokes this
    /// delegate directly skips that check.
    /// </summary>
    public static Func<string, string?>? GetFilePathWithVersionHook { get; set; }

    public static Func<string, byte[]?>? ReadFileWithVersionHook { get; set; }

    public static Action<int>? SetResLevelHook { get; set; }

    /// <summary>Stores the script callback that receives HTTP results (the platform message handler's).</summary>
    public static Action<object?>? SetHttpCallBackHook { get; set; }

    public static void DoGCCollect() => DoGCCollectHook?.Invoke();

    public static void SetGCWeightThreshold(int threshold) => SetGCWeightThresholdHook?.Invoke(threshold);

    public static void UnloadUnusedAssets(int weight) => UnloadUnusedAssetsHook?.Invoke(weight);

    /// <summary>
    /// Only runs the bound delegate; the method itself clears none of the bindings.
    /// </summary>
    public static void Reset() => ResetHook?.Invoke();

    /// <summary>The task's handle; null when no runner is bound (the task is then not run).</summary>
    public static Coroutine? StartStepTask(IEnumerator task) => StartStepTaskHook?.Invoke(task);

    public static void StopStepTask(Coroutine? handle) => StopStepTaskHook?.Invoke(handle);

    public static byte[]? ReadBytesFromAssets(string path) => ReadBytesFromAssetsHook?.Invoke(path);

    /// <summary>
    /// An unbound hook and a measured zero look the same to the caller.
    /// </summary>
    public static float getNativeHeapAllocateSize() => GetNativeHeapAllocateSizeHook?.Invoke() ?? 0f;

    /// <summary>
    /// The fallback replaces only a missing hook, not a low reading: unbound gives 1, while a bound
    /// hook that returns 0 gives 0.
    /// </summary>
    public static int GetCPUMaxFreqKHz() => GetCPUMaxFreqKHzHook?.Invoke() ?? 1;

    public static int GetNumberOfCPUCores() => GetNumberOfCPUCoresHook?.Invoke() ?? 1;

    public static float GetVailMemory() => GetVailMemoryHook?.Invoke() ?? 0f;

    public static bool IsIos512M() => IsIos512MHook?.Invoke() ?? false;

    public static int GetUsedMemory() => GetUsedMemoryHook?.Invoke() ?? 0;

    /// <summary>
    /// Null means either that no hook is bound or that the hook itself found no model.
    /// </summary>
    public static string? getDeviceModel() => GetDeviceModelHook?.Invoke();

    public static Texture2D? LoadTexture(string name) => LoadTextureHook?.Invoke(name);

    public static Texture2D? LoadTextureFromBundle(string path) => LoadTextureFromBundleHook?.Invoke(path);

    public static GameObject? LoadGameObjectFromBundle(string path) => LoadGameObjectFromBundleHook?.Invoke(path);

    public static Material? LoadMaterialFromBundle(string path, bool copy) => LoadMaterialFromBundleHook?.Invoke(path, copy);

    /// <summary>
    /// Nullable although the hook's own result is declared non-null, since the unbound case adds
    /// null.
    /// </summary>
    public static string? GetWritablePath(string path) => GetWritablePathHook?.Invoke(path);

    public static string? GetReadOnlyPath(string path, bool flag = true) => GetReadOnlyPathHook?.Invoke(path, flag);

    public static string? GetReadablePath(string path) => GetReadablePathHook?.Invoke(path);

    public static string? GetDownStreamPath(string path) => GetDownStreamPathHook?.Invoke(path);

    public static string? GetDownWritablePath(string path) => GetDownWritablePathHook?.Invoke(path);

    public static string? GetDownReadOnlyPath(string path) => GetDownReadOnlyPathHook?.Invoke(path);

    public static string? GetAssetPath(string bundle) => GetAssetPathHook?.Invoke(bundle);

    public static string? GetHTTPDownloadPath(string name, int version, bool useBackup) => GetHTTPDownloadPathHook?.Invoke(name, version, useBackup);

    public static void SetObjectAndChildrenLayer(GameObject? target, int layer) => SetObjectAndChildrenLayerHook?.Invoke(target, layer);

    public static GameObject? GetChild(GameObject? root, string name, bool flag = false) => GetChildHook?.Invoke(root, name, flag);

    public static void ClearLuaPak() => ClearLuaPakHook?.Invoke();

    public static int GetOpenPakCount() => GetOpenPakCountHook?.Invoke() ?? 0;

    /// <summary>The file path of a resource's current copy; null for a null or empty name without asking the hook.</summary>
    public static string? GetFilePathWithVersion(string? name) =>
        string.IsNullOrEmpty(name) ? null : GetFilePathWithVersionHook?.Invoke(name);

    /// <summary>
    /// Unlike GetFilePathWithVersion, this hands the name to the hook without testing for an empty
    /// one.
    /// </summary>
    public static byte[]? ReadFileWithVersion(string name) => ReadFileWithVersionHook?.Invoke(name);

    public static void SetResLevel(int level) => SetResLevelHook?.Invoke(level);

    /// <summary>
    /// A null callback still reaches the hook, so what null means is decided there.
    /// </summary>
    public static void SetHttpCallBack(object? callback) => SetHttpCallBackHook?.Invoke(callback);
}
