using Client.Resources;
using Client.Scene.Common;
using Client.Update.Loading;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;

namespace Client.Resources.Models;

/// <summary>
/// One clip looping at a fixed point with linear fall-off between a minimum and a maximum distance. The clip
/// comes from its own bundle ("sound/" + name) through a loader batch; every sound object sits under the
/// client's shared "Audio3DRoot", whose destruction ends all of them (the next sound makes a new root).
/// </summary>
/// <remarks>Main thread only. The position keeps the scripts' convention: (x, -z, z) of the given vector.</remarks>
public sealed class Sound3DSource
{
    public const string RootName = "Audio3DRoot";

    public readonly string clipName;
    public readonly Vector3 pos;
    public readonly float maxDistance;
    public readonly float minDistance;

    public Sound3DSource(string? clipName, Vector3 position, float maxDistance, float minDistance)
    {
        this.clipName = clipName ?? string.Empty;
        pos = new Vector3(position.X, -position.Z, position.Z);
        this.maxDistance = maxDistance;
        this.minDistance = minDistance;
    }

    /// <summary>The shared parent of the sound objects; null before the first sound and after it was destroyed.</summary>
    public static GameObject? Root => RootSlot.Root is { } root && EngineObject.IsAlive(root) ? root : null;

    private static Sound3DRootSlot RootSlot => ManagerSet.Current.Get<Sound3DRootSlot>();

    /// <summary>Ends every positional sound by destroying the shared root (the sound manager's clean-up); the next sound makes a new one.</summary>
    public static void DestroyRoot()
    {
        if (Root is { } root)
        {
            EngineObject.Destroy(root);
        }

        RootSlot.Root = null;
    }

    /// <summary>The playing source once the clip has arrived.</summary>
    public AudioSource? Source { get; private set; }

    public void Play() => LoadClip(clipName, OnClipBatchComplete);

    /// <summary>Starts one batch loading the clip's bundle; nothing for an empty name.</summary>
    public static void LoadClip(string? name, BatchCompleteCallback callback)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var manager = BatchManager.instance;
        var batch = manager.CreateBatchLoader(callback, null, false);
        _ = manager.AddDependentLoaderToBatch(batch, Util.GetAssetPath("sound/" + name), null, null, AssetPriority.Priority5, false);
        if (batch.BatchEntryCount() == 0)
        {
            LoaderBatch.BatchRelease(batch);
            return;
        }

        batch.BatchStart();
    }

    /// <summary>Takes the clip (the part of the name after its last "/") out of the bundle and plays it; the batch is let go.</summary>
    public void OnClipBatchComplete(LoaderBatch batch)
    {
        if (!LoaderBatch.BatchValidate(batch))
        {
            return;
        }

        var assetName = clipName[(clipName.LastIndexOf('/') + 1)..];
        if (batch.BatchEntryCount() > 0
            && batch.BatchItems()[0]?.GetLoader()?.Load(assetName) is AudioClip clip
            && EngineObject.IsAlive(clip))
        {
            if (clip.LoadState != AudioDataLoadState.Loaded)
            {
                _ = clip.LoadAudioData();
            }

            CreateSource(clip);
        }

        batch.BatchRefCount--;
    }

    /// <summary>Makes the sound object under the root at the sound's point and plays the clip on it in a loop.</summary>
    public void CreateSource(AudioClip clip)
    {
        var root = Root;
        if (root is null)
        {
            root = new GameObject(RootName);
            RootSlot.Root = root;
        }

        var obj = new GameObject(clipName);
        obj.Transform.SetParent(root.Transform);
        obj.Transform.Position = pos;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.MaxDistance = maxDistance;
        source.MinDistance = minDistance;
        source.Loop = true;
        source.DopplerLevel = 0f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.Play();
        Source = source;
    }
}
