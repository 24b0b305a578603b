using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The unused-asset sweep: in the next frame, every object loaded from a bundle that no live scene object uses
/// (and that is not marked <see cref="HideFlags.DontUnloadUnusedAsset"/>) is destroyed. An open bundle loads such an
/// asset afresh when asked again.
/// </summary>
public sealed class UnloadUnusedAssetsOperation : AsyncOperation
{
    internal UnloadUnusedAssetsOperation() => RunEachFrame();

    /// <summary>How many objects the sweep destroyed.</summary>
    public int UnloadedCount { get; private set; }

    protected internal override void Tick()
    {
        var world = EngineWorld.Current;
        var registry = AssetRegistry.Of(world);
        var used = AssetReferences.InUse(world);
        foreach (var obj in registry.LiveLoaded())
        {
            if (!used.Contains(obj) && (obj.HideFlags & HideFlags.DontUnloadUnusedAsset) == 0)
            {
                AssetBundle.DestroyAsset(obj);
                UnloadedCount++;
            }
        }
        foreach (var bundle in registry.Bundles)
        {
            bundle.ForgetDestroyed();
        }
        Finish();
    }
}
