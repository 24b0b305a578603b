using Client.Resources.Models;
using Client.Scene.Model;
using Client.Update.Loading;

namespace VisualTests.Scenes.Models;

/// <summary>The model managers' steps as the client loop runs them, for scenes that have no client loop.</summary>
public static class ModelSceneSteps
{
    /// <summary>The frame phase: models, template factories, model resources.</summary>
    public static void Frame()
    {
        ModelObjectManager.GetInstance().OnUpdate();
        TemplateFactoryManager.GetInstance().OnUpdate();
        ModelResourceManager.GetInstance().OnUpdate();
    }

    /// <summary>The late phase: the delayed model callbacks, then the loader batches.</summary>
    public static void Late()
    {
        ModelObjectManager.GetInstance().FlushDelayCallBacks();
        BatchManager.instance.OnLateUpdate();
    }
}
