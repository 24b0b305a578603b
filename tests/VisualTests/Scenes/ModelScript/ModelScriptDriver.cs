using Engine.Core;
using Lua;
using VisualTests.Scenes.Models;

namespace VisualTests.Scenes.ModelScript;

/// <summary>Steps the model managers for the scene's script and keeps its Lua state until the scene ends.</summary>
public sealed class ModelScriptDriver : MonoBehaviour
{
    public LuaState? Lua { get; set; }

    protected override void Update() => ModelSceneSteps.Frame();

    protected override void LateUpdate()
    {
        ModelSceneSteps.Late();
        Lua?.DrainReleases();
    }

    protected override void OnDestroy()
    {
        Lua?.Dispose();
        Lua = null;
    }
}
