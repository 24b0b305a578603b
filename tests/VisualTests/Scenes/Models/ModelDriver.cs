/*
 * Creates two knights, a mage and a placeholder in Start, then steps the shared managers through
 * ModelSceneSteps each frame. A frame counter triggers the removal of the second knight.
 */
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;

namespace VisualTests.Scenes.Models;

/// <summary>Steps the model managers as the client loop does, makes the scene's models and removes one on cue.</summary>
public sealed class ModelDriver : MonoBehaviour
{
    private int _frame;
    private ModelObject? _removed;

    protected override void Start()
    {
        var models = ModelObjectManager.GetInstance();
        models.CreateModelObject(1, 2, "character/knight", null, true)!.SetPosition(ModelsScene.Knight.X, 0f, ModelsScene.Knight.Z);
        models.CreateModelObject(2, 2, "character/mage", null, true)!.SetPosition(ModelsScene.Mage.X, 0f, ModelsScene.Mage.Z);
        _removed = models.CreateModelObject(3, 2, "character/knight", null, true);
        _removed!.SetPosition(ModelsScene.RemovedKnight.X, 0f, ModelsScene.RemovedKnight.Z);
        models.CreateDummy(null);
        // Finds the placeholder by its dummy state in the manager's map, then lifts it 0.01 so
        // that it does not lie level with the floor's top at y = 0.
        foreach (var model in models.GetModelMap().Values)
        {
            if (model.IsUsingDummy())
            {
                model.SetPosition(ModelsScene.Placeholder.X, 0.01f, ModelsScene.Placeholder.Z);
            }
        }
    }

    protected override void Update()
    {
        ModelSceneSteps.Frame();
        // The counter rises on every Update and equals RemoveFrame once, so Destroy is called a
        // single time, on the 80th.
        if (++_frame == ModelsScene.RemoveFrame && _removed is not null)
        {
            _removed.Destroy(false);
        }
    }

    protected override void LateUpdate() => ModelSceneSteps.Late();
}
