/*
 * Start requests three effects through one shared build record; each frame, Update steps the
 * effect manager and then bobs the trail, and LateUpdate runs the batch manager after that.
 */
using Client.Effects.Effects;
using Client.Update.Loading;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>Steps the effect manager as the client loop does, asks for the scene's three effects and moves the trail.</summary>
public sealed class EffectDriver : MonoBehaviour
{
    private SceneFx? _trail;

    protected override void Start()
    {
        Spawn("fx_burst", EffectCoreScene.Burst, 0);
        Spawn("fx_aura", EffectCoreScene.Aura, 3);
        _trail = Spawn("fx_trail", EffectCoreScene.Trail, 2);
    }

    protected override void Update()
    {
        var fx = FxManager.GetInstance();
        fx.OnUpdate(Time.DeltaTime);
        fx.UpdateCaches();
        // Looked up anew each frame; while the trail effect or its object is null, the move is
        // skipped.
        if (_trail?.GetGameObject() is { } trail)
        {
            // Offset from the fixed base, so nothing accumulates: Y swings between -0.3 and 1.3
            // about every 2.1 seconds.
            trail.Transform.Position = EffectCoreScene.Trail + new Vector3(0f, 0.8f * Mathf.Sin(Time.GameTime * 3f), 0f);
        }
    }

    protected override void LateUpdate() => BatchManager.instance.OnLateUpdate();

    private static SceneFx? Spawn(string name, Vector3 position, int type)
    {
        // One static record serves each call, so it is reset before being refilled.
        var info = SceneFx.mSceneBuildInfo!;
        info.Reset();
        info.fxName = name;
        info.spawnPos = position;
        info.fxType = (SceneFxType)type;
        info.hideFxStrategy = FxHideStrategy.ShowAll;
        info.forceCreate = true;
        var sceneFx = CSceneFxManager.GetInstance().CreateSceneFx();
        sceneFx?.Create(info);
        return sceneFx;
    }
}
