using Client.AppServices.Log;
using Client.Scene.Common;

namespace Client.Effects.Effects;

public sealed partial class ParticleInstance
{
    /// <summary>
    /// The template has arrived: a cached or freshly cloned real object takes the placeholder's place (parent,
    /// placement and layer), the placeholder goes back to the manager and the instance is counted and ready.
    /// </summary>
    public void OnLoadResourceComplete(ParticleInstance instance)
    {
        if (!_isPlaceholder || GetSceneObject() is not { } placeholder)
        {
            return;
        }

        var manager = FxManager.GetInstance();
        var name = instance.GetName() ?? string.Empty;
        var obj = manager.TakeCachedObject(instance.GetPoolKey()) ?? manager.InstantiateTemplate(name);
        if (obj is null)
        {
            QLog.LogError("Error:Load effect failed! name: {0}", name);
            return;
        }

        if (placeholder.Layer != CommonConst.DefaultLayer)
        {
            _layer = placeholder.Layer;
        }

        SceneObjectUtil.SetLayerInHierarchy(obj, _layer, CommonConst.UINormalLayer);
        _isPlaceholder = false;
        var old = ReplaceSceneObject(obj);
        manager.RecyclePlaceholder(old);
        manager.AddActiveParticleCount(name, instance);
        _isReady = true;
        QLog.LogDebug("ParticleInstance LoadResourceComplete name {0}  instance partical over ", name);
    }
}
