using Client.AppServices.Log;
using Engine.Core;

namespace Client.Resources.Models;

public sealed partial class ModelObjectSpawn
{
    /// <summary>Name of the empty object shown when not even the placeholder model can be loaded.</summary>
    public const string EmptyDummyName = "Empty_DummyObj";

    /// <summary>Shows the placeholder: a copy of the placeholder template (loaded at once the first time), then the loaded callback.</summary>
    public void CreateDummy()
    {
        mUsingDummy = true;
        mInstance = TemplateFactoryManager.GetInstance().ProduceFromFactory(DefaultResPath);
        if (mInstance is not null)
        {
            InvokeLoadedCallBack();
        }
        else
        {
            SyncDummyAssetLoading();
        }
    }

    /// <summary>
    /// The real object will not come (its load failed): the placeholder shows for good and the loaded callback
    /// runs with it once more, marked as failed, so the model's created callback is not held back.
    /// </summary>
    public void ShowFailedPlaceholder()
    {
        if (mLoadFailed || mAlreadyDestroyed)
        {
            return;
        }

        mLoadFailed = true;
        if (mUsingDummy && mInstance is not null)
        {
            InvokeLoadedCallBack();
        }
        else
        {
            CreateDummy();
        }
    }

    /// <summary>A later load of the key succeeded: the placeholder of the failed one gives way to the real object.</summary>
    public void ClearLoadFailure()
    {
        if (mLoadFailed)
        {
            mLoadFailed = false;
            mUsingDummy = false;
        }
    }

    // The placeholder template loaded synchronously into a factory that holds reference 0 (no model has that
    // id), so it is never released; an empty object when the placeholder itself is missing. Any failure on the
    // way is a warning, and the loaded callback then does not run.
    private void SyncDummyAssetLoading()
    {
        try
        {
            mInstance = LoadDefaultObject() ?? new GameObject(EmptyDummyName);
            InvokeLoadedCallBack();
        }
        catch (Exception ex)
        {
            QLog.LogWarning("SyncDummyAssetLoading Exception: {0}", ex.Message);
        }
    }

    /// <summary>
    /// Loads the placeholder template (the circle shadow) at once, makes its factory (with one user, so it is
    /// never released) and produces a copy; null when the bundle has no template.
    /// </summary>
    public static GameObject? LoadDefaultObject()
    {
        var template = ResourceAccessFacade.LoadGameObjectFromBundle(DefaultResPath!);
        if (template is null)
        {
            return null;
        }

        var factory = TemplateFactoryManager.GetInstance().CreateTemplateFactory(DefaultResPath)!;
        factory.SetTemplate(EngineObject.Instantiate(template));
        factory.AddRef(0);
        return factory.Produce();
    }

    // The bundle must be downloaded first: the placeholder shows meanwhile; the batch goes on.
    private void OnResourceNotFound(Client.Resources.LoaderBatch batch, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        QLog.Log("ObjectSpawn Asset not found {0}, using dummy asset instead !!! scenekey = {1}", name, mSceneKey);
        mUsingDummy = true;
        CreateDummy();
    }
}
