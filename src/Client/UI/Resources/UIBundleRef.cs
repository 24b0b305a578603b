using Client.Resources;
using Engine.Core;

namespace Client.UI.Resources;

/// <summary>The UI resource manager's hold on one loaded bundle; every reference keeps the loader counted.</summary>
public sealed class UIBundleRef
{
    public UIBundleRef(WWWLoader loader)
    {
        this.loader = loader;
        refCount = 1;
        loader.WWWLoaderRefCount++;
        lastUseTime = Time.RealtimeSinceStartup;
    }

    public WWWLoader loader;

    public int refCount;

    public float lastUseTime;

    public void AddRef()
    {
        refCount++;
        loader.WWWLoaderRefCount++;
        lastUseTime = Time.RealtimeSinceStartup;
    }

    /// <summary>Gives back one reference; the new count.</summary>
    public int Release()
    {
        loader.WWWLoaderRefCount--;
        return --refCount;
    }
}
